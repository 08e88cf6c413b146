using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pointer on the screen, a small trigger at the arrow's tip on a kinematic body: it follows
/// the mouse through <see cref="Link"/> and tells the controller when it is on a target (a
/// collider tagged "Shape"), and off it again. Where the scene lets it, touching a target hits it.
/// </summary>
public sealed class G47_Pointer : Component
{
    /// <summary>The tag of a target.</summary>
    public const string TargetTag = "Shape";

    public G47_Controller? _script;

    /// <summary>The mouse the pointer follows (the one shown, set by the controller).</summary>
    public Transform? Mouse;

    /// <summary>How the mouse's place on the pad becomes the pointer's place on the screen.</summary>
    public G47_ScreenLink Link;

    private RigidBody? _body;
    private bool _placed;

    protected override void Start() => _body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (Mouse is null) return;
        var at = Link.PointerAt(new Vector2(Mouse.Position.X, Mouse.Position.Y));
        // put where the mouse says at once the first time, then moved with it step by step
        if (_body is { } body && _placed) body.MovePosition(at);
        else Transform.Position = new Vector3(at, Transform.Position.Z);
        _placed = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_script is not { } script || other.SceneObject.Tag != TargetTag) return;
        script.OnTarget = true;
        if (script.CanDestroy) script.HitTarget(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_script is not { } script || other.SceneObject.Tag != TargetTag) return;
        script.OnTarget = false;
    }
}
