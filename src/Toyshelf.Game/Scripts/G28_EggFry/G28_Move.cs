using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The butter sliding over the hot pan as the device is tilted, while it may be steered and no finger holds it.</summary>
public sealed class G28_Move : Component
{
    public float sensitivity = 6f;

    public RigidBody? rb;

    public bool isDragging;

    public G28_Controller? _script;

    protected override void Start() => rb = GetComponent<RigidBody>();

    protected override void Update()
    {
        if (_script is not { canDrag: true } || rb is null) return;
        // a held butter is steered by the finger alone (the butter's own update, after this one, sets its speed)
        if (isDragging)
        {
            rb.Velocity = Vector2.Zero;
            return;
        }
        var a = Input.Acceleration;
        rb.Velocity += new Vector2(a.X, a.Y) * Time.DeltaTime * sensitivity;
    }
}
