/*
 * Checks how a TrailRenderer lays, ages and draws its points behind a moving object. Moving builds
 * an object driven by Mover at one unit per second, so distances and times can be read off each
 * other. Points are stored oldest first, and the tests let frames pass with RunFor or Step before
 * they look at the points or the draw list. Settings such as Time, Emitting and the widths are
 * changed on the live trail.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class TrailTests
{
    /// <summary>Moves its object to the right at <see cref="Speed"/> units per second.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// Can be set while the host runs; the last test puts it to 0 to stop the object.
        /// </summary>
        public float Speed = 1f;
        protected internal override void Update() => Transform.LocalPosition += new Vector3(Speed * Time.DeltaTime, 0, 0);
    }

    /// <summary>
    /// Gives back a running host for the caller to dispose. At 1/60 unit a frame the object outruns
    /// the default minimum distance of 0.01, so a point is laid each frame.
    /// </summary>
    private static (HeadlessHost, TrailRenderer, Mover) Moving(float time, float minDistance = 0.01f)
    {
        TrailRenderer? trail = null;
        Mover? mover = null;
        var host = DrawScenes.Run(b =>
        {
            var o = b.Create("Comet");
            o.Transform.LocalPosition = new Vector3(-2, 0, 0);
            mover = o.Add<Mover>();
            trail = o.Add<TrailRenderer>(t =>
            {
                t.Time = time;
                t.MinVertexDistance = minDistance;
            });
        });
        return (host, trail!, mover!);
    }

    [Fact]
    public void Points_older_than_the_trail_time_are_dropped()
    {
        var (host, trail, _) = Moving(time: 0.5f);
        using (host)
        {
            // Four times the trail's life, so points have long been expiring and the count has
            // settled.
            host.RunFor(2);
            float x = trail.Transform.Position.X;
            Assert.InRange(trail.PositionCount, 25, 31); // half a second of frames, one point each
            // At one unit per second, a point at most half a second old is at most 0.5 behind the
            // head; the small extra allows for rounding.
            Assert.True(trail.GetPosition(0).X >= x - 0.5f - 1e-3f, $"oldest point {trail.GetPosition(0).X} with the head at {x}");
            Assert.Equal(x, trail.GetPosition(trail.PositionCount - 1).X, 4);
        }
    }

    [Fact]
    public void A_new_point_waits_for_the_minimum_distance()
    {
        // A life of 10 seconds keeps points from expiring during the test, so distance alone
        // decides the count.
        var (host, trail, _) = Moving(time: 10, minDistance: 0.25f);
        using (host)
        {
            host.RunFor(1);
            // One unit at 0.25 per point gives the first point plus four. If rounding makes a gap
            // take 16 frames instead of 15, just three more fit, which gives four.
            Assert.InRange(trail.PositionCount, 4, 5);
            for (int i = 1; i < trail.PositionCount; i++)
                Assert.True(trail.GetPosition(i).X - trail.GetPosition(i - 1).X >= 0.25f - 1e-4f);
            // the object's own place is drawn as the head even between points
            var list = host.Runtime.DrawList;
            var v = list.Vertices(list.Single(trail));
            // The line runs along X and its width spreads along Y, so the largest X is exactly the
            // head's.
            Assert.Equal(trail.Transform.Position.X, v.Max(p => p.Position.X), 3);
        }
    }

    [Fact]
    public void Time_zero_wipes_the_trail_and_clear_restarts_it()
    {
        var (host, trail, _) = Moving(time: 5);
        using (host)
        {
            host.RunFor(0.5);
            Assert.True(trail.PositionCount > 10);
            trail.Time = 0;
            // Setting Time to 0 takes effect in the next frame, when the old points go.
            host.Step();
            Assert.Equal(0, trail.PositionCount);
            Assert.Empty(host.Runtime.DrawList.ItemsOf(trail));

            trail.Time = 5;
            host.RunFor(0.25);
            Assert.True(trail.PositionCount > 5);
            trail.Clear();
            // Clear empties the trail at once, with no step needed; the next frame then lays a
            // first point.
            Assert.Equal(0, trail.PositionCount);
            host.Step();
            Assert.Equal(1, trail.PositionCount);
        }
    }

    [Fact]
    public void A_trail_that_stops_emitting_lays_nothing_new_and_fades_out()
    {
        var (host, trail, _) = Moving(time: 0.5f);
        using (host)
        {
            host.RunFor(0.5);
            trail.Emitting = false;
            host.Step();
            // Counted after a step with emitting off, so the newest point is the last one that
            // will be laid.
            int count = trail.PositionCount;
            var newest = trail.GetPosition(count - 1);
            host.RunFor(0.25);
            Assert.True(trail.PositionCount < count);
            // Points fall off the old end, so the count shrinks while the last one stays as it
            // was.
            Assert.Equal(newest, trail.GetPosition(trail.PositionCount - 1));
            host.RunFor(0.3);
            // More than 0.55 seconds have passed since emitting stopped, longer than the life of
            // 0.5, so the newest point is gone too.
            Assert.Equal(0, trail.PositionCount);
        }
    }

    [Fact]
    public void Width_and_colour_follow_a_point_s_life()
    {
        // With a life of one second, a point's age in seconds is also its share of the way from
        // start to end values.
        var (host, trail, mover) = Moving(time: 1);
        using (host)
        {
            trail.StartWidth = 1;
            trail.EndWidth = 0;
            trail.StartColor = Color.White;
            trail.EndColor = Color.White.WithAlpha(0);
            host.RunFor(0.5);
            // A stopped object covers no distance, so the step adds no point and the newest one
            // ages by one frame.
            mover.Speed = 0;
            host.Step();
            var list = host.Runtime.DrawList;
            var v = list.Vertices(list.Single(trail));
            // the newest point was laid a frame ago: almost full width and opaque; the oldest is half a second old
            var newest = v[^2..];
            var oldest = v[..2];
            // The distance between a point's two vertices is its width: at 1/60 of its life it has
            // dropped from 1 to about 0.983.
            Assert.Equal(1f - 1 / 60f, Vector2.Distance(newest[0].Position, newest[1].Position), 3);
            Assert.Equal(1f - 1 / 60f, newest[0].Color.A, 3);
            // Compared to one decimal, as the oldest point's age is half a second give or take a
            // frame.
            Assert.Equal(0.5f, Vector2.Distance(oldest[0].Position, oldest[1].Position), 1);
            Assert.Equal(0.5f, oldest[0].Color.A, 1);
        }
    }
}
