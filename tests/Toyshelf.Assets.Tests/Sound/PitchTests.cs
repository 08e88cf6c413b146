/*
 * Checks the conversion from note names to MIDI numbers and frequencies, and tests the pitch
 * estimator against synthetic tones of known frequency.
 */
using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Analysis;

namespace Toyshelf.Assets.Tests.Sound;

public class PitchTests
{
    /// <summary>
    /// The octave number belongs to the letter, before the accidental applies: Cb4 is C4 (60) less
    /// one, so 59, the same key as B3.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Db5", 73)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]
    [InlineData("E2", 40)]
    [InlineData("F#-1", 6)]
    public void Note_names_map_to_equal_temperament(string name, int midi)
    {
        Assert.True(Pitch.TryParse(name, out int parsed));
        Assert.Equal(midi, parsed);
        Assert.Equal(440 * Math.Pow(2, (midi - 69) / 12.0), Pitch.Frequency(name), 9);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A#x")]
    public void Things_that_are_not_note_names_are_refused(string name) => Assert.False(Pitch.TryParse(name, out _));

    [Theory]
    [InlineData(437.3, new[] { 1.0 })]
    [InlineData(98.0, new[] { 1.0, 0.8, 0.6, 0.5, 0.4 })]
    [InlineData(261.63, new[] { 0.3, 0.2, 1.0, 0.1, 0.6 })]   // the third harmonic strongest: still the lowest is found
    [InlineData(1318.5, new[] { 1.0, 0.1 })]
    public void The_fundamental_estimate_is_within_a_tenth_of_a_cent(double hz, double[] harmonics)
    {
        var samples = new float[44100];
        // Each harmonic starts h radians on, so they do not all begin in step; the largest case
        // sums to 0.2 * 3.3 = 0.66, below full scale.
        for (int i = 0; i < samples.Length; i++)
            for (int h = 0; h < harmonics.Length; h++)
                samples[i] += (float)(0.2 * harmonics[h] * Math.Sin(2 * Math.PI * hz * (h + 1) * i / 44100 + h));

        double estimate = PitchAnalysis.Fundamental(samples, 44100);

        Assert.InRange(Pitch.Cents(estimate, hz), -0.1, 0.1);
    }
}
