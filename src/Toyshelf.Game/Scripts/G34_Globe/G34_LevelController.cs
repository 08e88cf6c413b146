using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The globe's frame: it shows the chosen globe ("Globe") and its button's highlight, and the selector chooses another.</summary>
public sealed class G34_LevelController : MiniGameController
{
    /// <summary>The globes, hidden in the scene.</summary>
    public SceneObject?[] AllGlobes = Array.Empty<SceneObject?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start() => SetUpVariant(AllGlobes, AllBtns);

    /// <summary>A selector button: stores the globe, reports it and shows it at once.</summary>
    public void SelectGlobe(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
