using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A small scene of the tests' own for the free-hand line components: a camera, a
/// <see cref="Draw"/> with its stroke template (a polyline, an edge collider and a
/// <see cref="Line"/>) or a <see cref="Drawing"/>, and a block on the blocking layer, which no
/// toy on the shelf places yet. Helpers move one finger through world points a frame at a time.
/// </summary>
internal static class FreeHandScene
{
    public const string Scene = "T3_FreeHand";
    public const int Index = 92;

    /// <summary>Where the block on the blocking layer stands, and its size.</summary>
    public static readonly Vector2 BlockAt = new(0, -3f), BlockSize = new(1f, 1f);

    public const float Width = 0.12f;

    public static GameHost Open(bool drawing = false, double frameTime = 1.0 / 60.0)
    {
        var list = ToyshelfGame.CreateScenes();
        GameScenes.Add(list, Index, Scene, b => Build(b, drawing));
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt(PrefKeys.AgePanel, 1), scenes: list,
            frameTime: frameTime);
        g.Load(Scene);
        g.Step(2);
        return g;
    }

    private static void Build(SceneBuilder b, bool drawing)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>(c => c.OrthographicSize = 5);
        Layers.Define(GameLayers.CantDrawOver, GameLayers.CantDrawOverName);

        if (drawing)
        {
            var line = b.Create("Drawing");
            var renderer = line.Add<LineRenderer>();
            line.Add<Drawing>(d => d.lineRenderer = renderer);
            return;
        }

        var block = b.Create("Block");
        block.Layer = GameLayers.CantDrawOver;
        block.Transform.LocalPosition = new Vector3(BlockAt, 0);
        block.Add<BoxCollider>(c => c.Size = BlockSize);

        var template = b.Stage.CreateTemplate("Stroke");
        var r = template.Add<LineRenderer>();
        var edge = template.Add<EdgeCollider>();
        template.Add<Line>(l =>
        {
            l.lineRenderer = r;
            l.edgeCollider = edge;
        });
        b.Create("Drawer").Add<Draw>(d =>
        {
            d.linePrefab = template;
            d.cantDrawOverLayer = 1 << GameLayers.CantDrawOver;
            d.lineWidth = Width;
            d.lineColor = Gradient.Solid(Color.White);
        });
    }

    /// <summary>A press at the first point, a frame at each of the others, and the lift (unless <paramref name="lift"/> is false).</summary>
    public static void Stroke(GameHost g, IReadOnlyList<Vector2> points, bool lift = true)
    {
        var s = g.Host.ScreenOf(points[0]);
        g.Host.Down(s.X, s.Y);
        g.Step();
        for (int i = 1; i < points.Count; i++)
        {
            s = g.Host.ScreenOf(points[i]);
            g.Host.Move(s.X, s.Y);
            g.Step();
        }
        if (!lift) return;
        g.Host.Up();
        g.Step();
    }

    /// <summary>Points from <paramref name="a"/> to <paramref name="b"/>, <paramref name="step"/> apart.</summary>
    public static List<Vector2> Path(Vector2 a, Vector2 b, float step)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
        return Enumerable.Range(0, n + 1).Select(i => Vector2.Lerp(a, b, i / (float)n)).ToList();
    }

    public static List<T> Strokes<T>(GameHost g) where T : Component =>
        g.Runtime.SceneStage.FindComponents<T>().Where(l => l.IsAlive && !l.SceneObject.IsTemplate).ToList();
}
