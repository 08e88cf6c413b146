/*
 * Plays the cat-pinching scene on a simulated host, presses and releases a finger at world points,
 * and checks the controller's state, sprites, sounds and reported events. Each test loads its own
 * host through Cats, takes the controller from it and pinches through Down, Up or SlowPinch. Time
 * moves only when the host is stepped or run, so tweens, draining and delays are met by running a
 * chosen number of seconds and then asserting. The bar's Fill links the tests: a press raises it,
 * letting go drains it, and its level decides both the terror of the waiting cats and the burst.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class PinchItTests
{
    private static GameHost Cats()
    {
        // The setting has to be given before the scene loads, and the step after loading gives the
        // scene its first frame before a test touches it.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G20_PinchItScene.SceneName);
        g.Step();
        return g;
    }

    /// <summary>
    /// Looked up anew on each call, so after a restart it gives the new scene's controller, while a
    /// variable taken earlier still holds the dead one.
    /// </summary>
    private static G20_LevelController Controller(GameHost g) => g.Controller<G20_LevelController>();

    /// <summary>Where the finger goes down: on the cat's cheek (the toy pinches wherever the finger is, but for the bar of buttons).</summary>
    private static Vector2 Cheek => G20_PinchItScene.CatCentre + new Vector2(1.2f, 0.1f);

    private static void Down(GameHost g, Vector2 world)
    {
        // The host takes screen coordinates, so the world point is converted first. The step lets
        // the game handle the press before the caller asserts anything.
        var s = g.Host.ScreenOf(world);
        g.Host.Down(s.X, s.Y);
        g.Step();
    }

    private static void Up(GameHost g)
    {
        g.Host.Up();
        g.Step();
    }

    /// <summary>A slow pinch: pressed, held until the bar's tween has finished, let go.</summary>
    private static void SlowPinch(GameHost g)
    {
        Down(g, Cheek);
        g.RunFor(0.15);
        Up(g);
    }

    /// <summary>
    /// Clips are matched by the start of their name, so numbered or otherwise suffixed variants
    /// would count too. The count covers the sounds since the host began, not since the last pinch.
    /// </summary>
    private static int Pops(GameHost g) => g.Effects().Count(s => s.ClipName.StartsWith(G20_PinchItSounds.Pop, StringComparison.Ordinal));

    private static int Squeaks(GameHost g) => g.Effects().Count(s => s.ClipName.StartsWith(G20_PinchItSounds.Squeak, StringComparison.Ordinal));

    /// <summary>Pinches slowly until a cat bursts; the number of pinches it took.</summary>
    private static int PinchUntilBurst(GameHost g)
    {
        var controller = Controller(g);
        int bursts = controller.CatCount;
        // Comparing with the count at entry lets this be called for later bursts as well. The
        // limit of forty turns a bar that never fills into a failure instead of an endless loop.
        for (int n = 1; n <= 40; n++)
        {
            SlowPinch(g);
            if (controller.CatCount > bursts) return n;
        }
        throw new InvalidOperationException("no burst in forty pinches");
    }

    [Fact]
    public void A_pinch_squeaks_shows_the_pinching_hand_and_pinched_face_and_raises_the_bar_by_a_twentieth_while_held()
    {
        using var g = Cats();
        var c = Controller(g);
        Down(g, Cheek);
        Assert.Equal(1, Squeaks(g));
        Assert.False(c.isUp);
        Assert.True(c.PinchingHand!.ActiveSelf);
        // The open hand is judged by its renderer and the pinching hand by its active flag,
        // because the open one is hidden without being deactivated.
        Assert.False(c.Hand!.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Same(c.CatImg[1], c.Cat!.Sprite);
        Assert.Same(c.CatMouth, c.Mouth!.Sprite);
        Assert.False(c.Tongue!.ActiveSelf);
        g.RunFor(0.15);
        Assert.Equal(0.05f, c.Fill, 4);
        // Held, each eye is 0.05 wider than the 1.05 and 0.8 it returns to below, and the
        // moustache halves move inwards from -2 and 2 by unequal amounts, 0.5 and 0.3. Three
        // decimals match only once the tweens have ended.
        Assert.Equal(1.1f, c.CatEyes[0]!.LocalScale.X, 3);
        Assert.Equal(0.85f, c.CatEyes[1]!.LocalScale.X, 3);
        Assert.Equal(-1.5f, c.Mustache[0]!.LocalPosition.X, 3);
        Assert.Equal(1.7f, c.Mustache[1]!.LocalPosition.X, 3);
        g.RunFor(1); // held: the bar does not drain
        Assert.Equal(0.05f, c.Fill, 4);

        Up(g);
        Assert.True(c.isUp);
        Assert.False(c.PinchingHand!.ActiveSelf);
        Assert.Same(c.CatImg[0], c.Cat!.Sprite);
        Assert.Same(c.CatMouthOrig, c.Mouth!.Sprite);
        Assert.True(c.Tongue!.ActiveSelf);
        g.RunFor(0.15);
        Assert.Equal(1.05f, c.CatEyes[0]!.LocalScale.X, 3);
        Assert.Equal(0.8f, c.CatEyes[1]!.LocalScale.X, 3);
        Assert.Equal(-2f, c.Mustache[0]!.LocalPosition.X, 3);
        Assert.Equal(2f, c.Mustache[1]!.LocalPosition.X, 3);
    }

    [Fact]
    public void Slow_pinches_add_a_twentieth_each_and_once_let_go_the_bar_drains_a_tenth_a_second_to_nothing()
    {
        using var g = Cats();
        var c = Controller(g);
        float expected = 0;
        for (int i = 0; i < 6; i++)
        {
            float before = c.Fill;
            SlowPinch(g);
            // The step inside Up already runs with the finger lifted, so the bar loses a little
            // before it is read. At a tenth a second, the allowed 0.002 is 0.02 s of draining.
            Assert.InRange(c.Fill - before, 0.05f - 0.002f, 0.05f);
            expected = c.Fill;
        }
        g.RunFor(1);
        Assert.Equal(expected - 0.1f, c.Fill, 2);
        g.RunFor(1);
        Assert.Equal(expected - 0.2f, c.Fill, 2);
        // Six pinches leave just under 0.3, and two seconds of draining take that to about 0.1.
        // Two more would reach -0.1, so an exact zero shows that the bar stops at empty.
        g.RunFor(2);
        Assert.Equal(0f, c.Fill);
    }

    [Fact]
    public void The_first_pinch_that_finds_the_bar_above_ninety_five_hundredths_bursts_the_cat_after_about_twenty_pinches()
    {
        using var g = Cats();
        var c = Controller(g);
        var before = new List<float>();
        int pinches = 0;
        while (c.CatCount == 0 && pinches < 40)
        {
            // Recorded before the pinch, because the burst depends on the level a press finds and
            // not on the level it would reach. The last entry is therefore what the bursting pinch
            // found.
            before.Add(c.Fill);
            SlowPinch(g);
            pinches++;
        }
        Assert.Equal(1, c.CatCount);
        // Nineteen gains of 0.05 make 0.95 at most, which is not above the limit, so the burst is
        // due at about the twenty-first pinch. The range leaves room for what drains between
        // pinches.
        Assert.InRange(pinches, 20, 23);
        Assert.True(before[^1] > G20_LevelController.BurstAbove);
        Assert.All(before.SkipLast(1), f => Assert.True(f <= G20_LevelController.BurstAbove, $"{f} burst nothing"));
        Assert.Equal(1, Pops(g));
        Assert.False(c.Cat!.SceneObject.ActiveSelf);
        Assert.False(c.canPinch);
        Assert.Equal("Poof", c.SplashAnim!.CurrentStateName);
    }

    [Fact]
    public void After_a_burst_the_hand_opens_a_quarter_second_later_and_the_next_cat_is_ready_a_second_after_that()
    {
        using var g = Cats();
        var c = Controller(g);
        Down(g, Cheek);
        g.RunFor(0.15);
        // Each round lets go first and presses last, so the loop ends with the finger still down
        // on the bursting pinch. SlowPinch would already have released it, and the closed hand and
        // late release could not be checked.
        for (int i = 0; i < 25 && c.CatCount == 0; i++)
        {
            Up(g);
            Down(g, Cheek);
            g.RunFor(0.12);
        }
        Assert.Equal(1, c.CatCount);
        Assert.Same(c.HandClose, c.PinchingHand!.GetComponent<SpriteRenderer>()!.Sprite);
        Up(g);
        Assert.False(c.isUp); // the release is not handled until the next cat is there

        // With the 0.12 s hold this is roughly 0.45 s after the burst: past the quarter second at
        // which the hand opens, but well before the next cat at 1.25 s.
        g.RunFor(0.3);
        Assert.False(c.PinchingHand!.ActiveSelf);
        Assert.Same(c.OrigHandSprite, c.PinchingHand!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(c.Hand!.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(c.Tongue!.ActiveSelf);
        Assert.False(c.Cat!.SceneObject.ActiveSelf);

        g.RunFor(1);
        Assert.True(c.canPinch);
        Assert.True(c.Cat!.SceneObject.ActiveSelf);
        Assert.Equal(0f, c.Fill);
        Assert.Same(c.CatImg[0], c.Cat!.Sprite);
        Assert.Equal(1, c.count);
        Assert.False(c.AllCats[0]!.SceneObject.ActiveSelf);
        Assert.True(c.AllCats[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Three_bursts_each_offer_an_advert_break_and_the_fourth_reports_the_game_and_restarts_it_two_seconds_later()
    {
        using var g = Cats();
        var c = Controller(g);
        for (int burst = 1; burst <= 3; burst++)
        {
            // Both timers are set to allow an advert before each burst, so the result does not
            // hang on how much time the earlier rounds took.
            AdsGapTimer.instance!.canShowAd = true;
            LevelsGapTimer.instance!.canShowAd = true;
            PinchUntilBurst(g);
            Assert.True(g.LoadingPanelShown, $"burst {burst}");
            g.Host.RunUntil(() => !g.LoadingPanelShown, 6);
            g.Host.RunUntil(() => c.canPinch, 3);
            Assert.Equal(burst, c.count);
            // Three cats wait at the start and one leaves the row for each burst, so 2, 1 and 0
            // remain. The fourth burst then has no waiting cat to bring on.
            Assert.Equal(3 - burst, c.AllCats.Count(w => w!.SceneObject.ActiveSelf));
            Assert.DoesNotContain("level_PinchIt_Repeat", g.DesignEvents);
        }
        PinchUntilBurst(g);
        Assert.False(g.LoadingPanelShown, "panel at the fourth burst");
        Assert.Equal(4, c.CatCount);
        Assert.Single(g.DesignEvents, e => e == "level_PinchIt_Repeat");
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);
        // two seconds after the burst (the slow pinch held on 0.17 s past it) the restart goes through
        // the loading panel, adverts being due, or at once
        g.RunFor(1.75);
        // 1.75 s on top of the 0.17 s is 1.92 s, just short of the restart; the next 0.2 s reach
        // about 2.12 s, just past it.
        Assert.True(c.IsAlive && !g.LoadingPanelShown, $"alive {c.IsAlive}, panel {g.LoadingPanelShown}");
        g.RunFor(0.2);
        Assert.True(!c.IsAlive || g.LoadingPanelShown);
        // The restarted scene has the same name, so the death of the old controller is what shows
        // that it was really reloaded.
        g.Host.RunUntil(() => !c.IsAlive, 8);
        g.Step();
        Assert.Equal(G20_PinchItScene.SceneName, g.Scene);
        Assert.Equal(0, Controller(g).CatCount);
        Assert.All(Controller(g).AllCats, w => Assert.True(w!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Past_half_the_waiting_cats_are_terrified_and_all_but_the_last_tremble_each_on_its_own_then_sit_still_in_place_when_calm()
    {
        using var g = Cats();
        var c = Controller(g);
        // Taken before any trembling, to be compared exactly with the places after the cats calm
        // down.
        var seats = c.AllCats.Select(w => w!.Transform.LocalPosition).ToArray();
        Down(g, Cheek);
        g.RunFor(0.12);
        // With the press above this makes eleven pinches, about 0.55 less a little draining. The
        // last press stays down, which keeps the bar from sinking while the cats are watched.
        for (int i = 0; i < 10; i++)
        {
            Up(g);
            Down(g, Cheek);
            g.RunFor(0.12);
        }
        Assert.True(c.Fill > G20_LevelController.TerrorAbove);

        var turned = new float[3];
        for (int f = 0; f < 30; f++)
        {
            g.Step();
            // A trembling cat may pass through upright on any single frame, so the largest tilt
            // over thirty frames is kept for each one.
            for (int i = 0; i < 3; i++) turned[i] = Math.Max(turned[i], Math.Abs(c.AllCats[i]!.Transform.LocalRotation));
        }
        for (int i = 0; i < 3; i++)
        {
            var cat = c.AllCats[i]!;
            Assert.All(cat.Eyes, e => Assert.Same(c.TerrorEye, e!.Sprite));
            bool last = i == 2;
            Assert.Same(last ? c.SimpleMouth : c.TerrorMouth, cat.Mouth!.Sprite);
            Assert.Equal(!last, cat.Fright!.ActiveSelf);
            Assert.Equal(last, cat.CalmDetail!.ActiveSelf);
            if (last) Assert.Equal(0f, turned[i]);
            else Assert.InRange(turned[i], 0.3f, G20_Cats.TrembleDegrees + 0.01f);
        }

        // let go: the bar drains below half and every cat is calm, upright and in its seat
        Up(g);
        g.Host.RunUntil(() => c.Fill <= G20_LevelController.TerrorAbove, 5);
        // The wait ends on the first frame at or below the limit; one more frame lets the cats
        // react to that level.
        g.Step();
        for (int i = 0; i < 3; i++)
        {
            var cat = c.AllCats[i]!;
            Assert.All(cat.Eyes, e => Assert.Same(c.SimpleEye, e!.Sprite));
            Assert.Same(c.SimpleMouth, cat.Mouth!.Sprite);
            Assert.False(cat.Fright!.ActiveSelf);
            Assert.True(cat.CalmDetail!.ActiveSelf);
            Assert.Equal(0f, cat.Transform.LocalRotation);
            Assert.Equal(seats[i], cat.Transform.LocalPosition);
        }
        // A tremble left running would tilt a cat again during this time, even if it was upright a
        // moment ago.
        g.RunFor(0.3);
        Assert.All(c.AllCats, w => Assert.Equal(0f, w!.Transform.LocalRotation));
    }

    [Fact]
    public void A_press_on_the_bar_of_buttons_pinches_nothing()
    {
        using var g = Cats();
        var c = Controller(g);
        var s = g.Host.ScreenOf(new Vector2(0, 4.7f));
        g.Host.Tap(s.X, s.Y);
        // Longer than the 0.15 s in which a real pinch fills its twentieth, so a wrongly accepted
        // press would show.
        g.RunFor(0.2);
        Assert.Equal(0f, c.Fill);
        Assert.Equal(0, Squeaks(g));
        g.Tap(ShellInterface.SettingsPath);
        g.RunFor(0.2);
        Assert.Equal(0f, c.Fill);
        Assert.Equal(0, Squeaks(g));
    }
}
