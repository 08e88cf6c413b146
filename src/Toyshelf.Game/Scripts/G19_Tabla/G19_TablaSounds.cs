using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The tabla's sounds, made for it: the dayan's "na" and the bayan's "ge", a few strokes of each
/// (<see cref="Strokes"/>); the builder and the tests name them by these constants. The black spot of paste on each head loads its middle, and that is what makes
/// a tabla a tuned drum: the dayan's first modes fall on whole multiples of one pitch, so its
/// stroke rings like a note. The bayan is tuned far lower, and the heel of the hand pressing
/// its skin bends the boom's pitch up while it sounds.
/// </summary>
public static class G19_TablaSounds
{
    public const string Na = "tabla_na", Ge = "tabla_ge";

    public static readonly SoundPreset[] Presets = Strokes.Presets(Na, NaStroke).Concat(Strokes.Presets(Ge, GeStroke)).ToArray();

    /// <summary>The dayan's tuning (the player's tonic): D4.</summary>
    public static readonly double DayanHz = Pitch.Frequency("D4");

    /// <summary>The bayan's open pitch, two octaves under the dayan, before the heel presses.</summary>
    public static readonly double BayanHz = Pitch.Frequency("D2");

    /// <summary>
    /// "Na": the index finger flicks the dayan's rim while the ring finger rests at the edge of
    /// the spot. That damps the lowest mode a little and leaves the harmonics above it ringing
    /// clear (the second strongest of all), with a faint, quickly gone shimmer of the bare ring
    /// of skin outside the spot and the dry snap of the finger. About 0.7 s: a real dayan rings
    /// that long, longer than most effects. A lighter stroke snaps less and rings with less of its
    /// upper harmonics.
    /// </summary>
    private static float[] NaStroke(int seed, double strength)
    {
        var x = Signal.Silence(0.7);
        double hz = DayanHz;
        (int Harmonic, double Level, double T60)[] modes =
        {
            (1, 0.7, 0.8), (2, 1.0, 0.7), (3, 0.62, 0.55), (4, 0.4, 0.42), (5, 0.26, 0.3), (6, 0.14, 0.22), (7, 0.08, 0.16), (8, 0.05, 0.12),
        };
        // the blow stretches the skin, so each mode starts a little sharp and settles within a few cycles
        foreach (var (n, level, t60) in modes)
            Partials.Add(x, t => hz * n * (1 + 0.01 * strength * Math.Exp(-t / 0.012)), level * Math.Pow(strength, 0.5 * (n - 1)), t60);
        Partials.Add(x, hz * 2.43, 0.14, 0.1);
        Partials.Add(x, hz * 3.62, 0.1, 0.07);
        var snap = Biquad.Apply(new Noise(seed).White(Signal.Samples(0.03)), FilterType.BandPass, 3400, 1.1);
        Envelope.Strike(snap, 0.0002, 0.012);
        Signal.MixInto(x, snap, (float)(0.9 * strength));
        Signal.FadeOut(x, 0.08);
        return x;
    }

    /// <summary>
    /// "Ge": the fingers strike the bayan's open head and the heel of the hand, resting on the
    /// skin, presses in as the boom sounds, so its pitch glides up a fifth (D2 to A2) and stays.
    /// A deep round fundamental with a little of its octave and twelfth, the palm's soft thud
    /// and the slap of the fingertips. About 0.9 s. A lighter stroke slaps less and booms rounder.
    /// </summary>
    private static float[] GeStroke(int seed, double strength)
    {
        var x = Signal.Silence(0.9);
        double from = BayanHz, to = Pitch.Frequency("A2");
        // the heel starts pressing just after the blow and has pressed in after about a third of a second
        double Hz(double t) => from * Math.Pow(to / from, Smooth((t - 0.04) / 0.32));
        Partials.Add(x, Hz, 1.0, 0.9);
        Partials.Add(x, t => 2 * Hz(t), 0.34 * strength, 0.5);
        Partials.Add(x, t => 3 * Hz(t), 0.12 * strength * strength, 0.3);
        var noise = new Noise(seed);
        var thud = Biquad.Apply(noise.White(Signal.Samples(0.06)), FilterType.LowPass, 380, 0.8);
        Envelope.Strike(thud, 0.0003, 0.04);
        Signal.MixInto(x, thud, 1.6f);
        var slap = Biquad.Apply(noise.White(Signal.Samples(0.03)), FilterType.BandPass, 1300, 0.9);
        Envelope.Strike(slap, 0.0002, 0.015);
        Signal.MixInto(x, slap, (float)(0.5 * strength));
        Signal.FadeOut(x, 0.1);
        return x;
    }

    /// <summary>A smooth 0..1 step (the press eases in and out).</summary>
    private static double Smooth(double u) => u <= 0 ? 0 : u >= 1 ? 1 : u * u * (3 - 2 * u);
}
