using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The typewriters: one variant shown ("Type"). Every typing key strikes its type bar on the
/// platen and steps the carriage <see cref="CarriageStep"/> to the left; at the line's end (the
/// <see cref="LineLength"/>th step) the bell rings and the carriage runs home over a second,
/// during which keys click but neither type nor step; the <see cref="PageKeys"/>th typing key
/// since the last wipe takes the page out and starts a fresh one. The keys report to it; it owns
/// the page, caps lock and the carriage.
/// </summary>
public sealed class G30_Controller : MiniGameController
{
    public const float CarriageStep = 0.1f;
    public const int LineLength = 18, PageKeys = 130;
    public const float ReturnSeconds = 1f;

    public bool capsLockOn;

    /// <summary>The strike of a type bar on the platen, a take picked for every press; the carriage's run home; the bell.</summary>
    public AudioClip? KeySound, Scroll, Bell;
    public AudioClip?[] KeySounds = Array.Empty<AudioClip?>();

    /// <summary>The dull click of a key that types nothing (a shift or margin key).</summary>
    public AudioClip? SpecialKeySound;

    public Vector2 startPoss;
    public int count;
    public bool canHit = true;
    public SceneObject?[] AllKeyBoards = Array.Empty<SceneObject?>();
    public SceneObject?[] TypeWriterTop = Array.Empty<SceneObject?>();
    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();
    public Text?[] TypeSceenText = Array.Empty<Text?>();
    public int countPage;

    /// <summary>Per variant, the type bar that swings up to the platen with every typing key.</summary>
    public SceneObject?[] TypeBars = Array.Empty<SceneObject?>();

    /// <summary>Per variant, the caps-lock (shift-lock) light.</summary>
    public SceneObject?[] CapsLockLights = Array.Empty<SceneObject?>();

    /// <summary>How long a type bar takes to reach the platen, seconds (and as long to fall back).</summary>
    public const float StrikeSeconds = 0.045f;

    private Tween? _strike;

    public int Variant => CurrentVariant;

    protected override void Start()
    {
        int v = SetUpVariant(AllKeyBoards, AllBtns);
        if (v < TypeSceenText.Length && TypeSceenText[v]?.SceneObject.Parent is { } page) page.SetActive(true);
        if (v < TypeWriterTop.Length) TypeWriterTop[v]?.SetActive(true);
    }

    public void capsLock()
    {
        capsLockOn = !capsLockOn;
        int v = Variant;
        if (v < CapsLockLights.Length) CapsLockLights[v]?.SetActive(capsLockOn);
    }

    public void SelectTypeWriter(int id) => SelectVariant(id);

    /// <summary>
    /// A typing key: the carriage steps left and the type bar strikes. The page's
    /// <see cref="PageKeys"/>th key wipes it (false: nothing more to type). Otherwise, once the
    /// line is full the bell rings and the carriage runs home. The line counts as full when its
    /// count has reached or passed <see cref="LineLength"/>: a wiping key counts a step without
    /// looking at the line, so the count may pass the line's length there, and the carriage must
    /// still come home rather than walk off the page. False while the carriage is on its way home.
    /// </summary>
    internal bool Strike()
    {
        if (!canHit) return false;
        int v = Variant;
        var top = v < TypeWriterTop.Length ? TypeWriterTop[v] : null;
        if (top is not null)
        {
            var p = top.Transform.Position;
            top.Transform.Position = new Vector3(p.X - CarriageStep, p.Y, 0);
        }
        count++;
        countPage++;
        if (countPage >= PageKeys)
        {
            if (v < TypeSceenText.Length && TypeSceenText[v] is { } page) page.Content = "";
            countPage = 0;
            return false;
        }
        if (count >= LineLength)
        {
            canHit = false;
            var sounds = SoundManager.Instance;
            sounds?.PlayClip(Bell, true);
            sounds?.PlayClip(Scroll, true);
            if (top is not null)
                top.Transform.MoveXTo(startPoss.X, ReturnSeconds).SetEase(Ease.Linear).OnComplete(CarriageHome);
            else CarriageHome();
        }
        SwingTypeBar(v);
        return true;
    }

    private void CarriageHome()
    {
        count = 0;
        canHit = true;
    }

    private void SwingTypeBar(int v)
    {
        if (v >= TypeBars.Length || TypeBars[v] is not { } bar) return;
        if (_strike is { IsActive: true }) _strike.Kill();
        bar.SetActive(true);
        bar.Transform.LocalScale = new Vector3(1, 0.35f, 1);
        _strike = bar.Transform.ScaleYTo(1f, StrikeSeconds).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => bar.SetActive(false));
    }

    internal void Click(bool special)
    {
        if (!special && KeySounds.Length > 0) KeySound = KeySounds[Random.Range(0, KeySounds.Length)];
        SoundManager.Instance?.PlayClip(special && SpecialKeySound is not null ? SpecialKeySound : KeySound, true);
    }

    /// <summary>What a typewriter key types on the page (no caret): its text, a line break, or the last character taken back.</summary>
    internal void PageText(string objectName, bool characterKey, string typed)
    {
        int v = Variant;
        if (v >= TypeSceenText.Length || TypeSceenText[v] is not { } page) return;
        if (characterKey) page.Content += typed;
        else if (objectName == TypingKeys.Enter) page.Content += "\n";
        else if (objectName == TypingKeys.Backspace) page.Content = TypedText.RemoveLast(page.Content);
    }
}
