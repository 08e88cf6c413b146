/*
 * Plays the fan scene through a simulated host and checks the on and off keys, the blades' speed,
 * the wind animation, the sound and the blur. A test stores the fan and the sound setting before
 * the load, presses keys at their place on the screen and lets frames run. The controller's speed,
 * in degrees a second, rises or falls by SpeedOffset each second between 0 and about MaxSpeed, and
 * the other effects are checked against it. One audio source carries both the looping hum and the
 * wind-down sound, so its clip and loop flag tell which phase the fan is in.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G13_FanScene;

namespace Toyshelf.Game.Tests;

public class FanTests
{
    private static GameHost Fan(int variant = 0, bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("Fans", variant);
            // A stored 1 turns sound effects off; an unset key leaves them on.
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static G13_LevelController Controller(GameHost g) => g.Controller<G13_LevelController>();

    private static void Press(GameHost g, string keyPath) => g.Host.Tap(g.Host.ScreenOf(g.Object(keyPath)));

    private static float Rotation(GameHost g, int variant) => g.Object(BladesPath(variant)).Transform.LocalRotation;

    /// <summary>
    /// The wind's animator sits on the fan object itself, not on the blades; its state is Still or
    /// Blowing.
    /// </summary>
    private static Animator Wind(GameHost g, int variant) => g.Object(FanPath(variant)).GetComponent<Animator>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_chosen_fan_stands_still_on_arrival_though_its_speed_starts_at_100(int variant)
    {
        using var g = Fan(variant);
        var c = Controller(g);
        Assert.True(g.Object(FanPath(variant)).ActiveSelf);
        Assert.True(g.Object(ButtonsPath(variant)).ActiveSelf);
        Assert.Same(g.Object(BladesPath(variant)).Transform, c.Fan);
        // Two seconds would turn the blades 200 degrees if the starting speed of 100 were applied
        // before the on key is pressed.
        g.RunFor(2);
        Assert.Equal(100f, c.speed);
        Assert.Equal(0f, Rotation(g, variant));
        Assert.Equal("Still", Wind(g, variant).CurrentStateName);
    }

    [Fact]
    public void On_spins_the_blades_clockwise_from_100_up_to_full_speed_with_the_wind_and_the_hum_a_moment_later()
    {
        using var g = Fan();
        var c = Controller(g);
        Press(g, OnKeyPath(0));
        Assert.Contains(g.Effects(), s => s.Clip.Name.StartsWith(G13_FanSounds.Key));
        Assert.False(c.FanSoundSource!.IsPlaying);
        // The key clicks at once but the hum starts a little later; 0.2 s is enough to cover that
        // delay.
        g.RunFor(0.2);
        Assert.True(c.FanSoundSource.IsPlaying);
        Assert.True(c.FanSoundSource.Loop);
        Assert.Equal(G13_FanSounds.Hum, c.FanSoundSource.Clip!.Name);
        Assert.Equal("Blowing", Wind(g, 0).CurrentStateName);

        // one second on: 100 plus one second of the acceleration (within a frame of it)
        float before = c.speed;
        g.RunFor(1);
        Assert.InRange(c.speed - before, SpeedOffset - SpeedOffset / 30, SpeedOffset + SpeedOffset / 30);
        Assert.True(Rotation(g, 0) < 0, "the blades turn clockwise");

        // This is the time a climb from zero would take. The fan began at 100 and has already
        // gained for over a second, so it is certain to be at full speed.
        g.RunFor(MaxSpeed / SpeedOffset);
        // The climb may pass MaxSpeed by its last step, so the upper limit allows a thirtieth of a
        // second's gain.
        Assert.InRange(c.speed, MaxSpeed, MaxSpeed + SpeedOffset / 30);
        float r0 = Rotation(g, 0);
        g.Step();
        // One frame is a sixtieth of a second, so the blades turn speed / 60 degrees. Clockwise
        // lowers the angle, hence the earlier reading minus the later one.
        Assert.Equal(c.speed / 60, r0 - Rotation(g, 0), 2);
    }

    [Fact]
    public void Off_winds_the_blades_down_to_an_exact_stop_with_the_wind_down_sound_then_the_wind_and_the_sound_stop()
    {
        using var g = Fan();
        var c = Controller(g);
        Press(g, OnKeyPath(0));
        g.RunFor(4);
        Press(g, OffKeyPath(0));
        g.RunFor(0.2);
        // The hum's source now holds the wind-down clip, with looping off. The wind is already
        // still although the blades go on turning.
        Assert.Equal(G13_FanSounds.WindDown, c.FanSoundSource!.Clip!.Name);
        Assert.True(c.FanSoundSource.IsPlaying);
        Assert.False(c.FanSoundSource.Loop);
        Assert.Equal("Still", Wind(g, 0).CurrentStateName);
        Assert.True(c.speed > 0 && c.speed < MaxSpeed);

        // Long enough to fall from full speed to zero, with the 0.2 s already run as a margin. The
        // exact 0 shows that the speed does not end below it.
        g.RunFor(MaxSpeed / SpeedOffset);
        Assert.Equal(0f, c.speed);
        g.Step();
        float stopped = Rotation(g, 0);
        Assert.False(c.FanSoundSource.IsPlaying);
        g.RunFor(1);
        Assert.Equal(stopped, Rotation(g, 0));
        Assert.Equal("Still", Wind(g, 0).CurrentStateName);
    }

    /// <summary>
    /// Covers both ways back on: while the blades are still slowing, and after they have stood for
    /// some time.
    /// </summary>
    [Fact]
    public void On_during_a_wind_down_speeds_up_again_from_the_current_speed_and_the_wind_comes_back_after_a_stop()
    {
        using var g = Fan();
        var c = Controller(g);
        Press(g, OnKeyPath(0));
        g.RunFor(4);
        Press(g, OffKeyPath(0));
        g.RunFor(1);
        float slowing = c.speed;
        Press(g, OnKeyPath(0));
        // The speed may have moved by no more than a tenth of a second's change, so the key
        // carries on from the current speed and does not jump.
        Assert.InRange(c.speed, slowing - SpeedOffset / 10, slowing + SpeedOffset / 10);
        g.RunFor(0.5);
        Assert.True(c.speed > slowing);

        // stopped for a while (the wind told to stop every frame), then on again: it blows
        Press(g, OffKeyPath(0));
        g.RunFor(5);
        Press(g, OnKeyPath(0));
        g.RunFor(0.5);
        Assert.Equal("Blowing", Wind(g, 0).CurrentStateName);
    }

    /// <summary>
    /// The sharp blades and the blur cross-fade by their alpha: 1 and 0 at rest, below 0.3 and
    /// above 0.8 after four seconds.
    /// </summary>
    [Fact]
    public void The_blades_blur_as_they_come_up_to_speed()
    {
        using var g = Fan();
        var fan = g.Object(FanPath(0)).GetComponent<G13_Fans>()!;
        Assert.Equal(0f, fan.Blur!.Color.A);
        Assert.Equal(1f, fan.BladesLook!.Color.A);
        Press(g, OnKeyPath(0));
        g.RunFor(4);
        Assert.True(fan.Blur.Color.A > 0.8f);
        Assert.True(fan.BladesLook.Color.A < 0.3f);
    }

    /// <summary>
    /// With 7 stored, the fan shown, the selector's highlight and the blades the controller turns
    /// must all fall back to index 0 together; otherwise the keys would drive a fan that is not the
    /// one on show.
    /// </summary>
    [Fact]
    public void A_stored_fan_that_names_no_fan_shows_the_first()
    {
        using var g = Fan(variant: 7);
        Assert.True(g.Object(FanPath(0)).ActiveSelf);
        Assert.True(g.Object(VariantStrip.HighlightPath(0)).ActiveSelf);
        Assert.Same(g.Object(BladesPath(0)).Transform, Controller(g).Fan);
    }

    [Fact]
    public void With_sound_effects_off_the_fan_spins_silently()
    {
        using var g = Fan(sound: false);
        var c = Controller(g);
        Press(g, OnKeyPath(0));
        g.RunFor(1);
        // Above the starting 100, so the key did work and the silence comes from the setting
        // alone.
        Assert.True(c.speed > 100);
        Assert.False(c.FanSoundSource!.IsPlaying);
    }

    [Fact]
    public void The_controllers_own_home_loads_the_splash()
    {
        using var g = Fan();
        // Called directly on the controller, with no button pressed; a single frame is enough for
        // the splash to be the current scene.
        Controller(g).Home();
        g.Step();
        Assert.Equal("Splash", g.Scene);
    }
}
