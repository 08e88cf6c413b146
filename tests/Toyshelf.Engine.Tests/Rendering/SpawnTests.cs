/*
 * Checks that copies spawned from a template share no changeable state with it or with each other.
 * One template carries a line, a particle system and a trail; two copies are spawned half a second
 * apart, and then the first is altered. The second copy and the template must show none of that.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class SpawnTests
{
    [Fact]
    public void Spawned_copies_get_their_own_points_bursts_and_run_time_state()
    {
        SceneObject? template = null;
        using var host = DrawScenes.Run(b =>
        {
            template = b.Template("Effect");
            template.Add<LineRenderer>(l =>
            {
                l.SetPositions(new Vector2(0, 0), new Vector2(1, 0));
                l.SortingOrder = 4;
                l.MaskInteraction = MaskInteraction.VisibleOutsideMask;
                l.SortingLayerName = SortingLayers.Default;
            });
            template.Add<ParticleSystem>(p =>
            {
                // With no steady rate, the burst of three at time 0 is the sole source of
                // particles, which makes the count below exact.
                p.RateOverTime = 0;
                p.StartSpeed = 0;
                p.Bursts.Add(new ParticleBurst(0, 3));
            });
            template.Add<TrailRenderer>(t => t.Time = 2);
        });
        var first = host.Runtime.SceneStage.Spawn(template!);
        host.RunFor(0.5);
        var second = host.Runtime.SceneStage.Spawn(template!);

        // The first copy is changed only after the second exists, so a shared point array or burst
        // list would show up in the second copy.
        first.GetComponent<LineRenderer>()!.SetPosition(1, new Vector3(5, 5, 0));
        first.GetComponent<ParticleSystem>()!.Bursts.Add(new ParticleBurst(0.1f, 10));
        host.Step();

        var line = second.GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(1));
        Assert.Equal(new Vector3(1, 0, 0), template!.GetComponent<LineRenderer>()!.GetPosition(1));
        Assert.Equal((4, MaskInteraction.VisibleOutsideMask), (line.SortingOrder, line.MaskInteraction));
        Assert.Single(second.GetComponent<ParticleSystem>()!.Bursts);
        Assert.Single(template.GetComponent<ParticleSystem>()!.Bursts);
        // the copy starts its own life: its burst now, the first copy's half a second ago
        Assert.Equal(3, second.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.True(first.GetComponent<TrailRenderer>()!.PositionCount > 0);
        // A single frame has run since the second spawn, so its trail has one point and none of
        // the first copy's.
        Assert.Equal(1, second.GetComponent<TrailRenderer>()!.PositionCount);
    }
}
