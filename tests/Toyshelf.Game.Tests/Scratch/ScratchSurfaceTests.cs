using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The scratch surface: a brush rubs a covering away along its strokes, the erased share counts
/// the covering's own pixels only and reaches 1 with a brush taken along the edges, fill and clear
/// work at once, only the rubbed rectangles change, and surfaces of one scene stay apart.
/// </summary>
public class ScratchSurfaceTests
{
    /// <summary>A covering of <paramref name="width"/> × <paramref name="height"/> pixels, opaque where <paramref name="covers"/> says.</summary>
    private static Texture Cover(int width, int height, Func<int, int, byte>? covers = null)
    {
        var t = new Texture("cover", width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                t.Pixels[i] = 210;
                t.Pixels[i + 1] = 220;
                t.Pixels[i + 2] = 230;
                t.Pixels[i + 3] = covers?.Invoke(x, y) ?? 255;
            }
        return t;
    }

    public static TheoryData<string, Vector2, Vector2, float, double> KnownStrokes() => new()
    {
        // a stroke of radius r from a to b erases a stadium: length × 2r plus a disc of radius r
        { "across the middle", new(20, 50), new(180, 50), 10f, (160 * 20 + Math.PI * 100) / 20000 },
        { "a single dab", new(100, 50), new(100, 50), 15f, Math.PI * 225 / 20000 },
        { "diagonal", new(30, 20), new(170, 80), 8f, (Math.Sqrt(140 * 140 + 60 * 60) * 16 + Math.PI * 64) / 20000 },
        // past the edge: only what lies on the surface counts
        { "off the right edge", new(150, 50), new(260, 50), 10f, (50 * 20 + Math.PI * 100 / 2) / 20000 },
    };

    [Fact]
    public void On_a_large_surface_with_its_coarser_mask_a_stroke_still_erases_its_own_share()
    {
        using var mask = new ScratchMask("yard", Cover(1000, 800));
        Assert.Equal(2, mask.Cell);
        mask.EraseSegment(new Vector2(100, 300), new Vector2(700, 500), 90);
        double length = Math.Sqrt(600 * 600 + 200 * 200);
        double expected = (length * 180 + Math.PI * 90 * 90) / (1000 * 800);
        Assert.InRange(mask.ErasedFraction, expected * 0.97, expected * 1.03);
        Assert.Equal(0, mask.Texture.Pixels[(400 * 1000 + 400) * 4 + 3]);
        Assert.Equal(255, mask.Texture.Pixels[(50 * 1000 + 900) * 4 + 3]);
    }

    [Theory]
    [MemberData(nameof(KnownStrokes))]
    public void A_known_stroke_erases_its_own_share_of_a_known_surface(string stroke, Vector2 from, Vector2 to, float radius, double expected)
    {
        using var mask = new ScratchMask("surface", Cover(200, 100));
        mask.EraseSegment(from, to, radius);
        Assert.True(Math.Abs(mask.ErasedFraction - expected) < expected * 0.04 + 0.001, $"{stroke}: {mask.ErasedFraction} for {expected}");
        // on the line nothing of the covering is left; well away from it, all of it
        var mid = Vector2.Lerp(from, to, 0.5f);
        if (mid.X < 200) Assert.Equal(0, mask.Texture.GetPixel((int)mid.X, (int)mid.Y).A * 255, 0);
        Assert.Equal(255, mask.Texture.Pixels[(5 * 200 + 5) * 4 + 3]);
    }

    [Fact]
    public void The_brush_is_soft_and_round_its_edge_fading_out_over_a_few_pixels()
    {
        using var mask = new ScratchMask("surface", Cover(100, 100));
        mask.EraseDot(new Vector2(50, 50), 20);
        byte Alpha(int x, int y) => mask.Texture.Pixels[(y * 100 + x) * 4 + 3];
        // round: the same at the same distance in every direction
        Assert.InRange(Math.Abs(Alpha(69, 50) - Alpha(50, 30)), 0, 8);
        Assert.InRange(Math.Abs(Alpha(64, 64) - Alpha(35, 35)), 0, 8);
        // soft: part-way just past the rim, nothing inside, nearly all of it further out, all of it far away
        Assert.InRange(Alpha(71, 50), 60, 220);
        Assert.Equal(0, Alpha(50, 50));
        Assert.Equal(0, Alpha(66, 50));
        Assert.InRange(Alpha(80, 50), 235, 255);
        Assert.Equal(255, Alpha(95, 50));
    }

    [Fact]
    public void Only_the_covering_s_pixels_count_and_a_covering_with_holes_still_reaches_its_whole()
    {
        // the left half is transparent: it covers nothing, so rubbing it counts for nothing
        using var mask = new ScratchMask("half", Cover(200, 100, (x, _) => x < 100 ? (byte)0 : (byte)255));
        Assert.Equal(100 * 100, mask.CoveringPixels);
        mask.EraseSegment(new Vector2(0, 50), new Vector2(90, 50), 10);
        Assert.Equal(0f, mask.ErasedFraction);
        mask.EraseSegment(new Vector2(90, 50), new Vector2(210, 50), 10);
        Assert.InRange(mask.ErasedFraction, 0.2f * 0.96f, 0.2f * 1.04f);
    }

    /// <summary>A brush swept in rows over the whole surface, the first and last rows along its edges.</summary>
    private static void SweepAll(ScratchMask mask, float radius)
    {
        float step = radius * 1.5f;
        for (float y = 0; ; y += step)
        {
            float row = MathF.Min(y, mask.Height - 1);
            mask.EraseSegment(new Vector2(0, row), new Vector2(mask.Width - 1, row), radius);
            if (row >= mask.Height - 1) break;
        }
        // and down both sides, where the rows' round ends leave the corners
        mask.EraseSegment(new Vector2(0, 0), new Vector2(0, mask.Height - 1), radius);
        mask.EraseSegment(new Vector2(mask.Width - 1, 0), new Vector2(mask.Width - 1, mask.Height - 1), radius);
    }

    public static TheoryData<string, int, int, float> Sweeps() => new()
    {
        { "a wide plain board", 240, 90, 12f },
        { "a tall one, a fine brush", 60, 200, 5f },
        { "a soft-edged oval", 160, 120, 10f },
        // large enough for a mask of two-by-two cells, as a lawn or a mirror has
        { "a yard-sized board", 1000, 700, 90f },
        { "a yard-sized soft-edged oval", 900, 800, 80f },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_brush_taken_over_everything_up_to_the_edges_brings_the_fraction_to_exactly_one(string surface, int width, int height, float radius)
    {
        Func<int, int, byte>? shape = surface.Contains("oval")
            ? (x, y) =>
            {
                float dx = (x + 0.5f - width / 2f) / (width / 2f), dy = (y + 0.5f - height / 2f) / (height / 2f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                return (byte)Math.Clamp((1.02f - d) * 50 * 255, 0, 255); // a rim of antialiased pixels
            }
            : null;
        using var mask = new ScratchMask(surface, Cover(width, height, shape));
        float seen = 0;
        SweepAll(mask, radius);
        seen = mask.ErasedFraction;
        Assert.Equal(1f, seen);
        Assert.Equal(mask.CoveringPixels, mask.ErasedPixels);
    }

    [Fact]
    public void Fill_erases_everything_at_once_and_clear_brings_the_whole_covering_back()
    {
        var cover = Cover(120, 80, (x, y) => (byte)(x < 10 ? 0 : 200));
        using var mask = new ScratchMask("board", cover);
        mask.EraseSegment(new Vector2(20, 20), new Vector2(100, 60), 9);
        Assert.InRange(mask.ErasedFraction, 0.05f, 0.5f);

        mask.Fill();
        Assert.Equal(1f, mask.ErasedFraction);
        Assert.All(Enumerable.Range(0, 120 * 80), i => Assert.Equal(0, mask.Texture.Pixels[i * 4 + 3]));

        mask.Clear();
        Assert.Equal(0f, mask.ErasedFraction);
        Assert.Equal(cover.Pixels, mask.Texture.Pixels);
        // and rubbing after a clear counts from nothing again
        mask.EraseDot(new Vector2(60, 40), 10);
        Assert.InRange(mask.ErasedFraction, 0.9f * MathF.PI * 100 / (110 * 80), 1.1f * MathF.PI * 100 / (110 * 80));
    }

    [Fact]
    public void A_stroke_marks_only_the_rectangles_it_touched_as_changed()
    {
        using var mask = new ScratchMask("wide", Cover(1000, 800));
        var t = mask.Texture;
        t.TakeChanges(); // as the card does once it has the picture
        int version = t.Version;
        mask.EraseSegment(new Vector2(100, 100), new Vector2(160, 110), 12);
        var regions = t.ChangesSince(version);
        Assert.NotNull(regions);
        long area = regions!.Sum(r => (long)r.Width * r.Height);
        Assert.InRange(area, 60 * 24, 12000);
        Assert.All(regions, r => Assert.True(r.X >= 70 && r.Y >= 70 && r.X + r.Width <= 200 && r.Y + r.Height <= 140, r.ToString()));

        // a stroke right across the surface keeps to a band along itself, not its bounding box
        t.TakeChanges();
        version = t.Version;
        mask.EraseSegment(new Vector2(0, 0), new Vector2(999, 799), 20);
        area = t.ChangesSince(version)!.Sum(r => (long)r.Width * r.Height);
        Assert.True(area < 1000L * 800 / 2, $"{area} pixels sent for a diagonal stroke");
    }

    // ---- in a scene ----

    private sealed record Surfaces(HeadlessHost Host, ScratchSurface Left, ScratchSurface Right) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    /// <summary>Two surfaces side by side, 2 × 3 world units each, under a camera that shows 10 units from top to bottom.</summary>
    private static Surfaces TwoSurfaces()
    {
        ScratchSurface left = null!, right = null!;
        var scenes = new SceneList();
        scenes.Add("Scratch", b =>
        {
            var cam = b.Create("Main Camera");
            cam.Tag = Tags.MainCamera;
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.Add<Camera>(c => c.OrthographicSize = 5);
            var sprite = new Sprite("cover", Cover(200, 300), pixelsPerUnit: 100);
            left = ScratchSurface.Add(b, "Left", sprite, brushRadius: 0.2f);
            left.Transform.LocalPosition = new Vector3(-1.5f, 0, 0);
            right = ScratchSurface.Add(b, "Right", sprite, brushRadius: 0.2f);
            right.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        });
        var host = new HeadlessHost(scenes);
        host.Runtime.Screen.Resize(1000, 1000);
        host.Load("Scratch");
        host.Step();
        return new Surfaces(host, left, right);
    }

    [Fact]
    public void Two_surfaces_of_a_scene_are_erased_and_reported_each_on_its_own()
    {
        using var s = TwoSurfaces();
        var reports = new List<(string, float)>();
        s.Left.ProgressChanged += p => reports.Add(("left", p));
        s.Right.ProgressChanged += p => reports.Add(("right", p));

        // a finger drawn down the left one only
        s.Host.Drag(s.Host.ScreenOf(new Vector2(-1.5f, 1.2f)), s.Host.ScreenOf(new Vector2(-1.5f, -1.2f)), 0.3);
        // erased along 2.4 units, 0.4 wide (and round ends), of a 2 × 3 surface
        float expected = (2.4f * 0.4f + MathF.PI * 0.04f) / 6f;
        Assert.InRange(s.Left.ErasedFraction, expected * 0.95f, expected * 1.05f);
        Assert.Equal(0f, s.Right.ErasedFraction);
        Assert.All(reports, r => Assert.Equal("left", r.Item1));
        Assert.Equal(s.Left.ErasedFraction, reports[^1].Item2);
        // the fraction only grew along the stroke, reported as it went
        Assert.True(reports.Count >= 10);
        Assert.Equal(reports.Select(r => r.Item2).Order(), reports.Select(r => r.Item2));

        s.Right.Fill();
        Assert.Equal(1f, s.Right.ErasedFraction);
        Assert.Equal(("right", 1f), reports[^1]);
        s.Left.Clear();
        Assert.Equal(0f, s.Left.ErasedFraction);
        Assert.Equal(1f, s.Right.ErasedFraction);
    }

    [Fact]
    public void With_its_own_input_off_a_finger_erases_nothing_and_the_toy_s_strokes_join_only_within_a_stroke()
    {
        using var s = TwoSurfaces();
        s.Left.InputEnabled = false;
        s.Host.Drag(s.Host.ScreenOf(new Vector2(-1.5f, 1.2f)), s.Host.ScreenOf(new Vector2(-1.5f, -1.2f)), 0.3);
        Assert.Equal(0f, s.Left.ErasedFraction);

        // two points of one stroke: the band between them is erased
        var top = s.Host.ScreenOf(new Vector2(-1.5f, 1f));
        var bottom = s.Host.ScreenOf(new Vector2(-1.5f, -1f));
        s.Left.BeginStroke();
        s.Left.EraseAt(top);
        float dab = s.Left.ErasedFraction;
        s.Left.EraseAt(bottom);
        Assert.True(s.Left.ErasedFraction > dab * 5);
        Assert.Equal(0, AlphaAtWorld(s.Left, new Vector2(-1.5f, 0)));

        // a new stroke begins afresh: its first point is not joined to the last one
        s.Left.Clear();
        s.Left.BeginStroke();
        s.Left.EraseAt(top);
        s.Left.EndStroke();
        s.Left.BeginStroke();
        s.Left.EraseAt(bottom);
        Assert.InRange(s.Left.ErasedFraction, dab * 1.9f, dab * 2.1f);
        Assert.Equal(255, AlphaAtWorld(s.Left, new Vector2(-1.5f, 0)));

        // switched back on, the finger erases again
        s.Left.InputEnabled = true;
        s.Left.Clear();
        s.Host.Drag(top, bottom, 0.2);
        Assert.Equal(0, AlphaAtWorld(s.Left, new Vector2(-1.5f, 0)));
    }

    private static int AlphaAtWorld(ScratchSurface surface, Vector2 world)
    {
        var screen = surface.Runtime.MainCamera!.WorldToScreen(new Vector3(world, 0));
        var px = surface.ToPixels(screen)!.Value;
        return surface.Mask!.Texture.Pixels[((int)px.Y * surface.Mask.Width + (int)px.X) * 4 + 3];
    }
}
