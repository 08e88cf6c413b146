using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The computer mouse on the desk: it shows the chosen mouse ("Mouse") and a target at one of
/// the screen's places. The screen pointer reports when it is over the target (<see cref="OnTarget"/>),
/// the buttons report a click; a click on the target (or, where the scene lets the pointer remove
/// targets itself, the pointer touching it) takes the target away with a ping, and one new target
/// comes half a second later, perhaps at the same place. There is no completion.
/// </summary>
public sealed class G47_Controller : MiniGameController
{
    /// <summary>How long after a hit the next target shows.</summary>
    public const float RespawnDelay = 0.5f;

    /// <summary>The screen pointer touches the target.</summary>
    public bool OnTarget;

    /// <summary>A mouse button is held down.</summary>
    public bool OnClick;

    /// <summary>The pointer itself removes targets on contact (scene data).</summary>
    public bool CanDestroy;

    /// <summary>The target's template.</summary>
    public SceneObject? Target;

    /// <summary>The target now shown (none between a hit and the next).</summary>
    public SceneObject? TargetObj;

    /// <summary>Where a target may appear.</summary>
    public SceneObject?[] TargetPoss = Array.Empty<SceneObject?>();

    /// <summary>The takes of the buttons' click.</summary>
    public AudioClip?[] PointerClick = Array.Empty<AudioClip?>();

    /// <summary>The click of the current press was played.</summary>
    public bool playClickSound;

    /// <summary>The mouse looks, hidden in the scene.</summary>
    public SceneObject?[] AllMouses = Array.Empty<SceneObject?>();

    /// <summary>The selector's highlights, hidden.</summary>
    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    /// <summary>The takes of the ping of a hit target.</summary>
    public AudioClip?[] HitPing = Array.Empty<AudioClip?>();

    /// <summary>The sparks thrown where a target was hit.</summary>
    public ParticleSystem? HitBurst;

    /// <summary>The buttons, whose delayed call brings the next target.</summary>
    public G47_Btns? Buttons;

    /// <summary>The screen pointer, which follows the mouse shown.</summary>
    public G47_Pointer? Pointer;

    /// <summary>A new target has been asked for and not shown yet: a second hit in that time asks for none.</summary>
    public bool RespawnPending { get; private set; }

    protected override void Start()
    {
        int v = SetUpVariant(AllMouses, AllBtns);
        if (Pointer is { } pointer && v < AllMouses.Length && AllMouses[v] is { } mouse) pointer.Mouse = mouse.Transform;
        SpawnTarget();
    }

    /// <summary>A copy of the target at a random one of its places, shown; the one pending respawn is answered.</summary>
    public void SpawnTarget()
    {
        RespawnPending = false;
        if (Target is null || TargetPoss.Length == 0) return;
        // one target at a time: a second copy would be left on the screen for good
        if (TargetObj is { IsAlive: true }) return;
        var place = TargetPoss[Random.Range(0, TargetPoss.Length)];
        var at = place is { IsAlive: true } ? place.Transform.Position : Target.Transform.Position;
        TargetObj = Spawn(Target, at, 0f);
        TargetObj.SetActive(true);
    }

    /// <summary>
    /// The target shown is hit (by a click while the pointer is on it, or by the pointer itself):
    /// it goes with a ping and a burst of sparks, the pointer is no longer on a target, and the
    /// next one is asked for, once. False when there was no target to hit.
    /// </summary>
    public bool HitTarget(SceneObject? target = null)
    {
        var hit = target ?? TargetObj;
        if (hit is not { IsAlive: true } || RespawnPending) return false;
        if (HitBurst is { } burst)
        {
            burst.Transform.Position = hit.Transform.Position with { Z = burst.Transform.Position.Z };
            burst.Play();
        }
        if (HitPing.Length > 0) SoundManager.Instance.PlayClip(HitPing[Random.Range(0, HitPing.Length)], false);
        Destroy(hit);
        if (ReferenceEquals(hit, TargetObj)) TargetObj = null;
        // a destroyed target never tells the pointer it has left, so the pointer is taken off it here
        OnTarget = false;
        RespawnPending = true;
        if (Buttons is { IsAlive: true } buttons) buttons.Invoke(nameof(G47_Btns.SpawnTargetObject), RespawnDelay);
        else Invoke(nameof(SpawnTarget), RespawnDelay);
        return true;
    }

    /// <summary>A selector button: stores the mouse, reports it and shows it at once.</summary>
    public void SelectMouse(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
