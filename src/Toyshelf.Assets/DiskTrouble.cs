namespace Toyshelf.Assets;

/// <summary>
/// Tells a cache's trouble with the disk once per kind (a write that failed, a damaged file found):
/// a full or read-only disk fails every write, and the log should say so once, not a thousand
/// times. Safe from any thread.
/// </summary>
internal sealed class DiskTrouble(string what, Action<string>? tell)
{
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
