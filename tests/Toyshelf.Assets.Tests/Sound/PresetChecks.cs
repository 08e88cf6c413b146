using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Tests.Sound;

/// <summary>
/// What every clip of the game is held to, whoever makes it: the shared kit's presets here, the
/// toys' own in the game's tests (which compile this file too).
/// </summary>
internal static class PresetChecks
{
    public const int FiveMs = 44100 * 5 / 1000;

    /// <summary>A short effect peaks within 5 ms of its start, stays under full scale, and lasts between 20 ms and 2 s.</summary>
    public static void ShortEffect(SoundRegistry sounds, string name)
    {
        var clip = sounds.Clip(name);

        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(PeakIndex(clip.Samples), 0, FiveMs);
        Assert.True(clip.Samples.All(s => Math.Abs(s) < 1f));
        Assert.InRange(clip.Length, 0.02f, 2f);
    }

    /// <summary>No take of an effect (its pitch and level varied) reaches full scale.</summary>
    public static void NoTakeClips(SoundRegistry sounds, string name)
    {
        for (int i = 0; i < SoundRegistry.VariationCount; i++)
            Assert.True(sounds.Variation(name, i).Samples.All(s => Math.Abs(s) < 1f), $"{name} variation {i}");
    }

    /// <summary>
    /// The takes of a one-shot are its own sound played faster or slower by up to 3 % (so shorter
    /// or longer by as much) and louder or softer by up to 1.5 dB, each made once, and they differ.
    /// The level is read as a whole, so it holds for a tonal effect; a noisy one's level wanders.
    /// </summary>
    public static void Takes(SoundRegistry registry, string name)
    {
        var original = registry.Clip(name);
        var pitches = new HashSet<double>();
        for (int i = 0; i < SoundRegistry.VariationCount; i++)
        {
            var variation = registry.Variation(name, i);
            var (pitch, gain) = SoundRegistry.VariationOf(name, i);
            pitches.Add(pitch);

            Assert.Same(variation, registry.Variation(name, i));
            Assert.InRange(pitch, 0.97, 1.03);
            Assert.InRange(20 * Math.Log10(gain), -1.5, 1.5);
            // Played faster by the pitch ratio: shorter by the same ratio, and louder or softer by the gain.
            Assert.InRange(variation.FrameCount, original.FrameCount / pitch - 1, original.FrameCount / pitch + 1);
            double rms = 20 * Math.Log10(Signal.Rms(variation.Samples) / Signal.Rms(original.Samples));
            Assert.InRange(rms, 20 * Math.Log10(gain) - 0.2, 20 * Math.Log10(gain) + 0.2);
        }
        Assert.True(pitches.Count >= SoundRegistry.VariationCount - 1, "the variations differ from each other");
    }

    /// <summary>A loop ends where it starts (no click at the seam) and never falls silent on the way round.</summary>
    public static void SeamlessLoop(SoundRegistry sounds, string name)
    {
        var s = sounds.Clip(name).Samples;

        Assert.True(SeamRatio(s) <= 3, $"{name}: the seam jumps {SeamRatio(s):F1} times a typical step");
        float overall = Signal.Rms(s);
        int window = 4410;
        for (int at = 0; at + window <= s.Length; at += window)
            Assert.True(Signal.Rms(s.AsSpan(at, window)) > overall * 0.15f, $"{name} goes quiet at {at / 44100.0:F1} s");
    }

    /// <summary>Every loop sits 5 to 14 dB under the one-shots' opening 50 ms on average.</summary>
    public static void LoopsSitUnderTheOneShots(SoundRegistry sounds, IEnumerable<string> oneShots, IEnumerable<string> loops)
    {
        static double Db(float x) => 20 * Math.Log10(x);
        double opening = oneShots.Average(n => Db(Signal.Rms(sounds.Clip(n).Samples.AsSpan(0, Math.Min(2205, sounds.Clip(n).Samples.Length)))));

        foreach (var loop in loops)
        {
            double level = Db(Signal.Rms(sounds.Clip(loop).Samples));
            Assert.True(opening - level is >= 5 and <= 14, $"{loop} sits {opening - level:F1} dB under the one-shots");
        }
    }

    /// <summary>The step from the last sample to the first against the steps inside the clip.</summary>
    public static double SeamRatio(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        double typical = Math.Sqrt(sum / (s.Length - 1));
        return Math.Abs(s[0] - s[^1]) / typical;
    }

    public static int PeakIndex(ReadOnlySpan<float> s)
    {
        int at = 0;
        for (int i = 1; i < s.Length; i++) if (Math.Abs(s[i]) > Math.Abs(s[at])) at = i;
        return at;
    }
}
