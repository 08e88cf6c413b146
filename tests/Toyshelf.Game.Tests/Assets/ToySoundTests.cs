using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Tests.Sound;

namespace Toyshelf.Game.Tests.Assets;

/// <summary>
/// The sounds the toys bring of their own are held to what every clip of the game is held to
/// (the shared kit's are in the assets' tests): a one-shot at full energy within 5 ms and never
/// clipping in any take, a loop without a seam, and the loops under the one-shots.
/// </summary>
public class ToySoundTests
{
    private static readonly SoundRegistry Sounds = Registered();

    private static SoundRegistry Registered()
    {
        Catalogue.RegisterSounds();
        return new SoundRegistry();
    }

    // a set of sounds two toys share (the typewriters') is listed by both; one preset is one sound
    private static IEnumerable<SoundPreset> ToysOwn => Catalogue.Games.SelectMany(g => g.Sounds).Distinct();

    public static TheoryData<string> OneShots() => new(ToysOwn.Where(p => p.Kind == SoundKind.OneShot).Select(p => p.Name));

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_toy_s_short_effect_peaks_within_5_ms_and_stays_under_full_scale(string name) => PresetChecks.ShortEffect(Sounds, name);

    [Theory]
    [MemberData(nameof(OneShots))]
    public void No_take_of_a_toy_s_effect_clips(string name) => PresetChecks.NoTakeClips(Sounds, name);

    public static TheoryData<string> Loops() => new(ToysOwn.Where(p => p.Kind == SoundKind.Loop).Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_toy_s_loop_ends_where_it_starts_and_never_falls_silent(string name) => PresetChecks.SeamlessLoop(Sounds, name);

    [Theory]
    [InlineData(G1_PopBubblesSounds.Pop)]
    public void A_tonal_toy_effect_s_takes_change_its_pitch_by_up_to_3_percent_and_its_level_by_up_to_1_5_dB(string name) =>
        PresetChecks.Takes(Sounds, name);

    [Fact]
    public void Every_loop_of_the_game_the_toys_included_sits_well_under_the_one_shots()
    {
        Catalogue.RegisterSounds();
        var all = SoundPresets.All;
        PresetChecks.LoopsSitUnderTheOneShots(Sounds,
            all.Where(p => p.Kind == SoundKind.OneShot).Select(p => p.Name), all.Where(p => p.Kind == SoundKind.Loop).Select(p => p.Name));
    }

    [Fact]
    public void Every_toy_s_sound_is_its_own_no_two_toys_and_no_toy_and_the_kit_share_a_name()
    {
        var names = ToysOwn.Select(p => p.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(SoundPresets.Kit, p => names.Contains(p.Name));
    }
}
