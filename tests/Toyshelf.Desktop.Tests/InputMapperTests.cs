using System.Numerics;
using Toyshelf.Desktop.Window;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Tests;

/// <summary>
/// The mouse as the game receives it: every press, however short, is a press in one frame and a
/// lift in the next; held presses last as long as the button.
/// </summary>
public class InputMapperTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly Vector2 At = new(200, 700);
    private readonly HeadlessHost _host;
    private readonly InputMapper _mapper = new();
    private readonly List<string> _frames = new();

    public InputMapperTests()
    {
        var scenes = new SceneList();
        scenes.Add("Fingers", b => b.Create("Recorder").Add<Recorder>(r => r.Frames = _frames));
        _host = new HeadlessHost(scenes, new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        _host.Load("Fingers");
        _host.Step();
        _frames.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Writes each frame's fingers as "id:phase" (Began, Moved, Stationary, Ended), "-" for none.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Frames = new();

        protected override void Update()
        {
            var touches = Input.Touches;
            var parts = new List<string>();
            for (int i = 0; i < touches.Count; i++) parts.Add(touches[i].Id + ":" + touches[i].Phase);
            Frames.Add(parts.Count == 0 ? "-" : string.Join(" ", parts));
        }
    }

    private static ButtonChange Press(PointerButton b) => new(b, true);

    private static ButtonChange Lift(PointerButton b) => new(b, false);

    /// <summary>Feeds one frame of the window's mouse and runs the game's frame.</summary>
    private void Frame(bool left, bool right, params ButtonChange[] changes)
    {
        _mapper.Map(_host.Runtime.InputState, new MouseFrame(At, changes, left, right, Ctrl: false), Width, Height);
        _host.Step();
    }

    [Theory]
    [InlineData(false, "0:Began", "0:Ended")]
    [InlineData(true, "1:Began", "1:Ended")]
    public void A_click_pressed_and_released_between_two_frames_is_a_press_then_a_lift(bool rightButton, string first, string second)
    {
        var button = rightButton ? PointerButton.Right : PointerButton.Left;
        Frame(false, false, Press(button), Lift(button));
        Frame(false, false);
        Frame(false, false);
        Assert.Equal(new[] { first, second, "-" }, _frames);
    }

    [Fact]
    public void A_held_press_lasts_until_its_release()
    {
        Frame(true, false, Press(PointerButton.Left));
        Frame(true, false);
        Frame(false, false, Lift(PointerButton.Left));
        Frame(false, false);
        Assert.Equal(new[] { "0:Began", "0:Stationary", "0:Ended", "-" }, _frames);
    }

    [Fact]
    public void Both_buttons_clicked_inside_one_frame_are_two_fingers_pressed_then_lifted()
    {
        Frame(false, false, Press(PointerButton.Left), Press(PointerButton.Right), Lift(PointerButton.Right), Lift(PointerButton.Left));
        Frame(false, false);
        Assert.Equal(new[] { "0:Began 1:Began", "0:Ended 1:Ended" }, _frames);
    }

    [Fact]
    public void A_release_the_window_reported_while_the_button_already_reads_up_is_a_click()
    {
        // where the window's own events cannot be had, the button's states are all there is
        var changes = new List<ButtonChange>();
        InputMapper.ChangesFromStates(changes, PointerButton.Left, wasDown: false, down: false, pressed: false, released: true);
        Frame(false, false, changes.ToArray());
        Frame(false, false);
        Assert.Equal(new[] { "0:Began", "0:Ended" }, _frames);
    }
}
