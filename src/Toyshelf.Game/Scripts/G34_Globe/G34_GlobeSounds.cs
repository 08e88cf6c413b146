using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The globe's sound, made for it: the ball set turning on its pivots, a dry creak of the brass
/// axle at the push and the hollow whirr of the ball running on, fading as the hand lets go.
/// </summary>
public static class G34_GlobeSounds
{
    public const string Spin = "globe_spin";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Spin, GlobeSpin, peak: 0.8f),
    };

    private static float[] GlobeSpin(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(1.4);
        // the push: a short woody knock of the hand on the hollow ball
        var knock = noise.StruckBurst(0.06, FilterType.BandPass, 420, 1.6, attack: 0.0002, t60: 0.05);
        Signal.MixInto(x, knock, 0.9f);
        var body = Oscillator.Struck(Waveform.Sine, new Sweep(190, 150, 0.08), 0.2, attack: 0.0005, t60: 0.12);
        Signal.MixInto(x, body, 0.5f);
        // the axle creaking in its brass pivots, a few dry rubs
        for (int k = 0; k < 4; k++)
        {
            double at = 0.02 + k * noise.Range(0.07, 0.11);
            var creak = Biquad.Apply(noise.White(Signal.Samples(0.05)), FilterType.BandPass, noise.Range(1800, 2600), 6);
            Envelope.Strike(creak, 0.002, 0.04);
            Signal.MixInto(x, creak, (float)(0.35 * Math.Exp(-k * 0.5)), Signal.Samples(at));
        }
        // the ball running on: air over its surface and the soft rumble of the hollow shell
        var air = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, 700, 0.8);
        var rumble = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 160, 0.8);
        var env = Envelope.Adsr(x.Length, 0.004, 0.1, 0.7, 0.9, releaseAt: 0.45);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Signal.Seconds(i);
            double flutter = 0.75 + 0.25 * Math.Sin(2 * Math.PI * (5.5 - 2 * t) * t);
            x[i] += (float)((0.28 * air[i] + 0.5 * rumble[i]) * env[i] * flutter);
        }
        Signal.FadeOut(x, 0.2);
        return x;
    }
}
