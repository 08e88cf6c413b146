/*
 * Checks how the view adapts to the screen shape: the camera size, the walls at its edges, the
 * canvas match weight and the camera shake. Most tests build a small scene, "Fit", with just those
 * pieces, load it at a chosen window size, and compare the result with worked numbers. The resize
 * tests then change the window of the running game. The last test loads a real toy instead, and
 * checks frame by frame that its background fills the view.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class ScreenFittingTests
{
    /// <summary>A camera with the fitting and the shake, four walls, and a canvas matched by <see cref="MultiRez"/>.</summary>
    private static SceneList Fitting(bool walls = true) => Scene(b =>
    {
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>();
        // The order matters: the array holds bare transforms, and the tests expect them at the
        // left, right, bottom and top edge in turn.
        var bounds = new[] { "Left", "Right", "Bottom", "Top" }.Select(n =>
        {
            var w = b.Create(n);
            // Starting off centre on both axes shows whether a wall keeps its other coordinate: a
            // wall reset to 0 would fail the test.
            w.Transform.LocalPosition = new Vector3(0.25f, 0.5f, 0);
            return w.Transform;
        }).ToArray();
        cam.Add<CameraResize>(r =>
        {
            r.isBounds = walls;
            r.allBounds = bounds;
        });
        cam.Add<CameraShake>();
        var canvas = UiKit.Canvas(b.Stage, "Canvas");
        ToyScene.MatchToScreen(canvas);
    });

    private static SceneList Scene(Action<SceneBuilder> build)
    {
        var list = new SceneList();
        list.Add("Fit", build);
        return list;
    }

    /// <summary>
    /// The window takes its shape before the scene loads, so the first fit already sees it; the
    /// step then runs one frame. The caller disposes the returned host.
    /// </summary>
    private static GameHost Load(SceneList scenes, int width, int height)
    {
        var g = new GameHost(scenes: scenes);
        g.Runtime.Screen.Resize(width, height);
        g.Load("Fit");
        g.Step();
        return g;
    }

    private static CameraResize Fit(GameHost g) => g.Object("Main Camera").GetComponent<CameraResize>()!;

    private static float Size(GameHost g) => g.Runtime.MainCamera!.OrthographicSize;

    [Theory]
    [InlineData(1080, 2400, 6.25f)] // 9:20: zoomed out so the 9:16 width stays in view
    [InlineData(1080, 1920, 5f)]
    [InlineData(1536, 2048, 5f)]    // 3:4: never zoomed in below the designed size
    [InlineData(1920, 1080, 5f)]    // a landscape window
    public void The_camera_shows_at_least_the_designed_width(int width, int height, float size)
    {
        using var g = Load(Fitting(), width, height);
        Assert.Equal(size, Size(g), 4);
        // Half the visible width is the half height times width over height: at 1080 x 2400 that
        // is 6.25 * 0.45 = 2.8125, the same as 5 * 0.5625 at 9:16.
        float halfWidth = size * width / (float)height;
        // The small allowance absorbs float rounding, since the two tall shapes meet the limit
        // exactly.
        Assert.True(halfWidth >= 5 * 0.5625f - 1e-4f);
        var fit = Fit(g);
        // The camera stands at 0, 0 in x and y, so the limits are symmetrical about zero.
        Near(new Vector3(-halfWidth, -size, 0), new Vector3(fit.minPos, 0));
        Near(new Vector3(halfWidth, size, 0), new Vector3(fit.maxPos, 0));
        // the walls stand at the edges, their other coordinate kept
        Near(new Vector3(-halfWidth, 0.5f, 0), g.Object("Left").Transform.Position);
        Near(new Vector3(halfWidth, 0.5f, 0), g.Object("Right").Transform.Position);
        Near(new Vector3(0.25f, -size, 0), g.Object("Bottom").Transform.Position);
        Near(new Vector3(0.25f, size, 0), g.Object("Top").Transform.Position);
    }

    /// <summary>
    /// Compares by distance, because the fitted positions come from a division and may differ from
    /// the expected ones in the last digits.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Walls_stay_put_unless_asked_and_the_fit_follows_a_resized_window()
    {
        using var g = Load(Fitting(walls: false), 1080, 1920);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0), g.Object("Left").Transform.Position);
        // No frame is stepped between a resize and the check after it, so the new size must show
        // without waiting for one.
        g.Runtime.Screen.Resize(1080, 2400);
        Assert.Equal(6.25f, Size(g), 4);
        // Fitting the width alone would give 2.8125 / 1.778, about 1.58; the size stops at 5
        // instead.
        g.Runtime.Screen.Resize(2560, 1440);
        Assert.Equal(5f, Size(g), 4);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0), g.Object("Left").Transform.Position);
    }

    [Theory]
    [InlineData(1080, 1920, 0.3955f)] // 9:16 rounds to 0.562
    [InlineData(1536, 2048, 1f)]      // 3:4
    [InlineData(1080, 2400, 0.0354f)] // 9:20
    [InlineData(1080, 2340, 0.0740f)] // 9:19.5 rounds to 0.462
    [InlineData(1000, 2500, 0f)]      // narrower than any phone: kept at 0
    [InlineData(1920, 1080, 1f)]      // landscape would ask for about 4
    [InlineData(1000, 1000, 1f)]
    public void The_match_weight_follows_the_screen_shape_inside_0_to_1(int width, int height, float match)
    {
        // The expected weights lie on a line rising about 3.2 for each unit of width over height:
        // 0.0354 at 0.45, 0.3955 at 0.562. At 0.4 that line is below zero, hence the 0. The
        // formula is checked alone first, then as the loaded canvas uses it.
        Assert.Equal(match, MultiRez.MatchFor(width, height), 0.0005f);
        using var g = Load(Fitting(), width, height);
        Assert.Equal(match, g.Object("Canvas").GetComponent<CanvasScaler>()!.MatchWidthOrHeight, 0.0005f);
    }

    [Fact]
    public void The_match_weight_follows_a_resized_window()
    {
        using var g = Load(Fitting(), 1080, 1920);
        var scaler = g.Object("Canvas").GetComponent<CanvasScaler>()!;
        g.Runtime.Screen.Resize(1920, 1080);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        g.Runtime.Screen.Resize(1080, 2400);
        Assert.Equal(0.0354f, scaler.MatchWidthOrHeight, 0.0005f);
    }

    [Fact]
    public void A_shake_moves_the_camera_at_most_half_a_unit_for_half_a_second_and_leaves_it_exactly_at_rest()
    {
        using var g = Load(Fitting(), 1080, 1920);
        var cam = g.Object("Main Camera").Transform;
        var rest = cam.LocalPosition;
        CameraShake.Instance.TriggerShake();
        int moved = 0;
        float furthest = 0;
        // 45 frames are 0.75 s, which covers the whole shake and leaves about 15 frames to show
        // that the camera stays at rest.
        for (int i = 0; i < 45; i++)
        {
            g.Step();
            float d = Vector3.Distance(cam.LocalPosition, rest);
            furthest = MathF.Max(furthest, d);
            if (d > 0) moved++;
        }
        // A frame counts as moved at any offset at all, and one frame either way is allowed for
        // where the shake starts and ends.
        Assert.InRange(moved, 29, 31); // 0.5 s of frames at 60 a second
        Assert.InRange(furthest, 0.05f, 0.5f);
        // This comparison is exact: a tiny leftover offset would add up over many shakes.
        Assert.Equal(rest, cam.LocalPosition);
    }

    [Fact]
    public void A_new_shake_during_a_shake_starts_again_at_full_length()
    {
        using var g = Load(Fitting(), 1080, 1920);
        var shake = CameraShake.Instance;
        shake.TriggerShake();
        g.RunFor(0.3);
        shake.TriggerShake();
        Assert.Equal(shake.shakeDuration, shake.shakeElapsedTime);
        // 0.45 s after the second trigger is 0.75 s after the first, so a shake that had kept its
        // first end would already be over. The next 0.1 s passes the end of the second one.
        g.RunFor(0.45);
        Assert.NotEqual(shake.initialPosition, g.Object("Main Camera").Transform.LocalPosition);
        g.RunFor(0.1);
        Assert.Equal(shake.initialPosition, g.Object("Main Camera").Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1536, 2048)]
    [InlineData(2560, 1080)]
    public void A_toy_background_covers_the_whole_view_at_any_shape_even_while_shaking(int width, int height)
    {
        using var g = new GameHost();
        g.Runtime.Screen.Resize(width, height);
        g.Load(G1_PopBubblesScene.SceneName);
        g.Step();
        CameraShake.Instance.TriggerShake();
        // 20 frames are a third of a second, so every check falls within the half-second shake.
        for (int i = 0; i < 20; i++)
        {
            g.Step();
            // The bounds are read anew each frame because the shake moves the camera; they come as
            // a lower corner and a size, so the far corner is their sum.
            var (min, size) = g.Runtime.MainCamera!.WorldBounds;
            foreach (var name in new[] { "Background", "BackgroundPattern" })
            {
                var box = g.Object(name).GetComponent<SpriteRenderer>()!.Bounds;
                Assert.True(box.Min.X <= min.X && box.Min.Y <= min.Y && box.Max.X >= min.X + size.X && box.Max.Y >= min.Y + size.Y,
                    $"{name} {box} leaves part of the view {min} + {size} bare");
            }
        }
    }
}
