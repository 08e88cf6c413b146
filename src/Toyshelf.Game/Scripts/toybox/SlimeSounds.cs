using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The slime pack's sounds, made for it: the squish of each slime while a finger works it (a wet
/// one, a thick one, a crackly one), the sticky squelch of a hard press and the slurp of letting
/// go; the bubble wrap's pop and a soap bubble's pip; and the ambient mixer's loops (rain, waves,
/// wind, a fire). The builder and the tests name them by these constants.
/// </summary>
public static class SlimeSounds
{
    public const string SquishWet = "slime_squish_wet", SquishThick = "slime_squish_thick", SquishCrackle = "slime_squish_crackle";
    public const string Squelch = "slime_squelch", Release = "slime_release";
    public const string WrapPop = "wrap_pop", SoapPop = "soap_pop";
    public const string Rain = "ambient_rain", Waves = "ambient_waves", Wind = "ambient_wind", Fire = "ambient_fire";

    /// <summary>The ambient loops in the mixer's order, with the names its rows show.</summary>
    public static readonly (string Clip, string Name)[] Ambient =
    {
        (Rain, "Rain"), (Waves, "Waves"), (Wind, "Wind"), (Fire, "Campfire"),
    };

    private const double LoopSeconds = 1.6;

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(SquishWet, s => SquishLoop(s, pitch: 1.0, wet: 1.0, crackle: 0)),
        SoundPreset.Loop(SquishThick, s => SquishLoop(s, pitch: 0.6, wet: 0.6, crackle: 0)),
        SoundPreset.Loop(SquishCrackle, s => SquishLoop(s, pitch: 1.2, wet: 0.5, crackle: 1)),
        SoundPreset.OneShot(Squelch, SquelchTake),
        SoundPreset.OneShot(Release, ReleaseTake, peak: 0.7f),
        SoundPreset.OneShot(WrapPop, WrapPopTake),
        SoundPreset.OneShot(SoapPop, SoapPopTake, peak: 0.5f),
        SoundPreset.Loop(Rain, RainLoop),
        SoundPreset.Loop(Waves, WavesLoop),
        SoundPreset.Loop(Wind, WindLoop),
        SoundPreset.Loop(Fire, FireLoop),
    };

    /// <summary>
    /// One wet bubble bursting in the slime: a short sine whose pitch jumps up as the air pushes
    /// out, with a smack of filtered noise.
    /// </summary>
    private static float[] Blip(Noise noise, double hz, double seconds, double wet)
    {
        var tone = Oscillator.Render(Waveform.Sine, new Sweep(hz, hz * noise.Range(1.6, 2.6), seconds * 0.8), seconds);
        Envelope.Strike(tone, 0.0008, seconds * 0.7);
        var smack = noise.StruckBurst(seconds * 0.6, FilterType.BandPass, hz * 2.2, 1.4, attack: 0.0005, t60: seconds * 0.4);
        Signal.MixInto(tone, smack, (float)(0.6 * wet));
        return tone;
    }

    /// <summary>
    /// Slime worked in the hand: a steady stream of sticky bubbles and smacks over a moist squelchy
    /// bed, laid round a ring so the loop has no seam; a crackly slime adds the clicks of its beads.
    /// </summary>
    private static float[] SquishLoop(int seed, double pitch, double wet, double crackle)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(LoopSeconds);
        var loop = new float[length];
        var bed = Biquad.Apply(noise.Brown(length + Signal.Samples(0.2)), FilterType.LowPass, 500 * pitch, 0.8);
        var flutter = Biquad.Apply(noise.White(bed.Length), FilterType.LowPass, 9, 0.7);
        for (int i = 0; i < bed.Length; i++) bed[i] *= (float)(0.3 + 12 * Math.Abs(flutter[i]));
        Signal.MixInto(loop, Loops.CrossfadeSeam(bed, length), 0.5f);
        for (int e = 0; e < 24; e++)
        {
            var blip = Blip(noise, noise.Range(180, 620) * pitch, noise.Range(0.02, 0.07), wet);
            Signal.MixIntoCircular(loop, blip, (float)noise.Range(0.25, 0.8), (int)noise.Range(0, length));
        }
        for (int c = 0; c < 70 * crackle; c++)
        {
            var tick = noise.StruckBurst(0.006, FilterType.BandPass, noise.Range(2500, 6000), 1.5, attack: 0.0001, t60: 0.004);
            Signal.MixIntoCircular(loop, tick, (float)noise.Range(0.1, 0.45), (int)noise.Range(0, length));
        }
        return loop;
    }

    /// <summary>A hard press into the slime: air forced out in a wet, sticky squelch, loud at once and bubbling away.</summary>
    private static float[] SquelchTake(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.32);
        var smack = noise.StruckBurst(0.06, FilterType.LowPass, 900, 1.2, attack: 0.0002, t60: 0.05);
        Signal.MixInto(x, smack, 1f);
        for (int i = 0; i < 7; i++)
        {
            double at = 0.01 + 0.2 * Math.Pow(noise.Range(0, 1), 1.5);
            var blip = Blip(noise, noise.Range(220, 520), noise.Range(0.03, 0.06), 1);
            Signal.MixInto(x, blip, (float)(0.8 * Math.Exp(-at / 0.12)), Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.03);
        return Envelope.FrontLoad(x);
    }

    /// <summary>Letting the slime go: the sticky slurp of it peeling off the fingers and settling.</summary>
    private static float[] ReleaseTake(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.3);
        var slurp = Oscillator.Render(Waveform.Sine, new Sweep(160, 520, 0.12), 0.2);
        Envelope.Strike(slurp, 0.001, 0.14);
        Signal.MixInto(x, slurp, 0.8f);
        var peel = Biquad.Apply(noise.White(Signal.Samples(0.25)), FilterType.BandPass, new Sweep(600, 1800, 0.2), 1.6);
        Envelope.Strike(peel, 0.001, 0.16);
        Signal.MixInto(x, peel, 0.6f);
        var plop = Blip(noise, 300, 0.05, 1);
        Signal.MixInto(x, plop, 0.7f, Signal.Samples(0.14));
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>A bubble of the wrap bursting: the sharp crack of the film, with the small thump of the air inside.</summary>
    private static float[] WrapPopTake(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.12);
        var crack = noise.StruckBurst(0.03, FilterType.HighPass, noise.Range(1400, 2200), 0.8, attack: 0.0001, t60: 0.012);
        Signal.MixInto(x, crack, 1f);
        var body = noise.StruckBurst(0.06, FilterType.BandPass, noise.Range(700, 1000), 2.0, attack: 0.0002, t60: 0.03);
        Signal.MixInto(x, body, 0.6f);
        var thump = Oscillator.Render(Waveform.Sine, new Sweep(220, 110, 0.04), 0.06);
        Envelope.Strike(thump, 0.0003, 0.03);
        Signal.MixInto(x, thump, 0.3f);
        return x;
    }

    /// <summary>A soap bubble bursting: a tiny, bright pip and a breath of spray.</summary>
    private static float[] SoapPopTake(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.1);
        var pip = Oscillator.Render(Waveform.Sine, new Sweep(noise.Range(1800, 2600), 3600, 0.02), 0.04);
        Envelope.Strike(pip, 0.0002, 0.02);
        Signal.MixInto(x, pip, 0.7f);
        var spray = noise.StruckBurst(0.06, FilterType.HighPass, 5000, 0.7, attack: 0.0002, t60: 0.03);
        Signal.MixInto(x, spray, 0.5f);
        return x;
    }

    private const double AmbientSeconds = 3.2;

    /// <summary>A steady noise bed with a seamless seam.</summary>
    private static float[] Bed(Noise noise, Func<int, float[]> make, int length) => Loops.CrossfadeSeam(make(length + Signal.Samples(0.3)), length);

    /// <summary>Rain on leaves and a roof: a hiss of far drops and a patter of near ones round the ring.</summary>
    private static float[] RainLoop(int seed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(AmbientSeconds);
        var x = Bed(noise, n => Biquad.Apply(Biquad.Apply(noise.Pink(n), FilterType.HighPass, 400, 0.7), FilterType.LowPass, 7000, 0.7), length);
        Signal.Gain(x, 0.5f);
        for (int d = 0; d < 320; d++)
        {
            var drop = noise.StruckBurst(0.012, FilterType.BandPass, noise.Range(1500, 6000), 2.0, attack: 0.0002, t60: 0.008);
            Signal.MixIntoCircular(x, drop, (float)noise.Range(0.05, 0.35), (int)noise.Range(0, length));
        }
        return x;
    }

    /// <summary>Waves on a beach: a rumble of small surf lapping in and drawing back, once over the loop.</summary>
    private static float[] WavesLoop(int seed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(AmbientSeconds);
        var surf = Bed(noise, n => Biquad.Apply(noise.Pink(n), FilterType.LowPass, 1400, 0.7), length);
        var rumble = Bed(noise, n => Biquad.Apply(noise.Brown(n), FilterType.LowPass, 220, 0.7), length);
        var x = new float[length];
        for (int i = 0; i < length; i++)
        {
            double phase = 2 * Math.PI * i / length;
            double swell = 0.5 - 0.5 * Math.Cos(phase);
            x[i] = (float)(surf[i] * (0.08 + 0.9 * Math.Pow(swell, 2)) + rumble[i] * (0.4 + 0.4 * swell));
        }
        return x;
    }

    /// <summary>Wind round a house: band-limited noise gusting slowly up and down.</summary>
    private static float[] WindLoop(int seed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(AmbientSeconds);
        var low = Bed(noise, n => Biquad.Apply(noise.Pink(n), FilterType.BandPass, 420, 1.6), length);
        var high = Bed(noise, n => Biquad.Apply(noise.Pink(n), FilterType.BandPass, 900, 2.4), length);
        var x = new float[length];
        for (int i = 0; i < length; i++)
        {
            double u = (double)i / length;
            double gust = 0.55 + 0.3 * Math.Sin(2 * Math.PI * u) + 0.15 * Math.Sin(2 * Math.PI * 3 * u + 1);
            x[i] = (float)(low[i] * gust + high[i] * (1 - gust) * 0.8);
        }
        return x;
    }

    /// <summary>A campfire: the soft roar of the flames and the crackles and pops of the wood.</summary>
    private static float[] FireLoop(int seed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(AmbientSeconds);
        var x = Bed(noise, n => Biquad.Apply(noise.Brown(n), FilterType.LowPass, 300, 0.7), length);
        Signal.Gain(x, 0.6f);
        for (int c = 0; c < 120; c++)
        {
            var crackle = noise.StruckBurst(noise.Range(0.004, 0.02), FilterType.BandPass, noise.Range(1200, 5000), 1.2, attack: 0.0001, t60: noise.Range(0.003, 0.012));
            Signal.MixIntoCircular(x, crackle, (float)noise.Range(0.1, 0.6), (int)noise.Range(0, length));
        }
        for (int p = 0; p < 4; p++)
        {
            var pop = noise.StruckBurst(0.05, FilterType.BandPass, noise.Range(500, 1200), 1.0, attack: 0.0001, t60: 0.03);
            Signal.MixIntoCircular(x, pop, 0.9f, (int)noise.Range(0, length));
        }
        return x;
    }
}
