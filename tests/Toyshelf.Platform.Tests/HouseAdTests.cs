/*
 * Checks the catalogue of house adverts and how its designs reach the screen and the speakers.
 * Some tests look at the catalogue directly; the others build a rig, start an advert through
 * AdPreview or the mediation network, let time run and read the texts, images or sounds that
 * result. Settings fix the design where a test needs a known one, and the automatic closing is
 * turned off where the advert must still be open when it is examined.
 */
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class HouseAdTests
{
    [Fact]
    public void There_are_at_least_three_designs_each_with_its_words_and_its_art()
    {
        var designs = HouseAdCatalogue.BuiltIn;
        Assert.True(designs.Count >= 3);
        Assert.Equal(designs.Count, designs.Select(d => d.Id).Distinct().Count());
        // With the disk cache off, the art has to come from the library itself and not from files
        // left by an earlier run.
        var library = new ArtLibrary(new ArtOptions { UseDiskCache = false });
        foreach (var d in designs)
        {
            Assert.False(string.IsNullOrWhiteSpace(d.Title));
            Assert.False(string.IsNullOrWhiteSpace(d.Tagline));
            Assert.True(library.Source(d.Picture).Size.X > 0, d.Picture);
            Assert.True(library.Source(d.Icon).Size.X > 0, d.Icon);
            // The second argument is the message, so a failure names the missing sound, as the
            // checks above name the missing picture.
            Assert.All(d.Tune, n => Assert.True(Toyshelf.Assets.Sound.SoundRegistry.Exists(n), n));
        }
        Assert.Contains(designs, d => d.Title == "Toyshelf");
    }

    [Theory]
    [InlineData("piano", "Grand Old Piano")]
    [InlineData("toyshelf", null)]
    public void A_design_of_a_toy_takes_the_title_the_game_gives_the_toy(string id, string? gameTitle)
    {
        // The lookup returns null for a toy the game has no title for, and the design then keeps
        // its own. So "piano" becomes "Grand Old Piano" and "toyshelf" stays as it is in the
        // catalogue.
        var titles = new HouseAdTitles(d => d == "piano" ? "Grand Old Piano" : null);
        var design = new HouseAdCatalogue().Pick(new GameRandom(1), id, titles);
        var own = HouseAdCatalogue.BuiltIn.Single(d => d.Id == id);
        Assert.Equal(gameTitle ?? own.Title, design.Title);
        // Copying the built-in design with only the title replaced and comparing the whole proves
        // that nothing else was changed.
        Assert.Equal(own with { Title = design.Title }, design);
    }

    [Fact]
    public void Shown_adverts_carry_the_game_s_title_of_their_toy()
    {
        using var rig = new AdRig(s =>
        {
            s.Set(AdNetworkOptions.DesignKey, "spinner");
            s.Set(RunProfile.AdAutoCloseSeconds, null);
        });
        // The titles must be in place before the advert starts, because its words are set when it
        // is built.
        rig.Runtime.SetService(new HouseAdTitles(d => d == "spinner" ? "Whirly Spinner" : null));
        AdPreview.Start(rig.Runtime, "mediation:interstitial");
        rig.RunFor(1.2);
        // Single also fails the test if a second overlay root is active at the same time.
        var root = rig.Runtime.Overlay.Roots.Single(r => r.ActiveInHierarchy);
        Assert.Equal("Whirly Spinner", root.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == "Title").Content);
    }

    /// <summary>
    /// Taken from the preview's own list, so a kind added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Kinds() => new(AdPreview.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_format_shows_every_design(string kind)
    {
        foreach (var design in HouseAdCatalogue.BuiltIn)
        {
            // A new rig for each design, as the design is chosen by a setting and an advert left
            // open would be a second active root.
            using var rig = new AdRig(s =>
            {
                s.Set(AdNetworkOptions.DesignKey, design.Id);
                s.Set(RunProfile.AdAutoCloseSeconds, null);
            });
            AdPreview.Start(rig.Runtime, kind);
            rig.RunFor(1.2);
            var root = rig.Runtime.Overlay.Roots.Single(r => r.ActiveInHierarchy);
            var title = root.GetComponentsInChildren<Text>().FirstOrDefault(t => t.SceneObject.Name == "Title");
            // A missing title object gives null here, which fails the comparison with a clear
            // message.
            Assert.Equal(design.Title, title?.Content);
            var pictures = root.GetComponentsInChildren<Image>().Where(i => i.SceneObject.Name is "Picture" or "Icon").ToList();
            Assert.NotEmpty(pictures);
            Assert.All(pictures, p => Assert.NotNull(p.Sprite));
        }
    }

    [Fact]
    public void The_design_is_picked_with_the_game_s_seeded_random()
    {
        // Loads twelve interstitials under different unit names and returns the designs picked, in
        // the order they loaded, as one string. The same seed must give the same string, another
        // seed a different one, and twelve picks must bring up at least three designs.
        static string Designs(int seed)
        {
            using var rig = new AdRig(seed: seed);
            var picked = new List<string>();
            rig.Mediation.Interstitial.Loaded += (_, info) => picked.Add(info.CreativeIdentifier);
            rig.Mediation.InitializeSdk();
            rig.RunFor(0.6);
            for (int i = 0; i < 12; i++) rig.Mediation.LoadInterstitial("u" + i);
            rig.RunFor(0.6);
            return string.Join(",", picked);
        }
        Assert.Equal(Designs(3), Designs(3));
        Assert.NotEqual(Designs(3), Designs(4));
        Assert.True(Designs(3).Split(',').Distinct().Count() >= 3);
    }

    [Fact]
    public void A_muted_mediation_advert_plays_no_sound_and_an_unmuted_one_plays_its_tune()
    {
        // Counts the sounds started from before the advert is loaded until one second after it is
        // shown. The mute is set first, so it covers the whole life of the advert. The count of
        // zero also shows that nothing else in the rig makes a sound.
        static int SoundsPlayed(bool muted)
        {
            using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, null));
            int started = 0;
            rig.Runtime.Audio().Recorder.Started += _ => started++;
            rig.Mediation.SetMuted(muted);
            var ad = FullScreenUnderTest.For(FullScreenKind.MediationInterstitial, rig);
            ad.StartAndLoad();
            ad.Show();
            rig.RunFor(1);
            return started;
        }
        Assert.Equal(0, SoundsPlayed(muted: true));
        Assert.True(SoundsPlayed(muted: false) >= 2);
    }
}
