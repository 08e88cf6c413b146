using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A key of a PIN pad; its object's name is the digit it types ("0" to "9") or its function
/// ("Cancel", "Clear", "Enter"). Pressed while the scene takes touches it reports to the controller,
/// which beeps, shows it pressed in and acts; let go, it comes back up.
/// </summary>
public sealed class G55_Buttons : G55_Key
{
    /// <summary>False on the function keys (and the blank ones).</summary>
    public bool isNumberKey = true;

    protected override void Report(G55_Controller script) => script.OnPinKey(this);
}

/// <summary>
/// What both kinds of key share: the controller they report to, the press handed to it while the
/// scene takes touches, and the look. Pressed, the key's rest look gives way to its pressed look
/// (its <see cref="PieceLooks"/>) and its cap sinks to 85 % in 0.05 s; released, the reverse.
/// </summary>
public abstract class G55_Key : Component
{
    public const float PressedScale = 0.85f, PressSeconds = 0.05f;

    public G55_Controller? _script;

    /// <summary>The key's cap, with its legend, which sinks (shrinks) while the key is held.</summary>
    public Transform? Cap;

    protected abstract void Report(G55_Controller script);

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || _script is not { IsAlive: true } script) return;
        Report(script);
    }

    protected override void OnPointerReleased()
    {
        if (!MiniGameController.CanDetect) return;
        PieceLooks.Of(SceneObject)?.ShowLook(false);
        Cap?.ScaleTo(1f, PressSeconds).SetEase(Ease.Linear);
    }

    /// <summary>The pressed look, shown by the controller as the key's sound plays.</summary>
    internal void ShowPressed()
    {
        PieceLooks.Of(SceneObject)?.ShowLook(true);
        Cap?.ScaleTo(PressedScale, PressSeconds).SetEase(Ease.Linear);
    }
}
