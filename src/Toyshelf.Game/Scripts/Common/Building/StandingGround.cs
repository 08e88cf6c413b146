using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The ground that things are piled on in a side view (a shingle bank, a playroom floor): its
/// picture with a solid top at a given height, and a wall just past each side of the narrowest
/// view, so a piece pushed off the edge meets a wall rather than falling out of the world.
/// </summary>
public static class StandingGround
{
    /// <summary>Every window shows at least the 9:16 view, this wide.</summary>
    public const float NarrowestView = 5.625f;

    /// <summary>
    /// The ground named <paramref name="name"/>: <paramref name="picture"/> (its solid part starts
    /// <paramref name="edgePx"/> below the picture's top) placed so that part's top is at <paramref name="top"/>,
    /// all of it tagged <paramref name="tag"/>. Returns the ground.
    /// </summary>
    public static SceneObject Add(SceneBuilder b, string name, Sprite picture, float top, float edgePx, string tag, PhysicsMaterial material, int order = 5)
    {
        var size = picture.WorldSize;
        float edge = edgePx / 192f;
        var ground = Pictures.Add(b, null, name, picture, new Vector2(0, top + edge - size.Y / 2), order);
        ground.Tag = tag;
        ground.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.Offset = new Vector2(0, -edge);
            c.Material = material;
        });
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = b.Create(name + (side < 0 ? "WallLeft" : "WallRight"));
            wall.Tag = tag;
            wall.Transform.LocalPosition = new Vector3(side * (NarrowestView / 2 + 0.25f), top + 5, 0);
            wall.Add<BoxCollider>(c => c.Size = new Vector2(0.5f, 14));
        }
        return ground;
    }
}
