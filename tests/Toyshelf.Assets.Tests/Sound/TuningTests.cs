/*
 * Measures the fundamental of rendered notes and compares it with the equal-temperament frequency
 * of the note in the clip's name. Three cents is about 0.17 percent, or 0.76 Hz at A4.
 */
using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Analysis;

namespace Toyshelf.Assets.Tests.Sound;

public class TuningTests
{
    public static TheoryData<string, string> Notes()
    {
        // Three instruments times fifteen notes gives 45 cases.
        var data = new TheoryData<string, string>();
        foreach (var instrument in Clips.StruckInstruments)
            foreach (var note in Clips.Scale) data.Add(instrument, note);
        return data;
    }

    [Theory]
    [MemberData(nameof(Notes))]
    public void Every_key_of_a_two_octave_scale_is_in_tune_within_3_cents(string instrument, string note)
    {
        // Taken from the shared registry, so a note already rendered for another sound test is
        // reused.
        var clip = Clips.Get($"note_{instrument}_{note}");

        double fundamental = PitchAnalysis.Fundamental(clip.Samples, clip.SampleRate);

        Assert.InRange(Pitch.Cents(fundamental, Pitch.Frequency(note)), -3, 3);
    }

    [Theory]
    [InlineData("note_guitar_E2")]
    [InlineData("note_guitar_A2")]
    [InlineData("note_piano_C2")]
    [InlineData("note_xylophone_C7")]
    [InlineData("note_flute_A4")]
    [InlineData("note_flute_G5")]
    public void Notes_far_from_the_middle_are_in_tune_too(string name)
    {
        var clip = Clips.Get(name);
        // Takes the text after the last underscore: note_guitar_E2 gives E2.
        double expected = Pitch.Frequency(name[(name.LastIndexOf('_') + 1)..]);

        double fundamental = PitchAnalysis.Fundamental(clip.Samples, clip.SampleRate, seconds: 1.0);

        Assert.InRange(Pitch.Cents(fundamental, expected), -3, 3);
    }
}
