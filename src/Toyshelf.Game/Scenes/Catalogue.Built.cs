using Toyshelf.Engine;

namespace Toyshelf.Game;

public static partial class Catalogue
{
    /// <summary>A toy that lands adds its scene builder here; it then has its scene, its hub button and its wheel panel.</summary>
    private static Dictionary<string, Action<SceneBuilder>> BuiltScenes() => new()
    {
        [G1_PopBubblesScene.SceneName] = G1_PopBubblesScene.Build,
        [G25_HydraulicpressScene.SceneName] = G25_HydraulicpressScene.Build,
        [G61_HydraulicPressScene.SceneName] = G61_HydraulicPressScene.Build,
        [G37_CrushMachineScene.SceneName] = G37_CrushMachineScene.Build,
        [G70_HydrolicsPress2Scene.SceneName] = G70_HydrolicsPress2Scene.Build,
    };
}
