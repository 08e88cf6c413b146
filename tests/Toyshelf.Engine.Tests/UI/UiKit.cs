using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

/// <summary>
/// A font where every character is half a unit wide (so "abc" at size 10 is 15 units), with an
/// ascent of 0.8 and a descent of 0.2; glyphs rasterise to boxes of a shared texture.
/// </summary>
internal sealed class BlockFont : Font
{
    private readonly Texture _atlas = new("blocks", 256, 256);

    public List<int> RasterSizes { get; } = new();

    public override string Name => "Blocks";
    public override float Ascent => 0.8f;
    public override float Descent => 0.2f;

    public override bool TryGetGlyph(int codepoint, out GlyphMetrics metrics)
    {
        metrics = new GlyphMetrics(0.5f, 0f, -0.2f, 0.5f, 0.8f);
        return true;
    }

    public override GlyphImage? Rasterize(int codepoint, int pixelSize)
    {
        RasterSizes.Add(pixelSize);
        if (codepoint == ' ') return null;
        int w = Math.Max(1, (int)MathF.Round(0.5f * pixelSize)), h = Math.Max(1, pixelSize);
        return new GlyphImage(_atlas, new PixelRect(0, 0, Math.Min(w, 256), Math.Min(h, 256)), new Vector2(0, 0.8f * pixelSize));
    }
}

/// <summary>Builds interface trees in tests.</summary>
internal static class Ui
{
    public static HeadlessHost Host(int width, int height, Action<SceneBuilder> build) =>
        new(TestScenes.Of(build), new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });

    /// <summary>A screen canvas scaled from the reference 1080x1920.</summary>
    public static Canvas Canvas(Stage stage, string name = "Canvas", float match = 0f, int order = 0)
    {
        var o = stage.Create(name);
        o.Layer = Layers.UI;
        var canvas = o.Add<Canvas>(c => c.SortingOrder = order);
        o.Add<CanvasScaler>(s => s.MatchWidthOrHeight = match);
        return canvas;
    }

    /// <summary>A rectangle anchored at the parent's centre (by default), at a position with a size.</summary>
    public static RectTransform Rect(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var o = stage.Create(name, parent);
        return o.Add<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin ?? new Vector2(0.5f);
            r.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
            r.Pivot = pivot ?? new Vector2(0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
    }

    public static Image Image(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Action<Image>? setup = null)
    {
        var rect = Rect(stage, name, parent, position, size);
        return rect.SceneObject.Add<Image>(setup);
    }

    /// <summary>A button with an image, counting its clicks.</summary>
    public static Button Button(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var image = Image(stage, name, parent, position, size);
        var button = image.SceneObject.Add<Button>();
        if (clicks is not null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The canvas of the first scene stage canvas's root (the screen centre in pixels) plus a canvas-unit offset.</summary>
    public static Vector2 Screen(HeadlessHost host, Vector2 canvasPoint, float factor) =>
        new Vector2(host.Runtime.Screen.Width, host.Runtime.Screen.Height) * 0.5f + canvasPoint * factor;
}

/// <summary>Reads the triangles a source put into the last frame's draw list.</summary>
internal static class Drawn
{
    public static List<DrawItem> Items(HeadlessHost host, object source) => host.Runtime.DrawList.ItemsOf(source).ToList();

    /// <summary>The total area of the source's triangles, in square pixels.</summary>
    public static float Area(HeadlessHost host, object source)
    {
        var list = host.Runtime.DrawList;
        float area = 0;
        foreach (var item in list.ItemsOf(source))
            for (int i = item.FirstIndex; i < item.FirstIndex + item.IndexCount; i += 3)
            {
                var a = list.Vertices[list.Indices[i]].Position;
                var b = list.Vertices[list.Indices[i + 1]].Position;
                var c = list.Vertices[list.Indices[i + 2]].Position;
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            }
        return area;
    }

    /// <summary>The positions of the source's vertices.</summary>
    public static List<Vector2> Points(HeadlessHost host, object source)
    {
        var list = host.Runtime.DrawList;
        var points = new List<Vector2>();
        foreach (var item in list.ItemsOf(source))
            for (int i = item.FirstVertex; i < item.FirstVertex + item.VertexCount; i++) points.Add(list.Vertices[i].Position);
        return points;
    }

    public static List<DrawVertex> Vertices(HeadlessHost host, object source)
    {
        var list = host.Runtime.DrawList;
        var vertices = new List<DrawVertex>();
        foreach (var item in list.ItemsOf(source))
            for (int i = item.FirstVertex; i < item.FirstVertex + item.VertexCount; i++) vertices.Add(list.Vertices[i]);
        return vertices;
    }

    /// <summary>The smallest rectangle (min, max) around the source's vertices.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(HeadlessHost host, object source)
    {
        var points = Points(host, source);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }
}

internal static class Near
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
