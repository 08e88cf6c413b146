using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Bench;

/// <summary>
/// The slime's soft body under two fingers, on the frame thread: the scene runs with two fingers
/// held and circling on the slime, and every frame the two presses and the step of the mesh (its
/// vertices, bounds and normals) are timed once more on the same live body, beside the whole frame.
/// </summary>
public static class SlimeMesh
{
    public static IEnumerable<Figure> Measure(int frames)
    {
        using var run = new GameRun(SlimeScene.SceneName, null);
        run.Run(0.5);
        run.Runtime.MakeCurrent();
        var jelly = run.Runtime.SceneStage.Roots.SelectMany(r => r.GetComponentsInChildren<Jellyfier>()).Single();
        var camera = run.Runtime.MainCamera!;
        var kind = SlimeScene.Kinds[0];
        var mesh = new List<double>(frames);
        var frame = new List<double>(frames);
        Vector2 Finger(int f, int i)
        {
            float a = i * 0.05f + f * MathF.PI;
            var local = new Vector3(MathF.Cos(a) * 1.1f, MathF.Sin(a) * 0.7f, 0);
            var w = jelly.Transform.TransformPoint(local);
            return camera.WorldToScreen(new Vector3(w.X, w.Y, 0));
        }
        for (int f = 0; f < 2; f++) run.Runtime.InputState.Down(f, Finger(f, 0));
        for (int i = 1; i <= frames; i++)
        {
            for (int f = 0; f < 2; f++) run.Runtime.InputState.Move(f, Finger(f, i));
            frame.Add(run.Step().Ms);
            run.Runtime.MakeCurrent();
            var a = jelly.SurfacePoint(ToWorld(camera, Finger(0, i)));
            var b = jelly.SurfacePoint(ToWorld(camera, Finger(1, i)));
            double start = ThreadClock.NowMs();
            jelly.ApplyPressureToPoint(a, kind.Pressure, kind.TargetElevation, kind.Follow, kind.MaxFollow, kind.Aoe, kind.Sum, 1 / 60f);
            jelly.ApplyPressureToPoint(b, kind.Pressure, kind.TargetElevation, kind.Follow, kind.MaxFollow, kind.Aoe, kind.Sum, 1 / 60f);
            jelly.UpdateVertices(1 / 60f);
            mesh.Add(ThreadClock.NowMs() - start);
        }
        const string section = "slime soft body (two fingers)";
        string note = $"{jelly.jellyVertices.Length} vertices, {frames} frames";
        yield return new Figure(section, "mesh update p50", Percentile(mesh, 0.5), "ms", note);
        yield return new Figure(section, "mesh update p99", Percentile(mesh, 0.99), "ms", note) { Limit = 1.0 };
        yield return new Figure(section, "whole frame p99", Percentile(frame, 0.99), "ms", "the scene's frame with both fingers pressing");
    }

    private static Vector2 ToWorld(Camera camera, Vector2 screen)
    {
        var w = camera.ScreenToWorld(screen);
        return new Vector2(w.X, w.Y);
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
