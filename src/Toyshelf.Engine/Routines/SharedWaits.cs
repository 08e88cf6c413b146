namespace Toyshelf.Engine;

/// <summary>
/// The shared waits of seconds and frames. A wait of a length holds nothing but that length, so
/// every routine of every runtime may yield the same one. Seconds go in a small table indexed by
/// the length's bits: a length seen before is found there; a new one (or one whose slot another
/// length took) is made and takes the slot. A toy's few fixed pauses all stay in the table; a
/// length drawn at random each time is made each time, as before (<see cref="RepeatWait"/> is
/// for those). Slots are read and written whole, and a wait never changes, so threads may share
/// the table without a lock.
/// </summary>
internal static class SharedWaits
{
    private const int Slots = 256;
    private const int MostFrames = 64;

    private static readonly SecondsWait?[] ScaledTable = new SecondsWait?[Slots];
    private static readonly SecondsWait?[] RealTable = new SecondsWait?[Slots];
    private static readonly Wait.FramesWait?[] FramesTable = new Wait.FramesWait?[MostFrames + 1];

    public static IWait Seconds(float seconds, bool real)
    {
        var table = real ? RealTable : ScaledTable;
        int bits = BitConverter.SingleToInt32Bits(seconds);
        int slot = (int)(((uint)bits * 2654435769u) >> 24); // Fibonacci hashing: nearby lengths spread out
        var kept = table[slot];
        if (kept is not null && BitConverter.SingleToInt32Bits(kept.Seconds) == bits) return kept;
        var made = new SecondsWait(seconds, real);
        table[slot] = made;
        return made;
    }

    public static IWait Frames(int count)
    {
        if (count < 0 || count > MostFrames) return new Wait.FramesWait(count);
        return FramesTable[count] ??= new Wait.FramesWait(count);
    }
}
