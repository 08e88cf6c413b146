using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A telephone's coiled cord, drawn between the socket on the phone's body and the plug at the
/// handset's end, following the handset wherever it is carried (<see cref="CoilPath"/> gives the
/// shape). Two lines make it: the cord in its own colour and a thin shine along its upper side.
/// It lies just under the handset, so a lifted handset is carried over its own cord. It redraws
/// only when an end has moved, so a phone at rest costs nothing a frame.
/// </summary>
public sealed class CoiledCord : Component
{
    /// <summary>Where the cord leaves the phone's body.</summary>
    public Transform? Socket;

    /// <summary>The plug at the handset's end (a child of the handset, so it turns with it).</summary>
    public Transform? Plug;

    /// <summary>The handset's picture: the cord is drawn just under it.</summary>
    public SpriteRenderer? Handset;

    public LineRenderer? Cord;

    public LineRenderer? Shine;

    /// <summary>The cord's length at rest, in world units.</summary>
    public float Length = 3f;

    public int Turns = 30;

    /// <summary>The radius of a loop of the coil at rest.</summary>
    public float Radius = 0.08f;

    /// <summary>How far the shine sits from the cord's middle, towards the light.</summary>
    public static readonly Vector3 ShineOffset = new(-0.012f, 0.012f, 0);

    private Vector3[] _points = Array.Empty<Vector3>();
    private Vector2 _from = new(float.NaN), _to = new(float.NaN);

    /// <summary>The points of the cord as last drawn.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    protected override void Start()
    {
        _points = new Vector3[CoilPath.PointCount(Turns)];
        Redraw();
    }

    protected override void LateUpdate() => Redraw();

    private void Redraw()
    {
        if (Socket is null || Plug is null || _points.Length == 0) return;
        var from = new Vector2(Socket.Position.X, Socket.Position.Y);
        var to = new Vector2(Plug.Position.X, Plug.Position.Y);
        if (Handset is { IsAlive: true } handset)
        {
            if (Cord is not null) Cord.SortingOrder = handset.SortingOrder - 2;
            if (Shine is not null) Shine.SortingOrder = handset.SortingOrder - 1;
        }
        if (from == _from && to == _to) return;
        _from = from;
        _to = to;
        CoilPath.Fill(_points, from, to, Length, Turns, Radius);
        Cord?.SetPositions(_points);
        if (Shine is null) return;
        Shine.SetPositions(_points);
        for (int i = 0; i < _points.Length; i++) Shine.SetPosition(i, _points[i] + ShineOffset);
    }
}
