using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The keyboards: one variant shown ("Keyboard"), the 3D desk keyboard (variant 0) typing on its
/// monitor, the flat ones on theirs, the typewriter-style one (variant <see cref="TypewriterVariant"/>)
/// also driving a carriage that steps left with every typing key and runs home at the
/// <see cref="CarriageSteps"/>th, and the tablet (variant <see cref="ScreenVariant"/>) typing into
/// its note without a caret. A second after the scene opens the display's caret starts blinking.
/// The keys report to it; it owns the texts, caps lock and the carriage.
/// </summary>
public sealed class G29_KeyBoard : MiniGameController
{
    public const int ThreeDVariant = 0, TypewriterVariant = 2, ScreenVariant = 10;

    /// <summary>How far the carriage steps left with a typing key (world units), and after how many steps it returns home.</summary>
    public const float CarriageStep = 0.5f;
    public const int CarriageSteps = 12;

    /// <summary>The carriage's run home, seconds.</summary>
    public const float ReturnSeconds = 1f;

    /// <summary>How long after the scene opens the caret starts blinking, seconds.</summary>
    public const float BlinkDelay = 1f;

    public Text? SceenText;
    public Text? Sceen3DText;
    public Text? TypeSceenText;
    public bool capsLockOn;
    public SceneObject?[] AllKeyBoards = Array.Empty<SceneObject?>();

    /// <summary>The key click of the shown variant, a take picked for every press.</summary>
    public AudioClip? KeySound;

    /// <summary>Per variant, the takes of its key's click (a mechanical switch, a membrane, a type bar's strike).</summary>
    public AudioClip?[][] KeySounds = Array.Empty<AudioClip?[]>();

    /// <summary>The bell at the line's end and the carriage's run home (typewriter-style keyboard).</summary>
    public AudioClip? Bell, Scroll;

    public SceneObject? TypeWriterTop;
    public Vector2 startPoss;
    public int count;
    public bool canHit = true;
    public SceneObject? Objectsfor3DKeyboard;
    public SceneObject? Objectsfor2DKeyboard;
    public SceneObject?[] AllHiglightBtns2D = Array.Empty<SceneObject?>();
    public SceneObject?[] AllHiglightBtns3D = Array.Empty<SceneObject?>();

    /// <summary>Per variant, the caps-lock key, and the light on it (shown while caps lock is on).</summary>
    public SceneObject?[] AllCapslocks = Array.Empty<SceneObject?>();
    public SceneObject?[] CapsLockLights = Array.Empty<SceneObject?>();

    /// <summary>Per variant, where the flat display sits (the monitor's screen, the tablet's); none hides it.</summary>
    public SceneObject?[] DisplayMounts = Array.Empty<SceneObject?>();

    /// <summary>The display's own object, placed on the shown variant's mount.</summary>
    public SceneObject? FlatDisplay;

    public float fadeDuration = 1f;
    public float fadeTimer;

    /// <summary>The typing display is live (its caret blinks).</summary>
    public bool canDetect;

    private ValueTween<float>? _return;

    /// <summary>The shown variant.</summary>
    public int Variant => CurrentVariant;

    protected override void Awake()
    {
        Objectsfor2DKeyboard?.SetActive(false);
        Objectsfor3DKeyboard?.SetActive(false);
    }

    protected override void Start()
    {
        // the 3D keyboard's selector marks are its own; the set-up shows the stored variant's (a stored index naming no keyboard shows the first)
        int stored = Game?.VariantKey is { } variantKey ? PrefsStore.GetInt(variantKey) : 0;
        bool deep = stored <= 0 || stored >= AllKeyBoards.Length;
        int v = SetUpVariant(AllKeyBoards, deep ? AllHiglightBtns3D : AllHiglightBtns2D);
        Objectsfor2DKeyboard?.SetActive(v != ThreeDVariant);
        Objectsfor3DKeyboard?.SetActive(v == ThreeDVariant);
        if (v < KeySounds.Length && KeySounds[v].Length > 0) KeySound = KeySounds[v][0];
        if (FlatDisplay is { } display)
        {
            var mount = v < DisplayMounts.Length ? DisplayMounts[v] : null;
            display.SetActive(mount is not null);
            if (mount is not null)
            {
                display.SetParent(mount, keepWorld: false);
                display.Transform.LocalPosition = Vector3.Zero;
            }
        }
        if (TypeWriterTop is { } top) startPoss = new Vector2(top.Transform.Position.X, top.Transform.Position.Y);
        if (SceenText is { } flatText) flatText.Content += TypedText.Caret;
        if (Sceen3DText is { } deepText) deepText.Content += TypedText.Caret;
        fadeTimer = 0;
        Invoke(nameof(SetBoolValue), BlinkDelay);
    }

    public void SetBoolValue() => canDetect = true;

    protected override void Update()
    {
        if (!canDetect) return;
        var display = Variant != ThreeDVariant ? SceenText : Sceen3DText;
        if (display is null || display.Content.Length == 0) return;
        fadeTimer += Time.DeltaTime;
        if (!char.IsWhiteSpace(display.Content[^1])) display.LastGlyphAlpha = TypedText.CaretAlpha(fadeTimer, fadeDuration);
    }

    /// <summary>Caps lock flips, and the shown keyboard's light follows it.</summary>
    public void capsLock()
    {
        capsLockOn = !capsLockOn;
        int v = Variant;
        if (v < CapsLockLights.Length) CapsLockLights[v]?.SetActive(capsLockOn);
    }

    /// <summary>A selector button: the display stops, the keyboard is stored and reported, the scene loads again with it.</summary>
    public void SelectKeyBoard(int id)
    {
        canDetect = false;
        SelectVariant(id);
    }

    /// <summary>The click of a key: a take of the shown variant's, with the short pulse.</summary>
    internal void Click()
    {
        int v = Variant;
        if (v < KeySounds.Length && KeySounds[v] is { Length: > 0 } takes) KeySound = takes[Random.Range(0, takes.Length)];
        SoundManager.Instance?.PlayClip(KeySound, true);
    }

    /// <summary>
    /// A typing key on the typewriter-style keyboard: the carriage steps left; the
    /// <see cref="CarriageSteps"/>th step rings the bell and sends it home over a second, during
    /// which keys click but neither type nor step. False when the carriage is on its way home.
    /// </summary>
    internal bool StepCarriage()
    {
        if (!canHit) return false;
        if (TypeWriterTop is { } top)
        {
            var p = top.Transform.Position;
            top.Transform.Position = new Vector3(p.X - CarriageStep, p.Y, 0);
        }
        count++;
        if (count == CarriageSteps)
        {
            canHit = false;
            SoundManager.Instance?.PlayClip(Bell, true);
            SoundManager.Instance?.PlayClip(Scroll, true);
            if (TypeWriterTop is { } carriage)
                _return = carriage.Transform.MoveXTo(startPoss.X, ReturnSeconds).SetEase(Ease.Linear).OnComplete(() =>
                {
                    count = 0;
                    canHit = true;
                });
            else
            {
                count = 0;
                canHit = true;
            }
        }
        return true;
    }

    /// <summary>What a key of a flat keyboard types.</summary>
    internal void FlatText(string objectName, bool characterKey, string typed)
    {
        if (Variant == ScreenVariant)
        {
            if (TypeSceenText is not { } page) return;
            if (characterKey) page.Content += typed;
            else if (objectName == TypingKeys.Enter) page.Content += "\n";
            else if (objectName == TypingKeys.Backspace) page.Content = TypedText.RemoveLast(page.Content);
            return;
        }
        AtCaret(SceenText, objectName, characterKey, typed);
    }

    /// <summary>What a key of the 3D keyboard types.</summary>
    internal void DeepText(string objectName, bool characterKey, string typed)
    {
        if (Variant == TypewriterVariant && !characterKey)
        {
            if (TypeSceenText is not { } page) return;
            if (objectName == TypingKeys.Enter) page.Content += "\n";
            else if (objectName == TypingKeys.Backspace) page.Content = TypedText.RemoveLast(page.Content);
            return;
        }
        AtCaret(Sceen3DText, objectName, characterKey, typed);
    }

    private static void AtCaret(Text? display, string objectName, bool characterKey, string typed)
    {
        if (display is null) return;
        if (characterKey) display.Content = TypedText.TypeAtCaret(display.Content, typed);
        else if (objectName == TypingKeys.Enter) display.Content = TypedText.BreakAtCaret(display.Content);
        else if (objectName == TypingKeys.Backspace) display.Content = TypedText.BackspaceAtCaret(display.Content);
    }

    public void BackToHome() => LoadSplash();
}
