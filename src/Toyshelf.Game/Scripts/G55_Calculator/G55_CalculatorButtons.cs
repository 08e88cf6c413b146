using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A key of the pocket calculator; its object's name is its action ("0" to "9", "Dot",
/// "ButtonPlus", "ButtonMinus", "ButtonMultiply", "ButtonDivide", "ButtonEquals", "ButtonClear",
/// "Cancel", "Toggle", "Percentage"). Pressed while the scene takes touches it reports to the
/// controller, which clicks, shows it pressed in and acts; let go, it comes back up.
/// </summary>
public sealed class G55_CalculatorButtons : Component
{
    public G55_Controller? _script;

    /// <summary>The key's cap, which sinks (shrinks) while it is held; the pressed look is its <see cref="PieceLooks"/>.</summary>
    public Transform? Cap;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || _script is not { IsAlive: true } script) return;
        script.OnCalculatorKey(this);
    }

    protected override void OnPointerReleased()
    {
        if (!MiniGameController.CanDetect) return;
        KeyPress.Release(SceneObject, Cap);
    }

    internal void ShowPressed() => KeyPress.Press(SceneObject, Cap);
}
