using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The keyboards' clicks: a mechanical switch (the click of its spring leaf, the stem bottoming
/// out with a clack and the cap's hollow thock) and a membrane key (a soft, dull pat with no
/// click in it). The typewriter-style keyboard strikes as a typewriter does (<see cref="TypingSounds"/>).
/// </summary>
public static class G29_KeyboardSounds
{
    public const string Mechanical = "key_mechanical", Membrane = "key_membrane";

    public static readonly SoundPreset[] Presets = new[]
    {
        SoundPreset.OneShot(Mechanical, MechanicalSwitch),
        SoundPreset.OneShot(Membrane, MembraneKey, peak: 0.6f),
    }.Concat(TypingSounds.Presets).ToArray();

    private static float[] MechanicalSwitch(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.12);
        // the click leaf snapping over
        var click = noise.StruckBurst(0.01, FilterType.BandPass, 5200, 1.6, attack: 0.0001, t60: 0.005);
        Signal.MixInto(x, click, 1f);
        // the stem hitting the bottom of its housing, and the cap's hollow body
        var clack = noise.StruckBurst(0.04, FilterType.BandPass, new Sweep(2200, 1200, 0.02), 1.2, attack: 0.0002, t60: 0.02);
        Signal.MixInto(x, clack, 0.7f, Signal.Samples(0.002));
        var thock = Oscillator.Render(Waveform.Sine, new Sweep(520, 330, 0.03), 0.06);
        Envelope.Strike(thock, 0.0005, 0.03);
        Signal.MixInto(x, thock, 0.4f, Signal.Samples(0.002));
        // the spring's faint ping
        var ping = Partials.Ring(0.06, (3700, 0.05, 0.04));
        Signal.MixInto(x, ping, 1f, Signal.Samples(0.002));
        Signal.FadeOut(x, 0.015);
        return x;
    }

    private static float[] MembraneKey(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.09);
        var pat = noise.StruckBurst(0.05, FilterType.LowPass, new Sweep(1500, 600, 0.03), 0.8, attack: 0.0004, t60: 0.025);
        Signal.MixInto(x, pat, 1f);
        var rub = Oscillator.Render(Waveform.Sine, new Sweep(300, 190, 0.03), 0.05);
        Envelope.Strike(rub, 0.0006, 0.025);
        Signal.MixInto(x, rub, 0.5f);
        var plastic = noise.StruckBurst(0.01, FilterType.BandPass, 2400, 1.0, attack: 0.0002, t60: 0.006);
        Signal.MixInto(x, plastic, 0.2f);
        Signal.FadeOut(x, 0.015);
        return x;
    }
}
