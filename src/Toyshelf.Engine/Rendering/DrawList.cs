using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>Where a draw item's vertex positions live.</summary>
public enum DrawSpace
{
    /// <summary>World units, seen through <see cref="DrawList.View"/>.</summary>
    World,

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    Screen,
}

public enum BlendMode { Alpha, Additive, Multiply }

/// <summary>How a sprite meets the sprite masks (the stencil) drawn before it.</summary>
public enum MaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>One corner of a triangle: position, texture coordinate (v down) and tint.</summary>
public record struct DrawVertex(Vector2 Position, Vector2 UV, Color Color);

/// <summary>
/// One thing to draw: a run of indexed triangles from the list's shared vertex and index
/// buffers, with a texture (none: plain colour), a blend mode, an optional mask and an optional
/// screen clip rectangle (interface masks). Items are in drawing order.
/// </summary>
public record struct DrawItem
{
    public DrawSpace Space;
    public Texture? Texture;
    public BlendMode Blend;
    public int FirstVertex;
    public int VertexCount;
    public int FirstIndex;
    public int IndexCount;

    /// <summary>Index into <see cref="DrawList.Masks"/>, or -1.</summary>
    public int Mask;

    public MaskInteraction MaskInteraction;

    /// <summary>Screen-space clip (pixels, origin bottom-left), or null.</summary>
    public ScreenRect? Clip;

    /// <summary>Sorting layer and order, for inspection (the list is already sorted).</summary>
    public int SortingLayer;

    public int SortingOrder;

    /// <summary>What produced the item (a renderer, an image, a text), for tests and debugging.</summary>
    public object? Source;
}

/// <summary>A rectangle in screen pixels (origin bottom-left).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    public ScreenRect Intersect(ScreenRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(X + Width, o.X + o.Width), y1 = MathF.Min(Y + Height, o.Y + o.Height);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// The shapes that make one mask: each is a range of triangles, drawn into the stencil where
/// its texture's alpha is at least <see cref="AlphaCutoff"/>. The items that use the mask are
/// visible inside or outside the union of these shapes.
/// </summary>
public sealed class DrawMask
{
    public List<DrawItem> Shapes { get; } = new();

    public float AlphaCutoff { get; set; } = 0.1f;

    /// <summary>The mask components that made it, for tests.</summary>
    public List<object> Sources { get; } = new();
}

/// <summary>The camera the world pass is seen through.</summary>
public readonly record struct WorldView(Vector2 Center, float HalfHeight, float Rotation, Color Background)
{
    public static readonly WorldView Default = new(Vector2.Zero, 5f, 0f, Color.Black);
}

/// <summary>
/// What one frame shows, in drawing order: the scene's world pass, then its interface, then the
/// overlay. The engine fills it every frame; a backend draws it; tests inspect it. Everything is
/// triangles, so the backend stays simple and the geometry is testable headless.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] _vertices = new DrawVertex[4096];
    private int[] _indices = new int[6144];
    private int _vertexCount;
    private int _indexCount;
    private readonly List<DrawItem> _items = new();
    private readonly List<DrawMask> _masks = new();

    public WorldView View { get; set; } = WorldView.Default;

    public IReadOnlyList<DrawItem> Items => _items;

    public IReadOnlyList<DrawMask> Masks => _masks;

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public int VertexCount => _vertexCount;

    public int IndexCount => _indexCount;

    public void Clear()
    {
        _items.Clear();
        _masks.Clear();
        _vertexCount = 0;
        _indexCount = 0;
        View = WorldView.Default;
    }

    /// <summary>Reserves room for vertices; returns the index of the first one.</summary>
    public int AddVertices(ReadOnlySpan<DrawVertex> vertices)
    {
        EnsureVertices(vertices.Length);
        int first = _vertexCount;
        vertices.CopyTo(_vertices.AsSpan(first));
        _vertexCount += vertices.Length;
        return first;
    }

    public int AddVertex(DrawVertex v)
    {
        EnsureVertices(1);
        _vertices[_vertexCount] = v;
        return _vertexCount++;
    }

    /// <summary>Adds indices relative to <paramref name="baseVertex"/>; returns the first index's position.</summary>
    public int AddIndices(ReadOnlySpan<int> indices, int baseVertex)
    {
        EnsureIndices(indices.Length);
        int first = _indexCount;
        for (int i = 0; i < indices.Length; i++) _indices[first + i] = indices[i] + baseVertex;
        _indexCount += indices.Length;
        return first;
    }

    /// <summary>
    /// Adds a quad: corners in the order bottom-left, bottom-right, top-right, top-left, with
    /// their UVs, one tint. Fills the item's geometry fields.
    /// </summary>
    public void AddQuad(ref DrawItem item, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl,
        Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        EnsureVertices(4);
        EnsureIndices(6);
        int v = _vertexCount;
        _vertices[v] = new DrawVertex(bl, new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        _vertices[v + 1] = new DrawVertex(br, uvBottomRight, color);
        _vertices[v + 2] = new DrawVertex(tr, new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
        _vertices[v + 3] = new DrawVertex(tl, uvTopLeft, color);
        _vertexCount += 4;
        int i = _indexCount;
        _indices[i] = v; _indices[i + 1] = v + 1; _indices[i + 2] = v + 2;
        _indices[i + 3] = v; _indices[i + 4] = v + 2; _indices[i + 5] = v + 3;
        _indexCount += 6;
        if (item.VertexCount == 0) { item.FirstVertex = v; item.FirstIndex = i; }
        item.VertexCount += 4;
        item.IndexCount += 6;
    }

    /// <summary>Starts an item whose geometry is added next (with <see cref="AddQuad"/> or the raw adders).</summary>
    public DrawItem Begin(DrawSpace space, Texture? texture, object? source = null) => new()
    {
        Space = space,
        Texture = texture,
        FirstVertex = _vertexCount,
        FirstIndex = _indexCount,
        Mask = -1,
        Source = source,
    };

    /// <summary>Closes an item begun with <see cref="Begin"/> after raw vertices and indices were added.</summary>
    public void End(ref DrawItem item)
    {
        item.VertexCount = _vertexCount - item.FirstVertex;
        item.IndexCount = _indexCount - item.FirstIndex;
    }

    public void Add(in DrawItem item)
    {
        if (item.IndexCount > 0) _items.Add(item);
    }

    public int AddMask(DrawMask mask)
    {
        _masks.Add(mask);
        return _masks.Count - 1;
    }

    /// <summary>The items a given source produced this frame.</summary>
    public IEnumerable<DrawItem> ItemsOf(object source)
    {
        foreach (var i in _items)
            if (ReferenceEquals(i.Source, source)) yield return i;
    }

    private void EnsureVertices(int more)
    {
        if (_vertexCount + more > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }

    private void EnsureIndices(int more)
    {
        if (_indexCount + more > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + more));
    }
}
