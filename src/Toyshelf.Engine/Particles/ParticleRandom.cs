namespace Toyshelf.Engine;

/// <summary>
/// Each particle system's own random sequence (xoshiro128**), seeded from the runtime's seed,
/// so that particles are the same in every run of one seed without drawing from the game's
/// <see cref="GameRandom"/> (the number of particles never changes what the game logic rolls).
/// </summary>
internal struct ParticleRandom
{
    private uint _a, _b, _c, _d;

    public ParticleRandom(ulong seed)
    {
        _a = (uint)SplitMix(ref seed);
        _b = (uint)SplitMix(ref seed);
        _c = (uint)SplitMix(ref seed);
        _d = (uint)SplitMix(ref seed);
        if ((_a | _b | _c | _d) == 0) _a = 1;
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(_b * 5, 7) * 9;
        uint t = _b << 9;
        _c ^= _a;
        _d ^= _b;
        _b ^= _c;
        _a ^= _d;
        _c ^= t;
        _d = RotateLeft(_d, 11);
        return result;
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
