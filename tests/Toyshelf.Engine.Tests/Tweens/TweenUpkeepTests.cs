/*
 * Checks what running tweens leave behind: which ones survive a scene load, and whether they
 * allocate memory while they run. The first test loads a scene over a half-finished tween and
 * compares it with one on an object kept across loads. The second measures the same number of
 * frames on an idle bench and on a busy one, and looks at the difference.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

public class TweenUpkeepTests
{
    [Fact]
    public void Loading_another_scene_ends_the_tweens_of_the_objects_it_unloads()
    {
        using var bench = TweenBench.Create();
        var kept = bench.Runtime.SceneStage.Create("Kept");
        kept.KeepAcrossLoads();
        int completions = 0;
        var gone = bench.Transform.MoveXTo(1f, 1f).OnComplete(() => completions++);
        var stays = kept.Transform.MoveXTo(1f, 1f).OnComplete(() => completions++);
        bench.RunToGameTime(0.5);

        // Loads the same scene again, which still unloads the first Thing. Its tween must end
        // without firing OnComplete, so the one completion counted belongs to the kept object.
        bench.Host.Load("A");
        bench.Host.RunFor(1.0);
        Assert.False(gone.IsActive);
        Assert.True(stays.IsComplete);
        Assert.Equal(1, completions);
        Assert.Empty(bench.Runtime.Faults);
    }

    private static long AllocatedOverFrames(TweenBench bench, int frames)
    {
        bench.Host.Step(30); // warm up: first calls, start values read, shakes drawn
        return Allocation.LeastOver(3, () => bench.Host.Step(frames));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_from_frame_to_frame()
    {
        long idle;
        using (var bench = TweenBench.Create())
        {
            _ = bench.Tweens; // the same systems, with nothing to run
            idle = AllocatedOverFrames(bench, 120);
        }

        using (var bench = TweenBench.Create())
        {
            var stage = bench.Runtime.SceneStage;
            // Eight objects of each of five kinds. All loop without end, so none finishes during
            // the measurement, and their short durations make the 120 frames pass over loop ends
            // too.
            for (int i = 0; i < 40; i++)
            {
                var t = stage.Create("Busy" + i).Transform;
                switch (i % 5)
                {
                    case 0: t.MoveTo(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                    case 1: t.RotateTo(90f, 0.15f).SetEase(Ease.InOutElastic).SetLoops(-1, LoopType.Incremental); break;
                    case 2: t.ShakePosition(0.5f, 0.3f).SetLoops(-1, LoopType.Yoyo); break;
                    case 3: t.Jump(new Vector3(2, 0, 0), 1f, 3, 0.6f).SetLoops(-1); break;
                    default:
                        Tween.Sequence()
                            .Append(t.ScaleTo(1.2f, 0.25f))
                            .Join(t.LocalMoveYTo(0.5f, 0.2f).SetRelative())
                            .AppendInterval(0.1f)
                            .Append(t.ScaleTo(1f, 0.25f))
                            .SetLoops(-1, LoopType.Yoyo);
                        break;
                }
            }
            bench.Swatch.FadeTo(0f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            long busy = AllocatedOverFrames(bench, 120);
            // The allowance is under 9 bytes a frame, less than the smallest object, so even one
            // allocation in each frame would fail.
            Assert.True(busy - idle < 1024, $"120 frames allocated {busy} bytes with tweens running and {idle} without");
            // The 40 objects and the fade make 41: a sequence counts once, whatever it holds.
            Assert.Equal(41, bench.Tweens.ActiveCount);
        }
    }
}
