/*
 * Checks a toy in which a held finger pours gems into a tray until a fixed number is reached and
 * the scene restarts. Shower loads the scene and Press puts a finger down, which stays down until
 * a test lifts it; stepping frames then makes the gems appear. Gems are counted as children of the
 * heap object, chimes from the sounds played, and both are compared with the controller's own
 * count.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class DiamondTests
{
    private static GameHost Shower(bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G26_DiamondScene.SceneName);
        g.Step(2);
        return g;
    }

    private static G26_LevelController Controller(GameHost g) => g.Controller<G26_LevelController>();

    private static IReadOnlyList<SceneObject> Gems(GameHost g) => g.Object(G26_DiamondScene.HeapPath).Children;

    /// <summary>
    /// Matches by the start of the clip name, so a name that carries something after the chime's
    /// own still counts.
    /// </summary>
    private static int Chimes(GameHost g) => g.Played().Count(s => G26_DiamondSounds.Chimes.Any(c => s.ClipName.StartsWith(c, StringComparison.Ordinal)));

    private static readonly Vector2 Finger = new(0.3f, 1.5f);

    /// <summary>
    /// Only puts the finger down. The caller has to step a frame for it to count and to lift it
    /// afterwards.
    /// </summary>
    private static void Press(GameHost g, Vector2 world)
    {
        var at = g.Host.ScreenOf(world);
        g.Host.Down(at.X, at.Y);
    }

    [Fact]
    public void A_held_finger_pours_a_gem_about_every_twentieth_of_a_second_with_a_chime_and_a_sparkle_there()
    {
        using var g = Shower();
        Press(g, Finger);
        g.Step();
        // The first gem comes on the very frame of the press, with no countdown before it.
        Assert.Single(Gems(g));
        Assert.Equal(1, Chimes(g));
        var sparkle = Controller(g).DiamondParticle!;
        Assert.True(sparkle.IsPlaying);
        Assert.Equal(Finger.X, sparkle.Transform.Position.X, 2);
        Assert.Equal(Finger.Y, sparkle.Transform.Position.Y, 2);
        g.RunFor(1);
        // a pour every 0.05 s counted down in frames of a sixtieth: between 15 and 21 more in a second
        Assert.InRange(Gems(g).Count, 16, 22);
        // One count held in three places: objects in the heap, the controller's number and the
        // chimes. A gem without a chime, or counted twice, would break one of the two checks.
        Assert.Equal(Gems(g).Count, Controller(g).DiamondCount);
        Assert.Equal(Gems(g).Count, Chimes(g));
        Assert.NotEmpty(g.Pulses());
    }

    [Fact]
    public void Each_gem_is_poured_where_the_finger_is_falling_hard_and_thrown_to_one_side_or_the_other()
    {
        using var g = Shower();
        Press(g, Finger);
        var sides = new HashSet<float>();
        // Forty frames give around a dozen gems, enough for both sides to turn up.
        for (int i = 0; i < 40; i++)
        {
            int before = Gems(g).Count;
            g.Step();
            // Most frames pour nothing. When one does, the new gem is the last child, and it is
            // looked at in that same frame, before falling has carried it far or turned it.
            if (Gems(g).Count == before) continue;
            var gem = Gems(g)[^1];
            var body = gem.GetComponent<RigidBody>()!;
            Assert.Equal(G26_LevelController.GemGravityScale, body.GravityScale);
            Assert.Equal(0f, gem.Transform.LocalRotation);
            Assert.True(Vector2.Distance(Finger, gem.Transform.Position.XY()) < 0.3f);
            sides.Add(MathF.Sign(body.Velocity.X));
        }
        // A gem thrown straight down would add a 0 to the set and fail here, as would gems that
        // all went one way.
        Assert.Equal(new HashSet<float> { -1f, 1f }, sides);
        g.Host.Up();
        g.RunFor(2);
        // every one lands in the tray, inside the view
        Assert.All(Gems(g), gem =>
        {
            Assert.InRange(gem.Transform.Position.Y, G26_DiamondScene.TrayTop - 0.05f, Finger.Y);
            Assert.InRange(gem.Transform.Position.X, -StandingGround.NarrowestView / 2, StandingGround.NarrowestView / 2);
        });
    }

    [Fact]
    public void Nothing_pours_without_a_finger_or_behind_a_dialog_and_the_countdown_waits()
    {
        using var g = Shower();
        g.RunFor(1);
        Assert.Empty(Gems(g));
        Press(g, Finger);
        g.Step();
        g.Host.Up();
        g.Step();
        // The countdown is caught partway and must read exactly the same a second later: it stands
        // still without a finger and does not run out in the background.
        float waiting = Controller(g).timeLeft;
        g.RunFor(1);
        Assert.Single(Gems(g));
        Assert.Equal(waiting, Controller(g).timeLeft);

        // Stands for an open dialog: input detection is switched off while the finger is down.
        UiManager.instance!.canDetect = false;
        Press(g, Finger);
        g.RunFor(0.5);
        Assert.Single(Gems(g));
    }

    [Fact]
    public void With_sound_off_the_gems_pour_silently()
    {
        using var g = Shower(sound: false);
        Press(g, Finger);
        g.RunFor(0.5);
        Assert.NotEmpty(Gems(g));
        Assert.Equal(0, Chimes(g));
    }

    /// <summary>
    /// Still held after the last gem, the finger would have reported the shower and asked for the
    /// restart every twentieth of a second: it is reported once, with Home locked, and the scene
    /// starts again.
    /// </summary>
    [Fact]
    public void After_120_gems_the_shower_is_reported_once_home_is_locked_and_the_scene_starts_again()
    {
        using var g = Shower();
        var first = Controller(g);
        Press(g, Finger);
        // At 15 to 21 gems a second, 120 take about six to eight seconds, so the limit of 15 only
        // ends a run that is stuck.
        g.Host.RunUntil(() => first.DiamondCount == G26_LevelController.MaxDiamonds, 15);
        Assert.Equal(G26_LevelController.MaxDiamonds, Gems(g).Count);
        // Pouring the last gem does not report the shower yet; that comes with IsCompleted a
        // little later.
        Assert.DoesNotContain("level_Diamonds_Repeat", g.DesignEvents);
        g.Host.RunUntil(() => first.IsCompleted, 1);
        double done = g.Host.Time;
        // Stops a tenth of a second short of the restart with the finger still down, the time in
        // which repeated reports would pile up.
        g.RunFor(G26_LevelController.RestartDelay - 0.1);
        Assert.Single(g.DesignEvents, e => e == "level_Diamonds_Repeat");
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);
        Assert.Equal(G26_LevelController.MaxDiamonds, Chimes(g));
        g.Host.RunUntil(() => !first.IsAlive, 5);
        Assert.InRange(g.Host.Time - done, G26_LevelController.RestartDelay - 0.05, G26_LevelController.RestartDelay + 0.1);
        Assert.Single(g.DesignEvents, e => e == "level_Diamonds_Repeat");
        // The old controller can still be read after its scene is gone, and it shows that no gem
        // was added past the limit.
        Assert.Equal(G26_LevelController.MaxDiamonds, first.DiamondCount);
        // Lifted before the new scene's frames run, since a held finger would pour again and the
        // counts below expect zero.
        g.Host.Up();
        g.Step(2);
        Assert.Equal(G26_DiamondScene.SceneName, g.Scene);
        Assert.Equal(0, Controller(g).DiamondCount);
        Assert.Empty(Gems(g));
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
    }
}
