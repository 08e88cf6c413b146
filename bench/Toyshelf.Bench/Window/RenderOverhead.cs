/*
 * Times the same random scatter of sprites drawn by the engine and by direct Raylib calls. Measure
 * prepares both versions up front, then draws one frame of each in every pass of a single loop and
 * compares the medians. It needs an open window with a live graphics context, which must stay open
 * until it returns, since textures and the renderer are released on the way out. Figures then
 * turns the finished ratios into table rows.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Toyshelf.Desktop;
using Toyshelf.Desktop.Window;
using Toyshelf.Engine;
using Color = Toyshelf.Engine.Color;
using Texture = Toyshelf.Engine.Texture;
using EngineRenderer = Toyshelf.Desktop.Window.Renderer;

namespace Toyshelf.Bench;

/// <summary>Frame times of N sprites through the engine against the same sprites drawn with bare window-library calls.</summary>
public sealed record RenderRatio(int Sprites, double EngineFrameMs, double BareFrameMs, double Ratio, double EngineListMs, double EngineDrawMs,
    double BareDrawMs);

/// <summary>
/// In an open window: N textured, rotated, tinted sprites, once as the game draws them (a scene
/// of sprite renderers, the frame that builds the draw list, the desktop renderer) and once as a
/// bare program would (one textured-quad call per sprite), frame about, so that both meet the same
/// display and machine. Both present every frame; the ratio is of median frame times.
/// </summary>
public static class RenderOverhead
{
    /// <summary>
    /// The window, the headless host's screen and the world-to-pixel sums below share this size, so
    /// both versions cover the same area.
    /// </summary>
    public const int Width = 540, Height = 960;
    private const int TexturePixels = 32;

    public static unsafe RenderRatio Measure(int count, int frames, int warmup)
    {
        var texture = Disc();
        // Seeding with the count gives the same scatter each time that count is measured.
        var random = new Random(count);
        var places = new (Vector2 World, float Degrees, Color Tint)[count];
        // The view is 10 units high, so half its width is 5 * 540 / 960 = 2.8125 units.
        float halfWidth = 5f * Width / Height;
        for (int i = 0; i < count; i++)
            places[i] = (new Vector2((float)(random.NextDouble() * 2 - 1) * halfWidth, (float)(random.NextDouble() * 2 - 1) * 5f),
                (float)(random.NextDouble() * 360),
                new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 0.5f + (float)random.NextDouble() * 0.5f));

        var list = new SceneList();
        list.Add("Sprites", b =>
        {
            var cam = b.Create("Main Camera");
            cam.Tag = Tags.MainCamera;
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.Add<Camera>();
            var sprite = new Sprite("disc", texture, pixelsPerUnit: 192f);
            for (int i = 0; i < count; i++)
            {
                var o = b.Create("Sprite " + i);
                o.Transform.Position = new Vector3(places[i].World, 0);
                o.Transform.Rotation = places[i].Degrees;
                // A fresh local in each pass, so the lambda holds this sprite's own colour
                // whenever it runs; capturing i would share one changing variable.
                var tint = places[i].Tint;
                o.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.Color = tint; });
            }
        });
        using var host = new HeadlessHost(list, new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        host.Load("Sprites");
        using var renderer = new EngineRenderer();

        Texture2D bare;
        // The array is pinned only while Raylib uploads it to the graphics card. The image points
        // at managed memory, so it must not be passed to Raylib's own unload call.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = TexturePixels, Height = TexturePixels, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            bare = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(bare, Raylib_cs.TextureFilter.Bilinear);
        // 960 / 10 gives 96 pixels to a unit, so a 32-pixel disc at 192 pixels per unit is 32 /
        // 192 * 96 = 16 pixels wide on screen.
        float pixelsPerUnit = Height / 10f;
        float side = TexturePixels / 192f * pixelsPerUnit;
        var source = new Rectangle(0, 0, TexturePixels, TexturePixels);
        var origin = new Vector2(side / 2, side / 2);
        // Rectangles and colours are worked out before the loop, so the bare frame's time holds
        // the draw calls and not this conversion.
        var rects = new Rectangle[count];
        var tints = new Raylib_cs.Color[count];
        for (int i = 0; i < count; i++)
        {
            var w = places[i].World;
            // World y points up and screen y down, hence 5 - y: the world's origin lands at (270,
            // 480), the middle of the window. The rectangle's position is where the origin point
            // goes, so half a side centres the quad there and turns it about its middle.
            rects[i] = new Rectangle((w.X + halfWidth) * pixelsPerUnit, (5f - w.Y) * pixelsPerUnit, side, side);
            var t = places[i].Tint;
            tints[i] = new Raylib_cs.Color((byte)(t.R * 255), (byte)(t.G * 255), (byte)(t.B * 255), (byte)(t.A * 255));
        }

        // Whole engine frame is t0 to t2, its list t0 to t1 and its submitting t1 to t1b; the bare
        // frame is t2 to t3, with submitting t2 to t2b.
        var engine = new FrameStats();
        var engineList = new FrameStats();
        var engineDraw = new FrameStats();
        var bareDraw = new FrameStats();
        var plain = new FrameStats();
        for (int f = 0; f < warmup + frames; f++)
        {
            // Warm-up passes do all the work but are not recorded: with 15 warm-up and 60 measured
            // frames the loop runs 75 times and each median is over 60 values.
            bool keep = f >= warmup;
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(host.Runtime.DrawList, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // Raylib gathers quads into a batch; flushing it here counts their submission before
            // t1b, instead of leaving it to EndDrawing and the presenting time.
            Rlgl.DrawRenderBatchActive();
            long t1b = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t2 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // Must come after the engine's draw and before the bare quads, which would otherwise
            // be placed by the engine's projection. The angle is negated below because turning the
            // y axis over reverses the sense of rotation.
            ScreenProjection();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < count; i++)
                Raylib.DrawTexturePro(bare, source, rects[i], origin, -places[i].Degrees, tints[i]);
            Rlgl.DrawRenderBatchActive();
            long t2b = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            if (!keep) continue;
            engine.Add(Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds);
            engineList.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            engineDraw.Add(Stopwatch.GetElapsedTime(t1, t1b).TotalMilliseconds);
            bareDraw.Add(Stopwatch.GetElapsedTime(t2, t2b).TotalMilliseconds);
            plain.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
        }
        Raylib.UnloadTexture(bare);
        return new RenderRatio(count, engine.Median, plain.Median, engine.Median / plain.Median, engineList.Median, engineDraw.Median, bareDraw.Median);
    }

    /// <summary>The window library's own projection for drawing in pixels (y down), which the engine's renderer replaced.</summary>
    private static void ScreenProjection()
    {
        // Ortho multiplies the current matrix, so the identity is loaded first. Passing the height
        // as bottom and 0 as top makes y run down, and model-view is left as the current mode for
        // the drawing that follows.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>A white disc with a soft rim, straight alpha (the engine's textures are).</summary>
    private static Texture Disc()
    {
        var t = new Texture("disc", TexturePixels, TexturePixels);
        float r = TexturePixels / 2f;
        for (int y = 0; y < TexturePixels; y++)
            for (int x = 0; x < TexturePixels; x++)
            {
                // Measured from the pixel's centre, hence the half; the disc's radius is 16.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Opaque up to a distance of 15, clear from 16 on, and in between a one-pixel
                // ramp: 15.5 gives alpha 0.5. Colour stays white even where alpha is 0, so
                // filtering brings no dark fringe.
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(r - d, 0f, 1f)));
            }
        t.MarkChanged();
        return t;
    }

    public static IEnumerable<Figure> Figures(IReadOnlyList<RenderRatio> ratios, string display)
    {
        const string section = "render overhead";
        foreach (var r in ratios)
            yield return new Figure(section, $"N = {r.Sprites}", r.Ratio, "x",
                $"engine {Results.Number(r.EngineFrameMs)} ms (draw list {Results.Number(r.EngineListMs)}, submitting {Results.Number(r.EngineDrawMs)}) " +
                $"vs bare {Results.Number(r.BareFrameMs)} ms (submitting {Results.Number(r.BareDrawMs)}); the rest is presenting; {display}") { Limit = 1.25 };
        // Compares the last ratio with the first, so the list must run from the smallest count to
        // the largest: 1.2 at 1000 and 1.5 at 10000 give 1.25x. It has no limit, so it is never
        // flagged.
        if (ratios.Count >= 2)
            yield return new Figure(section, $"growth {ratios[0].Sprites} to {ratios[^1].Sprites}", ratios[^1].Ratio / ratios[0].Ratio, "x",
                "ratio at the largest N over ratio at the smallest");
    }
}
