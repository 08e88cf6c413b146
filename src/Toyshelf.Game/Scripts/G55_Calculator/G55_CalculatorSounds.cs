using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The key pads' sounds, made for them: a pocket calculator's rubber-domed plastic key, a PIN
/// pad's key with its piezo beep, and the two-note chime of an accepted PIN. The builder and the
/// tests name them by these constants.
/// </summary>
public static class G55_CalculatorSounds
{
    public const string CalculatorKey = "calculator_key", PinKey = "pin_key_beep", PinAccepted = "pin_accepted";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(CalculatorKey, CalculatorKeyPress, peak: 0.75f),
        SoundPreset.OneShot(PinKey, PinKeyBeep, peak: 0.3f),
        SoundPreset.OneShot(PinAccepted, AcceptedChime, peak: 0.5f),
    };

    /// <summary>
    /// A calculator key going down: the rubber dome under it collapsing (a dull, quick snap), the
    /// small plastic cap knocking on the shell (a short hollow "tuk") and the soft thump of the key
    /// bottoming out. Muffled, no ring: rubber and thin plastic damp everything at once.
    /// </summary>
    private static float[] CalculatorKeyPress(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.07);
        var snap = noise.StruckBurst(0.012, FilterType.BandPass, 2400, 1.1, attack: 0.0002, t60: 0.007);
        Signal.MixInto(x, snap, 0.9f);
        var knock = Partials.Ring(0.06, (1180, 0.5, 0.022), (1930, 0.28, 0.014), (3050, 0.12, 0.008));
        Signal.MixInto(x, knock, 1f);
        var thump = Oscillator.Render(Waveform.Sine, new Sweep(260, 150, 0.02), 0.05);
        Envelope.Strike(thump, 0.0008, 0.03);
        Signal.MixInto(x, thump, 0.55f);
        // the cap's rim rubbing the shell as it settles, a breath of noise
        var rub = noise.StruckBurst(0.03, FilterType.LowPass, 1500, 0.7, attack: 0.0005, t60: 0.02);
        Signal.MixInto(x, rub, 0.2f, Signal.Samples(0.004));
        return Biquad.Apply(x, FilterType.LowPass, 5200, 0.7);
    }

    /// <summary>
    /// A PIN pad's key: the soft rubber click of the key, then the pad's little piezo speaker
    /// beeping, a bright, slightly reedy tone near 2.6 kHz for a tenth of a second.
    /// </summary>
    private static float[] PinKeyBeep(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.13);
        var beep = Oscillator.Render(Waveform.Square, 2620, 0.1);
        beep = Biquad.Apply(beep, FilterType.LowPass, 6500, 0.7);
        Signal.MixInto(beep, Oscillator.Render(Waveform.Sine, 2620, 0.1), 0.8f);
        Signal.Multiply(beep, Envelope.Adsr(beep.Length, 0.001, 0.01, 0.85, 0.008, releaseAt: 0.088));
        Signal.MixInto(x, beep, 0.55f);
        var click = noise.StruckBurst(0.01, FilterType.BandPass, 1800, 1.0, attack: 0.0002, t60: 0.006);
        Signal.MixInto(x, click, 0.7f);
        return x;
    }

    /// <summary>
    /// The PIN taken: two clear chime notes rising a fifth (E6, then a softer B6), each a struck tone with
    /// a faint upper partial that rings out, the second over the tail of the first.
    /// </summary>
    private static float[] AcceptedChime(int seed)
    {
        var x = Signal.Silence(0.75);
        foreach (var (at, hz, level) in new[] { (0.0, 1318.5, 0.9), (0.14, 1975.5, 0.62) })
        {
            var note = Signal.Silence(0.75 - at);
            Partials.Add(note, hz, level, 0.55, 0, Partials.Struck);
            Partials.Add(note, hz * 2, level * 0.22, 0.22, 0, Partials.Struck);
            Partials.Add(note, hz * 3.01, level * 0.08, 0.1, 0, Partials.Struck);
            // a soft mallet: a millisecond and a half to full, so the strike does not tick
            Signal.FadeIn(note, 0.0015);
            Signal.MixInto(x, note, 1f, Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.05);
        return x;
    }
}
