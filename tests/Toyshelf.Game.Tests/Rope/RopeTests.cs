using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>The rope kit in a scene of its own: one cable from a fixed point to a tip that the test moves as a finger would.</summary>
public class RopeTests
{
    private static readonly Vector2 Outlet = new(0, 2);
    private static readonly Vector2 Home = new(0, 0.8f);

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public Rope Rope = null!;
        public Transform Tip = null!;

        public Fixture(Vector2 tipAt, float minLength = 0)
        {
            var list = new SceneList();
            list.Add("Cable", b =>
            {
                var tip = b.Create("Plug");
                tip.Transform.Position = new Vector3(tipAt, 0);
                Tip = tip.Transform;
                Rope = Ropes.Add(b, "Cable", null, Outlet, -Vector2.UnitY, tip.Transform, Vector2.UnitY,
                    CableLook.Of("#ff6b81", "#c94a63"), depth: 15, minLength: minLength);
            });
            Host = new HeadlessHost(list);
            Host.Load("Cable");
            Host.Step();
        }

        public void MoveTip(Vector2 to) => Tip.Position = new Vector3(to, 0);

        public void Dispose() => Host.Dispose();
    }

    private static Vector2 Middle(Rope rope) => rope.Links[rope.Links.Length / 2].Transform.Position.XY();

    /// <summary>The distance from a point to the straight line through two others, positive below it.</summary>
    private static float Below(Vector2 a, Vector2 b, Vector2 p)
    {
        float t = (p.X - a.X) / (b.X - a.X);
        return a.Y + (b.Y - a.Y) * t - p.Y;
    }

    [Fact]
    public void A_rope_hangs_under_gravity_between_its_ends_drawn_as_one_smooth_line_and_comes_to_rest()
    {
        using var f = new Fixture(new Vector2(1.8f, -0.5f));
        f.Host.RunFor(4);
        var path = f.Rope.Path().ToArray();
        Assert.Equal(Outlet, path[0]);
        Assert.Equal(new Vector2(1.8f, -0.5f), path[^1]);
        // it leaves its start straight down and its tip straight up
        Assert.Equal(Outlet - new Vector2(0, f.Rope.Stub), path[1]);
        Assert.Equal(new Vector2(1.8f, -0.5f + f.Rope.Stub), path[^2]);
        // the middle hangs below the straight line between the ends
        Assert.True(Below(Outlet, path[^1], Middle(f.Rope)) > 0.15f);
        Assert.Equal(0, RopeLine.Crossings(path));
        Assert.All(f.Rope.Links, l => Assert.True(l.Velocity.Length() < 0.01f, $"a link still moves at {l.Velocity.Length()}"));
        // the line passes through every link, with points between them
        foreach (var line in f.Rope.Lines)
        {
            Assert.Equal(RopeLine.SmoothCount(path.Length, Rope.Between), line.PositionCount);
            for (int i = 0; i < path.Length; i++)
                Assert.True(Vector2.Distance(path[i], line.GetPosition(i * Rope.Between).XY() - (line == f.Rope.Lines[^1] ? f.Rope.ShineOffset : Vector2.Zero)) < 1e-5f);
        }
    }

    public static TheoryData<string> FastDrags() => new() { "zigzag", "circle", "out and back", "flick" };

    /// <summary>Where a finger takes the tip at <paramref name="t"/> seconds into a drag: fast, all over the lower screen.</summary>
    private static Vector2 Finger(string drag, float t) => drag switch
    {
        // across the screen and back four times a second
        "zigzag" => new Vector2(2.6f * MathF.Sin(t * MathF.PI * 4), -1.5f - 1.5f * MathF.Sin(t * 3)),
        "circle" => Home + new Vector2(2 * MathF.Sin(t * 9), -2 - 2 * MathF.Cos(t * 9)),
        // far down to a corner in a tenth of a second, then straight back up to the outlet
        "out and back" => t < 0.1f ? Vector2.Lerp(Home, new Vector2(2.7f, -4.6f), t / 0.1f) : Vector2.Lerp(new Vector2(2.7f, -4.6f), Home, MathF.Min(1, (t - 0.1f) / 0.15f)),
        _ => t < 0.05f ? Vector2.Lerp(Home, new Vector2(-2.7f, -3), t / 0.05f) : new Vector2(-2.7f, -3),
    };

    [Theory]
    [MemberData(nameof(FastDrags))]
    public void Dragged_fast_its_ends_follow_the_tip_its_length_stays_within_bounds_and_it_never_crosses_itself(string drag)
    {
        using var f = new Fixture(Home);
        f.Host.RunFor(0.5);
        for (int frame = 0; frame < 150; frame++)
        {
            var finger = Finger(drag, frame / 60f);
            f.MoveTip(finger);
            f.Host.Step();
            var path = f.Rope.Path();
            Assert.Equal(Outlet, path[0]);
            Assert.Equal(finger, path[^1]);
            float straight = Vector2.Distance(Outlet, finger);
            float drawn = f.Rope.DrawnLength();
            Assert.True(f.Rope.Length >= f.Rope.WantedLength(finger) - 1e-4f || f.Rope.Length >= straight, "paid out too little");
            Assert.True(drawn >= straight - 1e-3f);
            Assert.True(drawn <= f.Rope.Length * 1.12f, $"{drag}, frame {frame}: drawn {drawn:0.00} for a rope of {f.Rope.Length:0.00}");
            // the last link is never left far behind the tip
            Assert.True(Vector2.Distance(path[^3], path[^2]) <= f.Rope.LinkLength * 1.5f, $"{drag}, frame {frame}: the tip ran away from the rope");
            Assert.True(RopeLine.Crossings(path) == 0, $"{drag}, frame {frame}: the rope crossed itself, length {f.Rope.Length:0.00}, path {string.Join(" ", path.ToArray().Select(p => $"({p.X:0.00},{p.Y:0.00})"))}");
        }
        f.Host.RunFor(3);
        Assert.Equal(0, RopeLine.Crossings(f.Rope.Path()));
        Assert.Equal(f.Rope.WantedLength(f.Tip.Position.XY()), f.Rope.Length, 3);
    }

    [Fact]
    public void Slack_is_wound_back_in_quickly_never_faster_than_the_ends_allow_and_never_below_the_rope_s_least_length()
    {
        using var f = new Fixture(new Vector2(2.5f, -4), minLength: 1.5f);
        f.Host.RunFor(0.5);
        float far = f.Rope.Length;
        Assert.True(far > 6);
        f.MoveTip(Home);
        float wanted = f.Rope.WantedLength(Home);
        Assert.Equal(1.5f, wanted);
        float last = far;
        for (int frame = 1; frame <= 18; frame++)
        {
            f.Host.Step();
            Assert.True(f.Rope.Length <= last && f.Rope.Length >= wanted, $"frame {frame}: {f.Rope.Length:0.000} after {last:0.000}");
            last = f.Rope.Length;
        }
        // the first tenth of a second takes most of the slack, and in a third of a second it is all in
        Assert.Equal(wanted, f.Rope.Length, 2);
        f.Host.RunFor(3);
        Assert.Equal(1.5f, f.Rope.Length, 3);
        Assert.Equal(0, RopeLine.Crossings(f.Rope.Path()));
    }

    [Fact]
    public void It_swings_when_its_tip_stops_short_and_the_swing_dies_away()
    {
        using var f = new Fixture(new Vector2(-1.5f, -1));
        f.Host.RunFor(2);
        for (int frame = 1; frame <= 12; frame++)
        {
            f.MoveTip(Vector2.Lerp(new Vector2(-1.5f, -1), new Vector2(1.5f, -1), frame / 12f));
            f.Host.Step();
        }
        f.Host.RunFor(0.2);
        float swinging = f.Rope.Links.Max(l => l.Velocity.Length());
        Assert.True(swinging > 0.3f, $"fastest link {swinging}");
        f.Host.RunFor(4);
        Assert.All(f.Rope.Links, l => Assert.True(l.Velocity.Length() < 0.01f));
    }

    [Fact]
    public void Its_depth_is_the_drawing_order_of_every_line_it_is_drawn_with()
    {
        using var f = new Fixture(Home);
        Assert.Equal(15, f.Rope.Depth);
        f.Rope.Depth = 20;
        Assert.All(f.Rope.Lines, l => Assert.Equal(20, l.SortingOrder));
        Assert.Equal(3, f.Rope.Lines.Length);
        Assert.True(f.Rope.Lines[0].StartWidth > f.Rope.Lines[1].StartWidth && f.Rope.Lines[1].StartWidth > f.Rope.Lines[2].StartWidth);
    }

    [Fact]
    public void The_line_helpers_smooth_through_every_point_measure_and_find_crossings()
    {
        var square = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var into = new Vector3[RopeLine.SmoothCount(4, 4)];
        Assert.Equal(13, RopeLine.Smooth(square, 4, into));
        for (int i = 0; i < 4; i++) Assert.Equal(square[i], into[i * 4].XY());
        Assert.Equal(3f, RopeLine.Length(square));
        Assert.Equal(0, RopeLine.Crossings(square));
        Assert.Equal(1, RopeLine.Crossings(new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 1) }));
        // a cable leaving straight down and arriving from straight above is a straight drop between two points one above the other
        Assert.Equal(2f, RopeLine.CableLength(new Vector2(0, 2), -Vector2.UnitY, Vector2.Zero, Vector2.UnitY), 3);
        // slung across, it bends away from both ends: a little longer than the straight line, far shorter than down and across
        float across = RopeLine.CableLength(new Vector2(0, 2), -Vector2.UnitY, new Vector2(2, 0), Vector2.UnitY);
        Assert.InRange(across, MathF.Sqrt(8) * 1.01f, 3.2f);
    }
}
