/*
 * Checks how sounds are looked up by name, rendered, varied and added to the presets. Each test
 * makes its own SoundRegistry, so a clip cached by one cannot decide another's result.
 * SoundPresets is shared by the whole process instead: what a test registers there stays, so tests
 * that need Chirp register it themselves and hold in whatever order they run.
 */
using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Presets;
using Toyshelf.Assets.Sound.Synth;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Tests.Sound;

public class RegistryTests
{
    [Fact]
    public void A_clip_is_rendered_once_and_named_by_what_it_is()
    {
        var registry = new SoundRegistry();

        var click = registry.Clip("button_click");

        Assert.Same(click, registry.Clip("button_click"));
        Assert.Equal("button_click", click.Name);
        // Note numbers count semitones with 60 as C4: 73 is 13 above it, an octave and one
        // semitone, hence C#5.
        Assert.Equal("note_piano_C#5", SoundPresets.NoteName("piano", 73));
        Assert.Same(registry.Clip("note_piano_C#5"), registry.Clip("note_piano_Db5"));   // one note, two spellings
    }

    [Theory]
    [InlineData("no_such_sound")]
    [InlineData("note_banjo_A4")]
    [InlineData("note_piano_H4")]
    [InlineData("note_piano")]
    public void An_unknown_name_says_so(string name)
    {
        var registry = new SoundRegistry();

        Assert.False(registry.TryGetClip(name, out _));
        var error = Assert.Throws<KeyNotFoundException>(() => registry.Clip(name));
        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        // Two registries are needed here: a single one would hand back its kept clip and compare
        // the samples with themselves.
        Assert.Equal(new SoundRegistry().Clip("glass_shatter").Samples, new SoundRegistry().Clip("glass_shatter").Samples);
    }

    [Theory]
    [InlineData("ui_tick")]
    [InlineData("button_click")]
    public void Variations_change_pitch_by_up_to_3_percent_and_level_by_up_to_1_5_dB(string name) => PresetChecks.Takes(new SoundRegistry(), name);

    [Fact]
    public void The_seeded_game_random_picks_the_same_variations_every_run()
    {
        static string[] Run(int seed)
        {
            var registry = new SoundRegistry();
            var random = new GameRandom(seed);
            // ToArray runs the twelve draws in order; registry and random are both new, so only
            // the seed is common to two runs.
            return Enumerable.Range(0, 12).Select(_ => registry.Varied("button_click", random).Name).ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        // Equal runs alone would also pass if the same take came back each time, so at least four
        // different names must appear among the twelve.
        Assert.True(Run(7).Distinct().Count() > 3);
    }

    [Fact]
    public void A_loop_is_not_varied_so_its_seam_stays_whole()
    {
        var registry = new SoundRegistry();

        Assert.Same(registry.Clip("motor_loop"), registry.Variation("motor_loop", 3));
    }

    [Fact]
    public void Each_running_game_has_its_own_registry()
    {
        var scenes = new SceneList();
        scenes.Add("Empty", _ => { });
        using var a = new HeadlessHost(scenes);
        using var b = new HeadlessHost(scenes);

        Assert.Same(SoundRegistry.Of(a.Runtime), SoundRegistry.Of(a.Runtime));
        Assert.NotSame(SoundRegistry.Of(a.Runtime), SoundRegistry.Of(b.Runtime));
    }

    // a toy's own sound, as a toy brings it: its code in another assembly than the kit's (this one)
    private static readonly SoundPreset Chirp = SoundPreset.OneShot("test_chirp", s => Effects.ButtonClick(s));

    [Fact]
    public void A_registered_sound_is_made_by_its_name_with_its_takes_and_registering_it_again_changes_nothing()
    {
        SoundPresets.Register(new[] { Chirp });
        SoundPresets.Register(new[] { Chirp });

        Assert.Single(SoundPresets.All, p => p.Name == Chirp.Name);
        Assert.DoesNotContain(SoundPresets.Kit, p => p.Name == Chirp.Name);
        // The ~4 suffix asks for a take; the name is already known before this test has made a
        // registry.
        Assert.True(SoundRegistry.Exists("test_chirp~4"));
        var registry = new SoundRegistry();
        Assert.Equal("test_chirp", registry.Clip("test_chirp").Name);
        Assert.Equal("test_chirp~2", registry.Variation("test_chirp", 2).Name);
        Assert.Equal(new SoundRegistry().Clip("test_chirp").Samples, registry.Clip("test_chirp").Samples);
        Assert.InRange(registry.Clip("test_chirp").Samples.Max(MathF.Abs), 0.75f, 0.81f); // brought to the one-shots' peak
    }

    public static TheoryData<string, Type> Clashes() => new()
    {
        { "button_click", typeof(InvalidOperationException) },   // a kit's name, another sound
        { "test_chirp", typeof(InvalidOperationException) },     // a toy's name, another sound
        { "note_test_A4", typeof(ArgumentException) },           // read as a note
        { "test_take~1", typeof(ArgumentException) },            // read as a take
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void A_sound_that_would_take_another_s_name_or_read_as_a_note_or_a_take_is_refused(string name, Type error)
    {
        // Puts Chirp in place before the count is taken, so the test_chirp row has a sound to
        // clash with even when this test runs first.
        SoundPresets.Register(new[] { Chirp });
        int before = SoundPresets.All.Count;

        // Assert.Throws wants exactly this type, not a subclass. The count after it shows that a
        // refused sound leaves nothing behind in the list.
        Assert.Throws(error, () => SoundPresets.Register(new[] { SoundPreset.OneShot(name, s => Effects.UiTick(s)) }));
        Assert.Equal(before, SoundPresets.All.Count);
    }

    [Fact]
    public void A_sound_is_built_by_the_kit_and_by_the_code_it_lives_in()
    {
        var kit = SoundPresets.Find("button_click")!.Build;
        Assert.DoesNotContain('+', kit);
        // A sound from outside the kit adds its own module's version id to the kit's build, so the
        // value differs when either part does.
        Assert.Equal(kit + "+" + typeof(RegistryTests).Assembly.ManifestModule.ModuleVersionId.ToString("N"), Chirp.Build);
    }
}
