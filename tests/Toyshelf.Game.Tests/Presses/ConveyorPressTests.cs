/*
 * Runs the conveyor press scene on a game host and checks the belt, the objects riding it, the
 * press head and the two boost buttons. Each case opens its own host, steps it through scene time,
 * and reads the G61_Controller together with the live objects that Riders picks from the stage.
 * Riders returns a fresh list per call, so a case that follows one object must hold on to it
 * before stepping further. Times come from the stage's clock, with a small tolerance because
 * events land on whole frames.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.PressTesting;

namespace Toyshelf.Game.Tests;

public class ConveyorPressTests
{
    private static GameHost Conveyor() => Open(G61_HydraulicPressScene.SceneName);

    private static G61_Controller Controller(GameHost g) => g.Object("Controller").GetComponent<G61_Controller>()!;

    /// <summary>The objects riding the belt now (live copies, not the templates).</summary>
    private static List<SceneObject> Riders(GameHost g) =>
        g.Runtime.SceneStage.Roots.Where(r => r.IsAlive && !r.IsTemplate && r.CompareTag(Tags.Player)).ToList();

    [Fact]
    public void Five_different_objects_ride_in_turn_the_first_at_a_tenth_of_a_second_then_one_every_1_75_s()
    {
        // The host is built by hand, not through Conveyor, so that the setting is in place before
        // the scene loads and the clock can be read before the first step.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        // Disposes the host at the end of the test while the lambda-friendly name g stays in use.
        using var _ = g;
        g.Load(G61_HydraulicPressScene.SceneName);
        var controller = Controller(g);
        Assert.Equal(5, controller.AllObjs.Select(t => t!.SceneObject.Name).Distinct().Count());

        // Add returns true only the first time an object is met, so each one is logged once, on
        // the frame it appears.
        var seen = new HashSet<SceneObject>();
        var arrivals = new List<(double Time, string Name)>();
        double start = g.Runtime.SceneStage.Clock.Now;
        for (int i = 0; i < 60 * 10; i++)
        {
            g.Step();
            foreach (var r in Riders(g))
                if (seen.Add(r)) arrivals.Add((g.Runtime.SceneStage.Clock.Now - start, r.Name));
        }
        // Ten seconds hold arrivals at 0.1, 1.85, 3.6, 5.35, 7.1 and 8.85 s. The sixth matters: it
        // is the first to show the order of five starting over.
        Assert.True(arrivals.Count >= 6);
        Assert.InRange(arrivals[0].Time, 0.1 - 0.02, 0.1 + 0.02);
        for (int i = 1; i < arrivals.Count; i++)
            Assert.InRange(arrivals[i].Time - arrivals[i - 1].Time, 1.75 - 0.02, 1.75 + 0.02);
        var names = controller.AllObjs.Select(t => t!.SceneObject.Name).ToArray();
        // The index wraps, so arrival 5 must carry the name of template 0 again. Only the start of
        // the name is compared, which leaves room for a suffix on the copy.
        for (int i = 0; i < arrivals.Count; i++) Assert.StartsWith(names[i % names.Length], arrivals[i].Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_object_the_head_meets_bursts_with_a_crunch_and_a_pulse_and_rides_on_to_be_destroyed_off_the_belt()
    {
        using var g = Conveyor();
        var controller = Controller(g);
        SceneObject? first = null;
        g.Host.RunUntil(() => (first = Riders(g).FirstOrDefault()) is not null, 1);
        var looks = PieceLooks.Of(first!)!;
        // The whole picture being switched off is the sign of the burst, so the effect and sound
        // checks below run on that very frame.
        g.Host.RunUntil(() => !looks.Whole!.ActiveSelf, 4);
        Assert.False(looks.Whole!.ActiveSelf);
        Assert.True(looks.Effect!.IsPlaying);
        Assert.True(looks.Effect.SceneObject.GetChild(0).GetComponent<ParticleSystem>()!.IsPlaying); // its pieces fly with the burst
        Assert.Contains(EffectNames(g), n => n.StartsWith(MachineSounds.Crunch, StringComparison.Ordinal));
        g.RunFor(0.1);
        Assert.NotEmpty(g.Pulses());

        // itemMoveSpeed serves as the ride's duration in seconds, so it bounds the wait, with a
        // second to spare.
        g.Host.RunUntil(() => !first!.IsAlive, controller.itemMoveSpeed + 1);
        Assert.False(first!.IsAlive);
    }

    [Fact]
    public void While_a_panel_closes_the_gate_the_press_ends_its_stroke_and_waits_and_objects_ride_past_whole()
    {
        using var g = Conveyor();
        var controller = Controller(g);
        var head = controller.HydraulicMachine!;
        g.RunFor(0.4); // the head is on its way down
        // canMove is false while a stroke is under way and true again once the head is back at the
        // top.
        Assert.False(controller.canMove);
        // Closing the gate in mid-stroke shows that it holds back only the next stroke: the
        // current one must still bring the head home.
        UiManager.instance!.canDetect = false;
        g.Host.RunUntil(() => controller.canMove, 3);
        Assert.Equal(controller.HydraulicMachinePossOrig!.Position.Y, head.Position.Y, 3);
        g.RunFor(1);
        Assert.True(controller.canMove);
        Assert.Equal(controller.HydraulicMachinePossOrig.Position.Y, head.Position.Y, 3);

        // an object that comes while the head waits at the top rides off unbroken and is destroyed at the belt's end
        var late = Riders(g).Last();
        var broken = 0;
        // Leaving this loop is itself the proof that the object was destroyed. IsAlive is asked
        // again after the step because that step may be the one that destroys it.
        while (late.IsAlive)
        {
            g.Step();
            if (late.IsAlive && !PieceLooks.Of(late)!.Whole!.ActiveSelf) broken++;
        }
        Assert.Equal(0, broken);

        UiManager.instance.canDetect = true;
        g.Step();
        Assert.False(controller.canMove); // a new stroke starts as soon as the gate opens
    }

    [Theory]
    [InlineData(G61_HydraulicPressScene.BeltBoost)]
    [InlineData(G61_HydraulicPressScene.PressBoost)]
    public void Each_boost_works_once_and_objects_already_riding_keep_their_speed(string button)
    {
        using var g = Conveyor();
        var controller = Controller(g);
        g.Host.RunUntil(() => Riders(g).Count > 0, 1);
        var riding = Riders(g)[0];
        double spawned = g.Runtime.SceneStage.Clock.Now;
        // Read before the tap, since the belt boost overwrites itemMoveSpeed and the object
        // already riding must be held to the old value.
        float rideTime = controller.itemMoveSpeed;

        g.Tap(G61_HydraulicPressScene.BoostPath(button));
        Assert.Contains(ShellInterface.ClickClip, EffectNames(g));
        if (button == G61_HydraulicPressScene.BeltBoost)
        {
            Assert.Equal(G61_Controller.BoostedStripSpeed, controller.stripSpeed);
            Assert.Equal(G61_Controller.BoostedItemMoveSpeed, controller.itemMoveSpeed);
            Assert.True(controller.canIncreaseStripeSpeed);
        }
        else
        {
            Assert.Equal(G61_Controller.BoostedPressSpeed, controller.pressSpeed);
            Assert.True(controller.canIncreaseSpeed);
        }

        // set back by hand: a second press must leave them be
        (controller.stripSpeed, controller.itemMoveSpeed, controller.pressSpeed) = (12, 8, 1);
        g.Tap(G61_HydraulicPressScene.BoostPath(button));
        Assert.Equal((12f, 8f, 1f), (controller.stripSpeed, controller.itemMoveSpeed, controller.pressSpeed));

        // By now itemMoveSpeed has been written again, yet the ride must still last the time it
        // had at the spawn, within 0.05 s.
        g.Host.RunUntil(() => !riding.IsAlive, rideTime + 1);
        Assert.InRange(g.Runtime.SceneStage.Clock.Now - spawned, rideTime - 0.05, rideTime + 0.05);
    }

    [Theory]
    [InlineData(G61_HydraulicPressScene.BeltBoost, G61_HydraulicPressScene.PressBoost)]
    [InlineData(G61_HydraulicPressScene.PressBoost, G61_HydraulicPressScene.BeltBoost)]
    public void A_used_boost_stays_down_and_lit_the_other_waits_as_it_was(string used, string other)
    {
        using var g = Conveyor();
        Sprite Pill(string name) => g.Object(G61_HydraulicPressScene.BoostPath(name)).GetComponent<Image>()!.Sprite!;
        var unused = Pill(used);
        // Both buttons start with the same sprite instance, so one reference can serve below to
        // tell whether either has changed.
        Assert.Same(unused, Pill(other));
        g.Tap(G61_HydraulicPressScene.BoostPath(used));
        Assert.NotSame(unused, Pill(used));
        Assert.Equal(G61_HydraulicPressScene.UsedBoost, Pill(used).Name);
        Assert.False(g.Object(G61_HydraulicPressScene.BoostPath(used)).GetComponent<Button>()!.Interactable);
        Assert.Same(unused, Pill(other));
        Assert.True(g.Object(G61_HydraulicPressScene.BoostPath(other)).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_belt_runs_on_without_a_jump_its_width_going_back_only_by_whole_tiles()
    {
        using var g = Conveyor();
        var controller = Controller(g);
        var strip = controller.Strip!;
        float tile = controller.StripTile;
        float rest = G61_HydraulicPressScene.StripWidth;
        float travelled = 0;
        float last = strip.Size.X;
        for (int i = 0; i < 60 * 12; i++)
        {
            g.Step();
            float width = strip.Size.X;
            // The distance the belt should move in this frame: at a stripSpeed of 12 and a frame
            // of 1/60 s it is 0.1.
            float step = g.Runtime.SceneStage.Clock.DeltaTime * 0.5f * controller.stripSpeed;
            travelled += step;
            // the picture's phase (the width in whole tiles' remainder) moves on by exactly one frame's step
            float phase = Mod(width - last, tile);
            Assert.True(MathF.Abs(phase - Mod(step, tile)) < 1e-3f, $"the belt jumped by {phase} for a step of {step}");
            Assert.InRange(width, rest, rest + tile);
            last = width;
        }
        // Makes sure the run was long enough for the width to have gone back several times;
        // otherwise the loop would prove little.
        Assert.True(travelled > 3 * tile);
    }

    /// <summary>
    /// The % operator keeps the sign of x, so m is added and the remainder taken again to land in 0
    /// to m for a positive m.
    /// </summary>
    private static float Mod(float x, float m) => ((x % m) + m) % m;
}
