using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The hand grenade's pin: dragged more than <see cref="PullDistance"/> from where it sits, it
/// comes out and spins away, and a second later the grenade goes off with a cartoon boom; two
/// seconds after that the scene starts again, directly.
/// </summary>
public sealed class Gernade : Component
{
    public const float PullDistance = 1f, FlySeconds = 3f, SpinSeconds = 0.5f, FuseSeconds = 1f, RestartDelay = 2f;

    public const string BlastTrigger = "CanBlast";

    public SpriteRenderer? Bomb;
    public Animator? BombAnim;
    public Transform? PinPosition;
    public Vector3 offset;
    public Vector2 initialPoss;
    public bool canDrag = true;
    public AudioClip? blastSound;

    /// <summary>The sound of the pin sliding out (none: silent).</summary>
    public AudioClip? pinSound;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    protected override void Start() => initialPoss = new Vector2(Transform.Position.X, Transform.Position.Y);

    protected override void OnPointerPressed() => offset = PointerWorld - Transform.Position;

    protected override void OnPointerDragged()
    {
        if (!canDrag) return;
        var p = PointerWorld;
        Transform.Position = new Vector3(p.X - offset.X, p.Y - offset.Y, 0);
        if (Vector2.Distance(new Vector2(Transform.Position.X, Transform.Position.Y), initialPoss) <= PullDistance) return;

        canDrag = false;
        if (PinPosition is not null) Transform.MoveTo(PinPosition.Position, FlySeconds);
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        Transform.RotateTo(180, SpinSeconds, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        if (pinSound is not null) SoundManager.Instance.PlayClip(pinSound, true);
        Invoke(nameof(BombBlast), FuseSeconds);
    }

    public void BombBlast()
    {
        if (Bomb is not null) Bomb.Enabled = false;
        SoundManager.Instance.PlayClip(blastSound, true);
        BombAnim?.SetTrigger(BlastTrigger);
        Invoke(nameof(RestartScene), RestartDelay);
    }

    /// <summary>The scene again, at once: no loading panel, no advert.</summary>
    public void RestartScene() => Runtime.Scenes.Load(Runtime.Scenes.CurrentIndex);
}
