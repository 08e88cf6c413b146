using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Builds a <see cref="Rope"/>: its links laid along the smooth curve its ends ask for (so it
/// starts as it will hang), the joints and springs between them, the body at its tip and the three
/// lines it is drawn with. No run-time state.
/// </summary>
public static class Ropes
{
    /// <summary>
    /// How many links a rope has. Enough for a smooth curve over the width of the screen (a link
    /// a third of a unit at most), few enough that eight ropes cost little a step.
    /// </summary>
    public const int DefaultLinks = 16;

    /// <summary>Each link's mass, kilograms: a light cable, whose joints stay stiff against its weight.</summary>
    public const float LinkMass = 0.02f;

    /// <summary>Air drag on each link, per second: a swing dies away in a second or two.</summary>
    public const float LinkDrag = 4.5f;

    /// <summary>
    /// How strongly gravity pulls a link: a cable's stiffness carries much of its weight, so it
    /// keeps the curve it leaves its plugs with and sags only a little.
    /// </summary>
    public const float LinkGravity = 0.35f;

    /// <summary>The springs across every pair of links: how stiff (oscillations a second) and how damped.</summary>
    public const float SpringFrequency = 9f, SpringDamping = 0.7f;

    /// <summary>
    /// A rope named <paramref name="name"/> from <paramref name="start"/> (leaving along
    /// <paramref name="startDirection"/>) to <paramref name="tip"/> (leaving it along
    /// <paramref name="tipDirection"/>), drawn with <paramref name="look"/> at drawing order
    /// <paramref name="depth"/>, never shorter than <paramref name="minLength"/>.
    /// <paramref name="tip"/> none: the rope's end stays where <paramref name="end"/> puts it until a
    /// tip is given.
    /// </summary>
    public static Rope Add(SceneBuilder b, string name, SceneObject? parent, Vector2 start, Vector2 startDirection, Transform? tip,
        Vector2 tipDirection, CableLook look, int depth, float minLength = 0, Vector2? end = null, int links = DefaultLinks)
    {
        var holder = b.Create(name, parent);
        var tipAt = tip?.Position.XY() ?? end ?? start + startDirection;
        var rope = holder.Add<Rope>(r =>
        {
            r.StartPoint = start;
            r.StartDirection = Vector2.Normalize(startDirection);
            r.Tip = tip;
            r.TipDirection = Vector2.Normalize(tipDirection);
            r.MinLength = minLength;
        });
        float length = rope.WantedLength(tipAt);
        float link = (length - 2 * rope.Stub) / (links + 1);

        var endBody = b.Create("End", holder);
        endBody.Transform.Position = new Vector3(tipAt, 0);
        var endRb = endBody.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);

        var from = start + rope.StartDirection * rope.Stub;
        var to = tipAt + rope.TipDirection * rope.Stub;
        var at = AlongCable(from, rope.StartDirection, to, rope.TipDirection, links);
        var bodies = new RigidBody[links];
        var joints = new List<DistanceJoint>();
        var springs = new List<(SpringJoint, int, int)>();
        for (int i = 0; i < links; i++)
        {
            var o = b.Create("Link" + (i + 1), holder);
            o.Transform.Position = new Vector3(at[i], 0);
            bodies[i] = o.Add<RigidBody>(r =>
            {
                r.Mass = LinkMass;
                r.LinearDrag = LinkDrag;
                r.GravityScale = LinkGravity;
                r.Constraints = BodyConstraints.FreezeRotation;
            });
            // held a link from the one before it (the first from the end of the start's stub)
            joints.Add(Distance(o, i == 0 ? null : bodies[i - 1], i == 0 ? from : Vector2.Zero, Vector2.Zero, link));
            // and springing from two before it (the first two from the start and the stub's end)
            if (i >= 2) springs.Add((Spring(o, bodies[i - 2], Vector2.Zero, Vector2.Zero, 2 * link), 2, 0));
            else if (i == 1) springs.Add((Spring(o, null, from, Vector2.Zero, 2 * link), 2, 0));
            else springs.Add((Spring(o, null, start, Vector2.Zero, link + rope.Stub), 1, 1));
        }
        var stubEnd = rope.TipDirection * rope.Stub;
        joints.Add(Distance(endBody, bodies[^1], Vector2.Zero, stubEnd, link));
        if (links >= 2) springs.Add((Spring(endBody, bodies[^2], Vector2.Zero, stubEnd, 2 * link), 2, 0));
        springs.Add((Spring(endBody, bodies[^1], Vector2.Zero, Vector2.Zero, link + rope.Stub), 1, 1));

        rope.Links = bodies;
        rope.End = endRb;
        rope.Joints = joints.ToArray();
        rope.Springs = springs.ToArray();
        rope.ShineOffset = new Vector2(-1, 1) * ((look.ColourWidth - look.ShineWidth) * 0.25f);
        rope.Lines = new[]
        {
            Line(b, holder, "Edge", look.Edge, look.Width, depth),
            Line(b, holder, "Colour", look.Colour, look.ColourWidth, depth),
            Line(b, holder, "Shine", look.Shine, look.ShineWidth, depth),
        };
        return rope;
    }

    /// <summary><paramref name="count"/> points spaced evenly along the cable's curve between its ends (the ends themselves left out).</summary>
    private static Vector2[] AlongCable(Vector2 from, Vector2 leaving, Vector2 to, Vector2 arriving, int count)
    {
        const int fine = 256;
        var samples = new Vector2[fine + 1];
        var along = new float[fine + 1];
        for (int i = 0; i <= fine; i++)
        {
            samples[i] = RopeLine.Cable(from, leaving, to, arriving, i / (float)fine);
            if (i > 0) along[i] = along[i - 1] + Vector2.Distance(samples[i - 1], samples[i]);
        }
        var points = new Vector2[count];
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            float want = along[fine] * (i + 1) / (count + 1);
            while (k < fine && along[k + 1] < want) k++;
            float span = along[k + 1] - along[k];
            points[i] = Vector2.Lerp(samples[k], samples[k + 1], span > 0 ? (want - along[k]) / span : 0);
        }
        return points;
    }

    private static DistanceJoint Distance(SceneObject on, RigidBody? to, Vector2 toAnchor, Vector2 anchor, float length) =>
        on.Add<DistanceJoint>(j =>
        {
            j.ConnectedBody = to;
            j.ConnectedAnchor = toAnchor;
            j.Anchor = anchor;
            j.Distance = length;
            // a rope's link: it stops its neighbours parting further but never pushes them apart,
            // so paying the rope out never buckles it
            j.MaxDistanceOnly = true;
        });

    private static SpringJoint Spring(SceneObject on, RigidBody? to, Vector2 toAnchor, Vector2 anchor, float length) =>
        on.Add<SpringJoint>(j =>
        {
            j.ConnectedBody = to;
            j.ConnectedAnchor = toAnchor;
            j.Anchor = anchor;
            j.Distance = length;
            j.Frequency = SpringFrequency;
            j.DampingRatio = SpringDamping;
        });

    private static LineRenderer Line(SceneBuilder b, SceneObject holder, string name, Color colour, float width, int depth)
    {
        var o = b.Create(name, holder);
        return o.Add<LineRenderer>(l =>
        {
            l.UseWorldSpace = true;
            l.Caps = LineCap.Round;
            l.WidthCurve = Curve.Constant(width);
            l.ColorGradient = Gradient.Solid(colour);
            l.SortingOrder = depth;
        });
    }
}
