using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The box a thrown ball stays in: a wall beside each edge of the 9:16 view (the camera keeps
/// them at the edges of a wider window), a top well above the view and a floor at
/// <paramref name="floorTop"/>, all tagged <paramref name="tag"/>, with one bounce and friction.
/// </summary>
public static class ThrowArena
{
    public const float Thickness = 0.5f;

    private const float HalfWidth = 5.625f / 2;

    /// <summary>Adds "Walls" with the four sides; returns the floor (named <paramref name="floorName"/>).</summary>
    public static Collider Add(SceneBuilder b, Camera camera, string tag, float floorTop, string floorName, float bounce, float friction = 0.6f)
    {
        var walls = b.Create("Walls");
        Collider Side(string name, Vector2 at, Vector2 size)
        {
            var o = b.Create(name, walls);
            o.Tag = tag;
            o.Transform.LocalPosition = new Vector3(at, 0);
            return o.Add<BoxCollider>(c =>
            {
                c.Size = size;
                c.Material = new PhysicsMaterial(friction, bounce);
            });
        }
        var left = Side("LeftWall", new Vector2(-HalfWidth - Thickness / 2, 0), new Vector2(Thickness, 30));
        var right = Side("RightWall", new Vector2(HalfWidth + Thickness / 2, 0), new Vector2(Thickness, 30));
        Side("Top", new Vector2(0, 7f), new Vector2(20, Thickness));
        var floor = Side(floorName, new Vector2(0, floorTop - Thickness / 2), new Vector2(20, Thickness));
        if (camera.SceneObject.GetComponent<CameraResize>() is { } fit)
        {
            fit.isBounds = true;
            fit.allBounds = new Transform?[] { left.Transform, right.Transform, null, null };
        }
        return floor;
    }
}
