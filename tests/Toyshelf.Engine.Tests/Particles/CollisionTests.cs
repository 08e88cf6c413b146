using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Particles;

public class CollisionTests
{
    /// <summary>Stands in for the physics: one wall filling x ≥ 1, on layer 4.</summary>
    public sealed class Wall : EngineSystem, IParticleColliders
    {
        public SceneObject? WallObject;
        public int Queries;

        public SceneObject? OverlapCircle(Vector2 center, float radius, int layerMask)
        {
            // Counted before the layer check, so a query that can't hit still counts. With a mask
            // of 1 << 3 (8) and the wall on layer 4 (bit 16), the AND is 0 and the answer is null.
            Queries++;
            if (WallObject is null || (layerMask & (1 << WallObject.Layer)) == 0) return null;
            return center.X + radius >= 1 ? WallObject : null;
        }
    }

    private sealed class Listener : Component
    {
        public readonly List<(int Frame, string Other)> Heard = new();
        protected internal override void OnParticleCollision(SceneObject other) => Heard.Add((Time.FrameCount, other.Name));
    }

    private static (HeadlessHost, ParticleSystem, Listener, Wall) Setup(ParticleCollision collision)
    {
        ParticleSystem? ps = null;
        Listener? listener = null;
        var host = TestScenes.Host(b =>
        {
            TestScenes.AddCamera(b);
            var wall = b.Create("Wall");
            wall.Layer = 4;
            b.Stage.System<Wall>().WallObject = wall;
            var o = b.Create("Bubbles");
            ps = o.Add<ParticleSystem>(p =>
            {
                ParticleScenes.Quiet(p);
                p.Shape = ParticleShape.Cone(0, 0) with { Rotation = -90 }; // straight to the right
                p.StartSpeed = 10;
                p.StartSize = 0.2f;
                p.Collision = collision;
                p.Bursts.Add(new ParticleBurst(0, 10));
            });
            listener = o.Add<Listener>();
        });
        host.Load("A");
        return (host, ps!, listener!, host.Runtime.SceneStage.FindSystem<Wall>()!);
    }

    [Fact]
    public void Particles_that_hit_a_collider_die_and_the_system_hears_of_it_once_per_frame()
    {
        var (host, ps, listener, _) = Setup(ParticleCollision.With());
        using (host)
        {
            host.Step(4);
            Assert.Equal(10, ps.ParticleCount);
            Assert.Empty(listener.Heard);
            // at 10 units/s the particles (radius 0.1) touch the wall at x = 0.9 on frame 6
            host.Step(2);
            Assert.Equal(0, ps.ParticleCount);
            Assert.Equal(new[] { (6, "Wall") }, listener.Heard);
        }
    }

    [Theory]
    [InlineData(false, Layers.Everything)]
    [InlineData(true, 1 << 3)]
    public void Without_collision_or_on_other_layers_particles_fly_on(bool enabled, int layers)
    {
        var (host, ps, listener, wall) = Setup(new ParticleCollision(enabled, 1f, layers));
        using (host)
        {
            host.RunFor(0.5);
            Assert.Equal(10, ps.ParticleCount);
            Assert.Empty(listener.Heard);
            // Tells the two cases apart: switched off, the system must not query at all; switched
            // on for another layer, it must query and still lose no particle.
            Assert.Equal(enabled, wall.Queries > 0);
        }
    }
}
