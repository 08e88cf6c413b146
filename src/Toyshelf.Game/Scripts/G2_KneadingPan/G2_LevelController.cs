using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pop-it puzzle: the player drags the chosen shape's loose pieces onto their slots; when
/// every piece is in (five for the fourth shape, four for the others) the shape is a pop-it whose
/// cells a held finger pops, each pop with a soft sound and a small wobble of the whole shape.
/// The last pop sends the pieces flying home and the scene restarts through the loading panel.
/// The selector buttons choose the shape ("KneadingPan"); the pieces report to it.
/// </summary>
public sealed class G2_LevelController : MiniGameController
{
    /// <summary>The trigger of a cell's pop animation (its second child's animator).</summary>
    public const string PoppedTrigger = "Popped";

    /// <summary>How fast the pieces fly home at the end (world units a second) and shrink (scale a second).</summary>
    public const float HomeSpeed = 10f, ShrinkSpeed = 1.5f;

    public bool piecesPlaced;

    /// <summary>Per shape, its puzzle: the outline with the slots, the loose pieces and their cells; all hidden in the scene, and only the one this load shows built (the others are empty places).</summary>
    public SceneObject?[] AllShapes = Array.Empty<SceneObject?>();

    /// <summary>Per shape, the empty form the pieces go into: hidden while it is a pop-it, shown again as the pieces leave.</summary>
    public SceneObject?[] AllFullShapes = Array.Empty<SceneObject?>();

    /// <summary>The cells of shapes 1 to 4, hidden until their pieces are placed.</summary>
    public SceneObject?[] KneadingPansShape1 = Array.Empty<SceneObject?>();
    public SceneObject?[] KneadingPansShape2 = Array.Empty<SceneObject?>();
    public SceneObject?[] KneadingPansShape3 = Array.Empty<SceneObject?>();
    public SceneObject?[] KneadingPansShape4 = Array.Empty<SceneObject?>();

    /// <summary>The pieces of shapes 1 to 4.</summary>
    public SceneObject?[] KneadingPans1 = Array.Empty<SceneObject?>();
    public SceneObject?[] KneadingPans2 = Array.Empty<SceneObject?>();
    public SceneObject?[] KneadingPans3 = Array.Empty<SceneObject?>();
    public SceneObject?[] KneadingPans4 = Array.Empty<SceneObject?>();

    public int bubblePopped;
    public int pieceCount;

    /// <summary>Takes of a piece picked up, dropped outside its slot and snapped in, one chosen each time.</summary>
    public AudioClip?[] Pick = Array.Empty<AudioClip?>();
    public AudioClip?[] PickFail = Array.Empty<AudioClip?>();
    public AudioClip?[] Place = Array.Empty<AudioClip?>();

    /// <summary>The pop sounds, one chosen at random per pop.</summary>
    public AudioClip?[] Pop = Array.Empty<AudioClip?>();

    public int shape;

    /// <summary>The highlights of the shape selector buttons, one per shape, handed over by the builder.</summary>
    public SceneObject?[] AllUiBtns = Array.Empty<SceneObject?>();

    private readonly List<PhysicsHit> _hits = new();
    private readonly FingerSweep _sweep = new();
    private Action<Vector2>? _popAt;
    private Func<SceneObject, bool>? _isOwn;
    private bool _resetting, _reloadCalled;

    protected override void Start() => shape = SetUpVariant(AllShapes, AllUiBtns);

    /// <summary>The cells of shape <paramref name="s"/>: the fourth list serves every shape from the fourth on.</summary>
    public SceneObject?[] BubblesOf(int s) => s switch { 0 => KneadingPansShape1, 1 => KneadingPansShape2, 2 => KneadingPansShape3, _ => KneadingPansShape4 };

    public SceneObject?[] PiecesOf(int s) => s switch { 0 => KneadingPans1, 1 => KneadingPans2, 2 => KneadingPans3, _ => KneadingPans4 };

    /// <summary>The number of pieces that completes shape <paramref name="s"/>.</summary>
    public static int PiecesToPlace(int s) => s == 3 ? 5 : 4;

    /// <summary>The number of cells of shape <paramref name="s"/>.</summary>
    public int arrayLength(int s) => BubblesOf(s).Length;

    internal void PlayPick() => PlayOne(Pick);

    internal void PlayPickFail() => PlayOne(PickFail);

    private void PlayOne(AudioClip?[] takes)
    {
        if (takes.Length > 0) SoundManager.Instance.PlayClip(takes[Random.Range(0, takes.Length)], true);
    }

    /// <summary>A piece snapped into its slot.</summary>
    internal void OnPiecePlaced()
    {
        pieceCount++;
        PlayOne(Place);
        CheckPieceCount();
    }

    public void CheckPieceCount()
    {
        if (pieceCount != PiecesToPlace(shape)) return;
        piecesPlaced = true;
        foreach (var bubble in BubblesOf(shape)) bubble?.SetActive(true);
        if (shape < AllFullShapes.Length) AllFullShapes[shape]?.SetActive(false);
    }

    protected override void Update()
    {
        if (!piecesPlaced || !Input.PointerHeld || !CanDetect || Runtime.MainCamera is not { } cam)
        {
            _sweep.Lift();
            return;
        }
        // the finger's whole path since the last frame, so a quick slide pops every cell it crossed
        _sweep.Follow(cam, Input.PointerPosition, _popAt ??= PopAt);
    }

    private void PopAt(Vector2 point)
    {
        if (OwnPick.At(point, _isOwn ??= IsWholeCellOfShape, _hits) is { } cell) PopCell(cell);
    }

    private bool IsWholeCellOfShape(SceneObject o) =>
        o.GetComponent<Collider>() is { Enabled: true } && Array.IndexOf(BubblesOf(shape), o) >= 0;

    private void PopCell(SceneObject cell)
    {
        PlayOne(Pop);
        bubblePopped++;
        if (cell.GetComponent<Image>() is { } dome) dome.Enabled = false;
        if (cell.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        var looks = PieceLooks.Of(cell);
        looks?.Look?.SetActive(true);
        looks?.Animator?.SetTrigger(PoppedTrigger);
        Animation();
        CheckStatus();
    }

    /// <summary>
    /// The wobble of a pop: one small random tilt of the whole shape, of at most half a degree, and
    /// back. The shake starts from the shape's turn as angles, whose first is always nought, so a pop
    /// during another's wobble never leaves the shape tilted.
    /// </summary>
    public void Animation()
    {
        if (shape >= AllShapes.Length || AllShapes[shape] is not { IsAlive: true } s) return;
        var t = s.Transform;
        Tween.Shake(() => new Vector3(0, 0, t.LocalRotation), v => t.LocalRotation = v.X, 0.25f, new Vector3(0.5f, 0.5f, 0),
            vibrato: 0, randomness: 0, ignoreZ: true, fadeOut: true);
    }

    public void CheckStatus()
    {
        if (bubblePopped != arrayLength(shape) || _resetting) return;
        _resetting = true;
        Invoke(nameof(ResetShape), 0.5f);
    }

    /// <summary>Every cell popped: Home locked, the pieces fly back up to their row and shrink; the scene restarts 1.5 s after the first lands.</summary>
    public void ResetShape()
    {
        if (UiManager.instance is { IsAlive: true } ui) ui.LockHome();
        foreach (var piece in PiecesOf(shape))
        {
            if (piece?.GetComponent<G2_KneadingPanPieces>() is not { } p) continue;
            if (shape < AllFullShapes.Length) AllFullShapes[shape]?.SetActive(true);
            p.FlyHome(HomeSpeed, ShrinkSpeed, FirstLanded);
        }
    }

    private void FirstLanded()
    {
        if (_reloadCalled) return;
        _reloadCalled = true;
        Invoke(nameof(Reload), 1.5f);
    }

    /// <summary>The restart after the pieces flew home (called by name): reported, then through the loading panel when an advert is due.</summary>
    public void Reload()
    {
        ReportCompletion();
        RestartThroughLoadingPanel();
    }

    /// <summary>The reload after a choice (called by name): the scene again at once.</summary>
    public void reloadScene() => ReloadDirectly();

    /// <summary>A selector button: stores the shape, reports it and shows it a moment later.</summary>
    public void SelectShape(int id) => SelectVariant(id, nameof(reloadScene), 0.15f);

    public void BackToHome() => LoadSplash();
}
