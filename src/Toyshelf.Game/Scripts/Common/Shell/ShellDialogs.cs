using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The dialogs of a scene's interface: one open at a time in the dialog layer, growing in and
/// shrinking away, and the input gate (<see cref="UiManager.canDetect"/>) closed while one covers
/// the scene. Code opens and closes a dialog whole (<see cref="Open"/>, <see cref="Close"/>); a
/// dialog that comes up by itself (the rate-us prompt on arriving at the hub) comes and goes
/// without the click and leaves the gate as it is. The halves are the interface manager's
/// operations that buttons are bound to.
/// </summary>
public sealed class ShellDialogs
{
    private static readonly Vector3 Small = new(0.3f, 0.3f, 1), Swell = new(1.2f, 1.2f, 1);

    private readonly UiManager _ui;
    private Tween? _tween;

    internal ShellDialogs(UiManager ui) => _ui = ui;

    /// <summary>Opens a dialog the player asked for: the gate closes with the click, and the dialog grows in.</summary>
    public void Open(SceneObject dialog)
    {
        CloseGate();
        GrowIn(dialog);
    }

    /// <summary>Closes the open dialog: the gate opens, and the dialog shrinks away.</summary>
    public void Close()
    {
        OpenGate();
        ShrinkAway();
    }

    /// <summary>A dialog that comes up by itself: it grows in with no click, and the gate stays as it is.</summary>
    public void ShowUnasked(SceneObject dialog) => GrowIn(dialog);

    /// <summary>Such a dialog goes as it came: it shrinks away, the gate left as it is.</summary>
    public void HideUnasked() => ShrinkAway();

    /// <summary>A panel that covers the scene until it is loaded again (the hub's spin panel): the gate closes with the click, and the panel shows.</summary>
    public void Cover(SceneObject? panel)
    {
        CloseGate();
        panel?.SetActive(true);
    }

    /// <summary>The gate closes while something covers the scene, with the click of the press that opened it.</summary>
    internal void CloseGate()
    {
        _ui.canDetect = false;
        SoundManager.Instance.PlayClip(_ui.ButtonClick, true);
    }

    internal void OpenGate() => _ui.canDetect = true;

    /// <summary>Shows a dialog in the layer: one already open goes at once (back to small), the new one swells in and settles.</summary>
    internal void GrowIn(SceneObject dialog)
    {
        if (_ui.activeDialogue)
        {
            _tween?.Kill();
            _ui.activeDialogue!.SetActive(false);
            _ui.activeDialogue.Transform.LocalScale = Small;
        }
        _ui.dialogues?.SetActive(true);
        _ui.activeDialogue = dialog;
        dialog.SetActive(true);
        _tween = Tween.Sequence()
            .Append(dialog.Transform.ScaleTo(Swell, 0.25f))
            .Append(dialog.Transform.ScaleTo(Vector3.One, 0.25f))
            .SetTarget(dialog.Transform);
    }

    /// <summary>The last dialog shown swells a little and shrinks away, and the layer goes with it (nothing when none was ever shown).</summary>
    internal void ShrinkAway()
    {
        if (!_ui.activeDialogue) return;
        var closing = _ui.activeDialogue!;
        _tween?.Kill();
        _tween = Tween.Sequence()
            .Append(closing.Transform.ScaleTo(Swell, 0.15f))
            .Append(closing.Transform.ScaleTo(Small, 0.15f))
            .AppendCallback(() =>
            {
                closing.SetActive(false);
                _ui.dialogues?.SetActive(false);
            })
            .SetTarget(closing.Transform);
    }
}
