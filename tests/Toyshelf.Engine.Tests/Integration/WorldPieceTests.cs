/*
 * Exercises pairs of engine parts through a real scene: tweens with colliders, the pointer with
 * colliders, and particles with colliders. PhysicsScenes builds the bodies and returns a running
 * host, small listener components note the callbacks they get, and the tests compare those notes
 * after some frames. Objects are captured from the scene builder into locals, which are set by the
 * time Run returns.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Engine.Tests.Physics;

namespace Toyshelf.Engine.Tests.Integration;

/// <summary>The engine's pieces working together the way toys use them.</summary>
public class WorldPieceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_trigger_moved_by_a_tween_reports_a_static_collider(bool blockHasStaticBody)
    {
        var byTween = PhysicsScenes.KinematicTriggerPass(
            (head, from, to, seconds) => head.Transform.MoveTo(new Vector3(to, 0), seconds).SetEase(Ease.Linear),
            blockHasStaticBody);
        var byCode = PhysicsScenes.KinematicTriggerPass(PhysicsScenes.DriveByCode, blockHasStaticBody);
        // The pass driven by code is the yardstick, and the tween must give the same events in the
        // same order. Linear easing keeps the speed even; a curved one would put the trigger
        // elsewhere on many frames. The count below is needed because two empty logs would also be
        // equal.
        Assert.Equal(byCode, byTween);
        Assert.Equal(4, byTween.Count); // enter and exit, heard by both
    }

    [Fact]
    public void A_collider_moved_by_a_tween_is_found_where_it_went()
    {
        SceneObject? box = null;
        using var host = PhysicsScenes.Run(b => box = PhysicsScenes.Box(b.Stage, "Box", Vector2.Zero, Vector2.One));
        box!.Transform.MoveTo(new Vector3(3, 2, 0), 0.5f);
        // Runs 0.1 s longer than the tween, so the box has arrived. It is 1 wide and now centred
        // on (3, 2), which leaves the origin outside it.
        host.RunFor(0.6);
        // Written as Engine.Physics because plain Physics would mean the
        // Toyshelf.Engine.Tests.Physics namespace here.
        Assert.False(Engine.Physics.OverlapPoint(Vector2.Zero));
        Assert.True(Engine.Physics.OverlapPoint(new Vector2(3, 2)));
    }

    /// <summary>
    /// Notes pointer callbacks in the order they arrive, so a test can check both which object was
    /// chosen and the sequence.
    /// </summary>
    private sealed class PressLog : Component
    {
        public List<string> Seen = new();
        protected internal override void OnPointerPressed() => Seen.Add("pressed");
        protected internal override void OnPointerDragged() => Seen.Add("dragged");
        protected internal override void OnPointerClicked() => Seen.Add("clicked");
        protected internal override void OnPointerReleased() => Seen.Add("released");
    }

    [Fact]
    public void A_press_on_a_collider_reaches_its_object_and_the_drag_follows_the_press()
    {
        PressLog? front = null, back = null;
        using var host = PhysicsScenes.Run(b =>
        {
            TestScenes.AddCamera(b);
            var backBall = PhysicsScenes.Ball(b.Stage, "Back", Vector2.Zero, 1f, body: null);
            // Both balls cover the same point on screen, and depth decides between them: the one
            // at z = 0 takes the press ahead of this one at z = 1.
            backBall.Transform.LocalPosition = new Vector3(0, 0, 1);
            back = backBall.Add<PressLog>();
            var frontBall = PhysicsScenes.Ball(b.Stage, "Front", Vector2.Zero, 1f, body: null);
            front = frontBall.Add<PressLog>();
        });
        host.Step();
        var at = host.ScreenOf(Vector2.Zero);
        host.Down(at.X, at.Y);
        host.Step();
        host.Move(at.X + 2000, at.Y); // far off the ball: the drag still goes to it
        host.Step();
        host.Up(at.X + 2000, at.Y);
        host.Step();
        // The first and last entries are fixed, but not how many drags lie between them.
        Assert.Equal("pressed", front!.Seen[0]);
        Assert.Equal("released", front.Seen[^1]);
        Assert.Contains("dragged", front.Seen);
        Assert.DoesNotContain("clicked", front.Seen); // lifted far from the ball
        Assert.Empty(back!.Seen);                     // only the front one takes the press

        front.Seen.Clear();
        host.Tap(at.X, at.Y);
        Assert.Equal("pressed", front.Seen.First());
        // Tap runs the frames it needs, so no Step follows it. A click is reported before the
        // release that ends the same press.
        Assert.Equal(new[] { "clicked", "released" }, front.Seen.TakeLast(2));
    }
}

public class ParticlePhysicsTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        protected internal override void OnParticleCollision(SceneObject other) => Heard.Add(other.Name);
    }

    [Fact]
    public void Particles_die_on_a_real_collider_and_pass_through_a_trigger()
    {
        ParticleSystem? ps = null;
        Listener? listener = null;
        using var host = PhysicsScenes.Run(b =>
        {
            TestScenes.AddCamera(b);
            // The trigger spans x from 0.5 to 0.7 and the wall starts at x = 1, so particles
            // flying right from the origin must cross the trigger before they can hit the wall.
            PhysicsScenes.Box(b.Stage, "Ghost", new Vector2(0.6f, 0), new Vector2(0.2f, 4), trigger: true);
            PhysicsScenes.Box(b.Stage, "Wall", new Vector2(1.5f, 0), new Vector2(1, 4));
            var o = b.Create("Bubbles");
            ps = o.Add<ParticleSystem>(p =>
            {
                p.Looping = false;
                p.RateOverTime = 0;
                p.GravityModifier = 0;
                // Far longer than the 0.5 s run, so a particle that is gone by then did not die of
                // age.
                p.StartLifetime = 5;
                // Turned by -90 degrees so that the particles fly along +x, towards the two boxes.
                // With no gravity they keep to that line.
                p.Shape = ParticleShape.Cone(0, 0) with { Rotation = -90 };
                p.StartSpeed = 10;
                p.StartSize = 0.2f;
                p.Collision = ParticleCollision.With();
                p.Bursts.Add(new ParticleBurst(0, 6));
            });
            listener = o.Add<Listener>();
        });
        host.RunFor(0.5);
        Assert.Equal(0, ps!.ParticleCount);
        // At speed 10 the wall is about 0.1 s away. Six particles hit it and the listener hears
        // one call, so calls are not made per particle; the trigger is not reported at all.
        Assert.Equal(new[] { "Wall" }, listener!.Heard);
    }
}
