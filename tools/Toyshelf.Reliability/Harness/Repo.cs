namespace Toyshelf.Reliability;

/// <summary>Where the checked-out game and its Release build are.</summary>
public static class Repo
{
    /// <summary>The folder holding Toyshelf.slnx, found from the working folder or from this tool's own place.</summary>
    public static string Root()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Toyshelf.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("Toyshelf.slnx not found above " + Directory.GetCurrentDirectory());
    }

    /// <summary>The game's executable assembly of a Release build (dotnet build -c Release src/Toyshelf.Desktop).</summary>
    public static string GameAssembly() => Path.Combine(Root(), "src", "Toyshelf.Desktop", "bin", "Release", "net10.0", "Toyshelf.dll");

    /// <summary>A fresh scratch folder under the system's temp folder.</summary>
    public static string Scratch(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), "toyshelf-reliability", what + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
