/*
 * Turns a size, an offset and an edge radius into one four-cornered polygon for the physics world.
 * The setters only mark the shape changed; BuildShapes makes the outline later, in the body's
 * space.
 */
using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Toyshelf.Engine;

/// <summary>A rectangle, optionally with rounded corners that grow it by <see cref="EdgeRadius"/> on every side.</summary>
public sealed class BoxCollider : Collider
{
    [SceneData] private Vector2 _size = Vector2.One;
    [SceneData] private float _edgeRadius;

    public Vector2 Size
    {
        get => _size;
        set { _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y)); ShapeChanged(); }
    }

    public float EdgeRadius
    {
        get => _edgeRadius;
        set { _edgeRadius = MathF.Max(0, value); ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> into)
    {
        var h = _size * 0.5f;
        var o = Offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = o + new Vector2(-h.X, -h.Y);
        corners[1] = o + new Vector2(h.X, -h.Y);
        corners[2] = o + new Vector2(h.X, h.Y);
        corners[3] = o + new Vector2(-h.X, h.Y);
        // The corners stay in local space because the frame maps them, but the radius is a plain
        // length and is scaled here: 0.1 under a MaxScale of 2 passes 0.2.
        var box = frame.Polygon(corners, _edgeRadius * frame.MaxScale);
        if (box is not null) into.Add(box);
    }
}
