using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A cable's jack plug. Pressed (while the scene's interface lets touches through), it follows
/// the finger, drawn with its cable over the others; let go away from any socket, it flies home
/// in a second. Its tip (<see cref="G46_Cable"/>) snaps it into the first free socket it touches
/// while dragged; which socket it sits in the controller keeps (<see cref="Socket"/>).
/// </summary>
public sealed class G46_Wire : Component
{
    /// <summary>Which socket is its own.</summary>
    public int id;

    /// <summary>The plug's position minus the finger's at the press.</summary>
    public Vector3 offset;

    /// <summary>Its home, taken on its first frame.</summary>
    public Vector2 StartPoss;

    /// <summary>The plug follows the finger.</summary>
    public bool CanDrag;

    /// <summary>The picture of the handle (its first child's sprite).</summary>
    public SpriteRenderer? Handle;

    /// <summary>The picture of the metal tip, hidden down in a socket's hole while the plug sits there.</summary>
    public SpriteRenderer? CableHead;

    public Rope? Rope;

    public G46_Controller? _script;

    /// <summary>The plug sits in a socket.</summary>
    public bool wirePlugin;

    /// <summary>The socket it sits in, or none: set and cleared by the controller only.</summary>
    public G46_Poss? Socket { get; internal set; }

    /// <summary>Drawing orders of the handle, the tip and the rope, at rest and held (a held cable is drawn over the others).</summary>
    public const int RestOrder = 13, RestHeadOrder = 12, RestRopeDepth = 15, HeldOrder = 19, HeldHeadOrder = 14, HeldRopeDepth = 20;

    /// <summary>How far in front of the other plugs a held one is.</summary>
    public const float HeldZ = -0.05f;

    /// <summary>How long a plug let go in the open takes to fly home.</summary>
    public const float HomeTime = 1f;

    private Tween? _home;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    protected override void Start() => StartPoss = Transform.Position.XY();

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect) return;
        // caught on its way home, it stays in the finger
        _home?.Kill();
        CanDrag = true;
        // a little in front of the others until it is home again, so a press where it passes over another takes it
        Transform.Position = Transform.Position with { Z = HeldZ };
        offset = Transform.Position - PointerWorld;
        if (Handle is not null) Handle.SortingOrder = HeldOrder;
        if (CableHead is not null)
        {
            CableHead.SortingOrder = HeldHeadOrder;
            CableHead.MaskInteraction = MaskInteraction.None;
        }
        if (Rope is not null) Rope.Depth = HeldRopeDepth;
        // a touch answers at once: the grip in the hand
        SoundManager.Instance.PlayClip(_script?.pickUp, false);
    }

    protected override void OnPointerDragged()
    {
        if (CanDrag) Transform.Position = PointerWorld + offset;
    }

    protected override void OnPointerReleased()
    {
        if (Rope is not null) Rope.Depth = RestRopeDepth;
        CanDrag = false;
        if (Handle is not null) Handle.SortingOrder = RestOrder;
        if (CableHead is not null) CableHead.SortingOrder = RestHeadOrder;
        if (!wirePlugin) _home = Transform.MoveTo(new Vector3(StartPoss, 0), HomeTime);
    }

    /// <summary>Its tip touched a free socket while dragged: the plug snaps in and the drag ends.</summary>
    internal void SnapInto(G46_Poss socket)
    {
        if (_script is not { IsAlive: true } script) return;
        script.OnPlugged(this, socket);
        wirePlugin = true;
        SoundManager.Instance.PlayClip(script.plugIn, true);
        CanDrag = false;
        if (socket.Poss is { } seat) Transform.Position = seat.Transform.Position with { Z = Transform.Position.Z };
        if (CableHead is not null) CableHead.MaskInteraction = MaskInteraction.VisibleOutsideMask;
    }

    /// <summary>Its tip left the socket it sat in.</summary>
    internal void PulledOut()
    {
        _script?.OnPulledOut(this);
        wirePlugin = false;
        SoundManager.Instance.PlayClip(_script?.pullOut, false);
    }
}
