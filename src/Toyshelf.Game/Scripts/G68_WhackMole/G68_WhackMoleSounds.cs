using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The mole field's sounds, made for it: the mallet's swing and thump, the cartoon bonk of a mole
/// that was hit, a mole popping up out of the earth and ducking back down.
/// </summary>
public static class G68_WhackMoleSounds
{
    public const string Swing = "mallet_swing", Bonk = "mole_bonk", PopUp = "mole_pop_up", Duck = "mole_duck";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Swing, MalletSwing, peak: 0.6f),
        SoundPreset.OneShot(Bonk, MoleBonk),
        SoundPreset.OneShot(PopUp, MolePopUp, peak: 0.5f),
        SoundPreset.OneShot(Duck, MoleDuck, peak: 0.45f),
    };

    /// <summary>A soft rubber mallet coming down on the turf: a low, padded thump with a swish of air.</summary>
    private static float[] MalletSwing(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.2);
        var thump = Oscillator.Struck(Waveform.Sine, new Sweep(120 * noise.Range(0.97, 1.03), 60, 0.08), 0.2, 0.0005, 0.1);
        Signal.MixInto(x, thump, 1f);
        var swish = noise.StruckBurst(0.08, FilterType.BandPass, new Sweep(2500, 900, 0.08), 0.8, attack: 0.0002, t60: 0.06);
        Signal.MixInto(x, swish, 0.35f);
        return x;
    }

    /// <summary>The bonk on a mole's head: a hollow, springy tone that drops in pitch, over a squeaky-toy chirp.</summary>
    private static float[] MoleBonk(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.3);
        var bonk = Oscillator.Struck(Waveform.Sine, new Sweep(660 * noise.Range(0.97, 1.03), 300, 0.18), 0.3, 0.0003, 0.22);
        Signal.MixInto(x, bonk, 1f);
        var over = Oscillator.Struck(Waveform.Triangle, new Sweep(1320, 700, 0.12), 0.2, 0.0003, 0.1);
        Signal.MixInto(x, over, 0.3f);
        var knock = noise.StruckBurst(0.02, FilterType.BandPass, 1200, 1.0, attack: 0.0001, t60: 0.012);
        Signal.MixInto(x, knock, 0.6f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>A mole popping up: a quick rising "boop" and a puff of loose earth.</summary>
    private static float[] MolePopUp(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        var boop = Oscillator.Struck(Waveform.Sine, new Sweep(320 * noise.Range(0.97, 1.03), 640, 0.07), 0.16, 0.0005, 0.1);
        Signal.MixInto(x, boop, 1f);
        var earth = noise.StruckBurst(0.08, FilterType.LowPass, 1800, 0.7, attack: 0.0002, t60: 0.05);
        Signal.MixInto(x, earth, 0.4f);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>A mole ducking back in: the same "boop" falling, softer.</summary>
    private static float[] MoleDuck(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        var boop = Oscillator.Struck(Waveform.Sine, new Sweep(560 * noise.Range(0.97, 1.03), 260, 0.09), 0.16, 0.0005, 0.1);
        Signal.MixInto(x, boop, 1f);
        var earth = noise.StruckBurst(0.06, FilterType.LowPass, 1400, 0.7, attack: 0.0002, t60: 0.04);
        Signal.MixInto(x, earth, 0.3f);
        Signal.FadeOut(x, 0.02);
        return x;
    }
}
