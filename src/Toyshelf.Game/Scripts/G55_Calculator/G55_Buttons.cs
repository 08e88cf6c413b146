using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A key of a PIN pad; its object's name is the digit it types ("0" to "9") or its function
/// ("Cancel", "Clear", "Enter"). Pressed while the scene takes touches it reports to the controller,
/// which beeps, shows it pressed in and acts; let go, it comes back up.
/// </summary>
public sealed class G55_Buttons : Component
{
    public G55_Controller? _script;

    /// <summary>False on the function keys (and the blank ones).</summary>
    public bool isNumberKey = true;

    /// <summary>The key's cap, which sinks (shrinks) while it is held; the pressed look is its <see cref="PieceLooks"/>.</summary>
    public Transform? Cap;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || _script is not { IsAlive: true } script) return;
        script.OnPinKey(this);
    }

    protected override void OnPointerReleased()
    {
        if (!MiniGameController.CanDetect) return;
        KeyPress.Release(SceneObject, Cap);
    }

    internal void ShowPressed() => KeyPress.Press(SceneObject, Cap);
}

/// <summary>
/// A key's press and release, shared by both kinds of key: pressed, its rest look gives way to its
/// pressed look and its cap sinks to 85 % in 0.05 s; released, the reverse.
/// </summary>
internal static class KeyPress
{
    public const float PressedScale = 0.85f, Seconds = 0.05f;

    public static void Press(SceneObject key, Transform? cap)
    {
        PieceLooks.Of(key)?.ShowLook(true);
        cap?.ScaleTo(PressedScale, Seconds).SetEase(Ease.Linear);
    }

    public static void Release(SceneObject key, Transform? cap)
    {
        PieceLooks.Of(key)?.ShowLook(false);
        cap?.ScaleTo(1f, Seconds).SetEase(Ease.Linear);
    }
}
