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

    public SpriteRenderer? RestLook;
    public SceneObject? PressedLook;
    public SceneObject? Legend;
    public float LegendSink;

    private float _legendRestY;

    protected override void Awake()
    {
        if (Legend is { } legend) _legendRestY = legend.Transform.LocalPosition.Y;
    }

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
        if (RestLook is not null) RestLook.Enabled = false;
        PressedLook?.SetActive(true);
        if (Legend is { } legend) legend.Transform.LocalPosition = legend.Transform.LocalPosition with { Y = _legendRestY - LegendSink };
    }

    public void Release()
    {
        if (RestLook is not null) RestLook.Enabled = true;
        PressedLook?.SetActive(false);
        if (Legend is { } legend) legend.Transform.LocalPosition = legend.Transform.LocalPosition with { Y = _legendRestY };
    }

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
