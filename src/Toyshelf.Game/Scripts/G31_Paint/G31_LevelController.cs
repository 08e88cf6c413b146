using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fence painting: the player paints a bare picket fence with the brush (the paint is a
/// scratch surface: the brush rubs the bare look away from the painted fence beneath). Once more
/// than <see cref="PaintedAt"/> of it is painted the rest fills in, the fence slides out to the
/// left, an advert break may come, and a bare fence slides in from the right, fence after fence
/// with no reload. The fence's style is the variant ("Fence"). The brush reports to it.
/// </summary>
public sealed class G31_LevelController : MiniGameController
{
    /// <summary>The painted share of the fence that is enough, strictly more than this.</summary>
    public const float PaintedAt = 0.8f;

    /// <summary>The x the finished fence leaves to, the x a new one comes in from, and the seconds of each move and wait.</summary>
    public const float GoneX = -10f, ComingX = 15f, Step = 0.25f;

    /// <summary>The current fence is done and being replaced.</summary>
    public bool isComplete;

    public ScratchSurface? cardManager, card;

    /// <summary>Gives the height at which a new fence comes in.</summary>
    public Transform? Fence;

    public bool canPaint = true;

    public SceneObject?[] AllFences = Array.Empty<SceneObject?>();

    public SceneObject?[] AllBrushes = Array.Empty<SceneObject?>();

    /// <summary>Each fence's paint (its scratch surface), by variant.</summary>
    public ScratchSurface?[] Paints = Array.Empty<ScratchSurface?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    public int fenceId;

    public AudioSource? BrushSound;

    /// <summary>Takes of the brush's stroke to pick from, so no two strokes sound alike.</summary>
    public AudioClip?[] StrokeTakes = Array.Empty<AudioClip?>();

    /// <summary>The variant set-up, each time the controller is enabled.</summary>
    protected override void OnEnable()
    {
        SetAllObjectObjects();
        fenceId = SetUpVariant(AllFences, AllBtns);
        if (fenceId < AllBrushes.Length) AllBrushes[fenceId]?.SetActive(true);
        cardManager = card = fenceId < Paints.Length ? Paints[fenceId] : null;
    }

    public void SetAllObjectObjects()
    {
        foreach (var fence in AllFences) fence?.SetActive(false);
    }

    public void SelectPaint(int id) => SelectVariant(id);

    protected override void Update()
    {
        if (!isComplete) CheckProgress();
    }

    public void CheckProgress()
    {
        if (card is null || card.ErasedFraction <= PaintedAt) return;
        canPaint = false;
        isComplete = true;
        card.Fill();
        if (fenceId < AllFences.Length && AllFences[fenceId]?.Transform is { } fence) ReplaceFence(fence, card);
    }

    /// <summary>The painted fence slides out, and a bare one in (kept apart from the check: its callbacks would cost the check every frame).</summary>
    private void ReplaceFence(Transform fence, ScratchSurface card)
    {
        fence.MoveXTo(GoneX, Step).SetEase(Ease.Linear).OnComplete(() =>
        {
            card.Clear();
            AdvertBreak();
            fence.ScaleTo(Vector3.Zero, Step).SetDelay(Step).OnComplete(() =>
            {
                card.Clear();
                fence.Position = new Vector3(ComingX, Fence?.Position.Y ?? fence.Position.Y, 0);
                fence.LocalScale = new Vector3(1, 1, 0);
                card.Clear();
                fence.MoveXTo(0, Step).SetEase(Ease.Linear).SetDelay(Step).OnComplete(() =>
                {
                    canPaint = true;
                    isComplete = false;
                });
            });
        });
    }

    /// <summary>The brushing sound, unless it is playing (a take picked at random).</summary>
    internal void PlayStroke()
    {
        if (BrushSound is null || BrushSound.IsPlaying || !SoundManager.Instance.CanPlaySound()) return;
        if (StrokeTakes.Length > 0) BrushSound.Clip = StrokeTakes[Random.Range(0, StrokeTakes.Length)];
        BrushSound.Play();
    }
}
