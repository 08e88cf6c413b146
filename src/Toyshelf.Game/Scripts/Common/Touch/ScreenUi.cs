using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Whether the interface lies under a screen point: a press there (Home, Restart, a selector, a banner) is not a press of the toy.</summary>
public static class ScreenUi
{
    /// <summary>True when an interface element of the overlay or of <paramref name="of"/>'s scene lies under <paramref name="at"/>.</summary>
    public static bool IsPointOverUI(Component of, Vector2 at)
    {
        if (of.Runtime.Overlay.FindSystem<EventSystem>() is { } overlay && overlay.IsPointOverUI(at)) return true;
        return of.Stage.System<EventSystem>().IsPointOverUI(at);
    }
}
