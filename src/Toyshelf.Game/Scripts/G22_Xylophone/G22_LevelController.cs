using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The xylophone scene's variant: the xylophone chosen with the strip ("Instrument"); the mallet is put away on the first frame.</summary>
public sealed class G22_LevelController : MiniGameController
{
    public SceneObject? Stick;

    public SceneObject?[] AllInstruments = Array.Empty<SceneObject?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start()
    {
        Stick?.SetActive(false);
        SetUpVariant(AllInstruments, AllBtns);
    }

    public void SelectIntrument(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
