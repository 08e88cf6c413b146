using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A chalk stroke of the line drawer: a free-hand <see cref="Line"/> in the current chalk's
/// colours, which can also forget its points or give one of them back.
/// </summary>
public sealed class G17_Line : Line
{
    /// <summary>Forgets the points (the renderer keeps what it shows).</summary>
    public void ClearPoints()
    {
        points.Clear();
        pointsCount = 0;
    }

    /// <summary>Takes the first stored point equal to <paramref name="p"/> out of the stroke and redraws it from the rest.</summary>
    public void RemovePointFromLineRenderer(Vector2 p)
    {
        int at = points.IndexOf(p);
        if (at < 0) return;
        points.RemoveAt(at);
        pointsCount = points.Count;
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = points.Count;
        for (int i = 0; i < points.Count; i++) lineRenderer.SetPosition(i, new Vector3(points[i], 0));
    }
}
