using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A round key of a typewriter: pressed, it sinks (its pressed look), its type bar strikes and
/// the carriage steps, and it types its <see cref="key"/> (or <see cref="capskey"/> with the
/// shift lock on); a special key only clicks. Keys pressed while the carriage runs home click and
/// do nothing else.
/// </summary>
public sealed class G30_Keys : Component, ITypingKey
{
    public G30_Controller? _script;
    public bool capsLock;
    public bool characterKeys;
    public bool isSpecialKeys;
    public string key = "";
    public string capskey = "";

    /// <summary>The key's rest and pressed-in looks.</summary>
    public KeyCapLook? Look;

    protected override void OnPointerPressed() => Press();

    protected override void OnPointerReleased() => Release();

    public void Press()
    {
        if (!MiniGameController.CanDetect || _script is not { } typewriter) return;
        if (!isSpecialKeys && typewriter.Strike())
        {
            if (capsLock) typewriter.capsLock();
            else AddText();
        }
        typewriter.Click(isSpecialKeys);
        Look?.Show(pressed: true);
    }

    public void Release() => Look?.Show(pressed: false);

    public void AddText()
    {
        if (_script is not { } typewriter) return;
        typewriter.PageText(SceneObject.Name, characterKeys, typewriter.capsLockOn ? capskey : key);
    }

    string ITypingKey.Key => key;
    string ITypingKey.CapsKey => capskey;
    TypingRole ITypingKey.Role => TypingKeys.RoleOf(SceneObject.Name, characterKeys, capsLock);
    bool ITypingKey.IsShown => SceneObject.ActiveInHierarchy;
}
