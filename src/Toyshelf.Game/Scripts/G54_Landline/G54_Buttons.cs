using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A key of the push-button phone: pressed, it goes down (its pressed look shows) and sounds, and
/// the controller types, rubs out, calls or ends the call; let go, it comes back up. A typing key
/// (<see cref="id"/> 1) types its own name, or rubs out as "Backspace"; any other id is a function
/// key named "Call" or "EndCall".
/// </summary>
public sealed class G54_Buttons : Component
{
    public const string Backspace = "Backspace", Call = "Call", EndCall = "EndCall";

    public G54_Controller? _script;

    /// <summary>1 for a typing key; anything else for a function key.</summary>
    public int id;

    /// <summary>Down from a press that the gate let through until it is let go.</summary>
    public bool IsDown { get; private set; }

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || _script is not { IsAlive: true } script) return;
        IsDown = true;
        PieceLooks.Of(SceneObject)?.ShowLook(true);
        script.KeyPressed(this);
    }

    // a key comes back up however it is let go: one let go under a dialog would otherwise stay down
    protected override void OnPointerReleased()
    {
        if (!IsDown) return;
        IsDown = false;
        PieceLooks.Of(SceneObject)?.ShowLook(false);
    }

    /// <summary>Types the key's text (its name) into the display.</summary>
    public void AddText() => _script?.AddText(SceneObject.Name);

    /// <summary>Rubs out the display's last character.</summary>
    public void BackspaceText() => _script?.BackspaceText();
}
