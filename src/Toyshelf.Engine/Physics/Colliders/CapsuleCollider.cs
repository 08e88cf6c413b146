using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Toyshelf.Engine;

public enum CapsuleDirection
{
    /// <summary>Round ends at the top and bottom.</summary>
    Vertical,

    /// <summary>Round ends left and right.</summary>
    Horizontal,
}

/// <summary>A rectangle of <see cref="Size"/> whose short sides are half circles (a pill).</summary>
public sealed class CapsuleCollider : Collider
{
    [SceneData] private Vector2 _size = new(0.5f, 1f);
    [SceneData] private CapsuleDirection _direction = CapsuleDirection.Vertical;

    public Vector2 Size
    {
        get => _size;
        set { _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y)); ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> into)
    {
        bool vertical = _direction == CapsuleDirection.Vertical;
        // worked out at the scaled size, so that a stretched capsule stays a capsule
        float sideScale = vertical ? frame.ScaleX : frame.ScaleY;
        float lengthScale = vertical ? frame.ScaleY : frame.ScaleX;
        float worldRadius = (vertical ? _size.X : _size.Y) * sideScale * 0.5f;
        float worldHalfLength = MathF.Max(0, (vertical ? _size.Y : _size.X) * lengthScale * 0.5f - worldRadius);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        var o = Offset;
        if (worldHalfLength <= 0 || sideScale <= 0 || lengthScale <= 0)
        {
            var disc = frame.Circle(o, worldRadius, frame.Density);
            if (disc is not null) into.Add(disc);
            return;
        }
        float halfLength = worldHalfLength / lengthScale;
        float radius = worldRadius / sideScale;
        // A middle rectangle and two end discs; each disc is half inside the rectangle, so the
        // discs carry half the density and the total mass is the capsule's.
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = o - axis * halfLength - side * radius;
        corners[1] = o - axis * halfLength + side * radius;
        corners[2] = o + axis * halfLength + side * radius;
        corners[3] = o + axis * halfLength - side * radius;
        var middle = frame.Polygon(corners);
        if (middle is not null) into.Add(middle);
        var a = frame.Circle(o + axis * halfLength, worldRadius, frame.Density * 0.5f);
        var b = frame.Circle(o - axis * halfLength, worldRadius, frame.Density * 0.5f);
        if (a is not null) into.Add(a);
        if (b is not null) into.Add(b);
    }
}
