using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G32_CrockeryScene;

namespace Toyshelf.Game.Tests;

public class CrockeryTests
{
    /// <summary>A stone's flight and a moment more: its fragment has been struck.</summary>
    private const double StoneLands = 1.1;

    private static GameHost Shelves(int items = 0, int seed = 1)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed, prefs: p => p.SetInt(Level32_Controller.ItemsKey, items));
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static Level32_Controller Controller(GameHost g) => g.Controller<Level32_Controller>();

    private static Level32 Pot(GameHost g, int set, int pot) => g.Object(PotPath(set, pot)).GetComponent<Level32>()!;

    private static Level32_Pieces[] Fragments(Level32 pot) =>
        pot.SceneObject.Children.Select(c => c.GetComponent<Level32_Pieces>()!).ToArray();

    private static RigidBody Body(Level32_Pieces f) => f.GetComponent<RigidBody>()!;

    private static bool IsTrigger(Level32_Pieces f) => f.GetComponent<PolygonCollider>()!.IsTrigger;

    private static int PotLayerIndex => Layers.NameToLayer(Level32_Pieces.PotLayerName);

    private static List<SceneObject> Stones(GameHost g) => g.Object(StoneParentName).Children.Where(c => c.IsAlive).ToList();

    private static int Plays(GameHost g, string clip) => g.Effects().Count(s => s.Clip.Name.StartsWith(clip, StringComparison.Ordinal));

    /// <summary>A point of the wall where a finger lands on this fragment and on nothing else.</summary>
    private static Vector2 PointOn(GameHost g, Level32_Pieces f)
    {
        var world = g.Runtime.SceneStage.Physics();
        var collider = f.GetComponent<PolygonCollider>()!;
        var bounds = f.GetComponent<SpriteRenderer>()!.Bounds;
        for (int i = 1; i < 12; i++)
            for (int j = 1; j < 12; j++)
            {
                var p = new Vector2(bounds.Min.X + (bounds.Max.X - bounds.Min.X) * i / 12f, bounds.Min.Y + (bounds.Max.Y - bounds.Min.Y) * j / 12f);
                var hits = world.OverlapPointAll(p);
                if (hits.Count == 1 && hits[0] == collider) return p;
            }
        throw new InvalidOperationException("no free point on " + f.SceneObject.Name);
    }

    private static void TapFragment(GameHost g, Level32_Pieces f) => g.Host.TapWorld(PointOn(g, f));

    /// <summary>Knocks fragments off a pot one at a time, each by a tap and its stone's flight.</summary>
    private static void KnockOff(GameHost g, Level32 pot, int count)
    {
        for (int i = 0; i < count; i++)
        {
            TapFragment(g, Fragments(pot).First(f => !f.IsLoose));
            g.RunFor(StoneLands);
        }
    }

    [Theory]
    // (set, pot, its fragments as drawn and cut): a pot falls at the fragment that makes half of them, rounded down
    [InlineData(0, 4, 10)] // the teapot falls at its fifth
    [InlineData(2, 3, 7)] // the bottle vase at its third
    [InlineData(0, 3, 6)] // a teacup at its third
    [InlineData(0, 1, 9)] // the ginger jar at its fourth
    public void A_pot_falls_whole_once_half_its_fragments_are_knocked_off(int set, int potIndex, int fragments)
    {
        using var g = Shelves(set);
        var pot = Pot(g, set, potIndex);
        Assert.Equal(fragments, Fragments(pot).Length);
        int half = fragments / 2;
        for (int knocked = 1; knocked <= half; knocked++)
        {
            Assert.False(pot.allDrop, $"fallen after {knocked - 1} of {fragments}");
            Assert.All(Fragments(pot).Where(f => !f.IsLoose), f => Assert.Equal(BodyType.Kinematic, Body(f).BodyType));
            KnockOff(g, pot, 1);
        }
        Assert.True(pot.allDrop, $"still standing after {half} of {fragments}");
        var pieces = Fragments(pot);
        Assert.All(pieces, f => Assert.Equal(BodyType.Dynamic, Body(f).BodyType));
        Assert.All(pieces, f => Assert.Equal(PotLayerIndex, f.SceneObject.Layer));
        // the ones the stones broke off are triggers; the ones that fell with the pot are not
        Assert.Equal(half, pieces.Count(IsTrigger));
        // the other pots stand as they were
        Assert.All(Controller(g).allPots.Where(p => p != pot), p => Assert.False(p.allDrop));
    }

    [Fact]
    public void A_struck_fragment_breaks_off_when_the_stone_arrives_with_the_smash_and_falls_through_everything()
    {
        using var g = Shelves();
        var pot = Pot(g, 0, 6); // the cobalt pot on the bottom shelf, over the dresser
        var fragment = Fragments(pot)[0];
        var rest = fragment.Transform.Position;
        var whole = g.Object(WholePath(0, 6)).GetComponent<SpriteRenderer>()!;
        Assert.True(whole.Enabled, "the pot reads whole until struck");
        TapFragment(g, fragment);
        Assert.Equal(1, Plays(g, G32_CrockerySounds.Throw));
        Assert.Single(Stones(g));
        g.RunFor(0.5);
        Assert.False(fragment.IsLoose, "it waits for the stone");
        Assert.True(whole.Enabled);
        Assert.Equal(0, Plays(g, G32_CrockerySounds.Smash));
        g.RunFor(0.6);
        Assert.True(fragment.IsLoose);
        Assert.True(IsTrigger(fragment));
        Assert.Equal(PotLayerIndex, fragment.SceneObject.Layer);
        g.Step();
        Assert.False(whole.Enabled, "the hole shows once a fragment is gone");
        Assert.Equal(1, Plays(g, G32_CrockerySounds.Smash));
        Assert.True(Vector3.Distance(rest, fragment.Transform.Position) < 0.5f, "it breaks off where it was");

        // through the dresser's worktop and away below the screen
        g.Host.RunUntil(() => fragment.Transform.Position.Y < CounterTop - 2, 3);
        Assert.True(fragment.Transform.Position.Y < CounterTop - 2, $"stopped at {fragment.Transform.Position.Y}");
    }

    [Fact]
    public void A_loose_fragment_tapped_again_is_struck_again_by_a_new_stone()
    {
        using var g = Shelves();
        var fragment = Fragments(Pot(g, 0, 1))[0]; // the ginger jar, top shelf
        TapFragment(g, fragment);
        g.RunFor(StoneLands);
        Assert.True(fragment.IsLoose);
        var velocityBefore = Body(fragment).Velocity;
        TapFragment(g, fragment);
        Assert.Equal(2, Plays(g, G32_CrockerySounds.Throw));
        g.RunFor(StoneLands);
        Assert.Equal(2, Plays(g, G32_CrockerySounds.Smash));
        Assert.True(IsTrigger(fragment));
        Assert.NotEqual(velocityBefore, Body(fragment).Velocity);
    }

    [Fact]
    public void Fragments_that_fall_with_their_pot_stay_solid_and_come_to_rest_on_the_dresser()
    {
        using var g = Shelves();
        var pot = Pot(g, 0, 7); // the bowl on the bottom shelf
        int half = Fragments(pot).Length / 2;
        KnockOff(g, pot, half);
        Assert.True(pot.allDrop);
        var fell = Fragments(pot).Where(f => !IsTrigger(f)).ToArray();
        Assert.NotEmpty(fell);
        g.RunFor(5);
        foreach (var f in fell)
        {
            var p = f.Transform.Position;
            Assert.True(p.Y > CounterTop - 0.2f && p.Y < CounterTop + 1.2f, $"{f.SceneObject.Name} at {p}");
            Assert.True(Body(f).Velocity.Length() < 0.5f, $"{f.SceneObject.Name} still moving at {Body(f).Velocity}");
        }
        Assert.All(Fragments(pot).Where(IsTrigger), f => Assert.True(f.Transform.Position.Y < CounterTop - 2));
    }

    [Theory]
    // (stored "items", set shown, stored once it is cleared, set shown after the restart)
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 1, 2, 2)]
    [InlineData(2, 2, 3, 0)] // after the last set: stored 3, which the next start sets back to 0
    [InlineData(7, 0, 1, 1)] // a number past the sets starts again from the first
    public void Clearing_a_set_stores_the_next_and_the_scene_restarts_with_it_a_second_later(int stored, int shown, int storedAfter, int shownAfter)
    {
        using var g = Shelves(stored);
        for (int s = 0; s < Sets.Length; s++) Assert.Equal(s == shown, g.Object(SetPath(s)).ActiveSelf);
        var controller = Controller(g);
        Assert.Equal(Sets[shown].Length, controller.allPots.Length);

        // half of every pot at once: a fragment a frame
        foreach (var pot in controller.allPots)
            foreach (var f in Fragments(pot).Take(Fragments(pot).Length / 2)) TapFragment(g, f);
        g.RunFor(StoneLands);
        Assert.All(controller.allPots, p => Assert.True(p.allDrop));
        g.Step();
        Assert.True(controller.isWin);
        Assert.Equal(storedAfter, g.Prefs.GetInt(Level32_Controller.ItemsKey));
        Assert.False(g.Object(ShellInterface.HomePath).GetComponent<Button>()!.Interactable, "Home stays locked while the set goes");
        Assert.DoesNotContain("level_Crockery_Repeat", g.DesignEvents);

        g.RunFor(0.8);
        Assert.DoesNotContain("level_Crockery_Repeat", g.DesignEvents);
        Assert.Same(controller, Controller(g));
        g.RunFor(0.4);
        Assert.Single(g.DesignEvents, e => e == "level_Crockery_Repeat");
        g.Step(2);
        Assert.Equal(SceneName, g.Scene);
        Assert.NotSame(controller, Controller(g));
        for (int s = 0; s < Sets.Length; s++) Assert.Equal(s == shownAfter, g.Object(SetPath(s)).ActiveSelf);
        Assert.Equal(shownAfter, g.Prefs.GetInt(Level32_Controller.ItemsKey));
        Assert.False(Controller(g).isWin);
    }

    [Theory]
    // (a point of the wall, whether a stone is thrown there)
    [InlineData(0f, 1.1f, true)] // bare wall between the shelves
    [InlineData(-2.2f, -3.0f, true)] // low on the wall, over the dresser
    [InlineData(0f, 4.4f, false)] // up among the buttons of the top bar
    [InlineData(0f, -4.2f, false)] // on the dresser itself, which is something, not empty space
    public void A_tap_on_empty_space_below_the_top_bar_throws_a_stone_that_breaks_nothing(float x, float y, bool thrown)
    {
        using var g = Shelves();
        var target = new Vector2(x, y);
        g.Host.TapWorld(target);
        Assert.Equal(thrown ? 1 : 0, Plays(g, G32_CrockerySounds.Throw));
        Assert.Equal(thrown ? 1 : 0, Stones(g).Count);
        if (!thrown) return;
        var stone = Stones(g)[0];
        g.RunFor(1.07);
        Assert.Equal(x, stone.Transform.Position.X, 2);
        Assert.Equal(y, stone.Transform.Position.Y, 2);
        Assert.Equal(Level32_Controller.FarScale, stone.Transform.LocalScale.X, 2);
        g.RunFor(0.25);
        Assert.Empty(Stones(g));
        Assert.Equal(0, Plays(g, G32_CrockerySounds.Smash));
        Assert.All(Controller(g).allPots.SelectMany(Fragments), f => Assert.False(f.IsLoose));
    }

    [Fact]
    public void Nothing_is_thrown_while_a_dialog_covers_the_shelves()
    {
        using var g = Shelves();
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        var fragment = Fragments(Pot(g, 0, 6))[0];
        g.Host.TapWorld(PointOn(g, fragment));
        g.Host.TapWorld(new Vector2(0, 1.1f));
        g.RunFor(StoneLands);
        Assert.Equal(0, Plays(g, G32_CrockerySounds.Throw));
        Assert.False(fragment.IsLoose);
    }
}
