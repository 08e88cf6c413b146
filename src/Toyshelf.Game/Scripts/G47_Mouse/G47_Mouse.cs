using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The mouse on its pad, a kinematic body moved by position: held anywhere (its buttons too) and
/// dragged, it slides after the finger, catching up within about a tenth of a second and kept on
/// the pad; its body leans ten degrees while it is more than a unit left or right of the centre.
/// </summary>
public sealed class G47_Mouse : Component
{
    /// <summary>How quickly the mouse catches up with the finger: this share of the way per second, taken per frame.</summary>
    public const float FollowRate = 10f;

    /// <summary>Beyond this distance from the centre, left or right, the body leans.</summary>
    public const float LeanFrom = 1f;

    public const float LeanDegrees = 10f, LeanSeconds = 0.25f;

    /// <summary>Its physics body, taken on its first frame.</summary>
    public RigidBody? rb;

    /// <summary>The mouse's position less the finger's at the press.</summary>
    public Vector3 Offset;

    /// <summary>The part that leans.</summary>
    public SceneObject? MouseBody;

    /// <summary>Where the mouse's centre may go: the pad, less a margin (scene data).</summary>
    public Vector2 MinPosition = new(-2f, -3f), MaxPosition = new(2f, 0f);

    private float _lean;

    protected override void Start() => rb = GetComponent<RigidBody>();

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    protected override void OnPointerPressed() => Grab();

    protected override void OnPointerDragged() => Drag();

    /// <summary>The finger takes hold of the mouse (on its shell or one of its buttons).</summary>
    internal void Grab() => Offset = Transform.Position with { Z = 0 } - PointerWorld;

    /// <summary>The held mouse follows the finger.</summary>
    internal void Drag()
    {
        var target = PointerWorld + Offset;
        var goal = Vector2.Clamp(new Vector2(target.X, target.Y), MinPosition, MaxPosition);
        var position = rb is { } body ? body.Position : new Vector2(Transform.Position.X, Transform.Position.Y);
        var next = position + (goal - position) * Math.Clamp(Time.DeltaTime * FollowRate, 0f, 1f);
        if (rb is { } b) b.MovePosition(next);
        else Transform.Position = new Vector3(next, Transform.Position.Z);
        Lean(next.X);
    }

    /// <summary>Leans the body to the side the mouse is on, starting a turn only when the side changes.</summary>
    private void Lean(float x)
    {
        float lean = x < -LeanFrom ? -LeanDegrees : x > LeanFrom ? LeanDegrees : 0f;
        if (lean == _lean || MouseBody is not { IsAlive: true } body) return;
        _lean = lean;
        body.Transform.LocalRotateTo(lean, LeanSeconds).SetEase(Ease.Linear);
    }
}
