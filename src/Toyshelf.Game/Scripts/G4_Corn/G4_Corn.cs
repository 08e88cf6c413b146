using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The popcorn cob: the cob slides in with its husk on; once the player has torn off the husk's
/// first leaf (the second drops by itself) and let go, the stem drops away and a held finger pops
/// every kernel it touches or slides over: each bursts into a popcorn that flies out, spins and
/// vanishes, with a pop. The 199th kernel is reported, the cob slides out and the scene restarts.
/// The leaves report to it (<see cref="OnLeafOff"/>, <see cref="OnLeafLetGo"/>); it keeps what is
/// off and decides when the kernels can pop.
/// </summary>
public sealed class G4_Corn : MiniGameController
{
    /// <summary>The kernels that end the cob.</summary>
    public const int KernelsToFinish = 199;

    /// <summary>The child of <see cref="ParentCorn"/> that holds the kernels.</summary>
    public const string KernelsName = "Kernels";

    public int corn;

    /// <summary>The cob with its kernels, leaves and stem.</summary>
    public SceneObject? ParentCorn;

    public AudioClip?[] popCornSound = Array.Empty<AudioClip?>();

    /// <summary>A husk leaf touched.</summary>
    public AudioClip? leaveSound;

    /// <summary>Takes of the rustle of a leaf; a touch picks one (none: the clip above as it is).</summary>
    public AudioClip?[] leaveTakes = Array.Empty<AudioClip?>();

    public bool leaf1Removed;

    public bool leaf2Removed;

    public bool canPop;

    public SceneObject? Stem;

    /// <summary>A second source for the popping sound.</summary>
    public AudioSource? PopCornSource;

    private readonly List<PhysicsHit> _hits = new();
    private readonly FingerSweep _sweep = new();
    private Action<Vector2>? _popAt;
    private Func<SceneObject, bool>? _isKernel;

    protected override void Start() => ParentCorn?.Transform.MoveXTo(0f, 1f);

    protected override void Update()
    {
        if (!Input.PointerHeld || !CanDetect || !canPop || Runtime.MainCamera is not { } cam)
        {
            _sweep.Lift();
            return;
        }
        // the finger's whole path since the last frame, so a quick slide pops every kernel it crossed
        _sweep.Follow(cam, Input.PointerPosition, _popAt ??= PopAt);
    }

    /// <summary>
    /// Only a whole kernel of the cob pops: a husk leaf falling past, the stem or anything else
    /// under the finger is looked through and never counts as a kernel.
    /// </summary>
    private bool IsWholeKernel(SceneObject o) =>
        o.Parent is { } holder && holder.Name == KernelsName && holder.Parent == ParentCorn && PieceLooks.Of(o) is { Look: not null }
        && o.GetComponent<SpriteRenderer>() is { Enabled: true } && o.GetComponent<CircleCollider>() is { Enabled: true };

    private void PopAt(Vector2 point)
    {
        if (OwnPick.At(point, _isKernel ??= IsWholeKernel, _hits) is { } kernel) Pop(kernel);
    }

    private void Pop(SceneObject kernel)
    {
        corn++;
        if (popCornSound.Length > 0)
        {
            if (SoundManager.Instance.CanPlaySound() && PopCornSource is { IsPlaying: false } source)
            {
                source.Clip = popCornSound[Random.Range(0, popCornSound.Length)];
                source.Play();
            }
            SoundManager.Instance.PlayClip(popCornSound[Random.Range(0, popCornSound.Length)], true);
        }
        if (kernel.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (kernel.GetComponent<CircleCollider>() is { } collider) collider.Enabled = false;
        var looks = PieceLooks.Of(kernel)!;
        var popcorn = looks.Look!;
        popcorn.SetActive(true);
        if (looks.Puff is { } puff) Puff(puff);
        CornTween(popcorn);
    }

    /// <summary>The little white puff where the kernel burst: it swells and thins out in a quarter of a second.</summary>
    private static void Puff(SceneObject puff)
    {
        puff.SetActive(true);
        puff.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        puff.Transform.ScaleTo(new Vector3(1.6f, 1.6f, 1), 0.25f).SetEase(Ease.OutQuad).OnComplete(() => puff.SetActive(false));
        if (puff.GetComponent<SpriteRenderer>() is { } r)
        {
            r.Color = r.Color.WithAlpha(0.9f);
            r.FadeTo(0f, 0.25f);
        }
    }

    /// <summary>The popcorn's flight: out to the side and down, fading over two seconds, turning twice by the same random angle, gone after half a second.</summary>
    public void CornTween(SceneObject corn)
    {
        var t = corn.Transform;
        t.LocalMoveXTo(Random.Range(-3, 3), 0.1f);
        t.LocalMoveYTo(Random.Range(t.LocalPosition.Y, -3f), 0.1f);
        corn.GetComponent<SpriteRenderer>()?.FadeTo(0f, 2f);
        t.LocalRotateTo(Random.Range(0, 90), 0.25f).SetLoops(2, LoopType.Incremental).SetEase(Ease.Linear)
            .OnComplete(() => corn.SetActive(false));
        checkCornCount();
    }

    /// <summary>The 199th kernel: reported at once; a second later the cob slides out, then Home locks and the scene restarts half a second on.</summary>
    public void checkCornCount()
    {
        if (corn != KernelsToFinish || !ReportCompletion()) return;
        ParentCorn?.Transform.MoveXTo(-10f, 1f).SetDelay(1f).SetEase(Ease.Linear)
            .OnComplete(() => LockHomeAndCall(nameof(ReloadScene), 0.5f));
    }

    /// <summary>The restart after the cob (called by name): through the loading panel when adverts are due.</summary>
    public void ReloadScene() => RestartThroughLoadingPanel();

    public void BackToHome() => LoadSplash();

    /// <summary>A husk leaf came off: the first (the one the player peels) or the other.</summary>
    internal void OnLeafOff(bool first)
    {
        if (first) leaf1Removed = true;
        else leaf2Removed = true;
    }

    /// <summary>
    /// A husk leaf let go. Once both are off, the kernels can pop and the stem drops away a quarter
    /// of a second later; the leaf let go is hidden when it has.
    /// </summary>
    internal void OnLeafLetGo(G4_CornLeaves leaf)
    {
        if (!leaf1Removed || !leaf2Removed) return;
        canPop = true;
        Stem?.Transform.MoveYTo(G4_CornLeaves.FallTo, 1f).SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() => leaf.SceneObject.SetActive(false));
    }

    /// <summary>The rustle of a touched leaf, a different take each time.</summary>
    internal void Rustle()
    {
        if (leaveTakes.Length > 0) leaveSound = leaveTakes[Random.Range(0, leaveTakes.Length)];
        SoundManager.Instance.PlayClip(leaveSound, true);
    }
}
