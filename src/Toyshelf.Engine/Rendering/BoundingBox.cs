/*
 * Immutable 2D box maths in which a box with Min above Max on either axis counts as empty, so a
 * union can start from Empty and grow point by point or box by box.
 */
using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>An axis-aligned rectangle in world units: what a renderer covers, what a camera sees.</summary>
public readonly record struct BoundingBox(Vector2 Min, Vector2 Max)
{
    /// <summary>
    /// Inverted infinities lose every min and max, so encapsulating (2, 3) gives Min = Max = (2,
    /// 3).
    /// </summary>
    public static readonly BoundingBox Empty = new(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));

    public static BoundingBox FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>
    /// Meaningful only for a non-empty box: on Empty the opposite infinities add to NaN.
    /// </summary>
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => IsEmpty ? Vector2.Zero : Max - Min;

    public Vector2 Extents => Size * 0.5f;

    /// <summary>
    /// Strict comparisons keep a single point or a flat line non-empty.
    /// </summary>
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;

    public bool Intersects(BoundingBox o) =>
        !IsEmpty && !o.IsEmpty && Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    public BoundingBox Encapsulate(Vector2 p) => new(Vector2.Min(Min, p), Vector2.Max(Max, p));

    public BoundingBox Encapsulate(BoundingBox o) => o.IsEmpty ? this : IsEmpty ? o : new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    /// <summary>
    /// A negative amount shrinks, and can invert the box into an empty one: 0..2 expanded by -1.5
    /// becomes 1.5..0.5.
    /// </summary>
    public BoundingBox Expand(float amount) => IsEmpty ? this : new(Min - new Vector2(amount), Max + new Vector2(amount));

    /// <summary>The box around a local rectangle after it went through a matrix (rotation, scale, move).</summary>
    public static BoundingBox Transformed(Vector2 localMin, Vector2 localMax, in Matrix3x2 m)
    {
        // Rotation can make any corner the extreme, so all four are transformed: a unit square
        // turned 45° about its corner spans about 1.41 each way.
        var a = Vector2.Transform(localMin, m);
        var b = Vector2.Transform(new Vector2(localMax.X, localMin.Y), m);
        var c = Vector2.Transform(localMax, m);
        var d = Vector2.Transform(new Vector2(localMin.X, localMax.Y), m);
        return new BoundingBox(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
