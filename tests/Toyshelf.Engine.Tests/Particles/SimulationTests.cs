/*
 * Tests how particles are placed, moved and drawn once they are born. Each test sets up one system
 * through `ParticleScenes.One` and then either reads the particles themselves or the vertices that
 * the runtime's draw list holds for the system. The host's seed decides the random values, so a
 * run can be repeated exactly. Angles are in degrees, and gravity is 9.81 units per second squared
 * downwards.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Engine.Tests.Rendering;

namespace Toyshelf.Engine.Tests.Particles;

public class SimulationTests
{
    /// <summary>
    /// Simulates half a second with speed, size, rotation, colour and place all drawn at random,
    /// and copies the particles out before the host is disposed. The count does not depend on the
    /// seed: 10 from the burst and 30 × 0.5 = 15 from the rate make 25.
    /// </summary>
    private static Particle[] Run(int seed)
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.RateOverTime = 30;
            p.StartSpeed = new MinMaxFloat(1, 3);
            p.StartSize = new MinMaxFloat(0.1f, 0.4f);
            p.StartRotation = new MinMaxFloat(0, 360);
            p.StartColor = new MinMaxColor(Color.Red, Color.Blue);
            p.Shape = ParticleShape.Circle(1);
            p.Bursts.Add(new ParticleBurst(0, 10));
        }, seed);
        using (host)
        {
            host.RunFor(0.5);
            return ps.Particles.ToArray();
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_other_ones()
    {
        var a = Run(seed: 7);
        var b = Run(seed: 7);
        var c = Run(seed: 8);
        Assert.Equal(25, a.Length);
        Assert.Equal(a, b);
        Assert.Equal(a.Length, c.Length);
        // Only positions are compared here, since equal counts are expected whatever the seed.
        Assert.NotEqual(a.Select(p => p.Position), c.Select(p => p.Position));
    }

    [Fact]
    public void Particles_leave_the_game_s_own_random_sequence_alone()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.RateOverTime = 100;
            p.StartSpeed = new MinMaxFloat(0, 5);
        }, seed: 3);
        using (host)
        {
            host.RunFor(0.5);
            Assert.Equal(50, ps.ParticleCount);
            // A fresh generator with the host's seed gives the first value of the sequence. The
            // host's own generator can match it only if the fifty random speeds were drawn from
            // somewhere else.
            var fresh = new GameRandom(3);
            Assert.Equal(fresh.Value, host.Runtime.Random.Value);
        }
    }

    public enum ShapeCase { CircleEdge, CircleInside, HalfArc, BoxInside, BoxEdge, ConeFan, Point }

    [Theory]
    [InlineData(ShapeCase.CircleEdge)]
    [InlineData(ShapeCase.CircleInside)]
    [InlineData(ShapeCase.HalfArc)]
    [InlineData(ShapeCase.BoxInside)]
    [InlineData(ShapeCase.BoxEdge)]
    [InlineData(ShapeCase.ConeFan)]
    [InlineData(ShapeCase.Point)]
    public void Shapes_place_and_aim_new_particles(ShapeCase shape)
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            // Nothing is born by itself, so the 300 particles emitted below are the only ones.
            // They are read before any frame runs and therefore still have their place and
            // velocity of birth.
            p.PlayOnAwake = false;
            p.StartSpeed = 1;
            p.Shape = shape switch
            {
                ShapeCase.CircleEdge => ParticleShape.Circle(2, fromEdge: true),
                ShapeCase.CircleInside => ParticleShape.Circle(2),
                ShapeCase.HalfArc => ParticleShape.Circle(1, arc: 180, fromEdge: true),
                ShapeCase.BoxInside => ParticleShape.Box(new Vector2(2, 1)),
                ShapeCase.BoxEdge => ParticleShape.Box(new Vector2(2, 1), fromEdge: true),
                ShapeCase.ConeFan => ParticleShape.Cone(angle: 30, radius: 0),
                _ => ParticleShape.Point(),
            };
        });
        using (host)
        {
            ps.Emit(300);
            var all = ps.Particles.ToArray();
            var at = all.Select(q => q.Position).ToArray();
            var dir = all.Select(q => q.Velocity).ToArray();
            switch (shape)
            {
                case ShapeCase.CircleEdge:
                    Assert.All(at, p => Assert.Equal(2f, p.Length(), 3));
                    // The start speed is 1, so a dot product of 1 means that the velocity points
                    // exactly away from the centre.
                    Assert.All(all, q => Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(q.Position), q.Velocity), 3)); // outwards
                    break;
                case ShapeCase.CircleInside:
                    Assert.All(at, p => Assert.True(p.Length() <= 2.0001f));
                    // Without a particle well inside, an edge-only circle would pass as well.
                    Assert.Contains(at, p => p.Length() < 1f);
                    break;
                case ShapeCase.HalfArc:
                    // The 180° arc covers the upper half, from +x over the top to -x; the two
                    // checks below see that both sides are used.
                    Assert.All(at, p => Assert.True(p.Y >= -1e-5f));
                    Assert.Contains(at, p => p.X < -0.5f);
                    Assert.Contains(at, p => p.X > 0.5f);
                    break;
                case ShapeCase.BoxInside:
                    // The size is the full width and height, so a 2 by 1 box reaches 1 to each
                    // side and 0.5 up and down.
                    Assert.All(at, p => Assert.True(MathF.Abs(p.X) <= 1 && MathF.Abs(p.Y) <= 0.5f));
                    Assert.All(dir, d => Assert.Equal(Vector2.UnitY, d));
                    break;
                case ShapeCase.BoxEdge:
                    Assert.All(at, p => Assert.True(MathF.Abs(MathF.Abs(p.X) - 1) < 1e-4f || MathF.Abs(MathF.Abs(p.Y) - 0.5f) < 1e-4f));
                    break;
                case ShapeCase.ConeFan:
                    Assert.All(at, p => Assert.Equal(Vector2.Zero, p));
                    // The cone opens 30° to either side of straight up, so y is at least cos 30° =
                    // 0.866 and x reaches up to sin 30° = 0.5 both ways.
                    Assert.All(dir, d => Assert.True(d.Y >= MathF.Cos(30 * Mathf.Deg2Rad) - 1e-4f));
                    Assert.Contains(dir, d => d.X < -0.4f);
                    Assert.Contains(dir, d => d.X > 0.4f);
                    break;
                default:
                    Assert.All(at, p => Assert.Equal(Vector2.Zero, p));
                    // A point sends particles all around, so some must go nearly straight down and
                    // some nearly straight up.
                    Assert.Contains(dir, d => d.Y < -0.9f);
                    Assert.Contains(dir, d => d.Y > 0.9f);
                    break;
            }
        }
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_modifier()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.GravityModifier = 0.5f;
            p.Shape = ParticleShape.Point();
            p.Bursts.Add(new ParticleBurst(0, 1));
        });
        using (host)
        {
            host.RunFor(1);
            var q = Assert.Single(ps.Particles.ToArray());
            Assert.Equal(-0.5f * 9.81f, q.Velocity.Y, 0.01f);
            // Half of 4.905 after one second, about 2.45 down; the tolerance leaves room for
            // adding up the motion frame by frame.
            Assert.Equal(-0.5f * 0.5f * 9.81f, q.Position.Y, 0.05f);
        }
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 3f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Local_particles_move_with_their_object_and_world_particles_stay_behind(ParticleSpace space, float drawnX)
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.SimulationSpace = space;
            p.Shape = ParticleShape.Point();
            p.StartSize = 0.5f;
            p.Bursts.Add(new ParticleBurst(0, 1));
        });
        using (host)
        {
            host.Step();
            // Moved only after the particle was born at the origin, so the two spaces give
            // different places: 3 when it follows its object, 0 when it stays.
            ps.Transform.LocalPosition = new Vector3(3, 0, 0);
            host.Step();
            var list = host.Runtime.DrawList;
            var v = list.Vertices(list.Single(ps));
            // Vertices 0 and 2 are opposite corners, so their mean is the middle of the quad.
            Assert.Equal(drawnX, (v[0].Position.X + v[2].Position.X) / 2, 3);
            Assert.Equal(0.5f, v[1].Position.X - v[0].Position.X, 3);
        }
    }

    [Fact]
    public void A_world_space_emitter_that_moves_within_a_frame_spreads_its_births_along_the_way()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.SimulationSpace = ParticleSpace.World;
            p.Shape = ParticleShape.Point();
            p.RateOverTime = 600; // ten a frame
        });
        using (host)
        {
            host.Step();
            // Drops the births of the first frame, when the emitter stood still, so that only
            // those of the moving frame are counted.
            ps.Clear();
            ps.Transform.LocalPosition = new Vector3(1, 0, 0);
            host.Step();
            var xs = ps.Particles.ToArray().Select(q => q.Position.X).OrderBy(x => x).ToArray();
            Assert.Equal(10, xs.Length);
            // Ten births spread over a move from 0 to 1 lie about 0.1 apart. If they were all born
            // at the emitter's final place, the first would be at 1 as well.
            Assert.True(xs[0] < 0.2f && xs[^1] > 0.95f, string.Join(", ", xs));
        }
    }

    [Fact]
    public void Size_colour_and_rotation_over_the_life_shape_the_drawn_quads()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.Shape = ParticleShape.Point();
            p.StartLifetime = 1;
            p.StartSize = 2;
            // Falls from 1 at birth to 0 at death and multiplies the start size: at half the life
            // 2 × 0.5 = 1.
            p.SizeOverLifetime = Curve.Linear(0, 1, 1, 0);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            p.RotationOverLifetime = 90; // degrees a second
            p.Blend = BlendMode.Additive;
            p.Bursts.Add(new ParticleBurst(0, 1));
        });
        using (host)
        {
            host.RunFor(0.5);
            var list = host.Runtime.DrawList;
            var item = list.Single(ps);
            var v = list.Vertices(item);
            Assert.Equal(BlendMode.Additive, item.Blend);
            Assert.Same(SoftShapes.DefaultParticle, item.Texture);
            // half-way: size 1, half faded, turned by 45°
            Assert.Equal(1f, Vector2.Distance(v[0].Position, v[1].Position), 3);
            Assert.Equal(0.5f, v[0].Color.A, 2);
            // In a quad that is not turned this edge runs along x, so its angle is the particle's
            // rotation.
            var edge = v[1].Position - v[0].Position;
            Assert.Equal(45f, MathF.Atan2(edge.Y, edge.X) * Mathf.Rad2Deg, 1);
        }
    }
}
