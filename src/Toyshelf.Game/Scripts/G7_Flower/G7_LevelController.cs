using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The flower: the chosen flower's petals grow in over a second; a petal pulled far enough from
/// its head tears with a ripping sound (the head wobbles) and, let go, spins and drops off the
/// bottom of the screen. When every petal is off the flower is reported and the scene restarts.
/// The selector buttons choose the flower ("Flower"). The petals report to it (<see cref="Tear"/>,
/// <see cref="OnPetalFell"/>); it keeps the count and decides when the flower is bare.
/// </summary>
public sealed class G7_LevelController : MiniGameController
{
    public int petalCount;

    /// <summary>The three flowers, hidden in the scene.</summary>
    public SceneObject?[] Flowers = Array.Empty<SceneObject?>();

    public SceneObject?[] PetalsFlower1 = Array.Empty<SceneObject?>();
    public SceneObject?[] PetalsFlower2 = Array.Empty<SceneObject?>();
    public SceneObject?[] PetalsFlower3 = Array.Empty<SceneObject?>();

    public AudioSource? PluckSource;
    public AudioSource? PluckSource2;

    /// <summary>The two layers of the tearing sound: the fibres ripping, and the snap as the petal comes free.</summary>
    public AudioClip? pluckSound;
    public AudioClip? pluckSound2;

    /// <summary>Takes of each layer; a tear picks one of each, so no two petals sound quite alike (none: the clips above as they are).</summary>
    public AudioClip?[] pluckTakes = Array.Empty<AudioClip?>();
    public AudioClip?[] pluckTakes2 = Array.Empty<AudioClip?>();

    /// <summary>Petals react to the pointer at all.</summary>
    public bool canPluck;

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    public int petalsLength;

    protected override void Start()
    {
        int v = SetUpVariant(Flowers, AllBtns);
        // the flower is shown by the set-up; its petals grow in from nothing
        PetalTween(v);
    }

    /// <summary>The petal list of flower <paramref name="num"/>: the second list shows the first flower, the first the second.</summary>
    public SceneObject?[]? PetalsOf(int num) => num switch
    {
        0 => PetalsFlower2,
        1 => PetalsFlower1,
        2 => PetalsFlower3,
        _ => null,
    };

    public void PetalTween(int num)
    {
        if (PetalsOf(num) is not { } petals) return;
        petalsLength = petals.Length;
        foreach (var petal in petals)
            petal?.Transform.ScaleTo(new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear);
    }

    /// <summary>
    /// The tearing sound of a pulled petal, once per petal and never over itself: the ripping
    /// layer now, the snap a tenth of a second later on the second source.
    /// </summary>
    internal void Tear(G7_Petal petal)
    {
        if (PluckSource is null || PluckSource.IsPlaying || !SoundManager.Instance.CanPlaySound() || petal.playSound) return;
        petal.playSound = true;
        if (pluckTakes.Length > 0) pluckSound = pluckTakes[Random.Range(0, pluckTakes.Length)];
        if (pluckTakes2.Length > 0) pluckSound2 = pluckTakes2[Random.Range(0, pluckTakes2.Length)];
        PluckSource.Clip = pluckSound;
        PluckSource.Play();
        Invoke(SecondLayer, 0.1f);
    }

    private void SecondLayer()
    {
        if (PluckSource2 is null) return;
        PluckSource2.Clip = pluckSound2;
        PluckSource2.Play();
    }

    /// <summary>A torn petal let go: one more off the flower (<see cref="petalCount"/>), and the flower is done when it was the last.</summary>
    internal void OnPetalFell()
    {
        petalCount++;
        checkPetalCount();
    }

    public void checkPetalCount()
    {
        if (petalCount != petalsLength) return;
        Complete(nameof(ReloadScene), 1f);
    }

    /// <summary>The restart after the last petal (called by name): through the loading panel when adverts are due.</summary>
    public void ReloadScene() => RestartThroughLoadingPanel();

    /// <summary>The reload after a choice (called by name): the scene again at once.</summary>
    public void reloadScene() => ReloadDirectly();

    /// <summary>A selector button: stores the flower, reports it and shows it a moment later.</summary>
    public void SelectFlower(int flower) => SelectVariant(flower, nameof(reloadScene), 0.15f);

    public void BackToHome() => LoadSplash();
}
