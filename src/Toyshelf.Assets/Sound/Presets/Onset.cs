using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>The start of a one-shot: at its full energy the instant it is touched.</summary>
internal static class Onset
{
    /// <summary>
    /// Keeps the loudest moment inside the first 4 ms: anything later that would rise above the
    /// opening (a hiss swelling, partials drifting into step) is brought down just under it.
    /// </summary>
    public static float[] FullAtOnce(float[] x)
    {
        int head = Math.Min(x.Length, Signal.Samples(0.004));
        float opening = Signal.Peak(x.AsSpan(0, head)), rest = Signal.Peak(x.AsSpan(head));
        float limit = opening * 0.95f;
        if (rest > limit && rest > 0) Signal.Gain(x.AsSpan(head), limit / rest);
        return x;
    }
}
