using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The rotary phone's sounds, made for it: the dial wound round by the finger (the spring tightening
/// with a soft ratchet under it) and the dial running back on its own (the governor's whirr with the
/// pulse contacts clicking off the number, and the knock as it comes to rest); the handset's lift
/// and hang-up are the phones' shared <see cref="PhoneSounds"/>.
/// </summary>
public static class G43_TelephoneSounds
{
    public const string Wind = "rotary_wind", Return = "rotary_return";

    /// <summary>The dial runs back in as long as it takes to spring back.</summary>
    public const double ReturnSeconds = 0.5;

    public static readonly SoundPreset[] Presets =
        { SoundPreset.OneShot(Wind, DialWind), SoundPreset.OneShot(Return, DialReturn) };

    /// <summary>The dial pulled round: a soft scrape of the finger wheel, the spring winding and small ratchet ticks.</summary>
    private static float[] DialWind(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.36);
        var start = noise.StruckBurst(0.03, FilterType.BandPass, 2600, 1.5, attack: 0.0001, t60: 0.02);
        Signal.MixInto(x, start, 1f);
        var scrape = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(900, 1500, 0.3), 1.2);
        Signal.Multiply(scrape, Envelope.Adsr(scrape.Length, 0.003, 0.05, 0.6, 0.08));
        Signal.MixInto(x, scrape, 0.12f);
        for (int k = 0; k < 7; k++)
        {
            var tick = noise.StruckBurst(0.012, FilterType.BandPass, noise.Range(3200, 4200), 2.2, attack: 0.0001, t60: 0.006);
            Signal.MixInto(x, tick, (float)(0.45 - 0.04 * k), Signal.Samples(0.03 + k * 0.042 + noise.Range(0, 0.006)));
        }
        // plastic under a finger, not a hiss: nothing much above the ticks' ring
        x = Biquad.Apply(x, FilterType.LowPass, 5200, 0.7);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>
    /// The dial running home: the governor's buzzing whirr, the pulse contacts clicking evenly as the
    /// number goes by, and the knock of the wheel against its stop at the end.
    /// </summary>
    private static float[] DialReturn(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(ReturnSeconds + 0.12);
        int run = Signal.Samples(ReturnSeconds);
        // the governor: a rough buzz a little above a hundred turns a second
        var buzz = Oscillator.Render(Waveform.Saw, new Sweep(128, 118, ReturnSeconds), ReturnSeconds);
        var buzzNoise = Biquad.Apply(noise.White(buzz.Length), FilterType.BandPass, 700, 1.0);
        for (int i = 0; i < buzz.Length; i++) buzz[i] = 0.6f * buzz[i] + 0.8f * buzzNoise[i];
        buzz = Biquad.Apply(buzz, FilterType.LowPass, 1800, 0.8);
        Signal.Multiply(buzz, Envelope.Adsr(buzz.Length, 0.002, 0.02, 0.85, 0.03));
        Signal.MixInto(x, buzz, 0.3f);
        // the pulse contacts: hard little clicks, evenly spaced
        const int clicks = 8;
        for (int k = 0; k < clicks; k++)
        {
            var click = noise.StruckBurst(0.015, FilterType.BandPass, noise.Range(2300, 2800), 1.8, attack: 0.0001, t60: 0.008);
            var ring = Partials.Ring(0.02, (1450, 0.4, 0.012));
            // the first contact opens hardest, as the dial leaves the finger stop
            int at = Signal.Samples(k * (ReturnSeconds - 0.03) / clicks);
            Signal.MixInto(x, Signal.NormalizePeak(click, k == 0 ? 1f : 0.6f), 1f, at);
            Signal.MixInto(x, ring, 0.25f, at);
        }
        // home: the wheel knocks against its stop
        var knock = noise.StruckBurst(0.05, FilterType.BandPass, new Sweep(1500, 700, 0.03), 1.3, attack: 0.0002, t60: 0.035);
        Signal.MixInto(x, Signal.NormalizePeak(knock, 0.5f), 1f, run);
        var body = Partials.Ring(0.1, (330, 0.5, 0.05), (760, 0.3, 0.03));
        Signal.MixInto(x, body, 0.2f, run);
        Signal.FadeOut(x, 0.03);
        return x;
    }
}
