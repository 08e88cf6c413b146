using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The way a held finger went across the world since the last frame, looked at in steps well
/// under the size of a bubble or a balloon, so a quick slide reaches everything it crossed and
/// not only the points where the frames happened to catch it. The toys that pop under a held
/// finger follow it every frame and lift it when the finger (or their gate) lets go.
/// </summary>
public sealed class FingerSweep
{
    /// <summary>World units between two looks along a slide.</summary>
    public const float DefaultStep = 0.1f;

    private readonly float _step;
    private Vector2? _last;

    public FingerSweep(float step = DefaultStep) => _step = step;

    /// <summary>The finger is up (or may not touch): the next hold starts where it lands, with no path from here.</summary>
    public void Lift() => _last = null;

    /// <summary>
    /// The finger is at the screen point <paramref name="screen"/> this frame: <paramref name="look"/>
    /// is called for each world point along its way since the last frame, this frame's point last
    /// (only this one on the first frame of a hold).
    /// </summary>
    public void Follow(Camera camera, Vector2 screen, Action<Vector2> look)
    {
        var world = camera.ScreenToWorld(screen);
        var point = new Vector2(world.X, world.Y);
        var from = _last ?? point;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, point) / _step));
        for (int i = _last is null ? steps : 1; i <= steps; i++)
            look(Vector2.Lerp(from, point, i / (float)steps));
        _last = point;
    }
}
