using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The bubble sheet: a held finger pops every bubble of the shown sheet it touches, sliding pops
/// a row; each pop sounds, pulses and dimples the bubble, and counts towards "PopedBubbles", the
/// pops of this run of the app. A full sheet is reported once and the scene restarts through the
/// loading panel a second later. The selector buttons choose the sheet ("BubblePart").
/// </summary>
public sealed class G1_LevelManager : MiniGameController
{
    /// <summary>The trigger of the bubble's pop animation (its second child's animator).</summary>
    public const string PoppedTrigger = "Popped";

    public int bubbleCount;

    public int bubbleCountLevel;

    public Text? bubbleCountTxt;

    public AudioClip?[] popSound = Array.Empty<AudioClip?>();

    public SceneObject?[] AllParts = Array.Empty<SceneObject?>();

    public SceneObject?[] AllPartsHighligtedBtns = Array.Empty<SceneObject?>();

    private readonly List<PhysicsHit> _hits = new();
    private readonly FingerSweep _sweep = new();
    private Action<Vector2>? _popAt;
    private Func<SceneObject, bool>? _isOwn;

    protected override void Start()
    {
        SetUpVariant(AllParts, AllPartsHighligtedBtns);
        bubbleCount = PrefsStore.GetInt(PrefKeys.PopedBubbles);
        if (bubbleCountTxt is not null) bubbleCountTxt.Content = bubbleCount.ToString();
    }

    protected override void Update()
    {
        if (!Input.PointerHeld || !CanDetect || Runtime.MainCamera is not { } cam)
        {
            _sweep.Lift();
            return;
        }
        // the finger's whole path since the last frame, so a quick slide pops every bubble it crossed
        _sweep.Follow(cam, Input.PointerPosition, _popAt ??= PopAt);
    }

    /// <summary>The sheet on show (none while the scene has no sheets).</summary>
    private SceneObject? ShownSheet => CurrentVariant < AllParts.Length ? AllParts[CurrentVariant] : null;

    private void PopAt(Vector2 point)
    {
        if (OwnPick.At(point, _isOwn ??= IsWholeBubbleOfShownSheet, _hits) is { } bubble) Pop(bubble);
    }

    /// <summary>Only the shown sheet's own bubbles pop: any other collider under the finger is not one.</summary>
    private bool IsWholeBubbleOfShownSheet(SceneObject o)
    {
        var sheet = ShownSheet;
        if (sheet is null || o.Parent != sheet || PieceLooks.Of(o) is not { Look: not null }) return false;
        return o.GetComponent<SpriteRenderer>() is { Enabled: true };
    }

    private void Pop(SceneObject bubble)
    {
        if (popSound.Length > 0) SoundManager.Instance.PlayClip(popSound[Random.Range(0, popSound.Length)], true);

        bubbleCount++;
        bubbleCountLevel++;
        PrefsStore.SetInt(PrefKeys.PopedBubbles, bubbleCount);
        if (bubbleCountTxt is not null) bubbleCountTxt.Content = PrefsStore.GetInt(PrefKeys.PopedBubbles).ToString();

        if (bubble.GetComponent<SpriteRenderer>() is { } dome) dome.Enabled = false;
        if (bubble.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        var looks = PieceLooks.Of(bubble)!;
        looks.Animator?.SetTrigger(PoppedTrigger);
        var dimple = looks.Look!;
        dimple.SetActive(true);
        // the pushed-in cup settles with a little give
        dimple.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1);
        dimple.Transform.ScaleTo(Vector3.One, 0.14f).SetEase(Ease.OutBack);

        CheckBubblesStatus();
    }

    /// <summary>A full sheet: reported once, Home locked, and the scene restarts a second later.</summary>
    public void CheckBubblesStatus()
    {
        if (ShownSheet?.GetComponent<G1_PartData>() is not { } part || bubbleCountLevel != part.bubleCount) return;
        Complete(nameof(reloadScene), 1f);
    }

    /// <summary>The restart after a full sheet (called by name): through the loading panel when adverts are due.</summary>
    public void reloadScene() => RestartThroughLoadingPanel();

    /// <summary>A selector button: stores the sheet, reports it and shows it at once.</summary>
    public void SelectLevelPart(int id) => SelectVariant(id);

    public void BackToHome() => LoadSplash();
}
