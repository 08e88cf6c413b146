/*
 * Works the hydraulic press by holding and releasing a pointer, and checks the head's travel, the
 * breaking and squashing of objects, and the passage from one object to the next. Level and Pump
 * fetch the two components the cases read: the level holds the sets, the current object's count
 * and the canPress flag, and the pump lists in allPieces the pieces the head has met. A full
 * stroke runs from PressDown until canPress turns false at the stop, then true again once the head
 * is back up. Cases that also open the second press scene go through HydraulicPressController, the
 * type both scenes' controllers can be fetched as.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.PressTesting;

namespace Toyshelf.Game.Tests;

public class HydraulicPressTests
{
    private static GameHost Press(int set = 0) => Open(G25_HydraulicpressScene.SceneName, "HydraulicPress", set);

    private static G25_LevelController Level(GameHost g) => g.Object("LevelController").GetComponent<G25_LevelController>()!;

    private static G25_HydraulicPump Pump(GameHost g) => g.Object("Press/HydraulicPump").GetComponent<G25_HydraulicPump>()!;

    [Fact]
    public void Five_sets_of_at_least_two_objects_each_only_the_chosen_sets_first_object_on_the_bed()
    {
        using var g = Press(set: 2);
        var level = Level(g);
        Assert.Equal(5, level.DestructableObjects.Length);
        Assert.All(level.DestructableObjects, s => Assert.True(s.bottles.Length >= 2));
        // Gathers the active objects of all the sets, so that Single below proves both that the
        // right one shows and that no other does.
        var shown = level.DestructableObjects.SelectMany(s => s.bottles).Where(b => b.Object!.ActiveInHierarchy).ToList();
        Assert.Same(level.DestructableObjects[2].bottles[0], Assert.Single(shown));
        Assert.All(level.DestructableObjects.SelectMany(s => s.bottles), b => Assert.False(b.PiecesParent!.ActiveInHierarchy));
        Assert.True(level.DestructableObjects[2].highlightOb!.ActiveSelf);
        // The check above finds the chosen set's highlight on; this one makes sure the other four
        // are off.
        Assert.Equal(1, level.DestructableObjects.Count(s => s.highlightOb!.ActiveSelf));
        Assert.All(level.DestructableObjects.SelectMany(s => s.bottles), b => Assert.Equal(G25_HydraulicPump.BottleTag, b.Object!.Tag));
    }

    [Theory]
    [InlineData(G25_HydraulicpressScene.SceneName, 1f)]
    [InlineData(G70_HydrolicsPress2Scene.SceneName, 2f)]
    public void The_head_goes_down_at_its_speed_only_while_held_and_stays_where_it_was_let_go(string scene, float speed)
    {
        using var g = Open(scene);
        float top = HeadY(g);
        g.RunFor(0.5);
        // Compared exactly, without a tolerance: with nothing held the head may not drift at all.
        Assert.Equal(top, HeadY(g));

        PressDown(g);
        g.RunFor(0.25);
        Release(g);
        float halfway = HeadY(g);
        // The tolerance is 0.04 s of travel, so it grows with the speed: 0.25 give or take 0.04 at
        // speed 1, 0.5 give or take 0.08 at speed 2.
        Assert.InRange(top - halfway, 0.25f * speed - 0.04f * speed, 0.25f * speed + 0.04f * speed);
        Assert.Contains(g.Played(), s => s.Clip.Name == MachineSounds.HydraulicHum && s.Looped);
        // The hum was started as a loop, so it has to be stopped by the release or it would go on
        // sounding.
        Assert.False(g.Object("Press/HydraulicPump").GetComponent<AudioSource>()!.IsPlaying);

        g.RunFor(1);
        Assert.Equal(halfway, HeadY(g));
        PressDown(g);
        g.RunFor(0.15);
        Release(g);
        // Measured from where the head was let go, which shows that a second hold carries on from
        // there and does not begin at the top.
        Assert.InRange(halfway - HeadY(g), 0.15f * speed - 0.04f * speed, 0.15f * speed + 0.04f * speed);
    }

    [Theory]
    [InlineData(G25_HydraulicpressScene.SceneName)]
    [InlineData(G70_HydrolicsPress2Scene.SceneName)]
    public void A_press_that_starts_on_a_button_does_not_move_the_head(string scene)
    {
        using var g = Open(scene);
        float top = HeadY(g);
        var home = UiManager.instance!.HomeBTN!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // The pointer goes down on the middle of the home button and stays down, so the head has
        // half a second in which it could wrongly move.
        g.Host.Down(home.X + home.Width / 2, home.Y + home.Height / 2);
        g.RunFor(0.5);
        Assert.Equal(top, HeadY(g));
        Assert.False(g.Object("LevelController").GetComponent<HydraulicPressController>()!.isPressed);
    }

    [Fact]
    public void Held_all_the_way_the_head_stops_on_the_blocks_and_never_sinks_past_the_floor_marker()
    {
        using var g = Press();
        var level = Level(g);
        float floor = level.HydraulicPumpFinalPoss!.Position.Y;
        float lowest = float.MaxValue;
        PressDown(g);
        // Six seconds at 60 steps a second is only an upper limit; the loop normally ends when the
        // stop clears canPress.
        for (int i = 0; i < 60 * 6 && level.canPress; i++)
        {
            g.Step();
            // The lowest point is kept step by step, because the height read after the loop need
            // not be the deepest one reached.
            lowest = Math.Min(lowest, HeadY(g));
        }
        Assert.False(level.canPress);
        // The head may overshoot the marker by one frame's travel, 1/60 at a speed of 1, plus a
        // little for rounding.
        Assert.True(lowest >= floor - 1f / 60 - 1e-4f, $"the head sank to {lowest} under the marker at {floor}");
        Assert.Contains(MachineSounds.PressClunk, EffectNames(g));
    }

    [Fact]
    public void The_head_breaks_the_bottle_into_its_pieces_and_every_piece_it_meets_flies_to_the_floor_with_a_crunch()
    {
        using var g = Press();
        var level = Level(g);
        var bottle = level.bottles[0];
        // The list is taken before the press starts, so the pieces left untouched can be told from
        // the broken ones at the end.
        var pieces = bottle.PiecesParent!.Children.ToList();
        Assert.True(pieces.Count >= 5);
        Assert.All(pieces, p => Assert.Equal(G25_HydraulicPump.BottlePiecesTag, p.Tag));

        PressDown(g);
        g.Host.RunUntil(() => bottle.PiecesParent.ActiveSelf, 4);
        // Breaking hides the bottle's picture and collider, while its pieces become visible
        // through their own parent.
        Assert.False(bottle.Object!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(bottle.Object.GetComponent<Collider>()!.Enabled);
        // The pieces appear before the head has met any, so this waits for the first contact and
        // then lets the head go 0.3 s deeper.
        g.Host.RunUntil(() => Pump(g).allPieces.Count > 0, 1);
        g.RunFor(0.3);
        Release(g); // the head stops among the pieces: the ones it met land, the rest stay where they were
        g.RunFor(1);

        var pump = Pump(g);
        var broken = pump.allPieces.Select(t => t.SceneObject).ToList();
        Assert.NotEmpty(broken);
        foreach (var piece in broken)
        {
            // With its collider off, a piece that was met cannot be met again, which fits the one
            // sound per piece counted below.
            Assert.False(piece.GetComponent<Collider>()!.Enabled);
            Assert.InRange(piece.GetComponent<SpriteRenderer>()!.SortingOrder, 6, 8);
            var p = piece.Transform.Position;
            Assert.Equal(pump.piecesPossition!.Position.Y, p.Y, 3);
            Assert.InRange(p.X, pump.minX!.Position.X, pump.maxX!.Position.X);
            var s = piece.Transform.LocalScale;
            Assert.InRange(s.X, 0.3f, 0.58f);
            Assert.InRange(s.Y, 0.3f, 0.58f);
        }
        // At least one piece must be untouched with its collider still on; otherwise breaking them
        // all at once would pass too.
        Assert.Contains(pieces, p => !broken.Contains(p) && p.GetComponent<Collider>()!.Enabled);
        // One shatter for each piece broken leaves no room for a further one from the bottle
        // itself.
        Assert.Equal(broken.Count, EffectNames(g).Count(n => n.StartsWith(MachineSounds.GlassShatter, StringComparison.Ordinal)));
        Assert.True(g.Pulses().Count >= broken.Count);
        // More than one shatter name must occur, so the sound varies from piece to piece; a single
        // broken piece can give only one name and is let through.
        Assert.True(EffectNames(g).Where(n => n.StartsWith(MachineSounds.GlassShatter, StringComparison.Ordinal)).Distinct().Count() > 1 || broken.Count == 1);
    }

    [Fact]
    public void At_the_stop_the_pieces_vanish_the_head_rises_and_the_next_object_comes_a_second_later()
    {
        using var g = Press();
        var level = Level(g);
        var first = level.bottles[0];
        float top = HeadY(g);
        HoldUntilStop(g, level);
        double stopped = g.Host.Time;
        Assert.False(first.Object!.ActiveSelf);
        Assert.Equal(0, level.count);
        // the head lands on both blocks in one step: one stop, one clunk, and the press rises once
        Assert.Single(EffectNames(g), n => n == MachineSounds.PressClunk);

        g.Host.RunUntil(() => level.canPress, 1);
        // The rise takes 0.25 s from the stop, and canPress comes back only when it is over.
        Assert.InRange(g.Host.Time - stopped, 0.25 - 0.04, 0.25 + 0.04);
        Assert.Equal(top, HeadY(g), 3);
        Assert.False(first.PiecesParent!.ActiveSelf);
        // The broken pieces are moved far down and not destroyed, so allPieces still holds
        // transforms that can be read.
        Assert.All(Pump(g).allPieces, t => Assert.True(t.Position.Y < -10));

        g.Host.RunUntil(() => level.count == 1, 2);
        // Counted from the stop as well: 0.25 s for the rise and then 1 s of waiting make 1.25 s.
        Assert.InRange(g.Host.Time - stopped, 1.25 - 0.04, 1.25 + 0.04);
        Assert.True(level.bottles[1].Object!.ActiveSelf);
        Assert.Equal(G25_HydraulicpressScene.SceneName, g.Scene);
        Assert.DoesNotContain("level_HydraulicPress_Repeat", g.DesignEvents);
    }

    [Fact]
    public void After_the_last_object_of_the_set_the_repeat_is_reported_once_and_the_scene_starts_again()
    {
        using var g = Press(set: 1);
        var level = Level(g);
        for (int i = 0; i < level.bottles.Length; i++)
        {
            HoldUntilStop(g, level);
            // After the last object the scene starts again and the old level dies, so IsAlive is
            // asked before count is read.
            g.Host.RunUntil(() => !level.IsAlive || level.count == i + 1, 3);
        }
        g.Host.RunUntil(() => !level.IsAlive, 3);
        g.Step(2);
        Assert.Single(g.DesignEvents, e => e == "level_HydraulicPress_Repeat");
        Assert.Equal(G25_HydraulicpressScene.SceneName, g.Scene);
        // The level variable still refers to the destroyed controller, so the new scene's one is
        // looked up afresh.
        Assert.Equal(0, Level(g).count);
        Assert.True(Level(g).bottles[0].Object!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Only_sets_3_and_4_squash_and_never_past_twice_the_width_or_under_a_third_of_the_height(int set, bool squashes)
    {
        using var g = Press(set);
        var level = Level(g);
        var pieces = level.bottles[0].PiecesParent!;
        PressDown(g);
        var widest = Vector3.One;
        for (int i = 0; i < 60 * 6 && level.canPress; i++)
        {
            g.Step();
            var s = pieces.Transform.LocalScale;
            // Keeps the greatest width and the least height seen so far, both starting from the
            // unsquashed scale of 1.
            widest = new Vector3(Math.Max(widest.X, s.X), Math.Min(widest.Y, s.Y), 0);
            Assert.InRange(s.X, 1f, G25_LevelController.MaxWidth);
            Assert.InRange(s.Y, G25_LevelController.MinHeight, 1f);
        }
        if (squashes)
        {
            Assert.True(widest.X > 1.3f && widest.Y < 0.7f, $"squashed only to {widest}");
        }
        else
        {
            // An exact 1 is expected, as these sets must not be scaled even slightly on any frame.
            Assert.Equal(1f, widest.X);
            Assert.Equal(1f, widest.Y);
        }
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 120)]
    public void A_can_squashes_as_fast_at_any_frame_rate_and_only_while_the_head_comes_down(double frameTime)
    {
        using var g = Open(G25_HydraulicpressScene.SceneName, "HydraulicPress", G25_LevelController.SquashSet, frameTime: frameTime);
        var level = Level(g);
        PressDown(g);
        // Waiting for canPressCoins lines up the 0.3 s with the start of the squashing, leaving
        // out the head's way down.
        g.Host.RunUntil(() => level.canPressCoins, 4);
        g.RunFor(0.3);
        Release(g);
        var pieces = level.bottles[0].PiecesParent!.Transform;
        // LocalScale is kept here so that the last check can compare against the scale at the
        // moment of release.
        var s = pieces.LocalScale;
        // 0.3 s at 60 frames a second of the set's rates, give or take the frames around the touch
        Assert.InRange(s.X, 1 + 0.01f * 18 - 0.04f, 1 + 0.01f * 18 + 0.04f);
        // 0.3 s at 60 frames a second is 18 frames, so the width goes to 1.18 and the height to
        // 0.874. At 30 frames a second only 9 frames pass, so a fixed amount per frame would miss
        // the range.
        Assert.InRange(s.Y, 1 - 0.007f * 18 - 0.03f, 1 - 0.007f * 18 + 0.03f);
        g.RunFor(2); // the finger is off: the can stays as the head left it
        Assert.Equal(s, pieces.LocalScale);
    }

    [Theory]
    [InlineData(G25_LevelController.SquashSet)]
    [InlineData(G25_LevelController.SquashSet2)]
    public void The_squashing_sets_break_into_pieces_that_fly_off_as_well(int set)
    {
        using var g = Press(set);
        var level = Level(g);
        var pieces = level.bottles[0].PiecesParent!;
        // Only tagged children are counted, since the head tells pieces by that tag and the parent
        // may hold others.
        Assert.True(pieces.Children.Count(p => p.CompareTag(G25_HydraulicPump.BottlePiecesTag)) >= 5);
        HoldUntilStop(g, level);
        g.RunFor(0.2);
        var pump = Pump(g);
        Assert.True(pump.allPieces.Count >= 2, $"{pump.allPieces.Count} pieces broke off");
        // Pieces that fly off stay under the same parent, so hiding that parent hides them with
        // it.
        Assert.All(pump.allPieces, t => Assert.Equal(pieces, t.SceneObject.Parent));
        // The clip may be played under its own name or as a variant, whose name adds a tilde and
        // more.
        Assert.Contains(EffectNames(g), n => n == level.bottles[0].breakingAudioClip!.Name || n.StartsWith(level.bottles[0].breakingAudioClip!.Name + "~", StringComparison.Ordinal));
        var s = pieces.Transform.LocalScale;
        Assert.True(s.X > 1.2f && s.Y < 0.8f, $"squashed only to {s}");
    }

    [Theory]
    [InlineData(G25_HydraulicpressScene.SceneName)]
    [InlineData(G70_HydrolicsPress2Scene.SceneName)]
    public void Every_stop_clunks_once(string scene)
    {
        using var g = Open(scene);
        var press = g.Object("LevelController").GetComponent<HydraulicPressController>()!;
        HoldUntilStop(g, press);
        // The extra half second gives a second clunk the time to show up before the sounds are
        // counted.
        g.RunFor(0.5);
        Assert.Single(EffectNames(g), n => n == MachineSounds.PressClunk);
    }

    [Fact]
    public void A_set_button_stores_the_set_reports_it_and_starts_the_scene_with_it()
    {
        using var g = Press();
        // Button 3 stores index 3, while the reported name counts from 1 and so reads Object_4.
        g.Click(VariantStrip.ButtonPath(3));
        g.Step(2);
        Assert.Equal(3, g.Prefs.GetInt("HydraulicPress"));
        Assert.Contains("level_HydraulicPress_Object_4 _Selected", g.DesignEvents);
        Assert.Equal(3, Level(g).objectIndex);
        Assert.True(Level(g).bottles[0].Object!.ActiveSelf);
        // Same instance, not merely equal: the level's bottles must come straight from the chosen
        // set.
        Assert.Same(Level(g).DestructableObjects[3].bottles[0], Level(g).bottles[0]);
    }
}
