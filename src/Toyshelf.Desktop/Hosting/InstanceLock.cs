namespace Toyshelf.Desktop;

/// <summary>
/// One copy of the game at a time per prefs folder: a copy run from an unpacked archive and an
/// installed one share the player's folders, and two of them saving prefs at once could rename
/// one's half-written file over the other's. The lock is a file in the config folder held open
/// for the whole run; the system lets it go when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "running.lock";

    private readonly FileStream? _file;

    private InstanceLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another copy holds the lock: this one must not run.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the lock on <paramref name="configFolder"/>. A folder the game may not write (read-only,
    /// or not to be made) gives no lock but lets the game run: it cannot save prefs there either.
    /// </summary>
    public static InstanceLock Take(string configFolder)
    {
        string path;
        try
        {
            Directory.CreateDirectory(configFolder);
            path = Path.Combine(configFolder, FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new InstanceLock(null, false); }
        FileStream file;
        try { file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (UnauthorizedAccessException) { return new InstanceLock(null, false); }
        catch (IOException) when (Directory.Exists(configFolder) && File.Exists(path)) { return new InstanceLock(null, true); }
        catch (IOException) { return new InstanceLock(null, false); }
        try
        {
            // the holder's process id, for a person wondering which copy holds it
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException) { }
        return new InstanceLock(file, false);
    }

    public void Dispose() => _file?.Dispose();
}
