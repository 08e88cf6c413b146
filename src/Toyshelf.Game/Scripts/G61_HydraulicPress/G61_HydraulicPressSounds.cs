using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;
using MachineKit = Toyshelf.Assets.Sound.Presets.Machines;

namespace Toyshelf.Game;

/// <summary>The conveyor press's own sound, made for it: the belt running over its rollers.</summary>
public static class G61_HydraulicPressSounds
{
    public const string Belt = "conveyor_loop";

    public static readonly SoundPreset[] Presets = { SoundPreset.Loop(Belt, ConveyorLoop) };

    /// <summary>A belt running over rollers: a low rumble, a soft whirr, and the clack of the belt's joint passing each roller.</summary>
    private static float[] ConveyorLoop(int seed)
    {
        int length = Signal.Samples(MachineKit.LoopSeconds);
        double whirr = Loops.WholeCycles(180, length);
        var tone = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = Signal.Seconds(i);
            tone[i] = (float)(0.35 * Math.Sin(2 * Math.PI * whirr * t) + 0.12 * Math.Sin(2 * Math.PI * whirr * 2 * t));
        }
        var noise = new Noise(seed);
        var rumble = Biquad.Apply(noise.Brown(length + MachineKit.LoopFade), FilterType.LowPass, 160, 0.8);
        Signal.MixInto(tone, Loops.CrossfadeSeam(rumble, length), 2.2f);
        const int clacks = 6;
        for (int k = 0; k < clacks; k++)
        {
            var clack = Biquad.Apply(noise.White(Signal.Samples(0.03)), FilterType.BandPass, noise.Range(1500, 2100), 2.0);
            Envelope.Strike(clack, 0.0002, 0.02);
            Signal.MixIntoCircular(tone, clack, 1.4f, k * length / clacks + (int)noise.Range(0, 300));
        }
        return tone;
    }
}
