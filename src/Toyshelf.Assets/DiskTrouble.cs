namespace Toyshelf.Assets;

/// <summary>
/// A cache's writes and its trouble with the disk: each file is written through a temporary
/// file and a rename, so a reader never sees half a file; a failed write is only a lost saving.
/// Trouble is told once per kind (a write that failed, a damaged file found): a full or
/// read-only disk fails every write, and the log should say so once, not a thousand times.
/// Safe from any thread.
/// </summary>
internal sealed class DiskTrouble(string what, Action<string>? tell)
{
    /// <summary>Writes <paramref name="path"/> in <paramref name="folder"/> with <paramref name="write"/>, whole or not at all.</summary>
    public void Write(string folder, string path, Action<FileStream> write)
    {
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = File.Create(temp)) write(file);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailed(folder, ex);
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private int _writeSaid, _damageSaid;

    public void WriteFailed(string folder, Exception ex)
    {
        if (tell is not null && Interlocked.Exchange(ref _writeSaid, 1) == 0)
            tell($"{what}: could not write to {folder} ({ex.Message}); what is not kept there is made again when next asked for");
    }

    public void Damaged(string path, string why)
    {
        if (tell is not null && Interlocked.Exchange(ref _damageSaid, 1) == 0)
            tell($"{what}: {path} was damaged ({why}); made again and written over");
    }
}
