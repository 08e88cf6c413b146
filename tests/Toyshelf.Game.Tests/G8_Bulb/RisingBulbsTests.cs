/*
 * Plays the bulb scene headless and checks what tapping a rising bulb does to the wall lamps, the
 * count, the sounds and the camera. A test usually gets a quiet scene from Bulbs, sends up the
 * bulbs it wants with Launch and taps them with TapOn. It then reads the result from the
 * controller, the counter text or the lamps that are active. Launch only works as intended after
 * Bulbs has held the pool back, because the tests rely on knowing which bulbs are in the air. Each
 * test disposes its own host, so no scene state is carried over in these helpers.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class RisingBulbsTests
{
    /// <summary>The scene with its own launching held back (no bulb may rise by itself); a test launches the bulbs it needs.</summary>
    private static GameHost Bulbs()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G8_BulbScene.SceneName);
        g.Step();
        foreach (var b in Pool(g))
        {
            // This flag is what stops a bulb from going up by itself. Launch raises it for one
            // Spawn call only.
            b.isFreeToEndSpawn = false;
            // With both ends of the range equal, a rise has one possible length, so bulbs end in
            // the order they were launched and the waits of 3 below are long enough.
            b.minTravelTime = b.maxTravelTime = 3;
        }
        return g;
    }

    private static G8_LevelController Controller(GameHost g) => g.Controller<G8_LevelController>();

    private static G8_Bulbs[] Pool(GameHost g) => Controller(g).Bulbs.Select(b => b!.GetComponent<G8_Bulbs>()!).ToArray();

    private static string Score(GameHost g) => g.Counter;

    private static SceneObject[] Lights(GameHost g, int group) => Controller(g).LightsOf(group).Select(l => l!).ToArray();

    /// <summary>
    /// Counts lamps by their own active flag, so a lamp is lit when its object is switched on.
    /// </summary>
    private static int Lit(GameHost g, int group) => Lights(g, group).Count(l => l.ActiveSelf);

    /// <summary>Launches the first parked bulb of the id and runs until it is well up the screen.</summary>
    private static G8_Bulbs Launch(GameHost g, int bulbId)
    {
        // Takes the first match in pool order and throws if no bulb of that id is parked. A second
        // call with the same id therefore gives another bulb while the first is still rising.
        var bulb = Pool(g).First(b => b.bulbId == bulbId && b.isFreeToSpawn);
        bulb.isFreeToEndSpawn = true;
        bulb.Spawn();
        // Shut again at once, so the bulb does not start another rise after this one ends.
        bulb.isFreeToEndSpawn = false;
        g.Host.RunUntil(() => bulb.Transform.Position.Y > -3, 3);
        return bulb;
    }

    /// <summary>
    /// The position is read at the moment of the tap because the bulb keeps moving between frames.
    /// </summary>
    private static void TapOn(GameHost g, G8_Bulbs bulb) => g.Host.TapWorld(new Vector2(bulb.Transform.Position.X, bulb.Transform.Position.Y));

    [Fact]
    public void The_pool_holds_bulbs_of_the_three_colours_and_a_burnt_one_and_the_wall_lamps_of_each_colour_are_dark()
    {
        using var g = Bulbs();
        var ids = Pool(g).Select(b => b.bulbId).ToList();
        foreach (int id in new[] { 1, 2, 3 }) Assert.Contains(id, ids);
        Assert.Contains(ids, id => id is not (1 or 2 or 3));
        // Lamp groups are numbered like the coloured bulbs: bulb 1 goes with group 1, and so on to
        // 3.
        for (int group = 1; group <= 3; group++)
        {
            Assert.True(Lights(g, group).Length >= 3);
            Assert.Equal(0, Lit(g, group));
        }
        Assert.All(Pool(g), b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1, "yellow")]
    [InlineData(2, "pink")]
    [InlineData(3, "blue")]
    public void A_coloured_bulb_lights_one_wall_lamp_of_its_own_colour_and_rises_on_lit(int bulbId, string colour)
    {
        using var g = Bulbs();
        var bulb = Launch(g, bulbId);
        Assert.Contains(colour, bulb.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // Height before the tap. About 0.4 s later the bulb must be more than one unit higher,
        // which shows that the tap did not stop it.
        float y = bulb.Transform.Position.Y;

        TapOn(g, bulb);
        g.RunFor(0.1);
        var click = Assert.Single(g.Effects());
        Assert.StartsWith(G8_BulbSounds.On, click.Clip.Name);
        Assert.Single(g.Pulses());
        Assert.Equal(1, Lit(g, bulbId));
        foreach (int other in new[] { 1, 2, 3 }.Where(x => x != bulbId)) Assert.Equal(0, Lit(g, other));
        var lamp = Lights(g, bulbId).Single(l => l.ActiveSelf);
        // The sprite name may carry a path, so only its last segment is compared, such as
        // lamp_yellow_lit for bulb 1.
        Assert.Equal("lamp_" + colour + "_lit", lamp.GetComponent<SpriteRenderer>()!.Sprite!.Name.Split('/').Last());
        Assert.Equal("1", Score(g));

        Assert.True(bulb.SceneObject.ActiveSelf);
        Assert.True(bulb.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(bulb.Glow!.ActiveSelf);
        g.RunFor(0.3);
        Assert.True(bulb.Transform.Position.Y > y + 1, "the lit bulb keeps rising");
    }

    [Fact]
    public void A_bulb_tapped_twice_in_one_rise_counts_once()
    {
        using var g = Bulbs();
        var bulb = Launch(g, 2);
        TapOn(g, bulb);
        TapOn(g, bulb);
        Assert.Equal(1, Controller(g).counter);
        Assert.Equal("1", Score(g));
        Assert.Single(g.Effects());
        Assert.Equal(1, Lit(g, 2));
    }

    [Fact]
    public void A_burnt_bulb_fizzles_and_shakes_the_camera_and_never_changes_the_count()
    {
        using var g = Bulbs();
        var lit = Launch(g, 1);
        TapOn(g, lit);
        var camera = g.Runtime.MainCamera!.Transform;
        var rest = camera.LocalPosition;

        var burnt = Launch(g, 0);
        Assert.Contains("burnt", burnt.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        TapOn(g, burnt);
        // Keeps the largest distance over 20 frames (a third of a second), since a shaking camera
        // can be near its rest position on any single frame.
        float furthest = 0;
        for (int i = 0; i < 20; i++)
        {
            g.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(camera.LocalPosition, rest));
        }
        Assert.True(furthest > 0.05f, $"the camera moved {furthest} at most");
        var fizz = g.Effects().Last();
        Assert.StartsWith(G8_BulbSounds.Fizzle, fizz.Clip.Name);
        // One pulse from the coloured bulb and one from the burnt one: the burnt tap is felt
        // although it scores nothing.
        Assert.Equal(2, g.Pulses().Count);
        Assert.Equal(1, Controller(g).counter);
        Assert.Equal("1", Score(g));
        Assert.Equal(1, Lit(g, 1) + Lit(g, 2) + Lit(g, 3));

        g.RunFor(1);
        Assert.Equal(rest, camera.LocalPosition); // the shake ends exactly at rest
        TapOn(g, burnt); // once per rise, a burnt bulb too
        // Filters by clip name because the coloured bulb's own sound is in the list as well.
        Assert.Single(g.Effects(), e => e.Clip.Name.StartsWith(G8_BulbSounds.Fizzle, StringComparison.Ordinal));
    }

    [Fact]
    public void When_a_bulb_ends_its_rise_every_lamp_of_its_colour_goes_dark_and_the_others_stay_lit()
    {
        using var g = Bulbs();
        var first = Launch(g, 2);
        TapOn(g, first);
        var second = Launch(g, 2);
        TapOn(g, second);
        var yellow = Launch(g, 1);
        TapOn(g, yellow);
        // At least one, so the check holds whether the two pink taps lit one lamp or two.
        Assert.True(Lit(g, 2) >= 1);
        Assert.Equal(1, Lit(g, 1));

        // The first bulb started earliest and has the same travel time as the others, so it is
        // back in the pool while they are still rising.
        g.Host.RunUntil(() => first.isFreeToSpawn, 3);
        Assert.Equal(0, Lit(g, 2)); // the lamp the second bulb lit went dark with the first's
        Assert.Equal(1, Lit(g, 1));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(first.isPressed);
        Assert.False(first.Glow!.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
        // Lamps going dark take nothing off the count: three taps still make 3.
        Assert.Equal(3, Controller(g).counter);
    }

    [Fact]
    public void A_bulb_back_in_the_pool_takes_a_tap_again_on_its_next_rise()
    {
        using var g = Bulbs();
        var bulb = Launch(g, 3);
        TapOn(g, bulb);
        g.Host.RunUntil(() => bulb.isFreeToSpawn, 3);
        // Getting the same object back proves that the bulb really was returned to the pool and
        // reused.
        Assert.Same(bulb, Launch(g, 3));
        TapOn(g, bulb);
        Assert.Equal(2, Controller(g).counter);
        // One and not two, because the lamp from the first rise went dark when that rise ended.
        Assert.Equal(1, Lit(g, 3));
    }

    [Fact]
    public void Nothing_lights_while_the_gate_is_shut_but_the_score_is_still_shown()
    {
        using var g = Bulbs();
        var bulb = Launch(g, 1);
        UiManager.instance!.canDetect = false;
        TapOn(g, bulb);
        Assert.Empty(g.Effects());
        Assert.False(bulb.isPressed);
        Assert.Equal(0, Lit(g, 1));
        Assert.Equal("0", Score(g));

        UiManager.instance.canDetect = true;
        // Same bulb, same rise: the refused tap did not use up its one press.
        TapOn(g, bulb);
        Assert.Equal("1", Score(g));
    }

    [Fact]
    public void The_bulbs_launch_by_themselves_from_the_pool()
    {
        // Built without Bulbs, which would hold the launching back.
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G8_BulbScene.SceneName);
        g.Step();
        g.RunFor(6);
        Assert.True(Pool(g).Count(b => b.SceneObject.ActiveSelf) >= 2);
    }

    [Fact]
    public void A_tap_on_the_settings_button_over_a_rising_bulb_opens_the_settings_and_lights_nothing()
    {
        using var g = Bulbs();
        var button = g.Object(ShellInterface.SettingsPath).GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        var world = g.Runtime.MainCamera!.ScreenToWorld(centre);
        var bulb = Launch(g, 1);
        // Only X is moved under the button. The bulb reaches the button's height by its own rise,
        // which the next wait watches for.
        bulb.Transform.Position = bulb.Transform.Position with { X = world.X };
        g.Host.RunUntil(() => bulb.Transform.Position.Y > world.Y, 3);
        // Without this check the test could pass merely because the bulb was somewhere else.
        Assert.True(bulb.GetComponent<BoxCollider>()!.OverlapPoint(new Vector2(world.X, world.Y)), "the bulb is under the button");

        g.Tap(ShellInterface.SettingsPath);
        Assert.True(g.Object(ShellInterface.SettingsDialogPath).ActiveInHierarchy);
        Assert.False(bulb.isPressed);
        Assert.Equal(0, Controller(g).counter);
        Assert.Equal(0, Lit(g, 1));
        // Looks only for the bulb's sound, so a sound made by the button itself would not fail the
        // test.
        Assert.DoesNotContain(g.Effects(), e => e.Clip.Name.StartsWith(G8_BulbSounds.On, StringComparison.Ordinal));
    }
}
