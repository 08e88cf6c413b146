namespace Toyshelf.Game.Tests;

/// <summary>A remote-configuration source for one test: a JSON file in a folder of its own, removed afterwards.</summary>
internal sealed class RemoteSource : IDisposable
{
    private readonly string _folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "toyshelf-remote-" + Guid.NewGuid().ToString("N"));

    public RemoteSource(string json)
    {
        Directory.CreateDirectory(_folder);
        Path = System.IO.Path.Combine(_folder, "remote-config.json");
        File.WriteAllText(Path, json);
    }

    public string Path { get; }

    /// <summary>A path in the same folder where no file is.</summary>
    public string Missing => System.IO.Path.Combine(_folder, "nowhere.json");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
