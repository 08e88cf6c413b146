using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The crocodile dentist's sounds, made for it: a toy tooth clicking down into its gum, and the
/// jaw snapping shut (a cartoon clack of two hard plastic jaws, the thump of the head and the
/// spring inside wobbling). The builder and the tests name them by these constants.
/// </summary>
public static class G52_CrocodileSounds
{
    public const string Tooth = "croc_tooth", Snap = "croc_snap";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Tooth, ToothClick, peak: 0.6f),
        SoundPreset.OneShot(Snap, JawSnap, peak: 0.8f),
    };

    /// <summary>A hollow plastic tooth pressed down: a short bright tick as its catch gives, and the small knock of the hollow jaw.</summary>
    private static float[] ToothClick(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.12);
        var tick = noise.StruckBurst(0.012, FilterType.BandPass, noise.Range(2600, 3200), 1.6, attack: 0.00005, t60: 0.006);
        Signal.MixInto(x, tick, 1f);
        double hollow = noise.Range(560, 700);
        Partials.Add(x, hollow, 0.45, 0.04, phase: Partials.Struck);
        Partials.Add(x, hollow * 2.7, 0.2, 0.02, phase: Partials.Struck);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>
    /// The jaw slamming shut: a loud clack at once (hard plastic on plastic, a woodblock's few
    /// bright resonances over a crack of noise), the low thump of the whole head, and a quick
    /// cartoon "boing" of the spring that snapped it, wobbling in pitch as it dies away.
    /// </summary>
    private static float[] JawSnap(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.7);
        var crack = noise.StruckBurst(0.03, FilterType.HighPass, 1800, 0.8, attack: 0.00005, t60: 0.018);
        Signal.MixInto(x, crack, 0.9f);
        double block = noise.Range(820, 900);
        Partials.Add(x, block, 0.8, 0.06, phase: Partials.Struck);
        Partials.Add(x, block * 2.27, 0.45, 0.04, phase: Partials.Struck);
        Partials.Add(x, block * 3.9, 0.2, 0.025, phase: Partials.Struck);

        var thump = Oscillator.Render(Waveform.Sine, new Sweep(190, 70, 0.12), 0.2);
        Envelope.Strike(thump, 0.0005, 0.12);
        Signal.MixInto(x, thump, 0.7f);

        // the spring: a wobbling tone starting as the clack fades
        double at = 0.03;
        Partials.Add(x, t => 330 * (1 + 0.12 * Math.Sin(2 * Math.PI * 14 * t) * Math.Exp(-t / 0.3)) * (1 + 0.25 * Math.Exp(-t / 0.05)), 0.28, 0.35, Signal.Samples(at));
        Signal.FadeOut(x, 0.08);
        return x;
    }
}
