using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The weapons scene: one weapon shown at a time (the rifle, the rocket launcher, the mortar or
/// the hand grenade), chosen with the selector ("Gun", copied to "SelectedShape").
/// </summary>
public sealed class G14_LevelController : MiniGameController
{
    public SceneObject?[] AllGuns = Array.Empty<SceneObject?>();
    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start() => SetUpVariant(AllGuns, AllBtns);

    /// <summary>A selector button: stores the weapon, reports it and reloads the scene at once.</summary>
    public void SelectGun(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
