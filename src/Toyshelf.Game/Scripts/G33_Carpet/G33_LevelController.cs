using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The carpet cleaning: the chosen rug slides in and is cleaned in four steps, one tool each
/// (detergent, scrubbing brush, cleaner, rinse water). Each step is a layer on the rug that its
/// tool rubs away; once more of it is gone than the step asks (<see cref="StepThresholds"/>) the
/// step's layer is cleared, the chime plays and the next step with its tool takes its place. After
/// the fourth the clean rug slides away and the scene restarts. The selector buttons choose the
/// rug ("Carpet"). The tools report to it (<see cref="G33_Item"/>); it alone decides when a step is done.
/// </summary>
public sealed class G33_LevelController : MiniGameController
{
    /// <summary>How much of each step's layer must be rubbed away, strictly more than this.</summary>
    public static readonly float[] StepThresholds = { 0.8f, 0.99f, 0.8f, 0.99f };

    /// <summary>The world x the first step slides in to, the x the clean rug slides out to, and how long each takes.</summary>
    public const float RestX = 0f, GoneX = -20f, SlideSeconds = 1f;

    /// <summary>Seconds the clean rug waits before it slides out, and the wait after it before the restart.</summary>
    public const float LeaveAfter = 1f, RestartAfter = 2f;

    /// <summary>A step is being closed (the check is off for that frame).</summary>
    public bool isComplete;

    /// <summary>The current step, 0 to 3; 4 once all are done.</summary>
    public int count;

    public SceneObject?[] AllStepsCarpet1 = Array.Empty<SceneObject?>();
    public SceneObject?[] AllStepsCarpet2 = Array.Empty<SceneObject?>();
    public SceneObject?[] AllStepsCarpet3 = Array.Empty<SceneObject?>();
    public SceneObject?[] AllStepsCarpet4 = Array.Empty<SceneObject?>();

    /// <summary>The scratch surface of each step of the rug in play, in step order (laid when its step comes, let go when it is done).</summary>
    public ScratchSurface?[] StepSurfaces = Array.Empty<ScratchSurface?>();

    /// <summary>Lays step n's layer over its rug (the builder's), so only the step in play holds one.</summary>
    public Func<int, ScratchSurface>? LayStep;

    /// <summary>The rugs, one per variant, hidden in the scene.</summary>
    public SceneObject?[] Carpets = Array.Empty<SceneObject?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    public SceneObject? Wiper, Wiper2, Wiper3, Wiper4;

    /// <summary>The rug is finished.</summary>
    public bool stepCompleted;

    public AudioSource? ItemSound;

    /// <summary>The working sound of each tool kind (by the tool's id), and a few takes of each to pick from.</summary>
    public AudioClip?[] Sounds = Array.Empty<AudioClip?>();

    public AudioClip?[][] SoundTakes = Array.Empty<AudioClip?[]>();

    public AudioClip? StepCompleteSound;

    public SceneObject?[] AllWater = Array.Empty<SceneObject?>();

    /// <summary>The tools take the finger (once the first step has slid in).</summary>
    public bool canMove;

    /// <summary>The chosen rug, 0 to 3.</summary>
    public int Carpet => CurrentVariant;

    protected override void Start()
    {
        int v = SetUpVariant(Carpets, AllBtns);
        var steps = StepsOf(v);
        if (steps.Length == 0 || steps[0] is not { } first) return;
        first.SetActive(true);
        first.Transform.MoveXTo(RestX, SlideSeconds).SetEase(Ease.Linear).OnComplete(() => canMove = true);
    }

    /// <summary>The step list of rug <paramref name="carpet"/>: the first rug has the first list, the second the fourth, the third the second, any other the third.</summary>
    public SceneObject?[] StepsOf(int carpet) => carpet switch
    {
        0 => AllStepsCarpet1,
        1 => AllStepsCarpet4,
        2 => AllStepsCarpet2,
        _ => AllStepsCarpet3,
    };

    /// <summary>The wiper of rug <paramref name="carpet"/>, paired as the step lists are.</summary>
    public SceneObject? WiperOf(int carpet) => carpet switch
    {
        0 => Wiper,
        1 => Wiper4,
        2 => Wiper2,
        _ => Wiper3,
    };

    protected override void Update()
    {
        if (isComplete || stepCompleted) return;
        switch (Carpet)
        {
            case 0: CheckCarpet1State(); break;
            case 1: CheckCarpet4State(); break;
            case 2: CheckCarpet2State(); break;
            default: CheckCarpet3State(); break;
        }
    }

    public void CheckCarpet1State() => CheckSteps(AllStepsCarpet1, Wiper);

    public void CheckCarpet2State() => CheckSteps(AllStepsCarpet2, Wiper2);

    public void CheckCarpet3State() => CheckSteps(AllStepsCarpet3, Wiper3);

    public void CheckCarpet4State() => CheckSteps(AllStepsCarpet4, Wiper4);

    /// <summary>The erased share of step <paramref name="step"/>'s layer (0 when the step has none).</summary>
    public float StepProgress(int step) => step >= 0 && step < StepSurfaces.Length && StepSurfaces[step] is { } s ? s.ErasedFraction : 0f;

    private void CheckSteps(SceneObject?[] steps, SceneObject? wiper)
    {
        if (count > 3)
        {
            FinishCarpet(steps, wiper);
            return;
        }
        if (count >= steps.Length || StepProgress(count) <= StepThresholds[count]) return;

        isComplete = true;
        // filled before the working sound is stopped: the fill is reported as progress too, and a
        // report plays the tool's sound again (see Sound), which must not bring it back
        StepSurfaces[count]?.Fill();
        // the first rug's working sound stops at each step; on the others it runs on until the finger lifts
        if (Carpet == 0) ItemSound?.Stop();
        SoundManager.Instance.PlayClip(StepCompleteSound, true);
        count++;
        if (count <= 3)
        {
            if (LayStep is not null && count < StepSurfaces.Length) StepSurfaces[count] = LayStep(count);
            steps[count]?.SetActive(true);
        }
        steps[count - 1]?.SetActive(false);
        // the done layer is all rubbed away: what shows is the look beneath it, so it can go
        if (StepSurfaces[count - 1] is { } done) Destroy(done.SceneObject);
        isComplete = false;
    }

    /// <summary>The rug is clean: its last step shown again, the water gone, a wait, then it slides away and the scene restarts.</summary>
    private void FinishCarpet(SceneObject?[] steps, SceneObject? wiper)
    {
        ItemSound?.Stop();
        stepCompleted = true;
        wiper?.SetActive(false);
        var last = steps[count - 1];
        last?.SetActive(true);
        // the rug is clean: the tools are done, and the last one, let go, goes back to its place
        // on the rug before it slides away (held on, it would follow the finger off the rug)
        canMove = false;
        if (last?.GetComponentInChildren<G33_Item>() is { isPressed: true } tool) tool.LetGo();
        OffWater();
        last?.Transform.MoveXTo(GoneX, SlideSeconds).SetEase(Ease.Linear).SetDelay(LeaveAfter)
            .OnComplete(() => LockHomeAndCall(nameof(RestartScene), RestartAfter));
    }

    public void OffWater()
    {
        foreach (var water in AllWater) water?.SetActive(false);
    }

    public void SelectCarpet(int id) => SelectVariant(id);

    /// <summary>The restart, called by name: the completion is reported and the scene goes round through the loading panel.</summary>
    public void RestartScene()
    {
        ReportCompletion();
        RestartThroughLoadingPanel();
    }

    /// <summary>Plays the working sound of tool kind <paramref name="soundID"/> unless one is playing (a take picked at random).</summary>
    internal void PlayToolSound(int soundID)
    {
        if (ItemSound is null || !SoundManager.Instance.CanPlaySound() || ItemSound.IsPlaying) return;
        if (soundID < 0 || soundID >= Sounds.Length) return;
        var takes = soundID < SoundTakes.Length ? SoundTakes[soundID] : Array.Empty<AudioClip?>();
        ItemSound.Clip = takes.Length > 0 ? takes[Random.Range(0, takes.Length)] : Sounds[soundID];
        ItemSound.Play();
    }

    /// <summary>The world point under the finger.</summary>
    internal Vector2 PointerWorld => Runtime.MainCamera is { } cam ? Flat(cam.ScreenToWorld(Input.PointerPosition)) : Vector2.Zero;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
