namespace Toyshelf.Game;

/// <summary>
/// A key of the pocket calculator; its object's name is its action ("0" to "9", "Dot",
/// "ButtonPlus", "ButtonMinus", "ButtonMultiply", "ButtonDivide", "ButtonEquals", "ButtonClear",
/// "Cancel", "Toggle", "Percentage"). Pressed while the scene takes touches it reports to the
/// controller, which clicks, shows it pressed in and acts; let go, it comes back up.
/// </summary>
public sealed class G55_CalculatorButtons : G55_Key
{
    protected override void Report(G55_Controller script) => script.OnCalculatorKey(this);
}
