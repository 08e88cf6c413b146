using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The tilt balls' sounds: the clack of two hard glossy resin balls meeting, or of one knocking the
/// box's wooden side (a bright click with a short hollow tock, no long metal ring), and the rumble
/// of balls rolling along the wood, a seamless loop whose volume and pitch follow the rolling.
/// </summary>
public static class SerethSounds
{
    public const string Clack = "tilt_ball_clack";
    public const string Knock = "tilt_ball_knock";
    public const string Roll = "tilt_ball_roll_loop";

    /// <summary>The clips a ball picks from at a hit.</summary>
    public static readonly string[] Hits = { Clack, Knock };

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Clack, seed => Hit(seed, click: 4200, tock: 1250, body: 0.35)),
        SoundPreset.OneShot(Knock, seed => Hit(seed, click: 3000, tock: 620, body: 0.8)),
        SoundPreset.Loop(Roll, Rumble),
    };

    /// <summary>
    /// A hit: a bright click at <paramref name="click"/> Hz in the first milliseconds, the ball's
    /// own hollow tock at <paramref name="tock"/> with two inharmonic partials dying within 40 ms,
    /// and a low wooden thud weighed by <paramref name="body"/>.
    /// </summary>
    private static float[] Hit(int seed, double click, double tock, double body)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.12);
        Signal.MixInto(x, noise.StruckBurst(0.012, FilterType.BandPass, click * noise.Range(0.94, 1.06), 1.4, attack: 0.0001, t60: 0.006), 1f);
        double f = tock * noise.Range(0.96, 1.04);
        Signal.MixInto(x, Partials.Ring(0.1, (f, 0.55, 0.035), (f * 2.32, 0.25, 0.02), (f * 4.1, 0.1, 0.012)), 0.8f);
        var thud = Oscillator.Render(Waveform.Sine, new Sweep(210, 120, 0.03), 0.06);
        Envelope.Strike(thud, 0.0004, 0.03);
        Signal.MixInto(x, thud, (float)body);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    private const double LoopSeconds = 2.0;

    /// <summary>
    /// Balls rolling on wood: a low brown-noise rumble with the patter of the grain over it, so small speakers carry it too, both
    /// wavering gently; the seam crossfaded.
    /// </summary>
    private static float[] Rumble(int seed)
    {
        int length = Signal.Samples(LoopSeconds), fade = Signal.Samples(0.2);
        var noise = new Noise(seed);
        var x = new float[length];
        var low = Biquad.Apply(Biquad.Apply(noise.Brown(length + fade), FilterType.LowPass, 420, 0.8), FilterType.HighPass, 70, 0.7);
        Signal.MixInto(x, Loops.CrossfadeSeam(low, length), 1f);
        var grain = Biquad.Apply(noise.White(length + fade), FilterType.BandPass, 1100, 1.0);
        var flutter = Biquad.Apply(noise.White(grain.Length), FilterType.LowPass, 35, 0.7);
        for (int i = 0; i < grain.Length; i++) grain[i] *= (float)(3 * Math.Abs(flutter[i]));
        Signal.MixInto(x, Loops.CrossfadeSeam(grain, length), 0.7f);
        double wobble = Loops.WholeCycles(2, length);
        for (int i = 0; i < length; i++) x[i] *= (float)(0.85 + 0.15 * Math.Sin(2 * Math.PI * wobble * Signal.Seconds(i)));
        return x;
    }
}
