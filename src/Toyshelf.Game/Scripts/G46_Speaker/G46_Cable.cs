using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A plug's tip (a trigger). Touching a free socket (tagged "Shape") while its plug is dragged,
/// it plugs in there, right socket or wrong; leaving the socket its plug sits in, it pulls the
/// plug out. Passing over any other socket changes nothing.
/// </summary>
public sealed class G46_Cable : Component
{
    public const string SocketTag = "Shape";

    public G46_Wire? Parent;

    /// <summary>True while this tip is plugged into a socket.</summary>
    public bool canDetect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(SocketTag) && other.SceneObject.GetComponent<G46_Poss>() is { } socket) Touched(socket);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(SocketTag) && other.SceneObject.GetComponent<G46_Poss>() is { } socket) Left(socket);
    }

    /// <summary>The tip met <paramref name="socket"/>: a free one takes a dragged plug.</summary>
    internal void Touched(G46_Poss socket)
    {
        if (Parent is not { CanDrag: true } plug || socket.isNotAcupied) return;
        plug.SnapInto(socket);
        canDetect = true;
    }

    /// <summary>The tip left <paramref name="socket"/>: the plug is out only if it sat there (on the way from one socket straight into the next it has left the first already).</summary>
    internal void Left(G46_Poss socket)
    {
        if (Parent is not { } plug || !ReferenceEquals(plug.Socket, socket)) return;
        plug.PulledOut();
        canDetect = false;
    }
}
