using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pick a popping toy makes under the finger: a ray of zero length at the point, taking the
/// first object hit that is one of the toy's own and passing over any other collider there (a
/// cover, a wall, another toy's piece), so nothing but the toy's own things ever pops.
/// </summary>
public static class OwnPick
{
    /// <summary>The front-most object under <paramref name="point"/> that <paramref name="isOwn"/> accepts, or none.</summary>
    public static SceneObject? At(Vector2 point, Func<SceneObject, bool> isOwn, List<PhysicsHit> hits, int layerMask = Layers.Everything)
    {
        Physics.World.RaycastAll(point, Vector2.Zero, hits, layerMask: layerMask);
        foreach (var hit in hits)
            if (hit.SceneObject is { } o && isOwn(o)) return o;
        return null;
    }
}
