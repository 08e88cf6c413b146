using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The fan's sounds, made for it: the clunk of a push key on its base, the steady hum of the
/// running fan (its motor and the air its blades chop), and the wind-down as the blades slow to a
/// stop. The builder and the tests name them by these constants.
/// </summary>
public static class G13_FanSounds
{
    public const string Key = "fan_key", Hum = "fan_hum_loop", WindDown = "fan_wind_down";

    /// <summary>The blades' rate at full speed (turns a second) that the hum's whoosh pulses at, per blade.</summary>
    private const double FullTurns = 1500.0 / 360.0;

    /// <summary>Seconds the blades take from full speed to a stop, as the scene sets them.</summary>
    public const double WindDownSeconds = 1500.0 / 800.0;

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Key, KeyClunk),
        SoundPreset.Loop(Hum, HumLoop),
        SoundPreset.OneShot(WindDown, WindDownSound, peak: 0.55f),
    };

    /// <summary>A plastic push key going down and latching: a sharp tick, then a hollow clunk of the base.</summary>
    private static float[] KeyClunk(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        var tick = noise.StruckBurst(0.012, FilterType.BandPass, 3800, 1.4, attack: 0.0001, t60: 0.008);
        Signal.MixInto(x, tick, 1f);
        var clunk = noise.StruckBurst(0.09, FilterType.BandPass, new Sweep(900, 500, 0.05), 1.6, attack: 0.0003, t60: 0.05);
        Signal.MixInto(x, clunk, 0.8f, Signal.Samples(0.006));
        var body = Oscillator.Render(Waveform.Sine, new Sweep(260, 180, 0.06), 0.1);
        Envelope.Strike(body, 0.0005, 0.06);
        Signal.MixInto(x, body, 0.45f, Signal.Samples(0.006));
        Signal.FadeOut(x, 0.02);
        return Envelope.FullAtOnce(x);
    }

    /// <summary>
    /// The running fan: a soft whoosh of air that pulses as each blade passes, over the low,
    /// slightly buzzy hum of its motor. The blade rate repeats a whole number of times in the loop.
    /// </summary>
    private static float[] HumLoop(int seed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(4.0);
        int fade = Signal.Samples(0.25);
        var air = Biquad.Apply(noise.Pink(length + fade), FilterType.BandPass, 650, 0.6);
        var hiss = Biquad.Apply(noise.White(length + fade), FilterType.HighPass, 2500, 0.7);
        Signal.MixInto(air, hiss, 0.12f);
        var x = Loops.CrossfadeSeam(air, length);
        double pass = Loops.WholeCycles(FullTurns * 4, length);
        for (int i = 0; i < x.Length; i++) x[i] *= (float)(0.78 + 0.22 * Math.Sin(2 * Math.PI * pass * Signal.Seconds(i)));
        double mains = Loops.WholeCycles(100, length);
        var motor = Loops.Periodic(n =>
        {
            var m = Oscillator.Render(Waveform.Saw, mains, Signal.Seconds(n));
            return Biquad.Apply(m, FilterType.LowPass, 260, 0.8);
        }, length);
        Signal.MixInto(x, motor, 0.16f);
        return x;
    }

    /// <summary>
    /// The blades slowing to a stop: the whoosh sinks in pitch and loudness and its pulses spread
    /// out, the motor's hum drops away. Full at once, since it starts as the hum is cut.
    /// </summary>
    private static float[] WindDownSound(int seed)
    {
        var noise = new Noise(seed);
        double seconds = WindDownSeconds + 0.1;
        var x = Signal.Silence(seconds);
        var air = Biquad.Apply(noise.Pink(x.Length), FilterType.BandPass, new Sweep(650, 220, WindDownSeconds), 0.6);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Signal.Seconds(i);
            double share = Math.Max(0, 1 - t / WindDownSeconds);
            phase += 2 * Math.PI * FullTurns * 4 * share / Signal.Rate;
            double level = Math.Pow(share, 0.8);
            x[i] = (float)(air[i] * level * (0.78 + 0.22 * Math.Sin(phase)));
        }
        var motor = Oscillator.Render(Waveform.Sine, new Sweep(100, 40, WindDownSeconds * 0.6), seconds);
        for (int i = 0; i < motor.Length; i++) motor[i] *= (float)Math.Exp(-Signal.Seconds(i) / 0.5);
        Signal.MixInto(x, motor, 0.25f);
        Signal.FadeOut(x, 0.15);
        return Envelope.FullAtOnce(x);
    }
}
