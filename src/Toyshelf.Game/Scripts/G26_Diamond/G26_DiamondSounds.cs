using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The gems' chimes, made for them: a tiny glassy tink as a gem is poured, each on a note of a
/// major pentatonic scale high up (C6 to C7), so a shower of them rings like a wind chime of
/// crystal rather than one sample repeated.
/// </summary>
public static class G26_DiamondSounds
{
    /// <summary>The notes' names and their MIDI numbers: C6, D6, E6, G6, A6, C7.</summary>
    private static readonly (string Name, int Midi)[] Notes =
        { ("gem_chime_c6", 84), ("gem_chime_d6", 86), ("gem_chime_e6", 88), ("gem_chime_g6", 91), ("gem_chime_a6", 93), ("gem_chime_c7", 96) };

    public static readonly string[] Chimes = Notes.Select(n => n.Name).ToArray();

    public static readonly SoundPreset[] Presets =
        Notes.Select(n => SoundPreset.OneShot(n.Name, seed => Chime(seed, 440 * Math.Pow(2, (n.Midi - 69) / 12.0)), peak: 0.55f)).ToArray();

    /// <summary>
    /// A glass tink: a sine at the note with the inharmonic partials of a small bar of crystal, the
    /// high ones dying first, and a hard click of the strike.
    /// </summary>
    private static float[] Chime(int seed, double hz)
    {
        var noise = new Noise(seed);
        var x = Partials.Ring(0.35, (hz, 1.0, 0.3), (hz * 2.76, 0.35, 0.12), (hz * 5.4, 0.18, 0.05), (hz * 8.93, 0.08, 0.03));
        var click = noise.StruckBurst(0.004, FilterType.HighPass, 6000, 0.7, attack: 0.0001, t60: 0.003);
        Signal.MixInto(x, click, 0.4f);
        Signal.FadeOut(x, 0.05);
        return x;
    }
}
