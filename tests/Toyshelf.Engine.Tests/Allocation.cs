namespace Toyshelf.Engine.Tests;

/// <summary>
/// Bytes the test thread allocates over a stretch of work. The runtime may recompile a hot
/// method or install a call counter in the middle of a stretch and allocate a little for it,
/// more often on a busy machine; an allocation in the code under test shows in every stretch,
/// so the least of a few stretches is what the code itself allocates.
/// </summary>
public static class Allocation
{
    public static long LeastOver(int stretches, Action stretch)
    {
        long least = long.MaxValue;
        for (int i = 0; i < stretches; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
