/*
 * Cuts closed outlines into convex pieces and turns those into physics shapes. Changing the paths
 * drops the cached pieces and marks the shape changed; the next BuildShapes or PieceCount call
 * cuts them again through Pieces and Decompose. The cache holds local points without the offset,
 * so a new offset or scale rebuilds the shapes but does not cut again.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common.Decomposition;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Toyshelf.Engine;

/// <summary>
/// One or more closed outlines (paths) in the object's local space. Concave outlines are cut
/// into convex pieces once, when the points change; scale and movement reuse the pieces.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private const int MaxPieceVertices = 8; // what the physics library's polygons hold

    [SceneData] private Vector2[][] _paths =
    {
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };

    private List<Vector2[]>? _pieces;

    public int PathCount => _paths.Length;

    /// <summary>The first path.</summary>
    public Vector2[] Points
    {
        get => GetPath(0);
        // The array binds as a single path, so this replaces all the paths, not just the first.
        set => SetPaths(value);
    }

    /// <summary>
    /// A copy, because edits made in place would bypass PointsChanged and leave the cut pieces
    /// stale.
    /// </summary>
    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (index >= _paths.Length)
        {
            var grown = new Vector2[index + 1][];
            Array.Copy(_paths, grown, _paths.Length);
            // Gaps become empty paths, which Decompose skips: SetPath(3, ...) on a single path
            // leaves paths 1 and 2 empty.
            for (int i = _paths.Length; i < grown.Length; i++) grown[i] = Array.Empty<Vector2>();
            _paths = grown;
        }
        _paths[index] = points.ToArray();
        PointsChanged();
    }

    /// <summary>Replaces every path.</summary>
    public void SetPaths(params Vector2[][] paths)
    {
        _paths = new Vector2[paths.Length][];
        for (int i = 0; i < paths.Length; i++) _paths[i] = (Vector2[])paths[i].Clone();
        PointsChanged();
    }

    /// <summary>How many convex pieces the outlines were cut into.</summary>
    public int PieceCount => Pieces().Count;

    private void PointsChanged()
    {
        _pieces = null;
        ShapeChanged();
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> into)
    {
        var offset = Offset;
        // Large enough for any piece, as Decompose drops those with more than MaxPieceVertices
        // points.
        Span<Vector2> moved = stackalloc Vector2[MaxPieceVertices];
        foreach (var piece in Pieces())
        {
            for (int i = 0; i < piece.Length; i++) moved[i] = piece[i] + offset;
            var shape = frame.Polygon(moved[..piece.Length]);
            if (shape is not null) into.Add(shape);
        }
    }

    private List<Vector2[]> Pieces()
    {
        if (_pieces is not null) return _pieces;
        var pieces = new List<Vector2[]>();
        foreach (var path in _paths) Decompose(path, pieces);
        _pieces = pieces;
        return pieces;
    }

    private static void Decompose(Vector2[] path, List<Vector2[]> into)
    {
        var outline = new Vertices(path.Length);
        foreach (var p in path)
            if (outline.Count == 0 || Vector2.DistanceSquared(outline[^1].ToNumerics(), p) > 1e-12f) outline.Add(p.ToAether());
        // The outline closes itself, so a repeated end point goes: a square given as five points
        // keeps four.
        if (outline.Count > 1 && Vector2.DistanceSquared(outline[0].ToNumerics(), outline[^1].ToNumerics()) <= 1e-12f) outline.RemoveAt(outline.Count - 1);
        // Fewer than three points left, or next to no area, yields no pieces, so the path adds no
        // shape.
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < 1e-9f) return;
        if (!outline.IsCounterClockWise()) outline.Reverse();

        List<Vertices> convex;
        // A convex outline of 9 points still goes to the partition, since it exceeds one polygon's
        // limit.
        if (outline.Count <= MaxPieceVertices && outline.IsConvex()) convex = new List<Vertices> { outline };
        else
        {
            convex = TryPartition(outline, TriangulationAlgorithm.Bayazit);
            // Earclip runs only when Bayazit threw or returned nothing.
            if (convex.Count == 0) convex = TryPartition(outline, TriangulationAlgorithm.Earclip);
        }
        foreach (var piece in convex)
        {
            if (piece.Count < 3 || piece.Count > MaxPieceVertices) continue;
            var points = new Vector2[piece.Count];
            for (int i = 0; i < points.Length; i++) points[i] = piece[i].ToNumerics();
            into.Add(points);
        }
    }

    private static List<Vertices> TryPartition(Vertices outline, TriangulationAlgorithm algorithm)
    {
        try
        {
            // Works on a copy, so a failed attempt cannot leave the outline altered for the second
            // algorithm.
            return Triangulate.ConvexPartition(new Vertices(outline), algorithm, discardAndFixInvalid: true, tolerance: 0.001f);
        }
        catch (Exception)
        {
            return new List<Vertices>(); // a self-crossing outline: the other algorithm gets a try
        }
    }
}
