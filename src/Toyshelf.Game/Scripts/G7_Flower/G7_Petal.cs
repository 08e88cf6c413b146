using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A petal on its flower head: held and pulled well away from where it would follow the finger,
/// it tears (the head wobbles, the tearing sound plays once) and comes away in the finger,
/// following it; let go once torn, it is counted, spins and drops off the bottom of the screen.
/// </summary>
public sealed class G7_Petal : Component
{
    /// <summary>How far (world units) the finger must pull past the petal before it tears.</summary>
    public const float TearDistance = 1.5f;

    /// <summary>Where a falling petal ends: well below the bottom of any screen.</summary>
    public const float FallTo = -15f;

    /// <summary>How quickly a torn petal catches up with the finger: this share of the way every second, taken per frame.</summary>
    public const float FollowRate = 14f;

    public Vector3 offset;

    public G7_LevelController? _script;

    /// <summary>The flower head that wobbles as its petals are pulled.</summary>
    public SceneObject? Parent;

    public bool isPlucked;

    public bool playSound;

    /// <summary>Let go and on its way down: counted already, so nothing about it counts again.</summary>
    public bool IsFalling { get; private set; }

    private Tween? _wobble;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    protected override void OnPointerPressed()
    {
        if (_script is not { canPluck: true } || IsFalling) return;
        offset = PointerWorld - Transform.Position;
    }

    protected override void OnPointerDragged()
    {
        if (_script is not { canPluck: true } script || !MiniGameController.CanDetect || IsFalling) return;
        var target = (PointerWorld - offset) with { Z = 0 };
        if (isPlucked)
        {
            // torn off: it goes where the finger takes it
            Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(Time.DeltaTime * FollowRate, 0f, 1f));
            return;
        }
        if (Vector3.Distance(Transform.Position, target) <= TearDistance) return;

        // the head wobbles while the petal is pulled: a new shake as each one dies away (one a
        // frame would restart from rest every frame, and the head would never move)
        if (Parent is { IsAlive: true } head && _wobble is not { IsActive: true })
        {
            var h = head.Transform;
            _wobble = Tween.Shake(() => new Vector3(0, 0, h.LocalRotation), v => h.LocalRotation = v.X, 0.1f, new Vector3(5, 5, 0),
                vibrato: 10, randomness: 0, ignoreZ: true, fadeOut: true);
        }
        script.Tear(this);

        isPlucked = true;
        // drawn over everything of the flower as it comes away
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = 150;
        Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(Time.DeltaTime * FollowRate, 0f, 1f));
    }

    protected override void OnPointerReleased()
    {
        if (!isPlucked || IsFalling) return;
        // a petal is counted once: on its way down it takes no more touches
        IsFalling = true;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = 150;
        // off the head, so the wobble of the petals still on it no longer swings this one
        if (Parent is { IsAlive: true } head) SceneObject.SetParent(head.Parent, keepWorld: true);

        if (_script is { IsAlive: true } script) script.OnPetalFell();
        Transform.RotateTo(Random.Range(0, 360), 1f).SetEase(Ease.Linear);
        Transform.MoveYTo(FallTo, 1f).SetEase(Ease.Linear);
    }
}
