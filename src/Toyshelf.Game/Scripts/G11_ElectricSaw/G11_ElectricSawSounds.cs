using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;
using MachineKit = Toyshelf.Assets.Sound.Presets.Machines;

namespace Toyshelf.Game;

/// <summary>
/// The saws' own sounds, made for them: each saw's motor running (a circular saw's high electric
/// whine, a chainsaw's two-stroke snarl, a jigsaw's buzzing stroke, a grinder's scream) and the
/// grind of a blade biting through wood, its whine climbing under the load and ending in a crack.
/// </summary>
public static class G11_ElectricSawSounds
{
    public const string CircularRun = "saw_circular_loop", ChainRun = "saw_chain_loop", JigRun = "saw_jig_loop", GrinderRun = "saw_grinder_loop";

    public const string Cut = "saw_cut";

    /// <summary>The running sounds by saw number.</summary>
    public static readonly string[] Running = { CircularRun, ChainRun, JigRun, GrinderRun };

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(CircularRun, s => Motor(s, hz: 190, harmonics: 10, brush: 0.35, stroke: 0, whistle: 2900)),
        SoundPreset.Loop(ChainRun, ChainsawLoop),
        SoundPreset.Loop(JigRun, s => Motor(s, hz: 140, harmonics: 8, brush: 0.3, stroke: 46, whistle: 0)),
        SoundPreset.Loop(GrinderRun, s => Motor(s, hz: 300, harmonics: 7, brush: 0.45, stroke: 0, whistle: 5200)),
        SoundPreset.OneShot(Cut, CutGrind),
    };

    /// <summary>
    /// An electric motor running free: a whine at <paramref name="hz"/> with its harmonics (all in
    /// whole cycles of the loop), the hiss of its brushes, for a jigsaw the buzz of the blade's
    /// stroke, and for a bladed saw the whistle of air over its teeth.
    /// </summary>
    private static float[] Motor(int seed, double hz, int harmonics, double brush, double stroke, double whistle)
    {
        int length = Signal.Samples(MachineKit.LoopSeconds);
        double f = Loops.WholeCycles(hz, length);
        double strokeHz = stroke > 0 ? Loops.WholeCycles(stroke, length) : 0;
        var tone = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = Signal.Seconds(i), s = 0;
            for (int h = 1; h <= harmonics; h++) s += Math.Sin(2 * Math.PI * f * h * t + h * 0.7) / (h * 0.9 + 0.3);
            double beat = strokeHz > 0 ? 0.55 + 0.45 * Math.Abs(Math.Sin(Math.PI * strokeHz * t)) : 1;
            tone[i] = (float)(s * 0.35 * beat);
        }
        var noise = new Noise(seed);
        var hiss = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.BandPass, 3800, 0.8);
        Signal.MixInto(tone, Loops.CrossfadeSeam(hiss, length), (float)brush);
        if (whistle > 0)
        {
            var air = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.BandPass, whistle, 6);
            Signal.MixInto(tone, Loops.CrossfadeSeam(air, length), 0.5f);
        }
        return tone;
    }

    /// <summary>A chainsaw's engine: the sharp pops of a two-stroke firing about ninety times a second, over the rattle of the chain.</summary>
    private static float[] ChainsawLoop(int seed)
    {
        int length = Signal.Samples(MachineKit.LoopSeconds);
        double firing = Loops.WholeCycles(92, length);
        var noise = new Noise(seed);
        var tone = Loops.Periodic(n =>
        {
            var m = Oscillator.Render(Waveform.Saw, firing, Signal.Seconds(n));
            Signal.MixInto(m, Oscillator.Render(Waveform.Square, firing * 2, Signal.Seconds(n)), 0.3f);
            return Biquad.Apply(m, FilterType.LowPass, 1800, 1.4);
        }, length);
        var rattle = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.HighPass, 2500, 0.7);
        var flutter = Biquad.Apply(noise.White(rattle.Length), FilterType.LowPass, 40, 0.7);
        for (int i = 0; i < rattle.Length; i++) rattle[i] *= (float)(0.3 + 5 * Math.Abs(flutter[i]));
        Signal.MixInto(tone, Loops.CrossfadeSeam(rattle, length), 0.4f);
        Signal.SoftClip(tone, 1.4f);
        return tone;
    }

    /// <summary>
    /// The blade biting through the log: a rough grinding rasp of wood fibres torn by the teeth,
    /// the motor's whine climbing as it labours, and the crack of the halves parting at the end.
    /// </summary>
    private static float[] CutGrind(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.4);
        var rasp = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(1400, 2600, 0.3), 1.2);
        var teeth = Oscillator.Render(Waveform.Square, new Sweep(60, 95, 0.35), 0.4);
        for (int i = 0; i < rasp.Length; i++) rasp[i] *= (float)(0.55 + 0.45 * teeth[i]);
        Signal.Multiply(rasp, Envelope.Adsr(rasp.Length, 0.001, 0.05, 0.8, 0.06, releaseAt: 0.32));
        Signal.MixInto(x, rasp, 0.9f);
        var whine = Oscillator.Render(Waveform.Saw, new Sweep(220, 330, 0.33), 0.4);
        var lowWhine = Biquad.Apply(whine, FilterType.LowPass, 2400, 1);
        Signal.Multiply(lowWhine, Envelope.Adsr(lowWhine.Length, 0.003, 0.05, 0.7, 0.06, releaseAt: 0.32));
        Signal.MixInto(x, lowWhine, 0.3f);
        var crack = noise.StruckBurst(0.06, FilterType.BandPass, 900, 1.1, attack: 0.0002, t60: 0.05);
        Signal.MixInto(x, crack, 0.35f, Signal.Samples(0.3));
        // the teeth's first bite is the loudest moment of all
        var bite = noise.StruckBurst(0.03, FilterType.HighPass, 1500, 0.8, attack: 0.0001, t60: 0.02);
        Signal.MixInto(x, bite, 2.2f);
        Signal.FadeOut(x, 0.04);
        return x;
    }
}
