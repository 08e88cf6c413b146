/*
 * Checks that looping clips join end to start without a jump, first on the finished presets, then
 * on the helpers that shape a seam. The measure is the seam ratio: the step from last sample to
 * first, divided by the typical step inside the clip.
 */
using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Tests.Sound;

public class LoopTests
{
    public static TheoryData<string> LoopNames()
    {
        var data = new TheoryData<string>(Clips.Fixed(SoundKind.Loop));
        foreach (var note in new[] { "C4", "A4", "E5", "C6" }) data.Add("note_flute_" + note);
        return data;
    }

    private static double SeamRatio(float[] s) => PresetChecks.SeamRatio(s);

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_ends_where_it_starts_and_never_falls_silent(string name) => PresetChecks.SeamlessLoop(Clips.Registry, name);

    [Fact]
    public void Crossfading_the_seam_joins_a_tone_that_does_not_fit_the_loop()
    {
        int length = 10000, fade = 2000;
        // The tone runs 2000 samples past the loop to give the fade something to blend. At 44100
        // samples a second, 10000 samples hold about 100.16 cycles, so a plain cut cannot meet its
        // own start.
        var source = Oscillator.Render(Waveform.Sine, 441.7, Signal.Seconds(length + fade), phase: 0.1);

        var cut = source[..length];
        var loop = Loops.CrossfadeSeam(source, length, equalPower: false);

        Assert.True(SeamRatio(cut) > 5, "the test tone must jump when simply cut");
        Assert.True(SeamRatio(loop) <= 1.5);
        Assert.Equal(cut[fade..], loop[fade..]);   // only the fade region changes
    }

    [Fact]
    public void Folding_the_tail_carries_a_ringing_note_across_the_seam()
    {
        var source = new float[1500];
        var note = Envelope.Strike(Oscillator.Render(Waveform.Sine, 2205, Signal.Seconds(600)), 0.0005, 0.01);
        // The note spans samples 800 to 1400, so 400 of them ring past a loop of 1000 and must be
        // added onto its beginning.
        Signal.MixInto(source, note, 1f, 800);

        var loop = Loops.FoldTail(source, 1000);

        Assert.Equal(source[999], loop[999]);
        Assert.Equal(source[1000] + source[0], loop[0]);
        Assert.True(SeamRatio(loop) < 3);
    }

    [Fact]
    public void A_fitted_loop_holds_whole_cycles_of_its_tone()
    {
        var (length, hz) = Loops.Fit(1.6, 440);

        double cycles = hz * length / Signal.Rate;
        Assert.Equal(Math.Round(cycles), cycles, 9);
        Assert.InRange(Pitch.Cents(hz, 440), -0.05, 0.05);
    }
}
