using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One free-hand stroke of <see cref="Draw"/>: the points the finger left, each at least
/// <see cref="pointsMinDistance"/> from the one before, drawn by its polyline and followed by its
/// edge collider, so that once the stroke is finished (and on the blocking layer) later strokes
/// stop where they meet it.
/// </summary>
public class Line : Component
{
    public LineRenderer? lineRenderer;

    /// <summary>Follows the stroke; its edge radius is half the stroke's width.</summary>
    public EdgeCollider? edgeCollider;

    [NotSceneData] public List<Vector2> points = new();

    [NotSceneData] public int pointsCount;

    public float pointsMinDistance = 0.1f;

    public float circleColliderRadius;

    /// <summary>Adds <paramref name="p"/> unless it lies closer than the minimum distance to the last point.</summary>
    public void AddPoint(Vector2 p)
    {
        if (pointsCount > 0 && Vector2.Distance(p, GetLastPoint()) < pointsMinDistance) return;
        points.Add(p);
        pointsCount++;
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = pointsCount;
            lineRenderer.SetPosition(pointsCount - 1, new Vector3(p, 0));
        }
        if (pointsCount > 1) edgeCollider?.SetPoints(points);
    }

    /// <summary>The renderer's last position (the last accepted point).</summary>
    public Vector2 GetLastPoint()
    {
        if (lineRenderer is { PositionCount: > 0 } r)
        {
            var last = r.GetPosition(r.PositionCount - 1);
            return new Vector2(last.X, last.Y);
        }
        return pointsCount > 0 ? points[^1] : Vector2.Zero;
    }

    /// <summary>Physics for the stroke's own body: a stroke here has none, so this does nothing.</summary>
    public void UsePhysics(bool usePhysics) { }

    public void SetLineColor(Gradient colorGradient)
    {
        if (lineRenderer is not null) lineRenderer.ColorGradient = colorGradient;
    }

    public void SetPointsMinDistance(float distance) => pointsMinDistance = distance;

    public void SetLineWidth(float width)
    {
        if (lineRenderer is not null) lineRenderer.StartWidth = lineRenderer.EndWidth = width;
        circleColliderRadius = width * 0.5f;
        if (edgeCollider is not null) edgeCollider.EdgeRadius = circleColliderRadius;
    }
}
