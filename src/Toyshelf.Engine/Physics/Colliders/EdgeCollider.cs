using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Toyshelf.Engine;

/// <summary>
/// An open chain of line segments through <see cref="Points"/>, thickened by
/// <see cref="EdgeRadius"/> (a drawn stroke, a slope). It has no area, so it gives a body no mass.
/// </summary>
public sealed class EdgeCollider : Collider
{
    [SceneData] private Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };
    [SceneData] private float _edgeRadius;

    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => SetPoints(value);
    }

    public int PointCount => _points.Length;

    public void SetPoints(IReadOnlyList<Vector2> points)
    {
        _points = points.ToArray();
        ShapeChanged();
    }

    public float EdgeRadius
    {
        get => _edgeRadius;
        set { _edgeRadius = MathF.Max(0, value); ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> into)
    {
        var pts = _points;
        var o = Offset;
        float radius = MathF.Max(_edgeRadius * frame.MaxScale, nkast.Aether.Physics2D.Settings.PolygonRadius);
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = frame.Point(pts[i] + o);
            var b = frame.Point(pts[i + 1] + o);
            if ((b - a).LengthSquared() < 1e-10f) continue;
            // neighbouring points let a body slide along the joints of the chain without catching
            var edge = new EdgeShape(a, b) { Radius = radius };
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = frame.Point(pts[i - 1] + o);
            }
            if (i + 2 < pts.Length)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = frame.Point(pts[i + 2] + o);
            }
            into.Add(edge);
        }
    }
}
