using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A key of a flat keyboard: pressed, it clicks and shows its pressed-in look; held, it types at
/// once and again every <see cref="RepeatSeconds"/> (a held caps lock keeps flipping). On the
/// typewriter-style keyboard it types once per press, stepping the carriage, and never repeats.
/// What it types is its <see cref="key"/> (caps lock off) or <see cref="capskey"/>; a key that
/// types no character acts by its object's name ("Enter", "Backspace").
/// </summary>
public sealed class G29_Keys : Component, ITypingKey
{
    /// <summary>The auto-repeat's interval while a key is held, seconds.</summary>
    public const float RepeatSeconds = 0.1f;

    public G29_KeyBoard? _script;
    public bool capsLock;
    public bool characterKeys;
    public bool isSpecialKeys;
    public string key = "";
    public string capskey = "";
    public float timeLeft;
    public bool isPressed;

    /// <summary>The key's rest and pressed-in looks.</summary>
    public KeyCapLook? Look;

    protected override void OnPointerPressed() => Press();

    protected override void OnPointerReleased() => Release();

    public void Press()
    {
        if (!MiniGameController.CanDetect || _script is not { } board) return;
        isPressed = true;
        if (board.Variant == G29_KeyBoard.TypewriterVariant && !isSpecialKeys && board.StepCarriage()) Act(board);
        board.Click();
        Look?.Show(pressed: true);
    }

    public void Release()
    {
        timeLeft = 0;
        isPressed = false;
        Look?.Show(pressed: false);
    }

    protected override void Update()
    {
        if (_script is not { } board || board.Variant == G29_KeyBoard.TypewriterVariant) return;
        if (timeLeft > 0)
        {
            timeLeft -= Time.DeltaTime;
            return;
        }
        if (!isPressed) return;
        Act(board);
        timeLeft = RepeatSeconds;
    }

    private void Act(G29_KeyBoard board)
    {
        if (capsLock) board.capsLock();
        else AddText();
    }

    public void AddText()
    {
        if (_script is not { } board) return;
        board.FlatText(SceneObject.Name, characterKeys, board.capsLockOn ? capskey : key);
    }

    string ITypingKey.Key => key;
    string ITypingKey.CapsKey => capskey;
    TypingRole ITypingKey.Role => TypingKeys.RoleOf(SceneObject.Name, characterKeys, capsLock);
    bool ITypingKey.IsShown => SceneObject.ActiveInHierarchy;
}
