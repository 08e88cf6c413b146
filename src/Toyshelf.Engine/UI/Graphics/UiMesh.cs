using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>What a graphic needs to know while it builds its triangles.</summary>
public readonly record struct MeshContext(
    /// <summary>Screen pixels per unit of the graphic's own space (for rasterising glyphs crisply).</summary>
    float PixelScale,
    /// <summary>Canvas units per world unit of a sprite.</summary>
    float ReferencePixelsPerUnit);

/// <summary>
/// The triangles of one graphic in its own space (canvas units, pivot at the origin), in runs
/// that share a texture. The canvas system moves them to the screen and adds them to the draw list.
/// </summary>
public sealed class UiMesh
{
    private readonly List<DrawVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private readonly List<(Texture? Texture, int FirstIndex)> _runs = new();

    public IReadOnlyList<DrawVertex> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    internal int RunCount => _runs.Count;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _runs.Clear();
    }

    /// <summary>Starts (or continues) a run drawn with <paramref name="texture"/>.</summary>
    public void UseTexture(Texture? texture)
    {
        if (_runs.Count > 0 && ReferenceEquals(_runs[^1].Texture, texture)) return;
        if (_runs.Count > 0 && _runs[^1].FirstIndex == _indices.Count) _runs.RemoveAt(_runs.Count - 1);
        _runs.Add((texture, _indices.Count));
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (_runs.Count == 0) _runs.Add((null, 0));
        _vertices.Add(new DrawVertex(position, uv, color));
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad from its bottom-left and top-right corners, with the UVs of those corners (v down).</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int v = AddVertex(min, uvMin, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddVertex(max, uvMax, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        AddTriangle(v, v + 1, v + 2);
        AddTriangle(v, v + 2, v + 3);
    }

    /// <summary>The runs: texture, first index and index count.</summary>
    /// <summary>The run at <paramref name="i"/>: its texture and its indices (the count may be 0).</summary>
    internal (Texture? Texture, int FirstIndex, int IndexCount) Run(int i)
    {
        int end = i + 1 < _runs.Count ? _runs[i + 1].FirstIndex : _indices.Count;
        return (_runs[i].Texture, _runs[i].FirstIndex, end - _runs[i].FirstIndex);
    }
}
