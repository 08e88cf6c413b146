using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Toyshelf.Engine;

/// <summary>
/// Maps a collider's local space into its body's space (the object's scale, and the placement of
/// a child object relative to its body), and makes the physics library's shapes from outlines.
/// </summary>
internal readonly struct ShapeFrame
{
    /// <summary>Outlines smaller than this (in square metres) make no shape.</summary>
    private const float MinArea = 1e-7f;

    public ShapeFrame(Matrix3x2 toBody, float density)
    {
        ToBody = toBody;
        Density = density;
    }

    public Matrix3x2 ToBody { get; }

    /// <summary>The density each shape gets (the world sets it: the collider's, or 1 when the body's mass is given).</summary>
    public float Density { get; }

    public float ScaleX => new Vector2(ToBody.M11, ToBody.M12).Length();

    public float ScaleY => new Vector2(ToBody.M21, ToBody.M22).Length();

    public float MaxScale => MathF.Max(ScaleX, ScaleY);

    public AVec Point(Vector2 local) => Vector2.Transform(local, ToBody).ToAether();

    /// <summary>A convex outline (either winding) as a polygon, or none when it has no area.</summary>
    public PolygonShape? Polygon(ReadOnlySpan<Vector2> local, float radius = 0f)
    {
        if (local.Length < 3) return null;
        var vertices = new Vertices(local.Length);
        foreach (var p in local) vertices.Add(Point(p));
        if (MathF.Abs(vertices.GetSignedArea()) < MinArea) return null;
        var shape = new PolygonShape(vertices, Density);
        if (shape.Vertices.Count < 3) return null;
        if (radius > shape.Radius) shape.Radius = radius;
        return shape;
    }

    public CircleShape? Circle(Vector2 localCenter, float radius, float density)
    {
        if (!(radius > 0)) return null;
        return new CircleShape(radius, density) { Position = Point(localCenter) };
    }
}
