/*
 * Drives a slider through a headless host with simulated pointer input and checks its value, its
 * change events and the placement of its fill and handle. The Slider helper builds a canvas with
 * track, fill and handle, loads the scene and steps one frame, so each test starts from a laid-out
 * slider with a 0 to 10 range. Screen positions convert to values as (x - 290) / 500 * 10. The
 * caller owns the returned host and disposes of it.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class SliderTests
{
    // the track is 500 wide at the screen's centre: x 290..790
    private static (HeadlessHost Host, Slider Slider, List<float> Changes) Slider(Action<Slider> setup)
    {
        Slider? slider = null;
        var changes = new List<float>();
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var track = Ui.Image(b.Stage, "Slider", canvas, Vector2.Zero, new Vector2(500, 40));
            var fill = Ui.Image(b.Stage, "Fill", track.SceneObject, Vector2.Zero, Vector2.Zero);
            // Anchors spanning the whole track with a zero size delta make the fill's extent
            // depend on its anchors alone, which is what the tests later read back.
            fill.RectTransform.AnchorMin = Vector2.Zero;
            fill.RectTransform.AnchorMax = Vector2.One;
            fill.RaycastTarget = false;
            var handle = Ui.Image(b.Stage, "Handle", track.SceneObject, Vector2.Zero, new Vector2(40, 60));
            slider = track.SceneObject.Add<Slider>(s =>
            {
                s.FillRect = fill.RectTransform;
                s.HandleRect = handle.RectTransform;
                s.MaxValue = 10;
                setup(s);
            });
            // Subscribed once the setup has run, so a starting Value is not among the recorded
            // changes.
            slider.OnValueChanged.AddListener(changes.Add);
        });
        host.Load("A");
        host.Step();
        return (host, slider!, changes);
    }

    [Theory]
    [InlineData(false, SliderDirection.LeftToRight, 8.3f)]
    [InlineData(true, SliderDirection.LeftToRight, 8f)]
    [InlineData(false, SliderDirection.RightToLeft, 1.7f)]
    public void Dragging_along_the_track_sets_the_value(bool wholeNumbers, SliderDirection direction, float expected)
    {
        var (host, slider, changes) = Slider(s => { s.WholeNumbers = wholeNumbers; s.Direction = direction; s.Value = 0; });
        using (host)
        {
            // The press at x 415 misses the 40-wide handle at the track's end, so the value
            // follows the pointer itself. Release at x 705 is 0.83 of the track: 8.3, rounded to 8
            // for whole numbers, or 10 - 8.3 = 1.7 from right to left.
            host.Drag(new Vector2(290 + 0.25f * 500, 960), new Vector2(290 + 0.83f * 500, 960), 0.2);
            Assert.Equal(expected, slider.Value, 3);
            Assert.Equal(expected, changes[^1], 3);
            if (wholeNumbers) Assert.All(changes, v => Assert.Equal(MathF.Round(v), v));
            // the fill reaches the value and the handle sits on it
            float n = slider.NormalizedValue;
            var fill = slider.FillRect!;
            if (direction == SliderDirection.LeftToRight) Assert.Equal(new Vector2(n, 1), fill.AnchorMax);
            else Assert.Equal(new Vector2(1 - n, 0), fill.AnchorMin);
            float handleX = slider.HandleRect!.ScreenRect.Center.X;
            Assert.Equal(290 + 500 * (direction == SliderDirection.LeftToRight ? n : 1 - n), handleX, 1);
        }
    }

    [Fact]
    public void Taking_the_handle_keeps_where_it_was_taken_and_a_tap_on_the_track_jumps()
    {
        var (host, slider, changes) = Slider(s => s.Value = 5); // the handle is centred at x 540
        using (host)
        {
            host.Down(550, 960); // 10 to the right of the handle's centre: no jump
            host.Step();
            Assert.Equal(5, slider.Value, 3);
            Assert.Empty(changes);
            host.Move(650, 960);
            host.Step();
            Assert.Equal(7, slider.Value, 3); // the handle's centre followed to 640
            host.Up();
            host.Step();

            // The handle is now centred at 640, so x 390 is bare track and the value jumps to 100
            // / 500 * 10 = 2.
            host.Tap(290 + 100, 960);
            Assert.Equal(2, slider.Value, 3);
            slider.SetValueWithoutNotify(9);
            // The silent 9 must be missing here. Distinct folds repeated values, since only which
            // values were announced matters, not how often.
            Assert.Equal(new[] { 7f, 2f }, changes.Select(v => MathF.Round(v, 3)).Distinct());
            // A value above MaxValue is clamped to 10.
            slider.Value = 42;
            Assert.Equal(10, slider.Value);
        }
    }
}
