using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A mortar bomb beside its tube: pressed, it hops to the muzzle, tilts and slides in, arming
/// the launcher. One bomb may be dropped in by hand per visit; the launcher loads the others.
/// </summary>
public sealed class G14_Mortor : Component
{
    /// <summary>The pauses before the hop and the slide, and the slide's length.</summary>
    public const float StepDelay = 0.15f, SlideSeconds = 0.5f;

    public G14_RocketLauncher? _script;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || _script is not { canLaunch: true } launcher) return;
        launcher.canLaunch = false;
        var t = Transform;
        t.MoveTo(launcher.Point(1, t), G14_RocketLauncher.ToLoadingPoint).SetDelay(StepDelay).SetEase(Ease.Linear).OnComplete(() =>
            t.RotateTo(G14_RocketLauncher.TubeAngle, G14_RocketLauncher.TiltSeconds).SetEase(Ease.Linear).OnComplete(() =>
                t.MoveTo(launcher.Point(2, t), SlideSeconds).SetDelay(StepDelay).SetEase(Ease.Linear).OnComplete(() =>
                {
                    if (!launcher.IsAlive) return;
                    launcher.canReload = true;
                    launcher.Misile = t;
                })));
    }
}
