using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The knob of butter: a press on anything (the pan, the butter) while it may be steered takes it,
/// keeping the grab point; held, it melts onto the pan at its cut point, shrinks as the pan gets
/// greased (through the scaler) and, once it has landed, turns towards the finger and slides after it.
/// </summary>
public sealed class G28_Butter : Component
{
    /// <summary>The butter's top speed after the finger (units a second).</summary>
    public const float Speed = 50f;

    /// <summary>
    /// The depth from the camera to the pan, which the aim carries as its third part: far from the
    /// finger the butter runs at nearly full speed, near it ever slower, so it settles under the
    /// finger rather than overshooting it.
    /// </summary>
    public const float AimDepth = 10f;

    public ScratchSurface? cardManager;

    public bool isPressed;

    /// <summary>The cut point's screen position this frame (z = 0).</summary>
    public Vector3 ButterPoss;

    /// <summary>Butter minus finger at the press.</summary>
    public Vector3 offset;

    public RigidBody? rb;

    public Vector3 screenPoint;

    public Vector3 offsetToBeAdded;

    public Transform? cutPossition;

    public G28_Controller? _script;

    public G28_Scaler? Scaler;

    public G28_Move? Tilt;

    protected override void Start()
    {
        if (cardManager is not null) cardManager.InputEnabled = false;
        rb = GetComponent<RigidBody>();
    }

    protected override void Update()
    {
        if (_script is not { } script) return;
        if (Input.PointerDown && script.canDrag && MiniGameController.CanDetect && Physics.OverlapPoint(Flat(PointerWorld)) is not null)
        {
            isPressed = true;
            cardManager?.BeginStroke();
            offset = Transform.Position - PointerWorld;
            if (Tilt is not null) Tilt.isDragging = true;
        }
        if (Input.PointerUp)
        {
            isPressed = false;
            cardManager?.EndStroke();
            if (Tilt is not null) Tilt.isDragging = false;
        }
        if (isPressed && script.canDrag) Steer(script);
    }

    private void Steer(G28_Controller script)
    {
        if (cutPossition is not null && Runtime.MainCamera is { } cam && cardManager is not null)
        {
            var screen = cam.WorldToScreen(cutPossition.Position);
            ButterPoss = new Vector3(screen, 0);
            cardManager.EraseAt(screen);
        }
        if (Scaler is not null && cardManager is not null)
        {
            Scaler.UpdateScratchProgress(cardManager.ErasedFraction);
            Scaler.UpdateObjectSize();
        }
        if (!script.canRotate || rb is null) return;
        var pointer = PointerWorld;
        var aim = pointer + offset + offsetToBeAdded;
        var pos = rb.Position;
        float degrees = MathF.Atan2(aim.Y - pos.Y, aim.X - pos.X) * 180f / MathF.PI - 90f;
        rb.Rotation = degrees;
        var target = pointer + offset;
        var v = new Vector3(target.X - pos.X, target.Y - pos.Y, AimDepth);
        float length = v.Length();
        var velocity = length < 0.00001f ? Vector3.Zero : v * (Speed / length);
        rb.Velocity = new Vector2(velocity.X, velocity.Y);
    }

    /// <summary>The finger's world point at the pan's depth.</summary>
    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
