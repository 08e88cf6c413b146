using Toyshelf.Assets.Sound;

namespace Toyshelf.Assets.Tests.Sound;

public class LevelTests
{
    private const int FiveMs = PresetChecks.FiveMs;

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
    public void A_short_effect_peaks_within_5_ms_and_stays_under_full_scale(string name) => PresetChecks.ShortEffect(Clips.Registry, name);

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

    /// <summary>
    /// Notes of every struck and plucked instrument open at one loudness, whatever their pitch and
    /// timbre: no louder than the notes' cap (a guitar's string at the clicks' peak rang some 6 dB
    /// over the shelf), and not far under it, so an instrument's low and high notes stay even.
    /// </summary>
    [Theory]
    [MemberData(nameof(StruckNotes))]
    public void A_struck_note_opens_at_the_notes_loudness(string name)
    {
        static double Db(float x) => 20 * Math.Log10(x);
        double opening = Db(SoundPresets.OpeningLevel(Clips.Get(name).Samples)), cap = Db(SoundPresets.NoteOpeningRms);

        Assert.InRange(opening, cap - 4, cap + 0.1);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void No_variation_of_an_effect_clips(string name) => PresetChecks.NoTakeClips(Clips.Registry, name);

    [Fact]
    public void Loops_sit_well_under_the_one_shots() =>
        PresetChecks.LoopsSitUnderTheOneShots(Clips.Registry, Clips.Fixed(SoundKind.OneShot), Clips.Fixed(SoundKind.Loop));
}
