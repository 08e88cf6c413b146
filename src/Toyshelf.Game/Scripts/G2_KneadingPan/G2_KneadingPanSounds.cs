using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The pop-it puzzle's sounds, made for it: a silicone cell snapping through (two sizes of it), a
/// piece lifted off the mat, a piece pressed home into its slot, and a piece that finds no slot
/// going back. The builder and the tests name them by these constants.
/// </summary>
public static class G2_KneadingPanSounds
{
    public const string Pop = "popit_pop", PopDeep = "popit_pop_deep", Pick = "popit_pick", Place = "popit_place", PickFail = "popit_pick_fail";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Pop, CellPop),
        SoundPreset.OneShot(PopDeep, CellPopDeep),
        SoundPreset.OneShot(Pick, PieceLift, peak: 0.55f),
        SoundPreset.OneShot(Place, PiecePlace),
        SoundPreset.OneShot(PickFail, PieceBack, peak: 0.55f),
    };

    /// <summary>
    /// A silicone cell pushed through: the skin flips with a small dry snap, and the cup it leaves
    /// gives a short hollow "pok" whose pitch drops as the air in it settles, over a soft thud of
    /// the finger on the sheet.
    /// </summary>
    private static float[] CellPop(int seed) => Cell(seed, body: 620, settle: 300, ring: 0.045);

    /// <summary>A bigger, deeper cell of the same silicone: the pok lower and a little longer.</summary>
    private static float[] CellPopDeep(int seed) => Cell(seed, body: 470, settle: 220, ring: 0.065);

    private static float[] Cell(int seed, double body, double settle, double ring)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.13);
        Signal.MixInto(x, noise.StruckBurst(0.012, FilterType.BandPass, 2300, 0.9, 0.0001, 0.007), 1.3f);
        // the skin's own quick ring as it flips, brighter than the cup
        Signal.MixInto(x, Partials.Ring(0.05, (body * 1.9, 0.35, 0.014), (body * 3.1, 0.15, 0.008)), 1f);

        // the cup: a hollow tone falling to where it settles, with a faint partial above it
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(body, settle, 0.025), 0.13, 0.0004, ring), 1f);
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(body * 1.62, settle * 1.62, 0.02), 0.13, 0.0004, ring * 0.45), 0.3f);

        // the finger meeting the sheet
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(170, 95, 0.03), 0.13, 0.0006, 0.05), 0.35f);
        Signal.MixInto(x, noise.StruckBurst(0.13, FilterType.LowPass, new Sweep(1600, 500, 0.04), 0.7, 0.0003, 0.03), 0.25f);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>
    /// A piece lifted off the mat: the soft suck of silicone leaving a smooth surface, a short
    /// puff with a little rising tone, gentle so it never covers the pops.
    /// </summary>
    private static float[] PieceLift(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.11);
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(300, 540, 0.05), 0.11, 0.0005, 0.07), 1f);
        Signal.MixInto(x, noise.StruckBurst(0.11, FilterType.BandPass, new Sweep(900, 1800, 0.05), 0.9, 0.0003, 0.05), 0.5f);
        Signal.MixInto(x, noise.StruckBurst(0.004, FilterType.HighPass, 3500, 0.7, 0.0001, 0.002), 0.3f);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>
    /// A piece pressed home in its slot: a firm rubbery "thock" as it seats, a bright click of its
    /// edge meeting the edge beside it, and a smaller tick as it settles a moment later.
    /// </summary>
    private static float[] PiecePlace(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(330, 150, 0.03), 0.16, 0.0004, 0.07), 1f);
        Signal.MixInto(x, Partials.Ring(0.16, (760, 0.4, 0.03), (1310, 0.22, 0.02)), 0.8f);
        Signal.MixInto(x, noise.StruckBurst(0.01, FilterType.BandPass, 3400, 0.9, 0.0001, 0.005), 1.2f);
        Signal.MixInto(x, noise.StruckBurst(0.006, FilterType.BandPass, 3000, 1.2, 0.0001, 0.003), 0.3f, Signal.Samples(0.032));
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>
    /// A piece that found no slot: a soft, wobbling "bwoop" that slides down, the piece shrinking
    /// back to its place. Kind rather than harsh: it is a try, not a mistake.
    /// </summary>
    private static float[] PieceBack(int seed)
    {
        const double length = 0.3;
        var x = Oscillator.Render(Waveform.Triangle, i =>
        {
            double t = Signal.Seconds(i);
            return 520 * Math.Pow(260 / 520.0, Math.Min(1, t / 0.26)) * (1 + 0.035 * Math.Sin(2 * Math.PI * 11 * t));
        }, Signal.Samples(length));
        Biquad.Apply(x, FilterType.LowPass, 1800, 0.7);
        Signal.Multiply(x, Envelope.Percussive(x.Length, 0.0008, 0.45));
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(260, 130, 0.26), length, 0.0008, 0.35), 0.4f);
        Signal.FadeOut(x, 0.05);
        return Envelope.FullAtOnce(x);
    }
}
