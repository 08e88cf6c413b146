/*
 * Plays the second press scene with a held finger and checks how the object on the bed gives way,
 * what sounds it makes and how the scene starts over. Press opens the scene with an object index
 * already in the preferences, and Level fetches the controller whose public flags tell the phases
 * apart. canPress holds while the head may be pressed down, canHorizontalExpand and
 * canVerticleExpand mark the touch and the squash, and canPress turns false at the stop. Tests
 * wait on these flags where the moment of contact matters.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.PressTesting;

namespace Toyshelf.Game.Tests;

public class SecondPressTests
{
    /// <summary>
    /// The index goes into the preferences before the scene loads, since the scene picks its object
    /// from the stored value as it starts.
    /// </summary>
    private static GameHost Press(int item = 0) => Open(G70_HydrolicsPress2Scene.SceneName, "HydraulicPress2", item);

    private static G70_LevelController Level(GameHost g) => g.Object("LevelController").GetComponent<G70_LevelController>()!;

    [Fact]
    public void Four_objects_that_deform_only_the_chosen_one_on_the_bed()
    {
        using var g = Press(item: 2);
        var level = Level(g);
        Assert.True(level.DestructableObjects.Length >= 4);
        Assert.Single(level.DestructableObjects, d => d.objects.Object!.ActiveSelf);
        Assert.Same(level.DestructableObjects[2].objects, level.crushObject);
        Assert.True(level.crushObject.Object!.ActiveSelf);
        Assert.Equal(level.crushObject.compressRate.Y, level.YcompressRate);
        Assert.Equal(level.crushObject.compressRate.X, level.XcompressRate);
        Assert.All(level.DestructableObjects, d => Assert.NotEmpty(d.objects.pieces));
    }

    [Fact]
    public void Pressed_the_object_widens_then_flattens_while_its_blend_follows_the_squash_never_below_its_floor()
    {
        using var g = Press();
        var level = Level(g);
        var crush = level.crushObject;
        var piece = crush.pieces[0]!;
        var animator = piece.SceneObject.GetComponentInParent<Animator>()!;
        PressDown(g);
        // Widening starts first and flattening follows within a second. The width is read once
        // flattening has begun, so it is the final width that the last assertion compares against.
        g.Host.RunUntil(() => level.canHorizontalExpand, 3);
        g.Host.RunUntil(() => level.canVerticleExpand, 1);
        Assert.True(crush.CompressOb!.Transform.LocalScale.X > 1, "the first touch widens the object");
        float widened = crush.CompressOb.Transform.LocalScale.X;
        Assert.Equal(level.AnimatorMultiplier, level.blendMultiplier);

        float lastHeight = piece.LocalScale.Y;
        // Steps frame by frame until the stop clears canPress. From one frame to the next a piece
        // may keep its height or shrink but not grow, and the blend is compared, to four decimals,
        // just in frames where flattening is on.
        while (level.canPress)
        {
            g.Step();
            Assert.True(piece.LocalScale.Y <= lastHeight);
            Assert.True(piece.LocalScale.Y >= G70_LevelController.FlattestPiece);
            lastHeight = piece.LocalScale.Y;
            if (level.canVerticleExpand) Assert.Equal(level.lastBlendPos, animator.GetFloat(G70_LevelController.BlendParameter), 4);
        }
        Release(g);
        Assert.True(lastHeight < 0.7f, $"flattened only to {lastHeight}");
        Assert.True(animator.GetFloat(G70_LevelController.BlendParameter) > 0.5f);
        Assert.Equal(widened, crush.CompressOb.Transform.LocalScale.X); // flattening stops the widening
    }

    private static bool Touched(G70_LevelController level) => level.canHorizontalExpand || level.canVerticleExpand;

    /// <summary>Frames from the press (its own frame the first) to the one in which the head first touches the object.</summary>
    private static int FramesToContact(int item)
    {
        // Plays a separate game to measure the contact. PressDown already steps one frame, so the
        // count starts at 1; if three more steps bring the touch, the result is 4. The loop has no
        // time limit, so it relies on the head reaching the object.
        using var g = Press(item);
        var level = Level(g);
        PressDown(g);
        int frames = 1;
        for (; !Touched(level); frames++) g.Step();
        return frames;
    }

    /// <summary>The finger lifts in the very frame the head first touches the object.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lifted_at_the_moment_of_contact_the_object_stays_as_it_was_and_silent(int item)
    {
        int contact = FramesToContact(item);
        using var g = Press(item);
        var level = Level(g);
        var crush = level.crushObject;
        PressDown(g);
        // PressDown and Release each step one frame, which leaves contact - 2 between them: for a
        // contact at frame 30 that is 1 + 28 + 1 = 30. The finger is thus already up when the
        // touching frame runs. Contact has to be at least 2.
        g.Step(contact - 2);
        Release(g);
        Assert.True(Touched(level), "the head met the object as the finger lifted");
        int sounds = g.Effects().Count;
        var width = crush.CompressOb!.Transform.LocalScale;
        var heights = crush.pieces.Select(p => p!.LocalScale).ToArray();
        Assert.Equal(1f, width.X);
        Assert.All(heights, h => Assert.Equal(1f, h.Y));
        g.RunFor(9);
        Assert.Equal(width, crush.CompressOb.Transform.LocalScale);
        Assert.Equal(heights, crush.pieces.Select(p => p!.LocalScale).ToArray());
        Assert.Equal(sounds, g.Effects().Count);
        Assert.DoesNotContain(EffectNames(g), n => n == MachineSounds.Squash);
    }

    [Fact]
    public void Pressed_again_the_object_goes_on_giving_way_from_where_it_was_with_one_crunch_per_squash()
    {
        using var g = Press();
        var level = Level(g);
        var piece = level.crushObject.pieces[0]!;
        PressDown(g);
        g.Host.RunUntil(() => level.canVerticleExpand, 3);
        g.RunFor(0.1);
        Release(g);
        float first = piece.LocalScale.Y;
        Assert.True(first < 1);
        Assert.Single(EffectNames(g), n => n == MachineSounds.Squash);
        g.RunFor(1);
        Assert.Equal(first, piece.LocalScale.Y); // let go, it stays as the head left it
        PressDown(g);
        g.RunFor(0.1);
        Release(g);
        Assert.True(piece.LocalScale.Y < first - 0.05f, $"{piece.LocalScale.Y} after {first}");
        Assert.Equal(2, EffectNames(g).Count(n => n == MachineSounds.Squash));
    }

    [Fact]
    public void A_piece_with_no_animator_above_it_is_still_flattened_without_a_fault()
    {
        using var g = Press();
        var level = Level(g);
        var piece = level.crushObject.pieces[0]!;
        Component.DestroyImmediate(piece.SceneObject.GetComponentInParent<Animator>());
        HoldUntilStop(g, level);
        Assert.True(piece.LocalScale.Y < 1);
    }

    [Fact]
    public void At_the_stop_the_head_rises_a_second_later_the_object_goes_and_the_scene_restarts_a_second_after()
    {
        using var g = Press();
        var level = Level(g);
        float top = HeadY(g);
        HoldUntilStop(g, level);
        // HoldUntilStop steps one more frame to lift the finger, so this time lies a frame past
        // the stop. The tolerance of 0.04 s covers a little over two frames of 1/60 s. From here
        // the object goes at 1 s, the head is back up at 1.25 s and the scene is replaced at 2.25
        // s.
        double stopped = g.Host.Time;
        Assert.False(level.canVerticleExpand || level.canHorizontalExpand);
        Assert.True(level.crushObject.Object!.ActiveSelf);
        g.Host.RunUntil(() => !level.crushObject.Object.ActiveSelf, 2);
        Assert.InRange(g.Host.Time - stopped, 1 - 0.04, 1 + 0.04);
        g.Host.RunUntil(() => level.canPress, 1);
        Assert.Equal(top, HeadY(g), 3);
        Assert.InRange(g.Host.Time - stopped, 1.25 - 0.04, 1.25 + 0.04);
        Assert.DoesNotContain("level_HydraulicPress2_Repeat", g.DesignEvents);
        g.Host.RunUntil(() => !level.IsAlive, 2);
        Assert.InRange(g.Host.Time - stopped, 2.25 - 0.05, 2.25 + 0.05);
        g.Step(2);
        Assert.Single(g.DesignEvents, e => e == "level_HydraulicPress2_Repeat");
        Assert.Equal(G70_HydrolicsPress2Scene.SceneName, g.Scene);
    }

    [Theory]
    [InlineData(0, MachineSounds.Squash)]
    [InlineData(1, MachineSounds.Crunch)]
    [InlineData(2, null)]
    [InlineData(3, null)]
    public void The_crunch_while_squashing_is_object_0s_once_per_squash_and_object_1s_on_its_first_touch_only(int item, string? sound)
    {
        using var g = Press(item);
        HoldUntilStop(g, Level(g));
        // Three seconds reach past the restart at about 2.25 s, so a crunch made by the fresh
        // scene would be counted too.
        g.RunFor(3);
        var crunches = EffectNames(g).Where(n => n is MachineSounds.Squash or MachineSounds.Crunch).ToList();
        if (sound is null) Assert.Empty(crunches);
        else Assert.Equal(sound, Assert.Single(crunches));
    }

    [Fact]
    public void An_object_button_stores_the_object_reports_it_and_starts_the_scene_with_it()
    {
        using var g = Press();
        // The button index is zero-based while the reported object number is one-based: index 2 is
        // stored as 2 and reported as Object_3. The controller is looked up anew below because the
        // click restarts the scene.
        g.Click(VariantStrip.ButtonPath(2));
        g.Step(2);
        Assert.Equal(2, g.Prefs.GetInt("HydraulicPress2"));
        Assert.Contains("level_HydraulicPress2_Object_3 _Selected", g.DesignEvents);
        Assert.Same(Level(g).DestructableObjects[2].objects, Level(g).crushObject);
    }
}
