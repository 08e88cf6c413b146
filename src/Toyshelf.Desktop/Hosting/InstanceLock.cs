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
        // held open for writing where the folder allows it, else for reading (a read-only folder
        // can still be locked); nothing is written to it, so a full disk cannot trouble it
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try { return new InstanceLock(new FileStream(path, mode, access, FileShare.None, 1), false); }
            catch (IOException ex) when (HeldByAnother(ex)) { return new InstanceLock(null, true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return new InstanceLock(null, false);
    }

    /// <summary>The system's answer when another process holds the lock (EWOULDBLOCK; a sharing or lock violation on Windows).</summary>
    private static bool HeldByAnother(IOException ex) =>
        ex.HResult is 11 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file?.Dispose();
}
