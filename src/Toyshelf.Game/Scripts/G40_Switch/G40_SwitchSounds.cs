using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The light switch's sounds, made for it: a toggle lever snapping over, a rocker clacking down on
/// and off (a little higher off), a push button clicking in, and the room's two backgrounds, birds
/// outside by day and crickets by night. The builder and the tests name them by these constants.
/// </summary>
public static class G40_SwitchSounds
{
    public const string Toggle = "switch_toggle", RockerOn = "switch_rocker_on", RockerOff = "switch_rocker_off", Push = "switch_push";
    public const string DayLoop = "room_day_loop", NightLoop = "room_night_loop";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Toggle, s => Snap(s, tick: 4200, body: 1500, ring: 2600)),
        SoundPreset.OneShot(RockerOn, s => Snap(s, tick: 3000, body: 900, ring: 1800)),
        SoundPreset.OneShot(RockerOff, s => Snap(s, tick: 3600, body: 1150, ring: 2100)),
        SoundPreset.OneShot(Push, PushClick),
        SoundPreset.Loop(DayLoop, Birds),
        SoundPreset.Loop(NightLoop, Crickets),
    };

    /// <summary>A switch's spring snapping its contact over: a hard tick, the plastic's short knock and a faint metallic ring.</summary>
    private static float[] Snap(int seed, double tick, double body, double ring)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.12);
        Signal.MixInto(x, noise.StruckBurst(0.01, FilterType.BandPass, tick, 1.5, attack: 0.0001, t60: 0.006), 1f);
        Signal.MixInto(x, noise.StruckBurst(0.05, FilterType.BandPass, body, 2.0, attack: 0.0002, t60: 0.025), 0.7f, Signal.Samples(0.002));
        var metal = Oscillator.Render(Waveform.Sine, ring, 0.08);
        Envelope.Strike(metal, 0.0002, 0.04);
        Signal.MixInto(x, metal, 0.12f);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>A push button going in and latching: two quick clicks a few milliseconds apart, with a hollow knock under them.</summary>
    private static float[] PushClick(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.14);
        Signal.MixInto(x, noise.StruckBurst(0.01, FilterType.BandPass, 3300, 1.5, attack: 0.0001, t60: 0.006), 1f);
        Signal.MixInto(x, noise.StruckBurst(0.01, FilterType.BandPass, 2500, 1.5, attack: 0.0001, t60: 0.006), 0.6f, Signal.Samples(0.018));
        var knock = Oscillator.Render(Waveform.Sine, new Sweep(420, 300, 0.03), 0.08);
        Envelope.Strike(knock, 0.0003, 0.05);
        Signal.MixInto(x, knock, 0.4f);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>A garden outside on a bright day: soft air and, now and then, birds chirping and trilling at their own pitches.</summary>
    private static float[] Birds(int seed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(8.0);
        int fade = Signal.Samples(0.5);
        var air = Biquad.Apply(noise.Pink(length + fade), FilterType.BandPass, 900, 0.5);
        var x = Loops.CrossfadeSeam(air, length);
        Signal.Gain(x, 0.25f);
        for (int call = 0; call < 14; call++)
        {
            double at = noise.Range(0, 7.6);
            double pitch = noise.Range(2600, 4800);
            int notes = (int)noise.Range(2, 6);
            for (int n = 0; n < notes; n++)
            {
                double len = noise.Range(0.04, 0.09);
                var chirp = Oscillator.Render(Waveform.Sine, new Sweep(pitch * noise.Range(1.1, 1.3), pitch * noise.Range(0.75, 0.9), len), len);
                var env = Envelope.Adsr(chirp.Length, 0.006, 0.02, 0.6, 0.02);
                Signal.Multiply(chirp, env);
                Signal.MixIntoCircular(x, chirp, (float)noise.Range(0.25, 0.5), Signal.Samples(at + n * (len + 0.03)));
            }
        }
        return x;
    }

    /// <summary>A warm night outside: crickets chirping in trains of quick pulses, two of them out of step, over a low hush.</summary>
    private static float[] Crickets(int seed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(6.0);
        int fade = Signal.Samples(0.5);
        var hush = Biquad.Apply(noise.Pink(length + fade), FilterType.LowPass, 600, 0.6);
        var x = Loops.CrossfadeSeam(hush, length);
        Signal.Gain(x, 0.2f);
        foreach (var (carrier, every, level, start) in new[] { (4600.0, 0.62, 0.5f, 0.0), (4100.0, 0.79, 0.32f, 0.3) })
        {
            for (double t = start; t < 6.0; t += every * noise.Range(0.95, 1.05))
            {
                for (int p = 0; p < 4; p++)
                {
                    var pulse = Oscillator.Render(Waveform.Sine, carrier, 0.018);
                    Signal.Multiply(pulse, Envelope.Adsr(pulse.Length, 0.002, 0.004, 0.7, 0.008));
                    Signal.MixIntoCircular(x, pulse, level, Signal.Samples(t + p * 0.028));
                }
            }
        }
        return x;
    }
}
