/*
 * Drives an Animator through real frames of a headless host and checks the state it is in, the
 * pose it gives its objects and the events it sends. Each test builds a controller, hands it to
 * Bubble for a small scene, then sets parameters or calls Play and steps the host. Parameter
 * changes show their effect on the next step, so the order of setting, stepping and checking
 * matters. Expected values count on 60 frames a second, and the host is disposed at the end of
 * each test.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Engine.Tests.Rendering;

namespace Toyshelf.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A bubble with a sprite and a child "Pop" (a sprite, hidden), animated by the controller.</summary>
    private static (HeadlessHost Host, Animator Animator, SceneObject Bubble) Bubble(AnimatorController controller)
    {
        // Both are assigned inside the scene callback, so they are null until DrawScenes.Run has
        // built the scene; the return below relies on that having happened.
        Animator? animator = null;
        SceneObject? bubble = null;
        var host = DrawScenes.Run(b =>
        {
            bubble = b.Create("Bubble");
            bubble.Add<SpriteRenderer>(r => r.Sprite = DrawScenes.Box(name: "whole"));
            var pop = b.Create("Pop", bubble);
            pop.Add<SpriteRenderer>(r => r.Sprite = DrawScenes.Box(name: "burst"));
            // Hidden from the start, so that a clip which activates "Pop" makes a visible change
            // and leaving that clip has a hidden state to go back to.
            pop.SetActive(false);
            // In the clips' paths an empty string means the object that carries the animator, and
            // "Pop" its child; both exist before the animator is added.
            animator = bubble.Add<Animator>(a => a.Controller = controller);
        });
        return (host, animator!, bubble!);
    }

    /// <summary>
    /// With the Slide clip this reads as a clock: x grows by 10 a second, or 10/60 a frame.
    /// </summary>
    private static float X(SceneObject o) => o.Transform.LocalPosition.X;

    /// <summary>A clip that slides the object's x from 0 to 10 over a second.</summary>
    private static AnimationClip Slide(bool loop = false) =>
        new AnimationClip("slide", 1, loop).Float("", AnimatedProperty.PositionX, (0, 0), (1, 10));

    [Fact]
    public void A_trigger_moves_to_its_state_and_the_clip_s_values_are_applied()
    {
        var burst = DrawScenes.Box(name: "popped");
        // Every track has a single key at time 0, so the full values are due on the very frame the
        // state is entered.
        var popped = new AnimationClip("popped", 0.5f)
            .UniformScale("", (0, 2))
            .Sprite("", (0, burst))
            .Active("Pop", (0, true))
            .Alpha("Pop", (0, 0.5f));
        // No default is named, so the animator starts in the first state added. Idle has no clip
        // and leaves the bubble's scale at one.
        var (host, animator, bubble) = Bubble(Animator.Build()
            .State("Idle")
            .State("Popped", popped)
            .OnTrigger("Popped", "Idle", "Popped")
            .Create());
        using (host)
        {
            host.Step(5);
            Assert.Equal("Idle", animator.CurrentStateName);
            Assert.Equal(Vector3.One, bubble.Transform.LocalScale);

            // Setting a trigger only records it. The state changes on the next step, which is why
            // the trigger still reads as set here.
            animator.SetTrigger("Popped");
            Assert.True(animator.GetTrigger("Popped"));
            host.Step();
            Assert.Equal("Popped", animator.CurrentStateName);
            Assert.False(animator.GetTrigger("Popped")); // used up by the transition
            // A uniform scale acts on x and y and leaves z at 1.
            Assert.Equal(new Vector3(2, 2, 1), bubble.Transform.LocalScale);
            Assert.Same(burst, bubble.GetComponent<SpriteRenderer>()!.Sprite);
            var pop = bubble.Find("Pop")!;
            Assert.True(pop.ActiveSelf);
            Assert.Equal(0.5f, pop.GetComponent<SpriteRenderer>()!.Color.A);
        }
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition_and_a_trigger_no_transition_uses_waits()
    {
        var (host, animator, _) = Bubble(Animator.Build()
            .State("Idle")
            .State("Up", Slide())
            .State("Down")
            .OnTrigger("Go", "Idle", "Up")
            .OnTrigger("Back", "Up", "Down")
            .Create());
        using (host)
        {
            // Both calls come before a step, so the animator never evaluates its transitions while
            // "Go" is set.
            animator.SetTrigger("Go");
            animator.ResetTrigger("Go");
            host.Step(3);
            Assert.Equal("Idle", animator.CurrentStateName);

            animator.SetTrigger("Back"); // nothing leaves Idle on "Back": it stays set
            host.Step(3);
            Assert.Equal("Idle", animator.CurrentStateName);
            animator.SetTrigger("Go");
            // "Back" has been set since before this step, yet the step ends in Up and not in Down:
            // one step takes one transition, and the waiting trigger is used on the next.
            host.Step();
            Assert.Equal("Up", animator.CurrentStateName);
            host.Step();
            Assert.Equal("Down", animator.CurrentStateName);
        }
    }

    /// <summary>
    /// Each row sets one parameter and says whether that alone must move the animator out of Idle.
    /// The limits are strict: a speed of exactly 0.5 is not greater than 0.5 and stays. The label
    /// only names the row when it fails.
    /// </summary>
    public static TheoryData<string, Action<Animator>, bool> Conditions => new()
    {
        { "bool true", a => a.SetBool("on", true), true },
        { "bool false", a => a.SetBool("on", false), false },
        { "float above", a => a.SetFloat("speed", 0.7f), true },
        { "float at the limit", a => a.SetFloat("speed", 0.5f), false },
        { "float below", a => a.SetFloat("speed", 0.3f), false },
        { "float under the floor", a => a.SetFloat("speed", -2f), true },
        { "int equal", a => a.SetInteger("gear", 3), true },
        { "int other", a => a.SetInteger("gear", 2), false },
        { "int not the excluded one", a => a.SetInteger("mode", 4), true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Bool_float_and_int_conditions_decide_a_transition(string label, Action<Animator> set, bool moves)
    {
        // The transitions between the same two states are alternatives, while conditions chained
        // on one transition must all hold. "mode" starts at 1 for that last transition: "on" is
        // false to begin with, so any other start value would move every row at once. Setting mode
        // to 4 meets both of its conditions.
        var (host, animator, _) = Bubble(Animator.Build()
            .Int("mode", 1)
            .State("Idle")
            .State("Moving")
            .Transition("Idle", "Moving", t => t.IsTrue("on"))
            .Transition("Idle", "Moving", t => t.Greater("speed", 0.5f))
            .Transition("Idle", "Moving", t => t.Less("speed", -1f))
            .Transition("Idle", "Moving", t => t.EqualTo("gear", 3))
            .Transition("Idle", "Moving", t => t.NotEqualTo("mode", 1).IsFalse("on"))
            .Create());
        using (host)
        {
            host.Step();
            set(animator);
            host.Step();
            Assert.True((moves ? "Moving" : "Idle") == animator.CurrentStateName, label);
        }
    }

    [Theory]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.2f)]
    [InlineData(0.25f, 0.8f)]
    [InlineData(-3f, 1f)] // held at the ends
    [InlineData(7f, 0.2f)]
    public void A_float_blends_two_clips(float blend, float scaleY)
    {
        // With one key in each clip, the result depends on the blend alone: scale y is 1 - 0.8 *
        // blend, so 0.25 gives 0.8 and 0.5 gives 0.6. Outside 0 to 1 the nearer clip is used in
        // full.
        var open = new AnimationClip("open").Float("", AnimatedProperty.ScaleY, (0, 1));
        var pressed = new AnimationClip("pressed").Float("", AnimatedProperty.ScaleY, (0, 0.2f));
        var (host, animator, bubble) = Bubble(Animator.Build().BlendState("Press", "Blend", (0, open), (1, pressed)).Create());
        using (host)
        {
            animator.SetFloat("Blend", blend);
            host.Step();
            Assert.Equal(scaleY, bubble.Transform.LocalScale.Y, 4);
            // The parameter keeps the value it was given, such as -3 or 7; only the blend weights
            // are held to the range.
            Assert.Equal(blend, animator.GetFloat("Blend"));
        }
    }

    [Fact]
    public void A_blend_of_three_clips_shares_between_the_two_neighbours()
    {
        AnimationClip At(float x) => new AnimationClip("x" + x).Float("", AnimatedProperty.PositionX, (0, x));
        // The thresholds are given out of order on purpose of the check: neighbours are found by
        // threshold and not by the order they were added in.
        var (host, animator, bubble) = Bubble(Animator.Build().BlendState("B", "t", (1, At(10)), (0, At(0)), (2, At(-4))).Create());
        using (host)
        {
            animator.SetFloat("t", 0.25f);
            host.Step();
            // Between thresholds 0 and 1 the clip at 2 has no share: 0.75 * 0 + 0.25 * 10 = 2.5.
            Assert.Equal(2.5f, X(bubble), 4);
            animator.SetFloat("t", 1.5f);
            host.Step();
            // Halfway between thresholds 1 and 2: 0.5 * 10 + 0.5 * -4 = 3, with no share for the
            // clip at 0.
            Assert.Equal(3f, X(bubble), 4);
        }
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_end_of_the_clip()
    {
        var (host, animator, bubble) = Bubble(Animator.Build()
            .State("Idle")
            .State("Slide", Slide())
            .AfterClip("Slide", "Idle")
            .Create());
        using (host)
        {
            animator.Play("Slide");
            // After 0.9 of the one-second clip x is 9 and the exit time is not reached; the 0.15 s
            // that follow carry it to 1.05, past the end.
            host.RunFor(0.9);
            Assert.Equal("Slide", animator.CurrentStateName);
            Assert.Equal(9f, X(bubble), 2);
            host.RunFor(0.15);
            Assert.Equal("Idle", animator.CurrentStateName);
            Assert.Equal(0f, X(bubble)); // the idle state shows the value from before the animation
        }
    }

    [Fact]
    public void A_looping_state_with_exit_time_leaves_only_at_a_loop_point_once_its_condition_holds()
    {
        var (host, animator, _) = Bubble(Animator.Build()
            .State("Spin", Slide(loop: true))
            .State("Stop")
            .Transition("Spin", "Stop", t => t.ExitTime(1f).IsTrue("stop"))
            .Create());
        using (host)
        {
            // The end of the first loop goes by at 1.0 while "stop" is still false. The condition
            // then comes true at 1.2, and the state must wait for the next loop point at 2.0,
            // which the last run passes at 2.05.
            host.RunFor(1.2);
            animator.SetBool("stop", true);
            host.RunFor(0.7); // normalized 1.9: the end of the second loop is still ahead
            Assert.Equal("Spin", animator.CurrentStateName);
            host.RunFor(0.15);
            Assert.Equal("Stop", animator.CurrentStateName);
        }
    }

    /// <summary>Counts the animation events it hears.</summary>
    private sealed class Ears : Component
    {
        /// <summary>
        /// The frame is kept beside the name, so a test can check when an event came as well as how
        /// often.
        /// </summary>
        public readonly List<(string What, int Frame)> Heard = new();
        /// <summary>
        /// Nothing calls this directly: the animation event finds it by its name, private or not,
        /// so renaming it means changing the string in the clip too.
        /// </summary>
        private void Ping() => Heard.Add(("Ping", Time.FrameCount));
        private void Start0() => Heard.Add(("Start0", Time.FrameCount));
    }

    /// <summary>
    /// The clip lasts one second with its ping at 0.5. Played once, it pings once however long the
    /// run; looped for 3.2 s, it pings at 0.5, 1.5 and 2.5, and the one at 3.5 is not reached.
    /// </summary>
    [Theory]
    [InlineData(false, 2.0, 1)]
    [InlineData(true, 3.2, 3)]
    public void Events_fire_once_at_their_time_in_each_play_of_the_clip(bool loop, double seconds, int times)
    {
        // The later event is added first, so firing must go by the events' times and not by the
        // order of adding.
        var clip = new AnimationClip("ping", 1, loop).Event(0.5f, "Ping").Event(0, "Start0");
        Ears? ears = null;
        var (host, animator, bubble) = Bubble(Animator.Build().State("Idle").State("Ping", clip).OnTrigger("go", "Idle", "Ping").Create());
        using (host)
        {
            // The listener sits on the animator's own object, and is added before the trigger is
            // set so that it hears the event at time 0.
            ears = bubble.Add<Ears>();
            animator.SetTrigger("go");
            host.Step();
            // The state was entered on the step just made, so this is the frame that the event
            // times are counted from.
            int entered = host.Runtime.Time.FrameCount;
            Assert.Equal(new[] { ("Start0", entered) }, ears.Heard);
            host.RunFor(seconds);
            Assert.Equal(times, ears.Heard.Count(h => h.What == "Ping"));
            // the first ping comes on the frame half a second after the state was entered
            Assert.Equal(entered + 30, ears.Heard.First(h => h.What == "Ping").Frame);
        }
    }

    [Fact]
    public void An_event_naming_no_method_fails_loudly()
    {
        var (host, animator, _) = Bubble(Animator.Build().State("Idle").State("Bad", new AnimationClip("bad", 1).Event(0.1f, "NoSuchMethod"))
            .OnTrigger("go", "Idle", "Bad").Create());
        using (host)
        {
            animator.SetTrigger("go");
            // The controller is accepted and the state entered; the missing method shows only when
            // play reaches 0.1 s. The host then throws out of RunFor, with the original exception
            // kept inside the fault.
            var fault = Assert.Throws<ComponentFaultException>(() => host.RunFor(0.5));
            Assert.IsType<MissingInvokeTargetException>(fault.Fault.Exception);
            Assert.Contains("NoSuchMethod", fault.Message);
        }
    }

    [Fact]
    public void A_transition_with_a_duration_crossfades_the_values()
    {
        // Both clips hold a constant, so x shows the weight of the fade directly: 0 is all left,
        // 10 is all right.
        var left = new AnimationClip("left").Float("", AnimatedProperty.PositionX, (0, 0));
        var right = new AnimationClip("right").Float("", AnimatedProperty.PositionX, (0, 10));
        var (host, animator, bubble) = Bubble(Animator.Build()
            .State("Left", left)
            .State("Right", right)
            .Transition("Left", "Right", t => t.Trigger("go").Duration(0.5f))
            .Create());
        using (host)
        {
            animator.SetTrigger("go");
            host.Step();
            Assert.True(animator.IsInTransition);
            // While the fade runs, the target is reported as the next state; it becomes the
            // current one only when the fade is over.
            Assert.Equal("Right", animator.NextStateName);
            Assert.Equal(0f, X(bubble)); // the fade starts from the old pose on the frame it is taken
            host.RunFor(0.25);
            // 0.25 s of a 0.5 s fade is half the weight, and half of 10 is 5.
            Assert.Equal(5f, X(bubble), 3);
            host.RunFor(0.25);
            Assert.False(animator.IsInTransition);
            Assert.Equal("Right", animator.CurrentStateName);
            Assert.Equal(10f, X(bubble));
        }
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_does_not_restart_its_own()
    {
        var (host, animator, _) = Bubble(Animator.Build()
            .State("A")
            .State("B")
            .State("Off", Slide())
            .OnTrigger("toB", "A", "B")
            .AnyState("Off", t => t.IsTrue("off"))
            .Create());
        using (host)
        {
            animator.SetTrigger("toB");
            host.Step();
            Assert.Equal("B", animator.CurrentStateName);
            // A bool is not used up as a trigger is, so the condition goes on holding on every
            // later step while the animator is already in "Off". Were the state entered again each
            // time, its normalized time would stay near 0 and not reach 0.5.
            animator.SetBool("off", true);
            host.Step();
            Assert.Equal("Off", animator.CurrentStateName);
            host.RunFor(0.5);
            Assert.Equal(0.5f, animator.NormalizedTime, 2); // still the same run of "Off"
        }
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time_and_an_unknown_state_is_refused()
    {
        var (host, animator, bubble) = Bubble(Animator.Build().State("Idle").State("Slide", Slide()).Create());
        using (host)
        {
            // Play changes the state at once, without waiting for a step. The pose follows on the
            // next step, which first moves time on by a frame: 5 + 10/60.
            animator.Play("Slide", 0.5f);
            Assert.Equal("Slide", animator.CurrentStateName);
            host.Step();
            Assert.Equal(5f + 10 / 60f, X(bubble), 3);
            // With no time given, a state that is already playing is left alone, so x reaches 5 +
            // 20/60 and does not start over from 0.
            animator.Play("Slide"); // already playing: it goes on
            host.Step();
            Assert.Equal(5f + 20 / 60f, X(bubble), 3);
            Assert.Throws<ArgumentException>(() => animator.Play("Nope"));
        }
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_goes_on_from_there()
    {
        var (host, animator, bubble) = Bubble(Animator.Build().State("Slide", Slide(loop: true)).Create());
        using (host)
        {
            host.RunFor(0.5);
            // The pose is read from the object and not assumed, so the checks compare with what
            // the animator really left there. One step after it is enabled again, x is one frame's
            // worth further, 10/60.
            float held = X(bubble);
            animator.Enabled = false;
            host.RunFor(1);
            Assert.Equal(held, X(bubble));
            animator.Enabled = true;
            host.Step();
            Assert.Equal(held + 10 / 60f, X(bubble), 3);
        }
    }

    /// <summary>
    /// Speed times seconds is the clip time reached: 2 * 0.25 and 0.5 * 1 both come to half the
    /// clip, so x is 5, and a speed of 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25, 5f)]
    [InlineData(0.5f, 1.0, 5f)]
    [InlineData(0f, 1.0, 0f)]
    public void Speed_scales_the_animation(float speed, double seconds, float x)
    {
        var (host, animator, bubble) = Bubble(Animator.Build().State("Slide", Slide()).Create());
        using (host)
        {
            animator.Speed = speed;
            // The time is passed explicitly because "Slide" is already the current state, and Play
            // without a time would not set it back to its start.
            animator.Play("Slide", 0);
            host.RunFor(seconds);
            Assert.Equal(x, X(bubble), 3);
        }
    }

    [Fact]
    public void A_state_that_does_not_animate_a_property_shows_its_value_from_before_the_animation()
    {
        // Only "Grow" has tracks for "Pop". Idle has no clip at all, so going back must restore
        // the child's scale of 1 and its hidden state from the values it had before.
        var grow = new AnimationClip("grow").Float("Pop", AnimatedProperty.ScaleX, (0, 3)).Active("Pop", (0, true));
        var (host, animator, bubble) = Bubble(Animator.Build().State("Idle").State("Grow", grow).OnTrigger("grow", "Idle", "Grow").OnTrigger("shrink", "Grow", "Idle").Create());
        using (host)
        {
            var pop = bubble.Find("Pop")!;
            animator.SetTrigger("grow");
            host.Step();
            Assert.Equal((3f, true), (pop.Transform.LocalScale.X, pop.ActiveSelf));
            animator.SetTrigger("shrink");
            host.Step();
            Assert.Equal((1f, false), (pop.Transform.LocalScale.X, pop.ActiveSelf));
        }
    }

    [Fact]
    public void Unknown_parameters_are_reported_and_ignored()
    {
        var (host, animator, _) = Bubble(Animator.Build().State("Idle").Create());
        using (host)
        {
            // The controller declares no parameters, so this name is unknown. It is used three
            // times, by two sets and one get, and the log must hold a single warning for it; the
            // get answers false.
            animator.SetTrigger("Popped");
            Assert.False(animator.GetBool("Popped"));
            host.Step(3);
            animator.SetTrigger("Popped");
            Assert.Single(host.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Popped\""));
        }
    }

    /// <summary>
    /// The rows hold functions and not finished controllers, so that the exception is raised inside
    /// the test that expects it and not while the rows are being listed. Each row has one mistake:
    /// the transition that always fires, for example, has neither a condition nor an exit time.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BadControllers => new()
    {
        { "no states", () => Animator.Build().Create() },
        { "a duplicate state", () => Animator.Build().State("A").State("A").Create() },
        { "a transition to nowhere", () => Animator.Build().State("A").OnTrigger("t", "A", "B").Create() },
        { "a transition from nowhere", () => Animator.Build().State("A").OnTrigger("t", "B", "A").Create() },
        { "a transition that always fires", () => Animator.Build().State("A").State("B").Transition("A", "B", _ => { }).Create() },
        { "a parameter used as two types", () => Animator.Build().Bool("p").State("A").State("B").OnTrigger("p", "A", "B").Create() },
        { "an unknown default", () => Animator.Build().State("A").Default("Z").Create() },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void Mistakes_in_a_controller_are_caught_when_it_is_made(string label, Func<AnimatorController> make)
    {
        // Record.Exception gives null when nothing is thrown, which fails the type check below
        // like a wrong exception does. Unlike Assert.Throws, this lets the message carry the row's
        // label.
        var ex = Record.Exception(make);
        Assert.True(ex is InvalidOperationException, label + ": " + ex?.GetType().Name);
    }
}
