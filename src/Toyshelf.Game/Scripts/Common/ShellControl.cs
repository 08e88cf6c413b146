using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Marks the in-game interface (Home, Restart, the settings): automated random play keeps its
/// fingers off anything under an object that carries it, so a run stays in its scene.
/// </summary>
public sealed class ShellControl : Component
{
    /// <summary>True when the interface element under a screen point belongs to the in-game interface.</summary>
    public static bool IsAt(Runtime runtime, Vector2 screenPoint)
    {
        foreach (var stage in new[] { runtime.Overlay, runtime.SceneStage })
        {
            var events = stage.FindSystem<EventSystem>();
            if (events is null) continue;
            foreach (var hit in events.RaycastAll(screenPoint))
                if (hit.Object is { } o && o.GetComponentInParent<ShellControl>() is not null) return true;
        }
        return false;
    }
}
