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
        if (Parent is not { CanDrag: true } plug || !other.SceneObject.CompareTag(SocketTag)) return;
        if (other.SceneObject.GetComponent<G46_Poss>() is not { isNotAcupied: false } socket) return;
        plug.SnapInto(socket);
        canDetect = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Parent is not { } plug || !other.SceneObject.CompareTag(SocketTag)) return;
        // only the socket it sits in: on the way from one socket straight into the next it has left the first already
        if (plug.Socket is not { } socket || !ReferenceEquals(socket.SceneObject, other.SceneObject)) return;
        plug.PulledOut();
        canDetect = false;
    }
}
