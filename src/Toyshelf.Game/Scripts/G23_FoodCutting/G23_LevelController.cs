using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The food cutting: the vegetables on the board in play order, each with its knife. The chosen
/// vegetable ("Food") is cut first; when its knife has cut its eleven slices it asks for the next
/// (<see cref="NextVegetable"/>): an advert break when one is due, then the next vegetable. After
/// the last the cutting is reported ("level_Vegitable_Repeat") and the scene starts again.
/// </summary>
public sealed class G23_LevelController : MiniGameController
{
    /// <summary>The vegetables in play order, each with its knife and slices, hidden in the scene.</summary>
    public SceneObject?[] AllVegis = Array.Empty<SceneObject?>();

    /// <summary>The index of the vegetable being cut.</summary>
    public int count;

    /// <summary>The chop, and its takes (one picked per chop).</summary>
    public AudioClip? chopSound;

    public AudioClip?[] chopTakes = Array.Empty<AudioClip?>();

    /// <summary>The upper and lower limits of the band in which a tap chops.</summary>
    public Transform? Top, Bottom;

    /// <summary>The selector's highlights, hidden.</summary>
    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start()
    {
        // the selector's choice is the vegetable cut first, and the one its ring shows
        count = SetUpVariant(AllVegis, AllBtns);
    }

    /// <summary>The chop's sound, with its pulse: a take picked at random.</summary>
    internal void PlayChop()
    {
        if (chopTakes.Length > 0) chopSound = chopTakes[Random.Range(0, chopTakes.Length)];
        SoundManager.Instance.PlayClip(chopSound, true);
    }

    /// <summary>
    /// A vegetable is cut up: on to the next one (an advert break first when one is due), or,
    /// after the last, the report and the scene again through the loading panel.
    /// </summary>
    public void NextVegetable()
    {
        count++;
        if (count < AllVegis.Length)
        {
            AdvertBreak();
            AllVegis[count]?.SetActive(true);
            for (int i = 0; i < AllBtns.Length; i++) AllBtns[i]?.SetActive(i == count);
            return;
        }
        Complete(nameof(RestartThroughPanel), 0f);
    }

    /// <summary>The restart after the last vegetable (called by name).</summary>
    public void RestartThroughPanel() => RestartThroughLoadingPanel();

    /// <summary>A selector button: stores the vegetable and shows it at once, without an event.</summary>
    public void SelectVegetable(int id) => SelectVariant(id);

    /// <summary>The scene again, at once.</summary>
    public void RestartLevel() => ReloadDirectly();

    public void Home() => LoadSplash();
}
