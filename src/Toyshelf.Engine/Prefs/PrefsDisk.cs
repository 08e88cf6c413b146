namespace Toyshelf.Engine;

/// <summary>
/// The file operations the prefs store is built from, so that a test can stand in for the disk
/// (make a write stall, or fail). The store arranges them into its safe save: write a temp
/// file durably, then rename it over the old one.
/// </summary>
public interface IPrefsDisk
{
    /// <summary>The file's bytes, or null when there is no such file.</summary>
    byte[]? TryRead(string path);

    /// <summary>Creates or replaces the file with <paramref name="bytes"/> and flushes it to the disk itself before returning.</summary>
    void WriteDurably(string path, byte[] bytes);

    /// <summary>Renames a file, replacing <paramref name="to"/> when asked (one atomic step on the same volume).</summary>
    void Move(string from, string to, bool overwrite);

    bool Exists(string path);

    void CreateDirectory(string path);
}

/// <summary>The real disk.</summary>
public sealed class SystemPrefsDisk : IPrefsDisk
{
    public static readonly SystemPrefsDisk Instance = new();

    public byte[]? TryRead(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    public void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public bool Exists(string path) => File.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
