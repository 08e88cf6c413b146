using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The guitar scene's variant ("Guitar"); a choice reloads the scene 0.15 s later.</summary>
public sealed class G63_LevelController : MiniGameController
{
    public SceneObject?[] AllGuitars = Array.Empty<SceneObject?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start() => SetUpVariant(AllGuitars, AllBtns);

    public void SelectPiano(int id) => SelectVariant(id, nameof(reloadScene), 0.15f);

    public void reloadScene() => ReloadDirectly();
}
