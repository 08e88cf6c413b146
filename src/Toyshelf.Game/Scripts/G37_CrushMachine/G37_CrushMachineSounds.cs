using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;
using MachineKit = Toyshelf.Assets.Sound.Presets.Machines;

namespace Toyshelf.Game;

/// <summary>The crush machine's own sounds, made for it: an object snatched up and tossed into the hopper, and the crusher running.</summary>
public static class G37_CrushMachineSounds
{
    public const string Toss = "toss", Motor = "crusher_motor_loop";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(Motor, CrusherMotorLoop),
        SoundPreset.OneShot(Toss, TossUp),
    };

    /// <summary>A thing snatched up and tossed: a quick swish of air falling in pitch, with the knock of the grab at its start.</summary>
    private static float[] TossUp(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.26);
        var air = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(3200, 700, 0.22), 2.2);
        Envelope.Strike(air, 0.002, 0.22);
        Signal.MixInto(x, air, 1f);
        var knock = noise.StruckBurst(0.03, FilterType.BandPass, 900, 1.5, attack: 0.0001, t60: 0.02);
        Signal.MixInto(x, knock, 0.7f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>A crusher running: a heavy motor's growl, the cutters' shafts knocking round, and a bed of grinding grit.</summary>
    private static float[] CrusherMotorLoop(int seed)
    {
        int length = Signal.Samples(MachineKit.LoopSeconds);
        double motor = Loops.WholeCycles(52, length);
        double knocks = Loops.WholeCycles(5, length);
        var tone = Loops.Periodic(n =>
        {
            var m = Oscillator.Render(Waveform.Saw, motor, Signal.Seconds(n));
            Signal.MixInto(m, Oscillator.Render(Waveform.Square, motor * 2, Signal.Seconds(n)), 0.25f);
            return Biquad.Apply(m, FilterType.LowPass, 700, 1.2);
        }, length);
        var noise = new Noise(seed);
        // each turn of the cutters knocks once: a dull thump at every knock
        int every = length / (int)Math.Round(knocks * MachineKit.LoopSeconds);
        for (int k = 0; k * every < length; k++)
        {
            var thump = noise.StruckBurst(0.08, FilterType.LowPass, 260, 1.0, attack: 0.001, t60: 0.06);
            Signal.MixIntoCircular(tone, thump, 1.6f, k * every);
        }
        var grit = Biquad.Apply(noise.White(length + MachineKit.LoopFade), FilterType.BandPass, 2300, 0.9);
        var roughness = Biquad.Apply(noise.White(grit.Length), FilterType.LowPass, 30, 0.7);
        for (int i = 0; i < grit.Length; i++) grit[i] *= (float)(0.3 + 8 * Math.Abs(roughness[i]));
        Signal.MixInto(tone, Loops.CrossfadeSeam(grit, length), 0.55f);
        return tone;
    }
}
