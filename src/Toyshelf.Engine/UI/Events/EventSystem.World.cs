/*
 * Tracks one press on a world object at a time. BeforeUpdate calls FollowWorld after the interface
 * has handled its touches: with no press held it may start one from the first touch, otherwise it
 * drags, clicks or ends the held one. FrontmostAt picks the object under the point, and SendWorld
 * calls its active components.
 */
using System.Numerics;

namespace Toyshelf.Engine;

// Pointer events on world objects: the primary pointer's press on a collider.
public sealed partial class EventSystem
{
    private readonly List<SceneObject> _picked = new();
    private SceneObject? _worldPressed;
    /// <summary>
    /// Meaningful only while _worldPressed is set; forgetting a press leaves the old id here.
    /// </summary>
    private int _worldPointer;

    /// <summary>The world object holding the primary pointer's press now, or none.</summary>
    public SceneObject? WorldPressed => _worldPressed is { IsAlive: true } o ? o : null;

    private void FollowWorld(ListView<Touch> touches, bool blocked, UiInput shared)
    {
        if (_worldPressed is { } pressed)
        {
            if (!pressed.IsAlive) { ForgetWorldPress(); return; }
            Touch? finger = null;
            foreach (var t in touches)
                if (t.Id == _worldPointer) { finger = t; break; }
            if (finger is not { } touch || blocked || shared.ClaimedByOther(_worldPointer, Stage))
            {
                // Forgotten before the event goes out, so handlers already read WorldPressed as
                // null.
                ForgetWorldPress();
                SendWorld(pressed, "OnPointerReleased", static c => c.OnPointerReleased());
                return;
            }
            if (touch.Phase == TouchPhase.Ended)
            {
                ForgetWorldPress();
                // Sliding off, or another object coming in front, loses the click but still gets
                // the release.
                if (ReferenceEquals(FrontmostAt(touch.Position), pressed))
                    SendWorld(pressed, "OnPointerClicked", static c => c.OnPointerClicked());
                SendWorld(pressed, "OnPointerReleased", static c => c.OnPointerReleased());
            }
            else SendWorld(pressed, "OnPointerDragged", static c => c.OnPointerDragged());
            return;
        }

        if (touches.Count == 0 || blocked || WorldPicker is null) return;
        var first = touches[0]; // the primary pointer
        // A finger that went down while input was blocked is past Began later, so it never starts
        // a press.
        if (first.Phase != TouchPhase.Began || shared.ClaimedByOther(first.Id, Stage)) return;
        if (FrontmostAt(first.Position) is not { } hit) return;
        _worldPressed = hit;
        _worldPointer = first.Id;
        SendWorld(hit, "OnPointerPressed", static c => c.OnPointerPressed());
    }

    private void ForgetWorldPress() => _worldPressed = null;

    /// <summary>The frontmost world object under a screen point, through the main camera.</summary>
    private SceneObject? FrontmostAt(Vector2 screen)
    {
        if (WorldPicker is not { } picker || Runtime.MainCamera is not { } camera) return null;
        var world = camera.ScreenToWorld(screen);
        _picked.Clear();
        picker.ObjectsAt(new Vector2(world.X, world.Y), _picked);
        // Takes the first live, active entry, so the picker must list front objects first.
        foreach (var o in _picked)
            if (o.IsAlive && o.ActiveInHierarchy) return o;
        return null;
    }

    private void SendWorld(SceneObject target, string phase, Action<Component> call)
    {
        // Handlers may add or remove components, so a copy is walked and each one's state is
        // checked at its turn.
        var components = target.Components.ToArray();
        foreach (var c in components)
            if (c.IsActiveAndEnabled) Stage.Call(c, phase, call);
    }
}
