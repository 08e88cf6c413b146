namespace Toyshelf.Engine;

/// <summary>
/// Particle buffers handed on from destroyed particle systems to growing ones. A toy that spawns
/// the same effect again and again (a burst on every piece that rides under a press) would
/// otherwise grow a new buffer, step by step, for every copy; a buffer belongs to its system
/// alone and is never seen outside it, so giving it on is safe.
/// </summary>
internal sealed class ParticleBuffers
{
    // enough for every effect a busy scene destroys between two spawns; beyond that the garbage collector takes them
    private const int MostKept = 64;

    private readonly List<Particle[]> _spare = new();

    /// <summary>A buffer of at least <paramref name="length"/> holding the first <paramref name="count"/> particles of <paramref name="current"/>, which is kept for another.</summary>
    public Particle[] Grow(Particle[] current, int count, int length)
    {
        int best = -1;
        for (int i = 0; i < _spare.Count; i++)
        {
            int l = _spare[i].Length;
            if (l >= length && (best < 0 || l < _spare[best].Length)) best = i;
        }
        Particle[] next;
        if (best >= 0)
        {
            next = _spare[best];
            _spare[best] = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else next = new Particle[length];
        Array.Copy(current, next, count);
        GiveBack(current);
        return next;
    }

    public void GiveBack(Particle[] buffer)
    {
        if (buffer.Length == 0 || _spare.Count >= MostKept) return;
        _spare.Add(buffer);
    }
}
