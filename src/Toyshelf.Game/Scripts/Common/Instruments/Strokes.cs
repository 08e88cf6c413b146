using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The takes of a struck part's sound (a drum, a cymbal, a tabla stroke): a few strokes of it,
/// each rendered on its own (the stick or the finger lands differently: its noise, its crack) and
/// each a little lighter than the one before, quieter and darker as a lighter hit is. Pitch stays
/// as the part is tuned, unlike the varied takes of an effect, since a tuned drum that wandered
/// by a few cents from hit to hit would sound out of tune. Take 0 is the hardest.
/// </summary>
public static class Strokes
{
    /// <summary>How many strokes a part has.</summary>
    public const int Takes = 4;

    /// <summary>How much quieter each take is than the one before, in decibels.</summary>
    public const double StepDb = 1;

    /// <summary>The name of stroke <paramref name="take"/> (from 0) of a part's sound: "drum_snare_1" is the hardest.</summary>
    public static string Take(string name, int take) => name + "_" + (take + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every stroke's name, hardest first (what a scene that plays them declares).</summary>
    public static IEnumerable<string> Names(string name) => Enumerable.Range(0, Takes).Select(t => Take(name, t));

    /// <summary>How hard stroke <paramref name="take"/> is: 1 for the first, a little less for each after it.</summary>
    public static double Strength(int take) => Math.Pow(10, -StepDb * take / 20);

    /// <summary>
    /// The presets of a part's strokes: <paramref name="render"/> makes a hit of a strength (1 full)
    /// from a seed (each take's own), brought to <paramref name="peak"/> less the take's step.
    /// </summary>
    public static SoundPreset[] Presets(string name, Func<int, double, float[]> render, float peak = SoundPresets.OneShotPeak) =>
        Enumerable.Range(0, Takes).Select(t =>
        {
            double strength = Strength(t);
            return SoundPreset.OneShot(Take(name, t), seed => render(seed, strength), (float)(peak * strength));
        }).ToArray();

    /// <summary>The clips of a part's strokes, hardest first.</summary>
    public static AudioClip?[] Clips(SoundRegistry sounds, string name) => Names(name).Select(n => (AudioClip?)sounds.Clip(n)).ToArray();

    /// <summary>
    /// The stroke for a hit of <paramref name="hardness"/> (0 lightest to 1 hardest, clamped):
    /// the hardest take for a full blow, the lightest for a touch.
    /// </summary>
    public static int ForHardness(float hardness) => Math.Clamp((int)((1 - Math.Clamp(hardness, 0f, 1f)) * Takes), 0, Takes - 1);
}
