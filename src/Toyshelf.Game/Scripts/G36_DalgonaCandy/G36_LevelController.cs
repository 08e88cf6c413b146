using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The shape candy: the chosen candy (a circle, a triangle or a star, "Dalgona") slides into its
/// tin, and the player carves its shape out with the pin's needle, piece by piece along the
/// outline (7, 8 or 10 of them). The last piece lifts the shape out (the completion, reported
/// once); a slip into the shape or the sugar beyond the band ("Player") spoils the candy, which
/// shrinks and slides away; pressing into the rim ("Finish") cracks it and its pieces scatter.
/// Every end starts the scene again. The needle reports what it touched; the counts are kept here.
/// </summary>
public sealed class G36_LevelController : MiniGameController
{
    /// <summary>Pieces to break for each shape; any other stored value asks for the last count.</summary>
    public static int PiecesFor(int shape) => shape switch { 0 => 7, 1 => 8, _ => 10 };

    public const float SlideIn = 0.25f, ZoomScale = 1.5f, ZoomTime = 0.5f, ReloadAfterZoom = 1f;
    public const float PieceFlight = 0.5f, ShrinkTime = 0.5f, SlideOut = 0.25f;
    public const float ScatterDelay = 0.25f, ScatterTime = 0.25f, ReloadAfterCrack = 2f;

    public bool canMove = true;
    public bool isHoldingNeedle;

    public SceneObject? greenPoint;
    public SceneObject? brownPoint;
    public List<SceneObject> AllDots = new();

    public int count;
    public int TotCount;

    public Transform?[] AllShape = Array.Empty<Transform?>();
    public Transform?[] AllInsideShape = Array.Empty<Transform?>();
    public SceneObject?[] Border = Array.Empty<SceneObject?>();

    public AudioClip?[] CandySound = Array.Empty<AudioClip?>();
    public AudioClip? looseSound;

    public Transform?[] AllShape1Pieces = Array.Empty<Transform?>();
    public Transform?[] AllShape2Pieces = Array.Empty<Transform?>();
    public Transform?[] AllShape3Pieces = Array.Empty<Transform?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    /// <summary>Each candy's whole disc and the shards it cracks into (shown only when it cracks).</summary>
    public SpriteRenderer?[] Wholes = Array.Empty<SpriteRenderer?>();
    public SceneObject[][] Shards = Array.Empty<SceneObject[]>();

    /// <summary>The pin (the needle's parent) and its scratch.</summary>
    public SceneObject? Pin;
    public BoxCollider? needleBox;
    public CandyScratch? scratch;

    protected override void Start()
    {
        int s = SetUpVariant(AllShape.Select(t => t?.SceneObject).ToArray(), AllBtns);
        CheckCount();
        // the needle rests where the candy will lie: it meets nothing until the candy has slid in under it
        if (needleBox is not null) needleBox.Enabled = false;
        AllShape[s]?.MoveXTo(0, SlideIn).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (needleBox is not null && canMove) needleBox.Enabled = true;
        });
    }

    /// <summary>The pieces to break: 7, 8 or 10 for the shape shown.</summary>
    public void CheckCount() => TotCount = PiecesFor(CurrentVariant);

    /// <summary>A shape button: reports the choice, stores it and loads the scene again at once.</summary>
    public void SelectCandy(int id) => SelectVariant(id);

    /// <summary>
    /// The needle met a piece while on the band: the piece flies off, fading, and the snap sounds.
    /// A piece counts once, however often the needle meets it again on its way out.
    /// </summary>
    internal void BreakPiece(G36_Needle needle, G36_Shape piece)
    {
        if (!piece.BreakOff()) return;
        if (piece.SceneObject.Parent is { } picture)
        {
            picture.GetComponent<SpriteRenderer>()?.FadeTo(0, PieceFlight);
            if (piece.PiecePoss is { } to) picture.Transform.MoveTo(to.Position, PieceFlight);
        }
        count++;
        PlayCrunch();
        if (count == TotCount) Carved(needle);
    }

    /// <summary>The last piece: the pin goes, the border with it, and the shape lifts out of the sugar.</summary>
    private void Carved(G36_Needle needle)
    {
        Pin?.SetActive(false);
        scratch?.Silence();
        needle.isComplete = true;
        needle.ResetDots();
        int s = CurrentVariant;
        Border[s]?.SetActive(false);
        if (AllInsideShape[s] is not { } inside) return;
        // lifted above the groove it was carved from
        if (inside.SceneObject.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 25;
        inside.ScaleTo(ZoomScale, ZoomTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            ReportCompletion();
            Invoke(nameof(reloadLevel), ReloadAfterZoom);
        });
    }

    /// <summary>A slip onto the shape or past the band: the candy is spoilt, shrinks where it was touched, slides away, and the scene starts again.</summary>
    internal void Slip(G36_Needle needle, SceneObject touched)
    {
        canMove = false;
        Pin?.SetActive(false);
        scratch?.Silence();
        CameraShake.Instance.TriggerShake();
        if (needle.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        needle.ResetDots();
        SoundManager.Instance.PlayClip(looseSound, true);
        LockHome();
        var candy = AllShape[CurrentVariant];
        touched.Transform.ScaleTo(Vector3.Zero, ShrinkTime).OnComplete(() =>
        {
            if (candy is null) { reloadLevel(); return; }
            candy.MoveXTo(CandyRig.GoneX, SlideOut).SetEase(Ease.Linear).OnComplete(reloadLevel);
        });
    }

    /// <summary>The rim pressed: the candy cracks across, its outline's pieces scatter and fade, and two seconds later the scene starts again.</summary>
    public void Crack(int index)
    {
        LockHome();
        if (index >= 0 && index < Border.Length) Border[index]?.SetActive(false);
        SoundManager.Instance.PlayClip(looseSound, true);
        canMove = false;
        scratch?.Silence();
        foreach (var piece in PiecesOf(index) ?? Array.Empty<Transform?>())
        {
            if (piece?.SceneObject.Parent is not { } picture) continue;
            picture.GetComponent<SpriteRenderer>()?.FadeTo(0, 0.5f).SetDelay(ScatterDelay);
            if (piece.SceneObject.GetComponent<G36_Shape>()?.PiecePoss is { } to) picture.Transform.MoveTo(to.Position, ScatterTime);
        }
        CrackRim(index);
        Invoke(nameof(reloadLevel), ReloadAfterCrack);
    }

    /// <summary>The disc gives way: its shards show in place of it and part a little along the cracks.</summary>
    private void CrackRim(int index)
    {
        if (index < 0 || index >= Shards.Length) return;
        if (index < Wholes.Length && Wholes[index] is { } whole) whole.Enabled = false;
        foreach (var shard in Shards[index])
        {
            shard.SetActive(true);
            var at = shard.Transform.LocalPosition;
            var away = new Vector2(at.X, at.Y);
            if (away.LengthSquared() > 1e-6f) away = Vector2.Normalize(away);
            shard.Transform.LocalMoveXTo(at.X + away.X * ShardGap, ScatterTime).SetEase(Ease.OutQuad);
            shard.Transform.LocalMoveYTo(at.Y + away.Y * ShardGap, ScatterTime).SetEase(Ease.OutQuad);
            shard.Transform.LocalRotateBy(Random.Range(-5f, 5f), ScatterTime);
        }
    }

    /// <summary>How far the cracked shards part.</summary>
    public const float ShardGap = 0.12f;

    /// <summary>The piece colliders of shape <paramref name="index"/>: lists 1, 2, 3 for shapes 0, 1, 2, none for any other.</summary>
    public Transform?[]? PiecesOf(int index) => index switch
    {
        0 => AllShape1Pieces,
        1 => AllShape2Pieces,
        2 => AllShape3Pieces,
        _ => null,
    };

    private void PlayCrunch()
    {
        if (CandySound.Length == 0) return;
        SoundManager.Instance.PlayClip(CandySound[Random.Range(0, CandySound.Length)], true);
    }

    private static void LockHome()
    {
        if (UiManager.instance is { IsAlive: true } ui) ui.LockHome();
    }

    /// <summary>
    /// The restart at the end of every attempt, reporting it. After a carved candy the report was
    /// made as the shape lifted out, a second before; it is made once per attempt.
    /// </summary>
    public void reloadLevel()
    {
        ReportCompletion();
        RestartThroughLoadingPanel();
    }

    public void BackToHome() => LoadSplash();
}
