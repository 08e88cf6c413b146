using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The loop of something grainy rubbed along a surface (chalk on slate, sand under a rake): a
/// band of hiss that swells and sinks as the rub catches, and a scatter of tiny grains, clicks
/// of its own, all round the loop so its seam never shows.
/// </summary>
public static class GrainyLoops
{
    /// <summary>The hiss: its band's centre and width (q), and how fast and how far its level sways.</summary>
    public readonly record struct Hiss(double Centre, double Q, double SwayHz, double Floor, double Depth);

    /// <summary>The grains: how many in the loop, their pitches, their levels and how long each rings.</summary>
    public readonly record struct Grains(int Count, double LowHz, double HighHz, double LowGain, double HighGain, double Seconds);

    /// <summary>Samples crossfaded over the loop's seam.</summary>
    public const int SeamFade = 2400;

    public static float[] Render(int seed, double seconds, Hiss hiss, Grains grains)
    {
        int length = Signal.Samples(seconds);
        var noise = new Noise(seed);
        var band = Biquad.Apply(noise.White(length + SeamFade), FilterType.BandPass, hiss.Centre, hiss.Q);
        var sway = Biquad.Apply(noise.White(band.Length), FilterType.LowPass, hiss.SwayHz, 0.7);
        for (int i = 0; i < band.Length; i++) band[i] *= (float)(hiss.Floor + hiss.Depth * Math.Abs(sway[i]));
        var x = Loops.CrossfadeSeam(band, length);
        for (int g = 0; g < grains.Count; g++)
        {
            var grain = noise.StruckBurst(grains.Seconds, FilterType.BandPass, noise.Range(grains.LowHz, grains.HighHz), 1.8, attack: 0.0001,
                t60: grains.Seconds * 0.8);
            Signal.MixIntoCircular(x, grain, (float)noise.Range(grains.LowGain, grains.HighGain), (int)noise.Range(0, length));
        }
        return x;
    }
}
