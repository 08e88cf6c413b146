namespace Toyshelf.Assets.Sound.Synth;

/// <summary>Ways to make a buffer that plays round without a click at its seam.</summary>
public static class Loops
{
    /// <summary>
    /// <paramref name="source"/> holds the loop and a little more; the extra part past
    /// <paramref name="loopLength"/> is faded into the start while the start fades in, so the
    /// end runs on into the start. Equal-power fades suit noise (uncorrelated); linear fades
    /// suit material that matches itself at the seam.
    /// </summary>
    public static float[] CrossfadeSeam(float[] source, int loopLength, bool equalPower = true)
    {
        int fade = source.Length - loopLength;
        if (fade <= 0 || fade > loopLength) throw new ArgumentException("the source needs between 1 and loopLength samples past the loop", nameof(source));
        var loop = source[..loopLength];
        for (int i = 0; i < fade; i++)
        {
            double u = i / (double)fade;
            double fadeIn = equalPower ? Math.Sin(u * Math.PI / 2) : u;
            double fadeOut = equalPower ? Math.Cos(u * Math.PI / 2) : 1 - u;
            loop[i] = (float)(source[i] * fadeIn + source[loopLength + i] * fadeOut);
        }
        return loop;
    }

    /// <summary>Folds everything past <paramref name="loopLength"/> back onto the start (a ring that runs across the seam).</summary>
    public static float[] FoldTail(float[] source, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < source.Length; i++) loop[i % loopLength] += source[i];
        return loop;
    }

    /// <summary>
    /// The steady state of a periodic sound: renders two loop lengths (its parts must repeat
    /// exactly every <paramref name="loopLength"/> samples) and keeps the second, so filters
    /// have settled and the end meets the start exactly.
    /// </summary>
    public static float[] Periodic(Func<int, float[]> render, int loopLength)
    {
        var twice = render(loopLength * 2);
        return twice[loopLength..(loopLength * 2)];
    }

    /// <summary>A loop length near <paramref name="seconds"/> that holds a whole number of cycles of <paramref name="hz"/>; returns it and the exact frequency that fits.</summary>
    public static (int Length, double Hz) Fit(double seconds, double hz)
    {
        int cycles = Math.Max(1, (int)Math.Round(seconds * hz));
        int length = (int)Math.Round(cycles * Signal.Rate / hz);
        return (length, cycles * (double)Signal.Rate / length);
    }

    /// <summary>The rate nearest <paramref name="hz"/> that repeats a whole number of times in <paramref name="loopLength"/> samples.</summary>
    public static double WholeCycles(double hz, int loopLength)
    {
        double seconds = Signal.Seconds(loopLength);
        return Math.Max(1, Math.Round(hz * seconds)) / seconds;
    }
}
