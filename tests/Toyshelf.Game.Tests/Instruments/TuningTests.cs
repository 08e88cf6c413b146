using Toyshelf.Assets.Sound.Analysis;
using Toyshelf.Engine;
using Toyshelf.Game.G22_Xylophone;

namespace Toyshelf.Game.Tests;

/// <summary>
/// Every key of every instrument, as its scene loads it, sounds the note it should: its clip's
/// fundamental, measured from the rendered samples, lies within a few cents of the scale's
/// equal-tempered frequency (A4 = 440 Hz).
/// </summary>
public class TuningTests
{
    private const double Cents = 3;

    /// <summary>Equal temperament from A4 = 440 Hz, worked out here rather than taken from the game.</summary>
    private static double Hz(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    // C5 is 3 semitones above A4; C4 9 below; E2 29 below
    private static readonly int[] CMajorFromC5 = { 3, 5, 7, 8, 10, 12, 14, 15 };

    public static TheoryData<string, int, double> Keys()
    {
        var data = new TheoryData<string, int, double>();
        for (int i = 0; i < 8; i++) data.Add(G22_XylophoneScene.SceneName, i, Hz(CMajorFromC5[i]));
        for (int i = 0; i < 8; i++) data.Add(G62_FluteScene.SceneName, i, Hz(CMajorFromC5[i]));
        int[] guitar = { -29, -24, -19, -14, -10, -5, -2, 0, 2, 5 }; // E2 A2 D3 G3 B3 E4 G4 A4 B4 D5
        for (int i = 0; i < guitar.Length; i++) data.Add(G63_GuitarScene.SceneName, i, Hz(guitar[i]));
        int[] piano = { -9, -7, -5, -4, -2, 0, -8, -6, -3, -1, 3, 5, 7, 8, 10, 12 }; // C4..A4, C#4 D#4 F#4 G#4, C5..A5
        for (int i = 0; i < piano.Length; i++) data.Add(G66_NewPianoScene.SceneName, i, Hz(piano[i]));
        return data;
    }

    private static AudioClip?[] ClipsOf(GameHost g, string scene) => scene switch
    {
        G22_XylophoneScene.SceneName => g.Object("Xylophone").GetComponent<Xylophone>()!.audioClip,
        G62_FluteScene.SceneName => g.Object("Controller").GetComponent<G62_Controller>()!.audioClip,
        G63_GuitarScene.SceneName => g.Object("Controller").GetComponent<G63_Controller>()!.audioClip,
        _ => g.Object("Controller").GetComponent<G66_Controller>()!.audioClip,
    };

    private static void AssertInTune(AudioClip clip, double expected)
    {
        double measured = PitchAnalysis.Fundamental(clip.Samples, clip.SampleRate, from: 0.05, seconds: 0.8);
        double cents = 1200 * Math.Log2(measured / expected);
        Assert.True(Math.Abs(cents) <= Cents, $"{clip.Name}: {measured:F2} Hz is {cents:F1} cents from {expected:F2} Hz");
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_sounds_its_note_of_the_scale(string scene, int index, double expected)
    {
        using var g = Instrument.Open(scene);
        var clips = ClipsOf(g, scene);
        Assert.Equal(Keys().Count(k => (string)k[0] == scene), clips.Length);
        AssertInTune(clips[index]!, expected);
    }

    [Fact]
    public void Each_flute_hole_holds_the_tone_of_its_tongued_note()
    {
        using var g = Instrument.Open(G62_FluteScene.SceneName, "Flutes", 1);
        var names = new[] { "A", "B", "C", "D", "E", "F", "G", "H", "I", "J" };
        for (int i = 0; i < names.Length; i++)
        {
            var held = PieceLooks.Of(g.Object("Flute2/" + names[i]))!.Source!.Clip!;
            AssertInTune(held, Hz(CMajorFromC5[Math.Min(i, 7)]));
        }
    }

    [Fact]
    public void The_first_pianos_tune_is_twinkle_twinkle_little_star_in_tune()
    {
        using var g = Instrument.Open(G15_PianoScene.SceneName);
        var tune = g.Object("Pianos/Piano1").GetComponent<G15_Piano>()!.PianoKeySounds;
        // C C G G A A G, F F E E D D C: semitones from A4
        int[] opening = { 3, 3, 10, 10, 12, 12, 10, 8, 8, 7, 7, 5, 5, 3 };
        for (int i = 0; i < opening.Length; i++) AssertInTune(tune[i]!, Hz(opening[i]));
    }
}
