namespace Toyshelf.Desktop.Window;

/// <summary>Whether a run of triangle indices is quads split as (a, b, c) and (a, c, d), the way the draw list adds them.</summary>
internal static class QuadRuns
{
    public static bool AreQuads(ReadOnlySpan<int> indices, int first, int count)
    {
        if (count == 0 || count % 6 != 0) return false;
        int end = first + count;
        for (int i = first; i < end; i += 6)
            if (indices[i + 3] != indices[i] || indices[i + 4] != indices[i + 2]) return false;
        return true;
    }
}
