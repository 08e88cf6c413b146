using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A cable between a fixed start (an amplifier's outlet) and a tip that moves (a plug in a
/// finger): a chain of short links, each a small body under gravity, held a link's length apart
/// by distance joints, with a soft spring across every pair of links for the cable's stiffness,
/// so it hangs in smooth curves and swings when its tip moves. It leaves its start and its tip
/// straight along their directions (a short stub at each end), as a cable leaves a plug's boot.
/// Its length is paid out and wound in as by a reel in the amplifier: at once as far as a smooth
/// curve between the ends needs, with a little slack to hang by, so a quick pull never stretches
/// it; and wound back quickly as the tip comes nearer (<see cref="ReelSpeed"/>, <see cref="ReelRate"/>),
/// the slack swinging meanwhile. A pull quicker than the joints can follow in a step drags the
/// links after the tip (<see cref="Follow"/>), and links that are not neighbours keep apart, so
/// the cable never folds back through itself. It is drawn as one smooth line through its links:
/// its colour over a darker edge, with a shine (<see cref="CableLook"/>), at its drawing
/// <see cref="Depth"/>. <see cref="Ropes.Add"/> builds one.
/// </summary>
public sealed class Rope : Component
{
    /// <summary>Where the rope is fixed, in world units, and the way it leaves from there.</summary>
    public Vector2 StartPoint;

    public Vector2 StartDirection = -Vector2.UnitY;

    /// <summary>What the rope's end follows (a plug's cable point): its world position every step. None: the end stays where it is.</summary>
    public Transform? Tip;

    /// <summary>The way the cable leaves its tip (out of the back of a plug).</summary>
    public Vector2 TipDirection = Vector2.UnitY;

    /// <summary>The straight bit at each end, world units.</summary>
    public float Stub = 0.2f;

    /// <summary>The rope is never shorter than this.</summary>
    public float MinLength;

    /// <summary>
    /// How much longer than the smooth curve between its ends the rope is paid out, so it hangs a
    /// little: this share of how far apart its ends lie across. A cable that drops straight down
    /// hangs taut; one slung sideways sags.
    /// </summary>
    public float Slack = 0.03f;

    /// <summary>
    /// How fast slack is wound back in: at least <see cref="ReelSpeed"/> world units a second, and
    /// much slack at <see cref="ReelRate"/> times itself a second, so a plug brought back quickly
    /// never leaves a long loop of cable to fold over itself.
    /// </summary>
    public float ReelSpeed = 4f, ReelRate = 20f;

    /// <summary>The links, from the start to the tip.</summary>
    public RigidBody[] Links = Array.Empty<RigidBody>();

    /// <summary>The body at the tip that the last link hangs from, moved to the tip every step.</summary>
    public RigidBody? End;

    /// <summary>The joints that hold the links apart: start to the first link, link to link, the last link to <see cref="End"/>.</summary>
    public DistanceJoint[] Joints = Array.Empty<DistanceJoint>();

    /// <summary>The springs across every pair of links, their rest lengths in link lengths: (spring, links spanned, stubs spanned).</summary>
    public (SpringJoint Spring, int Links, int Stubs)[] Springs = Array.Empty<(SpringJoint, int, int)>();

    /// <summary>The cable's drawing: its edge, its colour and its shine, back to front.</summary>
    public LineRenderer[] Lines = Array.Empty<LineRenderer>();

    /// <summary>The shine lies this far up and to the left of the middle of the cable.</summary>
    public Vector2 ShineOffset;

    /// <summary>Points on each span between two links when drawn.</summary>
    public const int Between = 4;

    /// <summary>
    /// How much of a pull that the joints were too slow for is given to a link as speed, so a
    /// cable whipped along by a quick finger swings on after it.
    /// </summary>
    public float Carry = 0.3f;

    /// <summary>How near a stub's end, in links, the cable keeps in front of it (see <see cref="Beyond"/>).</summary>
    public const float StiffReach = 2.5f;

    /// <summary>How far apart, in links, two links that are not neighbours keep (see <see cref="Spread"/>).</summary>
    public const float Apart = 0.85f;

    /// <summary>
    /// Links one apart keep <see cref="Apart"/> × this links apart: the cable bends by no more
    /// than about a hundred degrees at a joint.
    /// </summary>
    public const float Bend = 1.6f;

    /// <summary>At most this many rounds of <see cref="Follow"/> a step or a frame (a few are enough but for a fast pull).</summary>
    public const int Passes = 24;

    /// <summary>
    /// What the joints are left to mend themselves: a link a little long is not pulled in, so a
    /// cable at rest is not nudged every frame and falls asleep.
    /// </summary>
    public const float Give = 0.02f;

    private Vector2[] _nodes = Array.Empty<Vector2>();
    private Vector2[] _work = Array.Empty<Vector2>();
    private Vector3[] _curve = Array.Empty<Vector3>();
    private Vector2 _endAt;
    private bool _endMoved = true;

    /// <summary>The rope's length now, from its start to its tip along its links at rest.</summary>
    public float Length { get; private set; }

    /// <summary>The length of one link.</summary>
    public float LinkLength => (Length - 2 * Stub) / (Links.Length + 1);

    /// <summary>Where the tip is: the tip's position, or the end body's without one.</summary>
    public Vector2 TipPoint => Tip is { } t && t.SceneObject.IsAlive ? t.Position.XY() : End?.Transform.Position.XY() ?? StartPoint;

    /// <summary>The rope's drawing depth (the sorting order of its lines; a held cable is drawn over the others).</summary>
    public int Depth
    {
        get => Lines.Length > 0 ? Lines[0].SortingOrder : 0;
        set
        {
            foreach (var line in Lines) line.SortingOrder = value;
        }
    }

    /// <summary>
    /// The length a rope between these ends is paid out to: a smooth curve leaving both ends along
    /// their directions, with its slack, and no less than <see cref="MinLength"/>.
    /// </summary>
    public float WantedLength(Vector2 tip)
    {
        var from = StartPoint + StartDirection * Stub;
        var to = tip + TipDirection * Stub;
        return MathF.Max(MinLength, 2 * Stub + RopeLine.CableLength(from, StartDirection, to, TipDirection) + Slack * MathF.Abs(to.X - from.X));
    }

    /// <summary>The path the rope takes now: its start, its stubs and its links, and its tip.</summary>
    public ReadOnlySpan<Vector2> Path()
    {
        Fill();
        return _nodes;
    }

    /// <summary>The length of <see cref="Path"/>: how long the rope is drawn now.</summary>
    public float DrawnLength() => RopeLine.Length(Path());

    protected override void Awake()
    {
        _nodes = new Vector2[Links.Length + 4];
        _work = new Vector2[Links.Length];
        _curve = new Vector3[RopeLine.SmoothCount(_nodes.Length, Between)];
        foreach (var line in Lines) line.PositionCount = _curve.Length;
        _endAt = TipPoint;
        Length = Links.Length > 0 ? Joints[0].Distance * (Links.Length + 1) + 2 * Stub : WantedLength(_endAt);
    }

    protected override void FixedUpdate()
    {
        var tip = TipPoint;
        if (tip != _endAt || _endMoved)
        {
            End?.MovePosition(tip);
            _endMoved = tip != _endAt;
            _endAt = tip;
        }
        Reel(tip, Time.FixedDeltaTime);
        Follow(tip, Carry / Time.FixedDeltaTime);
    }

    /// <summary>Pays the rope out at once as far as its ends need, or winds its slack back in.</summary>
    private void Reel(Vector2 tip, float dt)
    {
        float wanted = WantedLength(tip);
        float length = wanted >= Length ? wanted : MathF.Max(wanted, Length - MathF.Max(ReelSpeed, (Length - wanted) * ReelRate) * dt);
        if (length == Length) return;
        Length = length;
        float link = LinkLength;
        foreach (var joint in Joints) joint.Distance = link;
        foreach (var (spring, links, stubs) in Springs) spring.Distance = links * link + stubs * Stub;
        if (Links.Length > 0) Links[0].WakeUp();
    }

    /// <summary>
    /// Keeps every link within a link's length of its neighbours, pulled from both ends: a tip
    /// that moved further in a frame than the joints can follow in a step drags the cable after it
    /// instead of stretching it. The rope is always paid out at least as long as its ends are
    /// apart, so a few passes from each end meet. <paramref name="speedPerMove"/>: how much of each
    /// link's pull becomes its speed (0 between steps, where only the picture has to keep up).
    /// </summary>
    private void Follow(Vector2 tip, float speedPerMove)
    {
        int n = Links.Length;
        if (n == 0) return;
        float link = LinkLength;
        var from = StartPoint + StartDirection * Stub;
        var to = tip + TipDirection * Stub;
        for (int i = 0; i < n; i++) _work[i] = Links[i].Position;
        float stiff = StiffReach * link;
        float apart = Apart * link;
        for (int pass = 0; pass < Passes; pass++)
        {
            var next = to;
            for (int i = n - 1; i >= 0; i--) next = _work[i] = Within(Beyond(_work[i], to, TipDirection, stiff), next, link);
            var last = from;
            for (int i = 0; i < n; i++) last = _work[i] = Within(Beyond(_work[i], from, StartDirection, stiff), last, link);
            // the spreading comes last, so a pull too quick to settle stretches a link a little rather than cross
            bool spread = Spread(from, to, tip, apart);
            if (!spread && Vector2.Distance(_work[n - 1], to) <= link * (1 + Give)) break;
        }
        for (int i = 0; i < n; i++)
        {
            var move = _work[i] - Links[i].Position;
            if (move.LengthSquared() < 1e-10f) continue;
            Links[i].Position = _work[i];
            if (speedPerMove > 0) Links[i].Velocity += move * speedPerMove;
            Links[i].WakeUp();
        }
    }

    /// <summary>
    /// Pushes apart every two links (and a link and the rope's fixed points) that are not
    /// neighbours and lie nearer than <paramref name="apart"/>: a cable has a body and never
    /// passes through itself. Two pieces of a chain that cross each other always have two points
    /// within 0.71 of the longer one's length of each other, so keeping them <see cref="Apart"/> links
    /// apart (with room for a link pulled a little long) keeps
    /// two pieces that do not share a link from crossing, and <see cref="Bend"/> keeps two that do
    /// from folding into a Z. Says whether it moved any.
    /// </summary>
    private bool Spread(Vector2 from, Vector2 to, Vector2 tip, float apart)
    {
        int n = Links.Length;
        bool moved = false;
        for (int i = 0; i < n; i++)
        {
            // the fixed points: the start (two before the first link), the stubs' ends and the tip
            if (i >= 1) moved |= Away(ref _work[i], from, i == 1 ? apart * Bend : apart);
            moved |= Away(ref _work[i], StartPoint, i == 0 ? apart * Bend : apart);
            if (i <= n - 2) moved |= Away(ref _work[i], to, i == n - 2 ? apart * Bend : apart);
            moved |= Away(ref _work[i], tip, i == n - 1 ? apart * Bend : apart);
            for (int j = i + 2; j < n; j++)
            {
                var d = _work[j] - _work[i];
                float d2 = d.LengthSquared();
                // one link apart, the bend between them is kept open (no Z-fold of two short links)
                float keep = j == i + 2 ? apart * Bend : apart;
                if (d2 >= keep * keep) continue;
                float length = MathF.Sqrt(d2);
                var push = length > 1e-6f ? d * ((keep - length) / (2 * length)) : new Vector2(keep / 2, 0);
                _work[i] -= push;
                _work[j] += push;
                moved = true;
            }
        }
        return moved;
    }

    /// <summary>Moves <paramref name="p"/> out to <paramref name="apart"/> from a fixed point <paramref name="q"/>; says whether it had to.</summary>
    private static bool Away(ref Vector2 p, Vector2 q, float apart)
    {
        var d = p - q;
        float d2 = d.LengthSquared();
        if (d2 >= apart * apart) return false;
        float length = MathF.Sqrt(d2);
        p = length > 1e-6f ? q + d * (apart / length) : q + new Vector2(apart, 0);
        return true;
    }

    /// <summary>
    /// <paramref name="p"/>, when it lies within <paramref name="reach"/> of a stub's end but behind
    /// it, put level with it: the stiff boot of a plug and of an outlet never lets the cable fold
    /// back over the stub.
    /// </summary>
    private static Vector2 Beyond(Vector2 p, Vector2 stubEnd, Vector2 direction, float reach)
    {
        var d = p - stubEnd;
        if (d.LengthSquared() > reach * reach) return p;
        float ahead = Vector2.Dot(d, direction);
        return ahead >= 0 ? p : p - direction * ahead;
    }

    /// <summary><paramref name="p"/>, pulled towards <paramref name="anchor"/> until it is no further than <paramref name="reach"/> from it.</summary>
    private static Vector2 Within(Vector2 p, Vector2 anchor, float reach)
    {
        var d = p - anchor;
        float length = d.Length();
        return length <= reach * (1 + Give) ? p : anchor + d * (reach / length);
    }

    protected override void LateUpdate()
    {
        // between steps the tip may have gone further: the picture pays out and follows at once
        var tip = TipPoint;
        Reel(tip, 0);
        Follow(tip, 0);
        Fill();
        int count = RopeLine.Smooth(_nodes, Between, _curve);
        var curve = _curve.AsSpan(0, count);
        for (int i = 0; i < Lines.Length; i++)
        {
            if (i == Lines.Length - 1 && ShineOffset != Vector2.Zero)
            {
                var shift = new Vector3(ShineOffset, 0);
                for (int k = 0; k < count; k++) curve[k] += shift;
                Lines[i].SetPositions(curve);
                for (int k = 0; k < count; k++) curve[k] -= shift;
            }
            else Lines[i].SetPositions(curve);
        }
    }

    private void Fill()
    {
        var tip = TipPoint;
        int n = 0;
        _nodes[n++] = StartPoint;
        _nodes[n++] = StartPoint + StartDirection * Stub;
        foreach (var link in Links) _nodes[n++] = link.Transform.Position.XY();
        _nodes[n++] = tip + TipDirection * Stub;
        _nodes[n] = tip;
    }
}
