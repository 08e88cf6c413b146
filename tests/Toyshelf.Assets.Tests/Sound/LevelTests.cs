using Toyshelf.Assets.Sound;

namespace Toyshelf.Assets.Tests.Sound;

public class LevelTests
{
    private const int FiveMs = 44100 * 5 / 1000;

    public static TheoryData<string> OneShots() => new(Clips.Fixed(SoundKind.OneShot));

    public static TheoryData<string> StruckNotes()
    {
        var data = new TheoryData<string>();
        foreach (var instrument in Clips.StruckInstruments)
            foreach (var note in Clips.Scale) data.Add($"note_{instrument}_{note}");
        return data;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_short_effect_peaks_within_5_ms_and_stays_under_full_scale(string name)
    {
        var clip = Clips.Get(name);

        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(Clips.PeakIndex(clip.Samples), 0, FiveMs);
        Assert.True(clip.Samples.All(s => Math.Abs(s) < 1f));
        Assert.InRange(clip.Length, 0.02f, 2f);
    }

    /// <summary>
    /// A struck note is at full strength in its first 5 ms. The partials of a real string are
    /// slightly stretched, so they drift against each other and the single largest sample may
    /// fall a few cycles later, at the same level: within a quarter of a decibel.
    /// </summary>
    [Theory]
    [MemberData(nameof(StruckNotes))]
    public void A_struck_note_is_at_full_strength_within_5_ms(string name)
    {
        var s = Clips.Get(name).Samples;

        float early = s.Take(FiveMs).Max(Math.Abs), peak = s.Max(Math.Abs);

        Assert.True(20 * Math.Log10(early / peak) > -0.25, $"{name}: {20 * Math.Log10(early / peak):F2} dB in the first 5 ms");
        Assert.True(peak < 1f);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void No_variation_of_an_effect_clips(string name)
    {
        for (int i = 0; i < SoundRegistry.VariationCount; i++)
            Assert.True(Clips.Registry.Variation(name, i).Samples.All(s => Math.Abs(s) < 1f), $"{name} variation {i}");
    }

    [Fact]
    public void Loops_sit_well_under_the_one_shots()
    {
        static double Db(float x) => 20 * Math.Log10(x);
        double oneShots = Clips.Fixed(SoundKind.OneShot)
            .Average(n => Db(Toyshelf.Assets.Sound.Synth.Signal.Rms(Clips.Get(n).Samples.AsSpan(0, Math.Min(2205, Clips.Get(n).Samples.Length)))));

        foreach (var loop in Clips.Fixed(SoundKind.Loop))
        {
            double level = Db(Toyshelf.Assets.Sound.Synth.Signal.Rms(Clips.Get(loop).Samples));
            Assert.InRange(oneShots - level, 5, 14);
        }
    }
}
