using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

/// <summary>Scenes with a main camera for draw-list tests, and ways to read what was drawn.</summary>
internal static class DrawScenes
{
    /// <summary>A loaded scene with a main camera at the origin (half-height 5) and what <paramref name="build"/> adds; one frame has run.</summary>
    public static HeadlessHost Run(Action<SceneBuilder> build)
    {
        var host = TestScenes.Host(b =>
        {
            TestScenes.AddCamera(b);
            build(b);
        });
        host.Load("A");
        host.Step();
        return host;
    }

    /// <summary>A plain opaque sprite of <paramref name="widthUnits"/> × <paramref name="heightUnits"/> world units (4 px per unit).</summary>
    public static Sprite Box(float widthUnits = 1, float heightUnits = 1, Vector2? pivot = null, string name = "box")
    {
        var texture = new Texture(name, Math.Max(1, (int)(widthUnits * 4)), Math.Max(1, (int)(heightUnits * 4)));
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, Color.White);
        return new Sprite(name, texture, pivot: pivot, pixelsPerUnit: 4);
    }

    public static SpriteRenderer AddSprite(SceneBuilder b, string name, Sprite? sprite = null, Vector3? at = null, SceneObject? parent = null)
    {
        var o = b.Create(name, parent);
        if (at is { } p) o.Transform.LocalPosition = p;
        return o.Add<SpriteRenderer>(r => r.Sprite = sprite ?? Box());
    }

    public static DrawVertex[] Vertices(this DrawList list, DrawItem item) =>
        list.Vertices.Slice(item.FirstVertex, item.VertexCount).ToArray();

    public static int[] Indices(this DrawList list, DrawItem item) =>
        list.Indices.Slice(item.FirstIndex, item.IndexCount).ToArray();

    public static DrawItem Single(this DrawList list, object source) => Assert.Single(list.ItemsOf(source));

    /// <summary>The names of the objects whose renderers made the world items, in drawing order.</summary>
    public static string[] DrawOrder(this DrawList list) =>
        list.Items.Where(i => i.Space == DrawSpace.World && i.Source is Component).Select(i => ((Component)i.Source!).Name).ToArray();

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Color expected, Color actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
}
