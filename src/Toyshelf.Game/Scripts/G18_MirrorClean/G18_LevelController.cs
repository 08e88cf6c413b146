using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The mirror: the chosen mirror ("Mirrors") is shown fogged; the finger wipes the fog off by
/// itself (the surface's own input is on), squeaking as it goes (<see cref="G19_Mirror"/>). Once
/// more than <see cref="Threshold"/> of the fog is gone the mirror is clean: reported, Home
/// locked, and the scene starts again two seconds later.
/// </summary>
public sealed class G18_LevelController : MiniGameController
{
    /// <summary>The share of the fog that must be exceeded for the mirror to count as clean.</summary>
    public const float Threshold = 0.95f;

    /// <summary>How long the clean mirror stays before the scene starts again.</summary>
    public const float RestartDelay = 2f;

    /// <summary>One fog surface per mirror.</summary>
    public ScratchSurface?[] card = Array.Empty<ScratchSurface?>();

    public SceneObject?[] AllMirrors = Array.Empty<SceneObject?>();

    /// <summary>The squeaks, one picked at random each time.</summary>
    public AudioClip?[] WipeSound = Array.Empty<AudioClip?>();

    public AudioSource? MirrorSound;

    public bool isComplete;

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start() => SetUpVariant(AllMirrors, AllBtns);

    protected override void Update()
    {
        if (!isComplete) CheckProgress();
    }

    /// <summary>Reads the chosen mirror's wiped share and finishes when it is clean.</summary>
    public void CheckProgress()
    {
        if (CurrentVariant < card.Length && card[CurrentVariant] is { } surface) CheckProgress(surface.ErasedFraction);
    }

    /// <summary>The mirror is clean once <paramref name="erased"/> exceeds <see cref="Threshold"/>.</summary>
    public void CheckProgress(float erased)
    {
        if (isComplete || !(erased > Threshold)) return;
        isComplete = true;
        Complete(nameof(RestartLevel), RestartDelay);
    }

    /// <summary>The restart after a clean mirror (called by name): through the loading panel when adverts are due.</summary>
    public void RestartLevel() => RestartThroughLoadingPanel();

    /// <summary>A selector button: stores the mirror, reports it and loads the scene again at once.</summary>
    public void SelectMirror(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
