using Toyshelf.Engine;

namespace Toyshelf.Game;

public static partial class Catalogue
{
    /// <summary>A toy that lands adds its scene builder here; it then has its scene, its hub button and its wheel panel.</summary>
    private static Dictionary<string, Action<SceneBuilder>> BuiltScenes() => new()
    {
        [G1_PopBubblesScene.SceneName] = G1_PopBubblesScene.Build,
        [G16_PopTopCanScene.SceneName] = G16_PopTopCanScene.Build,
        [G7_FlowerScene.SceneName] = G7_FlowerScene.Build,
        [G4_CornScene.SceneName] = G4_CornScene.Build,
    };
}
