/*
 * Checks how a Button reacts to taps and to calls from code, and how each kind of transition shows
 * a press. OneButton builds a scene with a single button at the screen's centre, and its setup
 * callback lets a test choose colours, scale or sprites while the scene is being built. The
 * listener tests look at what was called, while the transition tests hold the pointer down, step,
 * and compare what was drawn with the component's own values. Those own values must stay as they
 * were, because a transition changes only the drawing.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

/// <summary>A component in a template whose method is a button's listener.</summary>
internal sealed class ClickCounter : Component
{
    /// <summary>
    /// Set on the template to the template's own button. After a spawn the copy's field must refer
    /// to the copy's button instead.
    /// </summary>
    public Button? Button;
    public int Count;

    public void Count1() => Count++;
}

public class ButtonTests
{
    private static Vector2 Centre => new(540, 960);

    /// <summary>
    /// The button is 300 units square about (540, 960), so it spans x 390 to 690 and y 810 to 1110.
    /// Setup runs before the scene is loaded and stepped, so its values hold from the first frame.
    /// The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost, Button) OneButton(Action<Button>? setup = null)
    {
        Button? button = null;
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            button = Ui.Button(b.Stage, "Button", canvas, Vector2.Zero, new Vector2(300, 300));
            setup?.Invoke(button);
        });
        host.Load("A");
        host.Step();
        return (host, button!);
    }

    [Fact]
    public void Listeners_are_added_removed_and_cleared_and_a_click_can_come_from_code()
    {
        var (host, button) = OneButton();
        using (host)
        {
            var calls = new List<string>();
            // A named local function, because RemoveListener needs a delegate equal to the one
            // added. Delegates made from the same method and target are equal, which two
            // separately written lambdas are not.
            void First() => calls.Add("first");
            button.OnClick.AddListener(First);
            button.OnClick.AddListener(() => calls.Add("second"));
            host.Tap(Centre);
            Assert.Equal(new[] { "first", "second" }, calls);

            button.OnClick.RemoveListener(First);
            button.Click();
            Assert.Equal(new[] { "first", "second", "second" }, calls);

            button.Interactable = false; // neither a tap nor a click from code does anything now
            host.Tap(Centre);
            button.Click();
            button.OnClick.Invoke(); // the event itself always calls its listeners
            // Of the last three actions only Invoke adds an entry, which takes the list from three
            // to four.
            Assert.Equal(new[] { "first", "second", "second", "second" }, calls);

            button.OnClick.RemoveAllListeners();
            Assert.Equal(0, button.OnClick.ListenerCount);
        }
    }

    [Fact]
    public void A_listener_inside_a_template_calls_the_spawned_copys_own_component()
    {
        SceneObject? template = null;
        SceneObject? canvas = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            canvas = Ui.Canvas(b.Stage).SceneObject;
            template = b.Template("Item");
            template.Add<RectTransform>(r => r.SizeDelta = new Vector2(300, 300));
            template.Add<Image>();
            var button = template.Add<Button>();
            var counter = template.Add<ClickCounter>(c => c.Button = button);
            // The listener's target is the template's counter. Spawning has to point the copy's
            // listener at the copy's counter, or a tap on the copy would raise the template's
            // Count.
            button.OnClick.AddListener(counter.Count1);
        });
        host.Load("A");
        host.Step();
        var copy = host.Runtime.SceneStage.Spawn(template!, canvas!);
        host.Step();
        host.Tap(Centre);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Count);
        Assert.Equal(0, template!.GetComponent<ClickCounter>()!.Count);
        // Checks a plain component field as well as the listener, since both refer to something
        // inside the template.
        Assert.Same(copy.GetComponent<Button>(), copy.GetComponent<ClickCounter>()!.Button);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_run()
    {
        var (host, button) = OneButton();
        using (host)
        {
            var calls = new List<string>();
            button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            button.OnClick.AddListener(() => calls.Add("after"));
            // The fault comes out of Tap, but only after the remaining listeners have run, so
            // "after" is already in the list when the exception is caught.
            Assert.Throws<ComponentFaultException>(() => host.Tap(Centre));
            Assert.Equal(new[] { "after" }, calls);
            Assert.Contains(host.Runtime.Faults, f => f.Exception.Message == "boom");
        }
    }

    /// <summary>
    /// Counts its own AfterUpdate calls, which shows whether a system created in the middle of a
    /// frame is run from then on.
    /// </summary>
    private sealed class LateSystem : EngineSystem
    {
        public int Updates;
        protected internal override void AfterUpdate() => Updates++;
    }

    [Fact]
    public void A_click_listener_may_bring_up_a_new_stage_system()
    {
        var (host, button) = OneButton();
        using (host)
        {
            // clicks are sent from inside the stage's systems; the first tween of a scene does this
            button.OnClick.AddListener(() => button.Stage.System<LateSystem>());
            host.Tap(Centre);
            host.Step();
            // The frames of the tap from the click onwards and the extra Step must together give
            // the new system exactly two updates.
            Assert.Equal(2, host.Runtime.SceneStage.FindSystem<LateSystem>()!.Updates);
        }
    }

    [Fact]
    public void A_colour_tint_shows_the_press_without_changing_the_images_own_colour()
    {
        var (host, button) = OneButton(b =>
        {
            // With no fade time the full tint is reached at once, so the exact colour can be
            // checked after one Step.
            b.Colors = b.Colors with { Pressed = new Color(0.5f, 0.5f, 0.5f), FadeDuration = 0 };
            b.GetComponent<Image>()!.Color = new Color(1, 0, 0);
        });
        using (host)
        {
            var image = button.GetComponent<Image>()!;
            host.Down(540, 960);
            host.Step();
            // The tint multiplies the image's colour channel by channel: (1, 0, 0) times (0.5,
            // 0.5, 0.5) gives (0.5, 0, 0).
            Assert.All(Drawn.Vertices(host, image), v => Assert.Equal(new Color(0.5f, 0, 0), v.Color));
            Assert.Equal(new Color(1, 0, 0), image.Color);
            host.Up();
            host.Step();
            Assert.All(Drawn.Vertices(host, image), v => Assert.Equal(new Color(1, 0, 0), v.Color));

            button.Interactable = false;
            host.Step();
            Assert.All(Drawn.Vertices(host, image), v => Assert.Equal(new Color(0.78f, 0, 0, 0.5f), v.Color)); // the default disabled tint
        }
    }

    [Fact]
    public void A_scale_transition_shrinks_the_drawn_button_and_its_children_but_not_its_transform()
    {
        Image? label = null;
        var (host, button) = OneButton(b =>
        {
            b.Transition = Transition.Scale;
            b.PressedScale = 0.5f;
            // With no duration the scale goes straight to its end value, so the bounds below are
            // not caught halfway.
            b.ScaleDuration = 0;
            label = Ui.Image(b.Stage, "Label", b.SceneObject, new Vector2(100, 0), new Vector2(50, 50));
        });
        using (host)
        {
            var image = button.GetComponent<Image>()!;
            host.Down(540, 960);
            host.Step();
            host.Step();
            var (min, max) = Drawn.Bounds(host, image);
            // Half of 300 is 150, so the drawn square reaches 75 either side of (540, 960): 465 to
            // 615 across and 885 to 1035 up.
            Near.Equal(new Vector2(465, 885), min);
            Near.Equal(new Vector2(615, 1035), max);
            var (labelMin, _) = Drawn.Bounds(host, label!);
            // The label shrinks about the button's pivot and not its own. Its offset of 100
            // becomes 50 and its half size of 25 becomes 12.5, so its lower-left corner is at
            // (577.5, 947.5).
            Near.Equal(new Vector2(540 + 50 - 12.5f, 960 - 12.5f), labelMin);
            // The press scale is applied only in drawing, so code that reads or animates
            // LocalScale does not meet it.
            Assert.Equal(Vector3.One, button.Transform.LocalScale);
            host.Up();
            host.Step();
            host.Step();
            (min, max) = Drawn.Bounds(host, image);
            Near.Equal(new Vector2(390, 810), min);
        }
    }

    [Fact]
    public void A_sprite_swap_shows_the_pressed_sprite_while_pressed()
    {
        var normal = new Sprite("up", new Texture("up", 8, 8));
        var pressed = new Sprite("down", new Texture("down", 8, 8));
        var (host, button) = OneButton(b =>
        {
            b.Transition = Transition.SpriteSwap;
            // Only the pressed sprite is given. The released button goes back to the image's own
            // sprite, as the last check shows.
            b.SpriteState = new SpriteState(null, pressed, null);
            b.GetComponent<Image>()!.Sprite = normal;
        });
        using (host)
        {
            var image = button.GetComponent<Image>()!;
            host.Down(540, 960);
            host.Step();
            Assert.Same(pressed.Texture, Drawn.Items(host, image).Single().Texture);
            // The swap must not write to the image's Sprite, or the normal sprite would be lost
            // for the release.
            Assert.Same(normal, image.Sprite);
            host.Up();
            host.Step();
            Assert.Same(normal.Texture, Drawn.Items(host, image).Single().Texture);
        }
    }
}
