using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>The spline paths and their follower, on paths whose points along them are known.</summary>
public class SplineTests
{
    private const float Close = 0.02f;

    private static void Near(Vector2 expected, Vector2 actual, float within = Close) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

    [Fact]
    public void An_open_path_through_evenly_spaced_points_on_a_line_is_that_line_measured_by_length()
    {
        var path = new SplinePath(new Vector2[] { new(0, 0), new(2, 0), new(4, 0) });
        Assert.Equal(4f, path.Length, 3);
        foreach (var d in new[] { 0f, 0.5f, 1.3f, 2f, 3.7f, 4f })
            Near(new Vector2(d, 0), path.PointAt(d));
        Near(new Vector2(0, 0), path.PointAt(-1)); // held at its ends
        Near(new Vector2(4, 0), path.PointAt(9));
        Near(Vector2.UnitX, path.DirectionAt(1));
    }

    [Fact]
    public void A_curved_path_passes_through_its_points_and_a_loop_comes_back_to_its_start()
    {
        var square = new Vector2[] { new(0, 0), new(2, 0), new(2, 2), new(0, 2) };
        var loop = new SplinePath(square, closed: true);
        Assert.InRange(loop.Length, 8f, 8f * 1.2f); // a rounded square: a little longer than its sides
        Near(square[0], loop.PointAt(0));
        Near(square[0], loop.PointAt(loop.Length));
        Near(loop.PointAt(0.7f), loop.PointAt(0.7f + 2 * loop.Length));
        Near(loop.PointAt(loop.Length - 0.5f), loop.PointAt(-0.5f));
        // by symmetry each corner lies a quarter of the way further round
        for (int i = 0; i < 4; i++) Near(square[i], loop.PointAt(loop.Length * i / 4), 0.01f);

        // equal distances are equal lengths of curve: steps of a tenth are each a tenth long
        for (float d = 0; d < loop.Length - 0.1f; d += 0.37f)
            Assert.InRange(Vector2.Distance(loop.PointAt(d), loop.PointAt(d + 0.1f)), 0.097f, 0.1005f);
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public SplineFollower Follower = null!;

        public Fixture(SplinePath? path, float speed)
        {
            var list = new SceneList();
            list.Add("Walk", b =>
            {
                var o = b.Create("Walker");
                o.Transform.Position = new Vector3(5, 5, 0);
                Follower = o.Add<SplineFollower>(f => f.followSpeed = speed);
                if (path is not null) Follower.SetPath(path);
            });
            Host = new HeadlessHost(list);
            Host.Load("Walk");
            Host.Step();
        }

        public Vector2 At => new(Follower.Transform.Position.X, Follower.Transform.Position.Y);

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0.5, 1.0f)]
    [InlineData(1.0, 2.0f)]
    [InlineData(2.5, 5.0f)]
    [InlineData(5.0, 6.0f)] // at the end of an open path it waits there
    public void The_follower_is_at_speed_times_time_along_its_path(double seconds, float expectedX)
    {
        using var f = new Fixture(new SplinePath(new Vector2[] { new(0, 1), new(3, 1), new(6, 1) }), speed: 2);
        f.Follower.SetDistance(0);
        Near(new Vector2(0, 1), f.At);
        f.Follower.follow = true;
        f.Host.RunFor(seconds);
        Near(new Vector2(expectedX, 1), f.At, 0.05f);
        // it faces the way the path runs: a picture drawn facing up is turned to face +x
        Assert.Equal(-90f, f.Follower.Transform.Rotation, 1);
    }

    [Fact]
    public void Switched_off_it_stays_put_and_with_no_path_it_follows_nothing()
    {
        using var f = new Fixture(new SplinePath(new Vector2[] { new(0, 0), new(4, 0) }), speed: 1);
        f.Host.RunFor(1);
        Near(Vector2.Zero, f.At); // following is off until switched on
        f.Follower.follow = true;
        f.Host.RunFor(1);
        Near(new Vector2(1, 0), f.At, 0.05f);
        f.Follower.SetPath(null);
        f.Host.RunFor(1);
        Near(new Vector2(1, 0), f.At, 0.05f);

        using var lost = new Fixture(null, speed: 3);
        lost.Follower.follow = true;
        lost.Host.RunFor(1);
        Near(new Vector2(5, 5), lost.At);
    }
}
