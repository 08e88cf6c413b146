using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The picture books: the chosen book (variant key "Book") lies open, and every page it turns,
/// forwards or back, plays the page sound once.
/// </summary>
public sealed class G35_LevelController : MiniGameController
{
    public SceneObject?[] AllBooks = [];
    public SceneObject?[] AllBtns = [];
    public AudioClip? BookFlipSound;

    /// <summary>The sound's takes; each turn plays one.</summary>
    public AudioClip?[] flipTakes = [];

    /// <summary>The chosen book's pages, handed over by the builder.</summary>
    public PageCurlBook? Book;

    protected override void Start()
    {
        SetUpVariant(AllBooks, AllBtns);
        if (Book is not null) Book.PageTurned += _ => PlaySound();
    }

    public void PlaySound()
    {
        if (flipTakes.Length > 0) BookFlipSound = flipTakes[Random.Range(0, flipTakes.Length)];
        SoundManager.Instance.PlayClip(BookFlipSound, true);
    }

    public void SelectBook(int id) => SelectVariant(id);
}
