using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The spinners' whirrs, made for them, all seamless loops: the hum of the centre bearing (its
/// balls rolling in their races) under the airy swish of the three lobes passing. Each is a
/// different bearing: a bright steel one, a smooth ceramic one, a duller one in wood. The
/// spinner picks one at random and bends its pitch with its speed.
/// </summary>
public static class G10_FidgetSpinnerSounds
{
    public static readonly string[] Whirrs = { "spinner_whirr_steel_loop", "spinner_whirr_ceramic_loop", "spinner_whirr_wood_loop" };

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(Whirrs[0], seed => Whirr(seed, hum: 520, swishHz: 1900, swishRate: 14, grit: 0.5)),
        SoundPreset.Loop(Whirrs[1], seed => Whirr(seed, hum: 680, swishHz: 2600, swishRate: 16, grit: 0.2)),
        SoundPreset.Loop(Whirrs[2], seed => Whirr(seed, hum: 330, swishHz: 1300, swishRate: 11, grit: 0.35)),
    };

    private const double LoopSeconds = 2.0;
    private static readonly int Fade = Signal.Samples(0.15);

    /// <summary>
    /// A bearing humming at <paramref name="hum"/> with a few inharmonic partials and the fine
    /// grit of its balls, and the lobes' swish: band-passed air, pulsing <paramref name="swishRate"/>
    /// times a second as each lobe goes by.
    /// </summary>
    private static float[] Whirr(int seed, double hum, double swishHz, double swishRate, double grit)
    {
        int length = Signal.Samples(LoopSeconds);
        var noise = new Noise(seed);
        var x = new float[length];
        foreach (var (ratio, level) in new[] { (1.0, 0.5), (2.76, 0.18), (5.4, 0.07) })
        {
            double hz = Loops.WholeCycles(hum * ratio, length);
            var tone = Oscillator.Render(Waveform.Sine, hz, LoopSeconds);
            Signal.MixInto(x, tone.AsSpan(0, Math.Min(length, tone.Length)), (float)level);
        }
        // the hum wavers a little as the balls roll: a slow tremolo that repeats with the loop
        double wobble = Loops.WholeCycles(3, length);
        for (int i = 0; i < length; i++) x[i] *= (float)(0.85 + 0.15 * Math.Sin(2 * Math.PI * wobble * Signal.Seconds(i)));

        var air = Biquad.Apply(noise.White(length + Fade), FilterType.BandPass, swishHz, 0.9);
        double rate = Loops.WholeCycles(swishRate, length);
        for (int i = 0; i < air.Length; i++)
        {
            double pulse = 0.5 + 0.5 * Math.Sin(2 * Math.PI * rate * Signal.Seconds(i));
            air[i] *= (float)(0.25 + 0.75 * pulse * pulse);
        }
        Signal.MixInto(x, Loops.CrossfadeSeam(air, length), 0.9f);

        var balls = Biquad.Apply(noise.White(length + Fade), FilterType.HighPass, 4500, 0.7);
        var flutter = Biquad.Apply(noise.White(balls.Length), FilterType.LowPass, 90, 0.7);
        for (int i = 0; i < balls.Length; i++) balls[i] *= (float)(4 * Math.Abs(flutter[i]));
        Signal.MixInto(x, Loops.CrossfadeSeam(balls, length), (float)grit);
        return x;
    }
}
