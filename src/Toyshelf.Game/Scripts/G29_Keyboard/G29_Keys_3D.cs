using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A key of the 3D desk keyboard: pressed, it sinks into the board and springs back
/// (<see cref="PressSeconds"/> each way; a press while it moves types but starts no second
/// movement), types or flips caps lock, and clicks. It never repeats.
/// </summary>
public sealed class G29_Keys_3D : Component, ITypingKey
{
    /// <summary>Each half of the key's travel, down and up, seconds.</summary>
    public const float PressSeconds = 0.1f;

    public G29_KeyBoard? _script;
    public bool capsLock;
    public bool characterKeys;
    public string key = "";
    public string capskey = "";
    public float timeLeft;
    public bool isPressed;
    public bool canPressed;

    /// <summary>How far the key sinks, world units (its row's share of the switch's travel, seen in perspective).</summary>
    public float PressDepth = 0.05f;

    private float _restY;

    protected override void Start() => _restY = Transform.Position.Y;

    protected override void OnPointerPressed() => Press();

    protected override void OnPointerReleased() => Release();

    public void Press()
    {
        if (!MiniGameController.CanDetect || _script is not { } board) return;
        isPressed = true;
        if (!canPressed)
        {
            canPressed = true;
            Transform.MoveYTo(_restY - PressDepth, PressSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
                .OnComplete(() => canPressed = false);
        }
        if (capsLock) board.capsLock();
        else AddText();
        board.Click();
    }

    public void Release()
    {
        timeLeft = 0;
        isPressed = false;
    }

    public void AddText()
    {
        if (_script is not { } board) return;
        board.DeepText(SceneObject.Name, characterKeys, board.capsLockOn ? capskey : key);
    }

    string ITypingKey.Key => key;
    string ITypingKey.CapsKey => capskey;
    TypingRole ITypingKey.Role => TypingKeys.RoleOf(SceneObject.Name, characterKeys, capsLock);
    bool ITypingKey.IsShown => SceneObject.ActiveInHierarchy;
}
