using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The egg fry: the pan slides onto the burner, a knob of butter slides into it (greasing on its
/// way) and the player steers the butter round the pan; it melts as it goes, leaving the pan
/// glossy where it passed and shrinking (<see cref="G28_Scaler"/>). Once more than
/// <see cref="GreasedAt"/> of the pan is greased, the rest of the butter is gone and the egg comes:
/// it cracks on the rim, drops in, sizzles and fries, the bell rings, the pan slides away and the
/// scene restarts. The butter reports to it; it alone decides when the pan is greased.
/// </summary>
public sealed class G28_Controller : MiniGameController
{
    /// <summary>The greased share of the pan that is enough, strictly more than this.</summary>
    public const float GreasedAt = 0.9f;

    /// <summary>The butter's sizzle once the butter is gone: quieter, under the egg's.</summary>
    public const float SpentButterVolume = 0.25f;

    /// <summary>Where the egg's content lands: the world y of the pan's middle, a little low.</summary>
    public const float EggLandsAtY = -3f;

    public ScratchSurface? cardManager, card;

    public Transform? Pan, Butter, Egg;

    public Transform? PanPoss, ButterPoss;

    public bool canMove;

    public RigidBody? rb;

    /// <summary>The pan is greased: the check is over (it runs once, and stops the butter).</summary>
    public bool isComplete;

    public bool canDrag, canRotate;

    public AudioSource? ButterSource, EggSource;

    public AudioClip? EggCrack, Ding;

    public Vector2 panStartPos;

    public bool canOnce, eggCrack, ding, canCheck;

    public G28_Butter? ButterScript;

    /// <summary>The pan's wall, which keeps the landed butter in the pan (off while the butter comes in over it).</summary>
    public SceneObject? PanWall;

    /// <summary>The egg's stages, each shown in turn inside the one before: cracking, its two shell halves and its content, the raw egg in the pan, the fried egg.</summary>
    public G28_EggStages? Stages;

    protected override void Start()
    {
        if (Pan is not null) panStartPos = new Vector2(Pan.Position.X, Pan.Position.Y);
        rb = Butter?.SceneObject.GetComponent<RigidBody>();
        StartTween();
    }

    public void StartTween()
    {
        if (Pan is null || PanPoss is null) return;
        Pan.MoveTo(PanPoss.Position, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (SoundManager.Instance.CanPlaySound()) ButterSource?.Play();
            if (ButterScript is not null) ButterScript.isPressed = true;
            canDrag = true;
            if (Butter is null || ButterPoss is null) return;
            Butter.MoveTo(ButterPoss.Position, 0.5f).SetEase(Ease.Linear).SetDelay(0.75f).OnComplete(() =>
            {
                if (ButterScript is not null) ButterScript.isPressed = false;
                canMove = canDrag = canRotate = true;
                PanWall?.SetActive(true);
            });
        });
    }

    protected override void Update() => CheckProgress();

    /// <summary>
    /// The pan greased: the butter's sizzle quietens, the rest of the pan shows greased, the butter
    /// is gone and the egg comes. This runs once: it stops the butter too, so nothing after it can
    /// turn the butter's sizzle back up or size the vanished butter again.
    /// </summary>
    public void CheckProgress()
    {
        if (isComplete || card is null || card.ErasedFraction <= GreasedAt) return;
        isComplete = true;
        canDrag = false;
        if (ButterSource is not null) ButterSource.Volume = SpentButterVolume;
        card.Fill();
        if (Butter is not null) Butter.LocalScale = Vector3.Zero;
        if (!canOnce)
        {
            canOnce = true;
            StartRoutine(EggTween());
        }
    }

    public IEnumerator EggTween()
    {
        if (Egg is null || Stages is not { } s) yield break;
        yield return Wait.Seconds(0.1f);
        Egg.MoveXTo(0, 0.5f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.6f);

        Show(s.Whole, false);
        s.Cracking?.SetActive(true);
        yield return Wait.Seconds(0.5f);

        if (!eggCrack)
        {
            eggCrack = true;
            SoundManager.Instance.PlayClip(EggCrack, true);
        }
        Show(s.Cracking, false);
        s.ShellTop?.SetActive(true);
        s.ShellBottom?.SetActive(true);
        s.Content?.SetActive(true);
        yield return Wait.Seconds(0.1f);

        if (s.ShellTop?.GetComponent<SpriteRenderer>() is { } top) top.FadeTo(0, 0.15f);
        if (s.ShellBottom?.GetComponent<SpriteRenderer>() is { } bottom) bottom.FadeTo(0, 0.15f);
        s.Content?.Transform.MoveYTo(EggLandsAtY, 0.15f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.5f);

        Show(s.Content, false);
        s.Raw?.SetActive(true);
        if (SoundManager.Instance.CanPlaySound() && EggSource is { IsPlaying: false }) EggSource.Play();
        s.Sizzle?.Play();
        yield return Wait.Seconds(2f);

        Show(s.Raw, false);
        s.Fried?.SetActive(true);
        yield return Wait.Seconds(3f);

        if (EggSource is not null) EggSource.Volume = 0;
        if (ButterSource is not null) ButterSource.Volume = 0;
        s.Sizzle?.Stop();
        if (!ding)
        {
            ding = true;
            SoundManager.Instance.PlayClip(Ding, true);
        }
        Pan?.MoveTo(new Vector3(panStartPos, 0), 1f).SetEase(Ease.Linear).SetDelay(0.1f)
            .OnComplete(() => LockHomeAndCall(nameof(RestartLevel), 1f));
    }

    /// <summary>The restart, called by name, once: the completion is reported and the scene goes round through the loading panel.</summary>
    public void RestartLevel()
    {
        if (canCheck) return;
        canCheck = true;
        ReportCompletion();
        RestartThroughLoadingPanel();
    }

    /// <summary>A stage's own picture on or off (its children, the next stages, keep theirs).</summary>
    private static void Show(SceneObject? stage, bool on)
    {
        if (stage?.GetComponent<SpriteRenderer>() is { } r) r.Enabled = on;
    }
}

/// <summary>The egg's stages, handed over by the builder.</summary>
public sealed record G28_EggStages(SceneObject Whole, SceneObject? Cracking, SceneObject? ShellTop, SceneObject? ShellBottom, SceneObject? Content,
    SceneObject? Raw, SceneObject? Fried, ParticleSystem? Sizzle);
