using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The new piano scene's variant ("PianoVar"); a choice reloads the scene 0.15 s later.</summary>
public sealed class G66_LevelController : MiniGameController
{
    public SceneObject?[] AllPianos = Array.Empty<SceneObject?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start() => SetUpVariant(AllPianos, AllBtns);

    public void SelectPiano(int id) => SelectVariant(id, nameof(reloadScene), 0.15f);

    public void reloadScene() => ReloadDirectly();
}
