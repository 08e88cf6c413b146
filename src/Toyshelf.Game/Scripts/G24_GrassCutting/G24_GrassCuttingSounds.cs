using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;
using MachineKit = Toyshelf.Assets.Sound.Presets.Machines;

namespace Toyshelf.Game;

/// <summary>
/// The yard's own sounds, made for it, all seamless loops: the lawn tractor's little petrol engine
/// and its spinning blades in the grass; the plough truck's diesel and its steel blade scraping
/// snow off the paving. The builder and the tests name them by these constants.
/// </summary>
public static class G24_GrassCuttingSounds
{
    public const string MowerMotor = "mower_motor_loop", GrassCut = "grass_cut_loop";
    public const string PloughMotor = "plough_motor_loop", SnowScrape = "snow_scrape_loop";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(MowerMotor, seed => EngineLoop(seed, firing: 24, body: 210, growl: 0.35)),
        SoundPreset.Loop(GrassCut, GrassCutLoop),
        SoundPreset.Loop(PloughMotor, seed => EngineLoop(seed, firing: 15, body: 120, growl: 0.6)),
        SoundPreset.Loop(SnowScrape, SnowScrapeLoop),
    };

    /// <summary>
    /// An engine idling hard: a pop of exhaust at every firing, each a little different, through a
    /// muffler's hollow body, over a low growl of the crank turning.
    /// </summary>
    private static float[] EngineLoop(int seed, double firing, double body, double growl)
    {
        int length = Signal.Samples(MachineKit.LoopSeconds);
        var noise = new Noise(seed);
        double hz = Loops.WholeCycles(firing, length);
        var x = new float[length];
        int every = (int)Math.Round(length / (hz * MachineKit.LoopSeconds));
        for (int k = 0; k * every < length; k++)
        {
            var pop = noise.StruckBurst(0.05, FilterType.BandPass, noise.Range(body * 0.9, body * 1.15), 1.4, attack: 0.0005, t60: 0.035);
            Signal.MixIntoCircular(x, pop, (float)noise.Range(0.75, 1.0), k * every + (int)noise.Range(-40, 40));
        }
        var crank = Loops.Periodic(n =>
        {
            var m = Oscillator.Render(Waveform.Saw, hz / 2, Signal.Seconds(n));
            return Biquad.Apply(m, FilterType.LowPass, body * 1.5, 0.9);
        }, length);
        Signal.MixInto(x, crank, (float)growl);
        var rattle = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.BandPass, 1800, 1.2);
        Signal.MixInto(x, Loops.CrossfadeSeam(rattle, length), 0.05f);
        return x;
    }

    /// <summary>Blades spinning under the deck and slicing grass: a whirring whoosh at the blade's rate and the fine chatter of blades of grass cut.</summary>
    private static float[] GrassCutLoop(int seed)
    {
        int length = Signal.Samples(MachineKit.LoopSeconds);
        var noise = new Noise(seed);
        var whoosh = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.BandPass, 900, 0.8);
        double blade = Loops.WholeCycles(46, length);
        for (int i = 0; i < whoosh.Length; i++) whoosh[i] *= (float)(0.55 + 0.45 * Math.Sin(2 * Math.PI * blade * Signal.Seconds(i)));
        var x = Loops.CrossfadeSeam(whoosh, length);
        var chatter = new float[length];
        for (int g = 0; g < 500; g++)
        {
            var snip = Biquad.Apply(noise.White(Signal.Samples(0.004)), FilterType.BandPass, noise.Range(2500, 6500), 1.5);
            Envelope.Strike(snip, 0.0002, 0.003);
            Signal.MixIntoCircular(chatter, snip, (float)noise.Range(0.2, 0.6), (int)noise.Range(0, length));
        }
        Signal.MixInto(x, chatter, 0.8f);
        return x;
    }

    /// <summary>A steel blade pushed over paving under snow: a gritty scrape with a rasping ring, and the soft crunch of snow packing in front of it.</summary>
    private static float[] SnowScrapeLoop(int seed)
    {
        int length = Signal.Samples(MachineKit.LoopSeconds);
        var noise = new Noise(seed);
        var scrape = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.BandPass, 2400, 1.8);
        var grit = Biquad.Apply(noise.White(scrape.Length), FilterType.LowPass, 25, 0.7);
        for (int i = 0; i < scrape.Length; i++) scrape[i] *= (float)(0.3 + 6 * Math.Abs(grit[i]));
        var x = Loops.CrossfadeSeam(scrape, length);
        var crunch = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.LowPass, 700, 0.8);
        Signal.MixInto(x, Loops.CrossfadeSeam(crunch, length), 0.6f);
        for (int g = 0; g < 160; g++)
        {
            var grain = noise.StruckBurst(0.01, FilterType.BandPass, noise.Range(700, 1600), 1.2, attack: 0.0003, t60: 0.008);
            Signal.MixIntoCircular(x, grain, (float)noise.Range(0.2, 0.5), (int)noise.Range(0, length));
        }
        return x;
    }
}
