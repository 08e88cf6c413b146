/*
 * Checks the Christmas toy, whose two variants each show one item that can be squeezed by a tap.
 * Scene stores the variant in the preferences before loading, and the controller then exposes the
 * item, the burst and the moving parts that the tests compare. The tests cover a tap and its
 * lockout during the squeeze, a tap that misses, the idle breathing and the switch to the other
 * variant.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G60_ChristmasThemeScene;

namespace Toyshelf.Game.Tests;

public class ChristmasTests
{
    private static GameHost Scene(int variant)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("christmas", variant));
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static G60_Controller Controller(GameHost g) => g.Controller<G60_Controller>();

    public static TheoryData<int, string, Vector2, string[]> Taps() => new()
    {
        // the variant, the item squeezed, where the finger lands and the clips it may hear
        { 0, TreeName, TreeAt + new Vector2(0.3f, 0.2f), new[] { G60_ChristmasThemeSounds.TreeJingle, G60_ChristmasThemeSounds.TreeChime } },
        { 1, BodyName, SackAt, new[] { G60_ChristmasThemeSounds.SackJingle, G60_ChristmasThemeSounds.SackRustle } },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_bursts_where_it_lands_shakes_the_camera_jingles_and_squeezes_the_item_and_taps_during_the_squeeze_are_ignored(
        int variant, string itemName, Vector2 at, string[] clips)
    {
        using var g = Scene(variant);
        var c = Controller(g);
        var item = g.Object(ItemPath(variant) + "/" + itemName).Transform;
        // Makes sure that the transform measured below is the one the controller squeezes.
        Assert.Same(item, c.LevelItem);
        g.Host.TapWorld(at);
        g.Step();
        Assert.False(c.canTap);
        var burst = g.Object(BurstPath(variant));
        Assert.Same(burst.GetComponent<ParticleSystem>(), c.LevelParticle);
        Assert.True(c.LevelParticle!.IsPlaying);
        Assert.Equal(at.X, burst.Transform.Position.X, 2);
        Assert.Equal(at.Y, burst.Transform.Position.Y, 2);
        Assert.True(CameraShake.Instance.shakeElapsedTime > 0);
        var heard = Assert.Single(g.Effects());
        Assert.Contains(clips, name => heard.ClipName.StartsWith(name));

        // The item shrinks and grows back, so the smallest scale over several frames is kept; one
        // reading could miss the low point.
        float least = 1;
        for (int i = 0; i < 8; i++)
        {
            g.Step();
            least = MathF.Min(least, item.LocalScale.X);
        }
        Assert.Equal(G60_Controller.SqueezeScale, least, 2);
        // This tap falls inside the squeeze, so the count of sounds must stay at one.
        g.Host.TapWorld(at);
        g.Step();
        Assert.Single(g.Effects());

        // Waiting a whole squeeze time more, though part of it has passed, is sure to reach the
        // end and make the item tappable again.
        g.RunFor(G60_Controller.SqueezeTime);
        Assert.True(c.canTap);
        Assert.Equal(1, item.LocalScale.X, 2);
        g.Host.TapWorld(at);
        g.Step();
        Assert.Equal(2, g.Effects().Count);
    }

    [Fact]
    public void A_tap_on_the_night_sky_does_nothing()
    {
        using var g = Scene(0);
        g.Host.TapWorld(new Vector2(-2.4f, 3.6f));
        g.Step();
        Assert.True(Controller(g).canTap);
        Assert.Empty(g.Effects());
    }

    [Fact]
    public void The_gift_bringer_breathes_his_head_rocking_and_his_sack_swelling()
    {
        using var g = Scene(1);
        var c = Controller(g);
        g.RunFor(1.0);
        // One second in, the breath is at its far point, with the sack 2% larger and both parts
        // turned. After another second they are back at rest.
        Assert.Equal(1.02f, c.Sack!.LocalScale.X, 2);
        Assert.Equal(-1f, c.Head!.LocalRotation, 1);
        Assert.Equal(-2f, c.Sack.LocalRotation, 1);
        g.RunFor(1.0);
        Assert.Equal(1f, c.Sack.LocalScale.X, 2);
        Assert.Equal(0f, c.Head.LocalRotation, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Only_the_chosen_item_is_made_and_choosing_the_other_stores_and_reports_it(int variant)
    {
        using var g = Scene(variant);
        // Swaps the two variants: 0 gives 1, and 1 gives 0.
        int other = 1 - variant;
        Assert.True(g.Object(ItemPath(variant)).ActiveSelf);
        Assert.False(g.Object(ItemPath(other)).ActiveSelf);
        // The other item exists but is inactive, while its burst is not there at all.
        Assert.False(g.Has(BurstPath(other)));
        g.Click(VariantStrip.ButtonPath(other));
        g.Step(3);
        Assert.Equal(other, g.Prefs.GetInt("christmas"));
        // The event counts shapes from 1, so choosing variant 1 reports Shape_2. The space before
        // the underscore belongs to the expected text.
        Assert.Contains("level_Christmas_Shape_" + (other + 1) + " _Selected", g.DesignEvents);
        Assert.True(g.Object(ItemPath(other)).ActiveSelf);
    }
}
