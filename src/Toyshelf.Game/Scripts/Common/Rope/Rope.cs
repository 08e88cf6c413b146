using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A cable between a fixed start (an amplifier's outlet) and a tip that moves (a plug in a
/// finger): a chain of short links, each a small body under gravity, held a link's length apart
/// by distance joints, with a soft spring across every pair of links for the cable's stiffness,
/// so it hangs in smooth curves, swings when its tip moves and never folds back through itself.
/// It leaves its start and its tip straight along their directions (a short stub at each end), as
/// a cable leaves a plug's boot. Its length is paid out and wound in as by a reel in the
/// amplifier: at once as far as a smooth curve between the ends needs, with a little slack to hang
/// by, so a quick pull never stretches it; and wound back at <see cref="ReelSpeed"/> as the tip
/// comes nearer, the slack swinging meanwhile. It is drawn as one smooth line through its links:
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
    public float Stub = 0.12f;

    /// <summary>The rope is never shorter than this.</summary>
    public float MinLength;

    /// <summary>How much longer than the smooth curve between its ends the rope is paid out, so it hangs a little.</summary>
    public float Slack = 1.04f;

    /// <summary>How fast slack is wound back in, world units a second.</summary>
    public float ReelSpeed = 4f;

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

    private Vector2[] _nodes = Array.Empty<Vector2>();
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
        return MathF.Max(MinLength, 2 * Stub + RopeLine.CableLength(from, StartDirection, to, TipDirection) * Slack);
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
    }

    /// <summary>Pays the rope out at once as far as its ends need, or winds its slack back in.</summary>
    private void Reel(Vector2 tip, float dt)
    {
        float wanted = WantedLength(tip);
        float length = wanted >= Length ? wanted : MathF.Max(wanted, Length - ReelSpeed * dt);
        if (length == Length) return;
        Length = length;
        float link = LinkLength;
        foreach (var joint in Joints) joint.Distance = link;
        foreach (var (spring, links, stubs) in Springs) spring.Distance = links * link + stubs * Stub;
        if (Links.Length > 0) Links[0].WakeUp();
    }

    protected override void LateUpdate()
    {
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
