using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;
using MachineKit = Toyshelf.Assets.Sound.Presets.Machines;

namespace Toyshelf.Game;

/// <summary>
/// The shredder's own sounds, made for it: the machine at work (its motor's hum and gear whine
/// under the rasp of paper torn into strips by the cutters), a sheet lifted off the stack, and a
/// sheet dropped back onto it.
/// </summary>
public static class G27_PaperCuttingSounds
{
    public const string Shred = "shredder_loop", Pick = "paper_pick", Drop = "paper_drop";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(Shred, ShredderLoop),
        SoundPreset.OneShot(Pick, PaperPick),
        SoundPreset.OneShot(Drop, PaperDrop, peak: 0.6f),
    };

    /// <summary>The motor's hum and its gears' whine (in whole cycles of the loop), and the paper's coarse tearing rasp fluttering at the cutters' teeth.</summary>
    private static float[] ShredderLoop(int seed)
    {
        int length = Signal.Samples(MachineKit.LoopSeconds);
        double hum = Loops.WholeCycles(100, length), gears = Loops.WholeCycles(740, length), teeth = Loops.WholeCycles(34, length);
        var tone = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = Signal.Seconds(i);
            double s = Math.Sin(2 * Math.PI * hum * t) + 0.5 * Math.Sin(4 * Math.PI * hum * t + 1) + 0.25 * Math.Sin(6 * Math.PI * hum * t + 2);
            s += 0.18 * Math.Sin(2 * Math.PI * gears * t);
            tone[i] = (float)(s * 0.3);
        }
        var noise = new Noise(seed);
        var rasp = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.BandPass, 2200, 0.7);
        for (int i = 0; i < rasp.Length; i++)
        {
            double bite = 0.5 + 0.5 * Math.Sin(2 * Math.PI * teeth * Signal.Seconds(i % length));
            rasp[i] *= (float)(0.35 + 0.65 * bite * bite);
        }
        var crackle = Biquad.Apply(noise.White(rasp.Length), FilterType.HighPass, 4000, 0.7);
        Signal.MixInto(rasp, crackle, 0.35f);
        Signal.MixInto(tone, Loops.CrossfadeSeam(rasp, length), 0.8f);
        return tone;
    }

    /// <summary>A sheet lifted: a quick papery rustle that brightens as it comes up off the stack.</summary>
    private static float[] PaperPick(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.22);
        var rustle = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(2200, 5200, 0.15), 0.9);
        var flutter = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 90, 0.7);
        for (int i = 0; i < rustle.Length; i++) rustle[i] *= (float)(0.4 + 5 * Math.Abs(flutter[i]));
        Envelope.Strike(rustle, 0.001, 0.2);
        Signal.MixInto(x, rustle, 1f);
        // the fingertips catching the sheet's edge
        var catchEdge = noise.StruckBurst(0.012, FilterType.BandPass, 4200, 1.2, attack: 0.0001, t60: 0.008);
        Signal.MixInto(x, catchEdge, 1.6f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>A sheet dropped back: the soft flap of paper landing flat, air pushed out from under it.</summary>
    private static float[] PaperDrop(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.2);
        var flap = noise.StruckBurst(0.2, FilterType.LowPass, new Sweep(1800, 400, 0.1), 0.8, attack: 0.001, t60: 0.12);
        Signal.MixInto(x, flap, 1f);
        var air = noise.StruckBurst(0.12, FilterType.BandPass, 3500, 0.8, attack: 0.002, t60: 0.08);
        Signal.MixInto(x, air, 0.4f);
        Signal.FadeOut(x, 0.02);
        return x;
    }
}
