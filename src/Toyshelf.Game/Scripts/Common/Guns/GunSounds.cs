using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The toy guns' sounds, shared by the weapons scene and the simple guns: a pop-gun crack for
/// each rifle shot (short enough that the next shot starts in silence), the pistol's louder snap,
/// the magazine clicking out and clacking in, the rocket launcher's whoosh, the mortar's hollow
/// thoomp and a cartoon boom. Toys and tests name them by these constants.
/// </summary>
public static class GunSounds
{
    public const string RifleShot = "toy_rifle_pop", PistolShot = "toy_pistol_snap", MagOut = "toy_mag_out", MagIn = "toy_mag_in",
        Whoosh = "toy_rocket_whoosh", Thoomp = "toy_mortar_thoomp", Boom = "toy_cartoon_boom";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(RifleShot, RiflePop, peak: 0.7f),
        SoundPreset.OneShot(PistolShot, PistolSnap),
        SoundPreset.OneShot(MagOut, MagazineOut, peak: 0.55f),
        SoundPreset.OneShot(MagIn, MagazineIn, peak: 0.6f),
        SoundPreset.OneShot(Whoosh, RocketWhoosh),
        SoundPreset.OneShot(Thoomp, MortarThoomp),
        SoundPreset.OneShot(Boom, CartoonBoom),
    };

    /// <summary>
    /// One pop of the toy rifle, 0.09 s: a cork-gun crack (a hard click and a bright burst of
    /// air) over a little round thump, gone before the next shot 0.1 s later, so a held trigger
    /// rattles without a click where one shot cuts into the last.
    /// </summary>
    private static float[] RiflePop(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.09);
        Signal.MixInto(x, noise.StruckBurst(0.012, FilterType.HighPass, 2500, 0.8, attack: 0.00005, t60: 0.008), 1f);
        Signal.MixInto(x, noise.StruckBurst(0.06, FilterType.BandPass, noise.Range(1300, 1600), 0.9, attack: 0.0002, t60: 0.04), 0.8f);
        var thump = Oscillator.Render(Waveform.Sine, new Sweep(noise.Range(230, 260), 90, 0.04), 0.09);
        Envelope.Strike(thump, 0.0003, 0.05);
        Signal.MixInto(x, thump, 0.7f);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>The toy pistol: a snappier, bigger cap-gun crack with a punchy body and a short ring of the room.</summary>
    private static float[] PistolSnap(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.32);
        Signal.MixInto(x, noise.StruckBurst(0.02, FilterType.HighPass, 2000, 0.8, attack: 0.00005, t60: 0.012), 1f);
        Signal.MixInto(x, noise.StruckBurst(0.12, FilterType.BandPass, noise.Range(900, 1100), 0.8, attack: 0.0002, t60: 0.08), 0.8f);
        var body = Oscillator.Render(Waveform.Sine, new Sweep(noise.Range(170, 190), 60, 0.08), 0.2);
        Envelope.Strike(body, 0.0003, 0.12);
        Signal.MixInto(x, body, 0.9f);
        var wet = Reverb.Apply(x, 0.16, size: 0.35, damping: 0.5, tailSeconds: 0.08);
        Signal.FadeOut(wet, 0.05);
        return wet;
    }

    /// <summary>The magazine let out: a plastic catch clicking, then the magazine sliding away.</summary>
    private static float[] MagazineOut(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.26);
        Signal.MixInto(x, noise.StruckBurst(0.015, FilterType.BandPass, 3200, 1.5, attack: 0.00005, t60: 0.01), 1f);
        Partials.Add(x, noise.Range(1700, 1900), 0.25, 0.03, phase: Partials.Struck);
        var slide = Biquad.Apply(noise.White(Signal.Samples(0.16)), FilterType.BandPass, new Sweep(2400, 1200, 0.16), 1.5);
        Envelope.Strike(slide, 0.01, 0.16);
        Signal.MixInto(x, slide, 0.4f, Signal.Samples(0.03));
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>The magazine pushed home: a solid plastic clack as it locks, and the little rattle of the catch after it.</summary>
    private static float[] MagazineIn(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.22);
        Signal.MixInto(x, noise.StruckBurst(0.05, FilterType.BandPass, 1400, 1.1, attack: 0.00005, t60: 0.03), 1f);
        var knock = Oscillator.Render(Waveform.Sine, new Sweep(420, 260, 0.04), 0.08, phase: Math.PI / 2);
        Envelope.Strike(knock, 0.0001, 0.05);
        Signal.MixInto(x, knock, 0.6f);
        Signal.MixInto(x, noise.StruckBurst(0.02, FilterType.BandPass, 2600, 1.2, attack: 0.00005, t60: 0.012), 0.35f, Signal.Samples(0.05));
        Signal.FadeOut(x, 0.03);
        return Envelope.FullAtOnce(x);
    }

    /// <summary>A toy rocket leaving its tube: a pop of the launch, then a rushing whoosh that rises and fades away.</summary>
    private static float[] RocketWhoosh(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.75);
        Signal.MixInto(x, noise.StruckBurst(0.05, FilterType.BandPass, 700, 0.8, attack: 0.0001, t60: 0.04), 1f);
        var pop = Oscillator.Render(Waveform.Sine, new Sweep(160, 70, 0.1), 0.2);
        Envelope.Strike(pop, 0.0003, 0.15);
        Signal.MixInto(x, pop, 0.8f);
        var rush = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(noise.Range(700, 900), 3800, 0.6), 1.4);
        Signal.Multiply(rush, Envelope.Adsr(rush.Length, 0.002, 0.1, 0.7, 0.4, releaseAt: 0.3));
        Signal.MixInto(x, rush, 0.8f);
        Signal.FadeOut(x, 0.1);
        return x;
    }

    /// <summary>A mortar bomb leaving its tube: a deep, hollow cartoon thoomp with a breath of air after it.</summary>
    private static float[] MortarThoomp(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.5);
        var tube = Oscillator.Render(Waveform.Sine, new Sweep(noise.Range(210, 230), 70, 0.18), 0.4);
        Envelope.Strike(tube, 0.0003, 0.3);
        Signal.MixInto(x, tube, 1f);
        Signal.MixInto(x, noise.StruckBurst(0.04, FilterType.LowPass, 1200, 0.8, attack: 0.0001, t60: 0.03), 0.8f);
        var air = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(1800, 600, 0.4), 1.2);
        Envelope.Strike(air, 0.004, 0.4);
        Signal.MixInto(x, air, 0.3f);
        Signal.FadeOut(x, 0.06);
        return x;
    }

    /// <summary>
    /// A cartoon boom: a round punch falling in pitch with a wobble, a soft crackle of sparks and a
    /// short rumble, more a fat "boom" from a comic than a real blast.
    /// </summary>
    private static float[] CartoonBoom(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(1.1);
        Signal.MixInto(x, noise.StruckBurst(0.05, FilterType.LowPass, 2400, 0.7, attack: 0.00005, t60: 0.04), 0.9f);
        double f0 = noise.Range(95, 110);
        var boom = Oscillator.Render(Waveform.Sine, i =>
        {
            double t = i / (double)Signal.Rate;
            return (f0 * Math.Exp(-t * 2.2) + 32) * (1 + 0.06 * Math.Sin(2 * Math.PI * 9 * t));
        }, Signal.Samples(0.9), phase: Math.PI / 2);
        Envelope.Strike(boom, 0.001, 0.8);
        Signal.MixInto(x, boom, 1f);
        var rumble = Biquad.Apply(noise.Brown(x.Length), FilterType.LowPass, new Sweep(1500, 180, 0.9), 0.7);
        Envelope.Strike(rumble, 0.003, 0.9);
        Signal.MixInto(x, rumble, 0.6f);
        for (int s = 0; s < 14; s++)
        {
            double at = 0.05 + 0.45 * noise.Range(0, 1);
            var spark = noise.StruckBurst(0.01, FilterType.HighPass, noise.Range(3000, 6000), 0.9, attack: 0.0001, t60: 0.006);
            Signal.MixInto(x, spark, (float)(0.18 * Math.Exp(-at / 0.3)), Signal.Samples(at));
        }
        var wet = Reverb.Apply(x, 0.18, size: 0.55, damping: 0.5, tailSeconds: 0.15);
        Signal.FadeOut(wet, 0.15);
        // the punch lands with the touch: the swell of the boom stays just under its opening
        return Envelope.FullAtOnce(wet);
    }
}
