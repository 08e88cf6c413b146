/*
 * Runs the simple gun scene in a headless game host and checks the pistol, the rifle with its
 * ammunition counter, and the controllers that switch guns or go home. The stored preferences
 * choose the gun and the level number before the scene loads. Tests then tap or hold at screen
 * positions and step time forward, comparing the counter text with the components' own counts, the
 * sounds and the reload flag. The two run in opposite directions on the pistol: its count rises
 * with each shot while the counter on screen falls.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G14_SimpleGunScene;

namespace Toyshelf.Game.Tests;

public class SimpleGunTests
{
    private static GameHost Guns(int variant, int levelNumber = 0)
    {
        // Both values must be stored before the load: "Gun_1" selects the active gun, and the
        // level number ends up in the text that is reported when another gun is chosen.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("Gun_1", variant);
            p.SetInt(PrefKeys.SelectedLevelNum, levelNumber);
        });
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static G14_Pistol Pistol(GameHost g) => g.Object(PistolPath).GetComponent<G14_Pistol>()!;

    private static G14_Riffle2 Rifle(GameHost g) => g.Object(RiflePath).GetComponent<G14_Riffle2>()!;

    private static int Plays(GameHost g, string clip) => g.Effects().Count(e => e.ClipName.StartsWith(clip, StringComparison.Ordinal));

    private static void TapPistol(GameHost g) => g.Host.Tap(g.Host.ScreenOf(g.Object(PistolPath)));

    /// <summary>Taps the pistol <paramref name="times"/> times, each shot let finish before the next.</summary>
    private static void Shoot(GameHost g, int times)
    {
        // The pause after each tap matters, because a tap made while the slide is still moving may
        // not count as a shot of its own.
        for (int i = 0; i < times; i++)
        {
            TapPistol(g);
            g.RunFor(0.15);
        }
    }

    // ---- the pistol ----

    [Fact]
    public void Each_tap_fires_one_shot_as_the_slide_comes_home_and_the_twelfth_starts_a_reload_of_about_two_seconds()
    {
        using var g = Guns(PistolVariant);
        var pistol = Pistol(g);
        Assert.Equal("12", g.Counter);

        TapPistol(g);
        Assert.InRange(CameraShake.Instance.shakeElapsedTime, 0.01f, PistolShake); // the camera kicks at the tap
        Assert.Equal("12", g.Counter); // the slide is still on its way
        // The slide is off its resting place of zero, so the shot is under way although the
        // counter has not changed yet.
        Assert.NotEqual(0f, pistol.Slide!.LocalPosition.Y);
        // One stroke out and one back, plus 0.02 s so that the frame on which the slide comes home
        // is included.
        g.RunFor(G14_Pistol.SlideSeconds * 2 + 0.02);
        Assert.Equal("11", g.Counter);
        Assert.Equal(1, Plays(g, GunSounds.PistolShot));
        Assert.Equal(0f, pistol.Slide.LocalPosition.Y, 3);

        // With the first tap this makes eleven shots, leaving one in the magazine and no reload
        // yet.
        Shoot(g, 10);
        Assert.Equal("1", g.Counter);
        Assert.False(pistol.reload);
        TapPistol(g);
        g.Host.RunUntil(() => pistol.reload, 1);
        // The frame on which the reload began, used below as the zero point for measuring how long
        // it takes.
        double emptied = g.Host.Time;
        Assert.Equal("0", g.Counter);
        Assert.Equal(G14_Pistol.Magazine, Plays(g, GunSounds.PistolShot));
        Assert.Equal(1, Plays(g, GunSounds.MagOut));

        // taps while it reloads do nothing
        Shoot(g, 3);
        Assert.Equal("0", g.Counter);
        Assert.Equal(G14_Pistol.Magazine, Plays(g, GunSounds.PistolShot));

        // the slide pulled back and home again after its pause: about two seconds
        g.Host.RunUntil(() => !pistol.reload, 3);
        // The pause and the two strokes of the slide, give or take 0.02 s, which is little more
        // than one frame at 60 a second.
        Assert.InRange(g.Host.Time - emptied, G14_Pistol.ReloadDelay + 2 * G14_Pistol.ReloadSeconds - 0.02, G14_Pistol.ReloadDelay + 2 * G14_Pistol.ReloadSeconds + 0.02);
        Assert.Equal("12", g.Counter);
        Assert.Equal(0, pistol.count);
        Assert.Equal(1, Plays(g, GunSounds.MagIn));

        Shoot(g, 1);
        Assert.Equal("11", g.Counter);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_second_tap_while_the_twelfth_slide_is_under_way_fires_nothing_and_the_pistol_still_reloads(int framesApart)
    {
        using var g = Guns(PistolVariant);
        var pistol = Pistol(g);
        Shoot(g, 11);
        TapPistol(g);
        // With framesApart at 1 this steps no frame between the taps, with 2 it steps one.
        g.Step(framesApart - 1);
        TapPistol(g);
        g.RunFor(0.2);
        Assert.Equal("0", g.Counter);
        // A thirteenth count, or a counter below zero, would mean that the second tap had been
        // taken as a shot.
        Assert.Equal(G14_Pistol.Magazine, pistol.count);
        Assert.Equal(G14_Pistol.Magazine, Plays(g, GunSounds.PistolShot));

        g.RunFor(2.1);
        Assert.Equal("12", g.Counter);
        Assert.False(pistol.reload);
        // Emptying a whole further magazine shows that the doubled tap left nothing behind that
        // blocks firing or the next reload.
        Shoot(g, G14_Pistol.Magazine);
        Assert.Equal("0", g.Counter);
        Assert.True(pistol.reload);
    }

    // ---- the rifle with counters ----

    [Fact]
    public void The_rifle_shows_its_magazine_counts_down_while_shaking_and_fills_again_after_the_reload()
    {
        using var g = Guns(RifleVariant);
        var rifle = Rifle(g);
        Assert.Equal("30", g.Counter);
        Assert.Equal("/30", g.Object(TotalPath).GetComponent<Text>()!.Content);
        // The shake settings are already the rifle's own before a shot has been fired.
        Assert.Equal(G14_Riffle2.ShakeDuration, CameraShake.Instance.shakeDuration);
        Assert.Equal(G14_Riffle2.ShakeMagnitude, CameraShake.Instance.shakeMagnitude);

        // Worked out once while the rifle is at rest and used again for the second press, so the
        // shaking does not shift the point.
        var at = g.Host.ScreenOf(rifle.SceneObject);
        g.Host.Down(at.X, at.Y);
        g.Step();
        Assert.Equal("29", g.Counter);
        g.RunFor(0.52);
        // At seven or eight frames a shot, 0.52 s has room for three or four more, taking 29 to 26
        // or 25; the range allows one beyond that.
        Assert.InRange(rifle.bCount, 24, 26);
        Assert.Equal(g.Counter, rifle.bCount.ToString());
        Assert.True(rifle.Transform.LocalPosition.Y < 0, "the rifle shakes while it fires");

        g.Host.Up();
        g.Step();
        Assert.Equal(Vector3.Zero, rifle.Transform.LocalPosition);
        // Looks again a little later, so a shake that carried on after the release would be
        // noticed.
        g.RunFor(0.2);
        Assert.Equal(Vector3.Zero, rifle.Transform.LocalPosition);

        g.Host.Down(at.X, at.Y);
        // About 25 rounds are left, some 3.5 s of firing at most, so the limit of 5 s is only
        // reached if the rifle fails to empty.
        g.Host.RunUntil(() => rifle.reload, 5);
        Assert.Equal("0", g.Counter);
        Assert.Equal(Vector3.Zero, rifle.Transform.LocalPosition);
        g.RunFor(RifleTrigger.MagazineDelay + 2 * RifleTrigger.MagazineSeconds + 0.05);
        Assert.Equal("30", g.Counter);
        Assert.Equal("/30", g.Object(TotalPath).GetComponent<Text>()!.Content);
        // The finger is still down here, and the count of zero shows that the refilled rifle has
        // not started firing by itself.
        Assert.Equal(0, rifle.count);
    }

    // ---- the controllers ----

    [Theory]
    [InlineData(15, "level_15_Shape_2 _Selected")]
    [InlineData(0, "level_0_Shape_2 _Selected")]
    public void Choosing_a_gun_reports_it_under_the_hubs_last_level_number_and_reloads_at_once(int levelNumber, string text)
    {
        using var g = Guns(PistolVariant, levelNumber);
        var controller = g.Controller<G14_LevelController2>();
        g.Tap(VariantStrip.ButtonPath(RifleVariant));
        Assert.Equal(RifleVariant, g.Prefs.GetInt("Gun_1"));
        Assert.Equal(text, g.DesignEvents.Last());
        // Unlike the controller of the weapons scene, this one does not copy the choice to the
        // SelectedShape key.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedShape));
        g.Step(2);
        Assert.False(controller.IsAlive);
        Assert.False(g.LoadingPanelShown);
        Assert.True(g.Object(GunPath(RifleVariant)).ActiveSelf);
    }

    [Theory]
    [InlineData(G14_GunScene.SceneName)]
    [InlineData(SceneName)]
    public void The_controllers_own_home_loads_the_splash(string scene)
    {
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(scene);
        g.Step();
        var controller = g.Object(ToyScene.ControllerName);
        // Both scenes keep their controller under the same object name but with a different
        // component, so the test calls Home on whichever one it finds.
        if (controller.GetComponent<G14_LevelController>() is { } weapons) weapons.Home();
        else controller.GetComponent<G14_LevelController2>()!.Home();
        g.Step();
        Assert.Equal("Splash", g.Scene);
    }
}
