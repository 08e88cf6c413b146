/*
 * Runs the weapons scene in a headless game host and checks the rifle, the rocket launcher, the
 * mortar, the grenade and the controller that switches between them. A test picks its weapon
 * through a stored preference, loads the scene, and then presses or taps at the screen position of
 * a scene object. Time moves only as the host steps frames, so a test brackets a moment by looking
 * just before and just after it. Results are read from the components' own fields, from the sounds
 * played and from the reported design events. A restart loads the same scene name again, so it is
 * recognised by the old components no longer being alive.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G14_GunScene;

namespace Toyshelf.Game.Tests;

public class WeaponsTests
{
    private static GameHost Weapons(int variant)
    {
        // The variant goes into the "Gun" preference before the scene loads, because that stored
        // value decides which gun object is active. The step then gives the scene its first frame
        // before a test touches it.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Gun", variant));
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static G14_Riffle Rifle(GameHost g) => g.Object(RiflePath).GetComponent<G14_Riffle>()!;

    /// <summary>
    /// Looked up by path on each call, so after a restart it returns the new scene's launcher,
    /// while a reference kept from before still points to the dead one.
    /// </summary>
    private static G14_RocketLauncher Launcher(GameHost g, int variant) => g.Object(LauncherPath(variant)).GetComponent<G14_RocketLauncher>()!;

    /// <summary>
    /// Matches the start of the clip name, so a name with something after the given text counts
    /// too. The count runs over what the host has recorded so far, so tests compare totals such as
    /// m + 1.
    /// </summary>
    private static int Plays(GameHost g, string clip) => g.Effects().Count(e => e.ClipName.StartsWith(clip, StringComparison.Ordinal));

    /// <summary>
    /// Leaves the finger down: the caller must call Up to let go. The step is part of the press,
    /// since the rifle's first shot is expected to be counted on return.
    /// </summary>
    private static void Press(GameHost g, SceneObject o)
    {
        var at = g.Host.ScreenOf(o);
        g.Host.Down(at.X, at.Y);
        g.Step();
    }

    private static void TapOn(GameHost g, SceneObject o) => g.Host.Tap(g.Host.ScreenOf(o));

    /// <summary>
    /// A cartridge counts as full only if its own sprite is on and its "Spent" child is off, so a
    /// half-finished change of look fails either way.
    /// </summary>
    private static bool CartridgeFull(GameHost g, int i) =>
        g.Object(CartridgePath(i)).GetComponent<SpriteRenderer>()!.Enabled && !g.Object(CartridgePath(i) + "/Spent").ActiveSelf;

    // ---- the rifle ----

    [Fact]
    public void A_held_trigger_fires_the_magazine_a_tenth_of_a_second_apart_then_reloads_and_waits_for_a_new_press()
    {
        using var g = Weapons(RifleVariant);
        var rifle = Rifle(g);
        Press(g, rifle.SceneObject);
        // The list starts with the time of the press, because the first shot has already gone off
        // inside Press and the loop would miss it.
        var shots = new List<double> { g.Host.Time };
        Assert.Equal(1, rifle.count); // the first shot goes off as the trigger is pressed
        // The limit of 400 frames, about 6.7 s at 60 a second, ends the loop if the rifle never
        // reloads, and the check on the number of shots then fails instead of the test hanging.
        for (int f = 0; f < 400 && !rifle.reload; f++)
        {
            int before = rifle.count;
            g.Step();
            // One time is added per frame in which the count changed, so two shots in a single
            // frame would leave the list short of the magazine size.
            if (rifle.count != before) shots.Add(g.Host.Time);
        }

        Assert.Equal(RifleMagazine, shots.Count);
        // With a gap of 0.1 s the accepted range is 0.099 to 0.134 s: seven frames (0.117) and
        // eight (0.133) fit, nine (0.150) do not.
        for (int i = 1; i < shots.Count; i++)
            // 0.1 s run out, counted in whole frames: seven or eight of them at 60 a second
            Assert.InRange(shots[i] - shots[i - 1], RifleTrigger.ShotGap - 0.001, RifleTrigger.ShotGap + 2.0 / 60 + 0.001);
        Assert.True(rifle.reload);
        // Emptying the magazine clears the pressed state although the finger is still down, which
        // is what makes a new press necessary after the reload.
        Assert.False(rifle.isPressed);
        Assert.All(Enumerable.Range(0, RifleMagazine), i => Assert.False(CartridgeFull(g, i)));
        Assert.Equal(1, Plays(g, GunSounds.MagOut));

        // still held: the reload runs, then nothing fires until the trigger is pressed again
        g.RunFor(1.2);
        // The count stays at the full magazine until the reload ends. Still reloading here and
        // finished 0.1 s later, the reload is pinned between 1.2 and 1.3 s.
        Assert.True(rifle.reload);
        Assert.Equal(RifleMagazine, rifle.count);
        g.RunFor(0.1);
        Assert.False(rifle.reload);
        Assert.Equal(0, rifle.count);
        Assert.All(Enumerable.Range(0, RifleMagazine), i => Assert.True(CartridgeFull(g, i)));
        Assert.Equal(1, Plays(g, GunSounds.MagIn));
        // The finger has been down all along; half a second would be room for several shots if
        // holding were enough to start a new burst.
        g.RunFor(0.5);
        Assert.Equal(0, rifle.count);

        g.Host.Up();
        g.Step();
        Press(g, rifle.SceneObject);
        Assert.Equal(1, rifle.count);
        Assert.False(CartridgeFull(g, 0));
        Assert.True(CartridgeFull(g, 1));
    }

    [Fact]
    public void The_magazine_drops_to_its_out_point_and_comes_back_in()
    {
        using var g = Weapons(RifleVariant);
        var rifle = Rifle(g);
        // Taken before the press, while the magazine still sits in the rifle, to compare with
        // where it ends up.
        var home = rifle.Magzine!.Position;
        Press(g, rifle.SceneObject);
        g.Host.RunUntil(() => rifle.reload);
        g.RunFor(RifleTrigger.MagazineDelay + RifleTrigger.MagazineSeconds);
        // The tolerance is wider than the 0.001 used below because this frame falls close to the
        // turning point, where the magazine may be slightly short of it or already on its way
        // back.
        Assert.True(Vector3.Distance(rifle.MagzinePoss!.Position, rifle.Magzine.Position) < 0.05f, "the magazine is out");
        g.RunFor(RifleTrigger.MagazineSeconds + 0.05);
        Assert.True(Vector3.Distance(home, rifle.Magzine.Position) < 0.001f, "the magazine is back in");
    }

    [Fact]
    public void Letting_go_mid_burst_stops_the_sound_at_once_and_a_new_press_fires_on_its_frame()
    {
        using var g = Weapons(RifleVariant);
        var rifle = Rifle(g);
        Press(g, rifle.SceneObject);
        g.Host.RunUntil(() => rifle.count == 3);
        Assert.True(rifle.AKSound!.IsPlaying);
        g.Host.Up();
        g.Step();
        Assert.False(rifle.AKSound.IsPlaying);
        // Letting go clears the wait between shots, so the press below fires on its own frame
        // instead of sitting out the rest of the gap.
        Assert.Equal(0, rifle.timeLeft);
        g.RunFor(0.3);
        Assert.Equal(3, rifle.count);
        Press(g, rifle.SceneObject);
        Assert.Equal(4, rifle.count);
    }

    [Fact]
    public void Presses_during_the_reload_fire_nothing()
    {
        using var g = Weapons(RifleVariant);
        var rifle = Rifle(g);
        Press(g, rifle.SceneObject);
        g.Host.RunUntil(() => rifle.reload);
        g.Host.Up();
        g.Step();
        // Four rounds of 0.15 s plus their single frames come to about 0.75 s, well inside a
        // reload of more than 1.2 s, so the reload must still be running at the end.
        for (int i = 0; i < 4; i++)
        {
            Press(g, rifle.SceneObject);
            g.RunFor(0.15);
            g.Host.Up();
            g.Step();
        }
        Assert.Equal(RifleMagazine, rifle.count);
        Assert.True(rifle.reload);
    }

    // ---- the rocket launcher and the mortar ----

    /// <summary>Waits for the launcher to be loaded, fires it and lets the missile land (the burst and the count).</summary>
    private static void FireAndLand(GameHost g, G14_RocketLauncher launcher)
    {
        g.Host.RunUntil(() => launcher.canReload, 3);
        TapOn(g, launcher.SceneObject);
        // Firing clears canReload, so this proves that the tap was taken as a shot. Other tests
        // use the same flag the other way round to show that a press was refused.
        Assert.False(launcher.canReload);
        g.RunFor(G14_RocketLauncher.FlightSeconds + 0.05);
    }

    [Theory]
    [InlineData(LauncherVariant, GunSounds.Whoosh)]
    [InlineData(MortarVariant, GunSounds.Thoomp)]
    public void Three_missiles_fly_one_a_press_then_Heavy_Guns_is_reported_once_and_the_scene_restarts(int variant, string launchSound)
    {
        using var g = Weapons(variant);
        var launcher = Launcher(g, variant);
        var first = g.Object(MissilePath(variant, 0));

        // loading: the first missile comes to the tube by itself; taps meanwhile do nothing
        Assert.False(launcher.canReload);
        TapOn(g, launcher.SceneObject);
        g.RunFor(0.5);
        Assert.False(launcher.canReload);
        Assert.Equal(0, Plays(g, launchSound));
        // Together with the half second above this makes about 1.05 s, so loading is shown to end
        // between those two moments.
        g.RunFor(0.55);
        Assert.True(launcher.canReload);
        // Entry 2 of the positions is where a loaded missile comes to rest; the mortar tests
        // compare with the same entry.
        Assert.True(Vector3.Distance(launcher.AllMisiliePossitions[2]!.Position, first.Transform.Position) < 0.001f);
        Assert.Equal(G14_RocketLauncher.TubeAngle, first.Transform.Rotation, 2);

        for (int m = 0; m < Missiles; m++)
        {
            FireAndLand(g, launcher);
            Assert.Equal(m + 1, launcher.misileCount);
            Assert.False(g.Object(MissilePath(variant, m)).ActiveSelf);
            Assert.Equal(m + 1, Plays(g, launchSound));
            Assert.Equal(m + 1, Plays(g, GunSounds.Boom));
            Assert.InRange(CameraShake.Instance.shakeDuration, G14_RocketLauncher.ShakeLeast, G14_RocketLauncher.ShakeMost);
            // a tap while the next one is still coming does nothing
            TapOn(g, launcher.SceneObject);
            Assert.Equal(m + 1, Plays(g, launchSound));
        }

        // The last missile has landed but the event must wait for NextDelay; checking its absence
        // first shows that it is not sent with the burst.
        Assert.DoesNotContain(G14_RocketLauncher.HeavyGunsEvent, g.DesignEvents);
        g.RunFor(G14_RocketLauncher.NextDelay);
        Assert.Single(g.DesignEvents, e => e == G14_RocketLauncher.HeavyGunsEvent);
        g.RunFor(0.1);
        // The scene name is the same before and after, so the dead launcher and the new one's
        // count of zero are what prove the restart.
        Assert.False(launcher.IsAlive);
        Assert.Equal(SceneName, g.Scene);
        Assert.Equal(0, Launcher(g, variant).misileCount);
    }

    [Fact]
    public void The_restart_after_the_last_missile_goes_through_the_loading_panel_when_an_advert_is_due()
    {
        using var g = Weapons(LauncherVariant);
        var launcher = Launcher(g, LauncherVariant);
        for (int m = 0; m < Missiles; m++) FireAndLand(g, launcher);
        // Both gap timers are set ready after the last landing but before NextDelay runs out, so
        // the restart finds them that way when it makes its choice.
        AdsGapTimer.instance!.canShowAd = true;
        LevelsGapTimer.instance!.canShowAd = true;
        g.RunFor(G14_RocketLauncher.NextDelay);
        Assert.True(g.LoadingPanelShown);
        // The old scene stays alive behind the panel; only after the further 3.2 s has it been
        // replaced.
        Assert.True(launcher.IsAlive);
        g.RunFor(3.2);
        Assert.False(launcher.IsAlive);
        Assert.Equal(SceneName, g.Scene);
    }

    [Fact]
    public void A_mortar_bomb_dropped_in_after_the_last_one_flew_rearms_the_tube_but_fires_nothing_and_reports_once()
    {
        using var g = Weapons(MortarVariant);
        var launcher = Launcher(g, MortarVariant);
        FireAndLand(g, launcher);
        FireAndLand(g, launcher);
        // the third bomb is pressed while it waits: it is dropped in by hand, and the launcher brings it too
        g.RunFor(0.5);
        var third = g.Object(MissilePath(MortarVariant, 2));
        TapOn(g, third);
        // The tap on the waiting bomb clears canLaunch, yet the launcher goes on loading by
        // itself, so FireAndLand can still fire the third one.
        Assert.False(launcher.canLaunch);
        FireAndLand(g, launcher);
        Assert.Equal(Missiles, launcher.misileCount);
        Assert.True(launcher.IsRestarting);

        // the hand-dropped bomb arrives after the launch: the tube is armed again
        g.Host.RunUntil(() => launcher.canReload, 2);
        Assert.Same(third.Transform, launcher.Misile);
        TapOn(g, launcher.SceneObject);
        // A shot would have cleared canReload, so the flag still being set means that the press
        // was refused.
        Assert.True(launcher.canReload, "a press after the last missile fired");
        Assert.Equal(Missiles, launcher.misileCount);
        Assert.Equal(Missiles, Plays(g, GunSounds.Thoomp));

        g.RunFor(G14_RocketLauncher.NextDelay);
        Assert.Single(g.DesignEvents, e => e == G14_RocketLauncher.HeavyGunsEvent);
    }

    [Fact]
    public void Only_one_mortar_bomb_is_dropped_in_by_hand_a_visit()
    {
        using var g = Weapons(MortarVariant);
        var launcher = Launcher(g, MortarVariant);
        var second = g.Object(MissilePath(MortarVariant, 1));
        var third = g.Object(MissilePath(MortarVariant, 2));
        // Kept so that the final comparison can be exact: the third bomb must not have moved at
        // all.
        var thirdAt = third.Transform.Position;
        TapOn(g, second);
        g.RunFor(0.1);
        TapOn(g, third);
        // Adds up the stages of a drop by hand: two step delays, the way to the loading point, the
        // tilt and the slide, with 0.1 s to spare.
        g.RunFor(G14_Mortor.StepDelay * 2 + G14_RocketLauncher.ToLoadingPoint + G14_RocketLauncher.TiltSeconds + G14_Mortor.SlideSeconds + 0.1);
        Assert.True(Vector3.Distance(launcher.AllMisiliePossitions[2]!.Position, second.Transform.Position) < 0.001f);
        Assert.Same(second.Transform, launcher.Misile);
        Assert.Equal(thirdAt, third.Transform.Position);
    }

    // ---- the grenade ----

    /// <summary>Presses the pin and moves the finger by <paramref name="by"/> (world units) in one frame.</summary>
    private static void PullPin(GameHost g, Vector2 by)
    {
        // Starts at the pin's centre and converts both ends from world to screen, so the finger
        // covers exactly the given distance. The press gets a frame of its own before the move,
        // and the finger is still down on return.
        var pin = g.Object(PinPath);
        var at = new Vector2(pin.Transform.Position.X, pin.Transform.Position.Y);
        var from = g.Host.ScreenOf(at);
        g.Host.Down(from.X, from.Y);
        g.Step();
        var to = g.Host.ScreenOf(at + by);
        g.Host.Move(to.X, to.Y);
        g.Step();
    }

    /// <summary>
    /// The limit applies to the straight-line distance. Neither part of (0.75, 0.75) reaches one
    /// unit but its length of 1.06 does, while (0.6, 0.6) must stay although its parts add up to
    /// 1.2.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, false)]
    [InlineData(0f, -0.95f, false)]
    [InlineData(0.6f, 0.6f, false)] // 0.85 across
    [InlineData(1.1f, 0f, true)]
    [InlineData(0.75f, 0.75f, true)] // 1.06 across
    [InlineData(-0.3f, 1.2f, true)]
    public void The_pin_follows_the_finger_and_comes_out_past_one_unit(float dx, float dy, bool comesOut)
    {
        using var g = Weapons(GrenadeVariant);
        var pin = g.Object(PinPath);
        var gernade = pin.GetComponent<Gernade>()!;
        var start = pin.Transform.Position;
        PullPin(g, new Vector2(dx, dy));
        Assert.Equal(!comesOut, gernade.canDrag);
        Assert.Equal(!comesOut, pin.GetComponent<BoxCollider>()!.Enabled);
        if (!comesOut)
        {
            Assert.True(Vector3.Distance(start + new Vector3(dx, dy, 0), pin.Transform.Position) < 0.02f, "the pin stays with the finger");
            // Two seconds is longer than the fuse, so a pin that was only moved must not have set
            // the grenade off.
            g.RunFor(2);
            Assert.True(g.Object(GrenadeBodyPath).GetComponent<SpriteRenderer>()!.Enabled);
            return;
        }
        // out: it flies off spinning, whatever the finger does now
        g.Host.Move(0, 0);
        g.RunFor(0.5);
        Assert.True(Vector3.Distance(start, pin.Transform.Position) > 1.2f);
        float turned = pin.Transform.Rotation;
        g.RunFor(0.1);
        Assert.NotEqual(turned, pin.Transform.Rotation);
    }

    [Fact]
    public void The_grenade_goes_off_a_second_after_the_pin_comes_out_without_a_shake_and_restarts_two_seconds_later_directly()
    {
        using var g = Weapons(GrenadeVariant);
        var body = g.Object(GrenadeBodyPath).GetComponent<SpriteRenderer>()!;
        var camera = g.Runtime.MainCamera!.Transform;
        var rest = camera.Position;
        PullPin(g, new Vector2(1.3f, 0.2f));
        g.Host.Up();
        // Looks 0.05 s before the fuse ends and, after the next run of 0.1 s, 0.05 s past it.
        g.RunFor(Gernade.FuseSeconds - 0.05);
        Assert.True(body.Enabled);
        Assert.Equal(0, Plays(g, GunSounds.Boom));
        g.RunFor(0.1);
        Assert.False(body.Enabled);
        Assert.Equal(1, Plays(g, GunSounds.Boom));
        g.RunFor(0.2);
        Assert.Equal(rest, camera.Position);

        // About 0.25 s have passed since the burst, so this stops 0.15 s short of the restart and
        // the next run ends 0.05 s after it: roughly 1.85 and 2.05 s for a delay of two seconds.
        g.RunFor(Gernade.RestartDelay - 0.4);
        Assert.True(body.IsAlive);
        g.RunFor(0.2);
        Assert.False(body.IsAlive);
        Assert.False(g.LoadingPanelShown);
        // Found again by path, since the renderer held above belongs to the scene that has gone.
        Assert.True(g.Object(GrenadeBodyPath).GetComponent<SpriteRenderer>()!.Enabled);
    }

    // ---- the controller ----

    [Fact]
    public void Choosing_a_weapon_stores_and_copies_it_reports_it_and_reloads_at_once()
    {
        using var g = Weapons(RifleVariant);
        Assert.True(g.Object(GunPath(RifleVariant)).ActiveSelf);
        var controller = g.Controller<G14_LevelController>();
        g.Tap(VariantStrip.ButtonPath(GrenadeVariant));
        Assert.Equal(GrenadeVariant, g.Prefs.GetInt("Gun"));
        Assert.Equal(GrenadeVariant, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // The text is compared exactly, including the space before the last underscore.
        Assert.Equal("level_Gun_Shape_4 _Selected", g.DesignEvents.Last());
        g.Step();
        Assert.False(controller.IsAlive);
        Assert.False(g.LoadingPanelShown);
        // The old controller is gone after one frame; a second one runs before the new scene's
        // guns are examined.
        g.Step();
        Assert.True(g.Object(GunPath(GrenadeVariant)).ActiveSelf);
        Assert.False(g.Object(GunPath(RifleVariant)).ActiveSelf);
    }
}
