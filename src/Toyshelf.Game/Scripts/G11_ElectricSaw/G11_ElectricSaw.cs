using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A saw hanging above the log. Held, it runs (its sound, its blade spinning or its chain
/// running, a tremble) and follows the finger up and down only, never above its rest height nor
/// below <see cref="LowestY"/>; low down it throws sawdust or sparks. Let go, or once its blade
/// has met the log, it springs back up over a second.
/// </summary>
public sealed class G11_ElectricSaw : Component
{
    public const float LowestY = -7f;

    /// <summary>How quickly the saw follows the finger: this share of the way a second, taken per frame.</summary>
    public const float FollowRate = 5f;

    /// <summary>The height under which saw 2's splash shows; every other saw's is <see cref="SplashBelow"/>.</summary>
    public const float SplashBelow = 1f, SplashBelowSaw2 = -1f;

    /// <summary>The animator triggers of the chain saw (1) and of saw 3.</summary>
    public const string ChainRun = "canRotate", ChainStop = "stop", DiscRun = "SetAnim", DiscStop = "EndAnim";

    public RigidBody? rb;

    public Vector3 offset;

    public Transform? blade;

    public int SawId;

    public Tween? shakeTween, rotateTween;

    public Vector2 origPoss;

    public G11_LevelContrller? _script;

    /// <summary>Sawdust or sparks, shown while the saw is low.</summary>
    public ParticleSystem? Splash;

    /// <summary>The height at which the blade first meets a log at rest (for the motor's load).</summary>
    public float TouchY;

    private bool _splashShown;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    protected override void Start()
    {
        rb ??= GetComponent<RigidBody>();
        origPoss = new Vector2(Transform.Position.X, Transform.Position.Y);
    }

    protected override void Update()
    {
        bool low = Transform.Position.Y < (SawId == 2 ? SplashBelowSaw2 : SplashBelow);
        if (low != _splashShown) ShowSplash(low);
        if (_script is { canDrag: true } script && origPoss.Y > TouchY)
            script.Load((origPoss.Y - Transform.Position.Y) / (origPoss.Y - TouchY));
    }

    private void ShowSplash(bool show)
    {
        _splashShown = show;
        if (Splash is null) return;
        if (show) Splash.Play();
        else Splash.Stop();
    }

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || _script is not { } script) return;
        script.canDrag = true;
        script.StartMotor(SawId);
        offset = Transform.Position - PointerWorld;
        var animator = blade?.SceneObject.GetComponent<Animator>();
        switch (SawId)
        {
            case 3: animator?.SetTrigger(DiscRun); break;
            case 1: animator?.SetTrigger(ChainRun); break;
            case 0:
                rotateTween?.Kill();
                if (blade is not null) rotateTween = blade.LocalRotateTo(90, 0.01f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                break;
        }
        shakeTween?.Kill();
        shakeTween = Transform.ShakeRotation(0.1f, 2, vibrato: 0, randomness: 0, fadeOut: true).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnPointerDragged()
    {
        if (_script is not { canDrag: true }) return;
        float target = Math.Clamp(PointerWorld.Y + offset.Y, LowestY, origPoss.Y);
        var p = Transform.Position;
        float y = p.Y + (target - p.Y) * Math.Clamp(FollowRate * Time.DeltaTime, 0f, 1f);
        Transform.Position = p with { Y = y };
    }

    protected override void OnPointerReleased()
    {
        ShowSplash(false);
        rotateTween?.Kill();
        var animator = blade?.SceneObject.GetComponent<Animator>();
        if (SawId == 3) animator?.SetTrigger(DiscStop);
        else if (SawId == 1) animator?.SetTrigger(ChainStop);
        onUp();
    }

    /// <summary>The saw lets go: no splash, no drag, back up to its rest height over a second, still, silent.</summary>
    public void onUp()
    {
        ShowSplash(false);
        if (_script is { } script)
        {
            script.canDrag = false;
            script.StopMotor();
        }
        Transform.MoveYTo(origPoss.Y, 1f).SetEase(Ease.Linear);
        shakeTween?.Kill();
        shakeTween = null;
        Transform.LocalRotation = 0;
    }

    /// <summary>Plays the running sound of saw <paramref name="sawId"/>.</summary>
    public void SawSounds(int sawId) => _script?.StartMotor(sawId);
}
