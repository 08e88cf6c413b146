/*
 * Spawns copies of one quiet effect, lets them emit and destroys them, to check that a later copy
 * inherits no particles and that a burst adds no allocation to the cost of the copy. Scene loads
 * the template, limited to 300 particles, and runs one frame; each test spawns from that template
 * and disposes the host.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Particles;

/// <summary>An effect spawned, played and destroyed again and again, as a press bursts every piece it meets.</summary>
public class SpawnedEffectTests
{
    private static (HeadlessHost Host, SceneObject Effect) Scene()
    {
        SceneObject? effect = null;
        var host = new HeadlessHost(TestScenes.Of(b =>
        {
            TestScenes.AddCamera(b);
            effect = b.Create("Effect");
            effect.Add<ParticleSystem>(p =>
            {
                ParticleScenes.Quiet(p);
                p.MaxParticles = 300;
            });
        }));
        host.Load("A");
        host.Step();
        return (host, effect!);
    }

    [Fact]
    public void A_copy_made_after_another_was_destroyed_starts_with_no_particles_and_emits_its_own()
    {
        var (host, effect) = Scene();
        using var _ = host;
        var first = host.Runtime.SceneStage.Spawn(effect).GetComponent<ParticleSystem>()!;
        first.Emit(250);
        host.Step();
        Component.Destroy(first.SceneObject);
        host.Step();

        var second = host.Runtime.SceneStage.Spawn(effect).GetComponent<ParticleSystem>()!;
        host.Step();
        Assert.Equal(0, second.ParticleCount);
        second.Emit(40);
        host.Step();
        Assert.Equal(40, second.ParticleCount);
        Assert.Equal(40, second.Particles.Length);
        // With 40 alive, 300 more would make 340; the count must stop at the template's
        // MaxParticles of 300.
        second.Emit(300);
        host.Step();
        Assert.Equal(300, second.ParticleCount); // its own limit, whatever buffer it was given
    }

    [Fact]
    public void Playing_a_burst_on_each_spawned_copy_costs_nothing_beyond_the_copy_itself()
    {
        var (host, effect) = Scene();
        using var _ = host;
        // Both variants spawn ten copies and step four frames for each, so the burst is the only
        // difference between the two measurements.
        long Cycles(bool burst)
        {
            return Allocation.LeastOver(3, () =>
            {
                for (int i = 0; i < 10; i++)
                {
                    var copy = host.Runtime.SceneStage.Spawn(effect);
                    host.Step();
                    if (burst) copy.GetComponent<ParticleSystem>()!.Emit(250);
                    host.Step(2);
                    Component.Destroy(copy);
                    host.Step();
                }
            });
        }
        // The bursting variant does the warming because it runs everything the plain one does and
        // the emit as well.
        Cycles(burst: true); // warm up
        long plain = Cycles(burst: false), bursting = Cycles(burst: true);
        Assert.True(bursting <= plain, $"ten copies allocated {plain} bytes, and {bursting} when each played a burst");
    }
}
