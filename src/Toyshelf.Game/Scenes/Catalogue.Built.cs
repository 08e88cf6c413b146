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
        [G3_BallonPoppingScene.SceneName] = G3_BallonPoppingScene.Build,
        [G6_BubbleSmashingScene.SceneName] = G6_BubbleSmashingScene.Build,
        [G8_BulbScene.SceneName] = G8_BulbScene.Build,
        [G15_PianoScene.SceneName] = G15_PianoScene.Build,
        [G22_XylophoneScene.SceneName] = G22_XylophoneScene.Build,
        [G62_FluteScene.SceneName] = G62_FluteScene.Build,
        [G63_GuitarScene.SceneName] = G63_GuitarScene.Build,
        [G66_NewPianoScene.SceneName] = G66_NewPianoScene.Build,
        [G25_HydraulicpressScene.SceneName] = G25_HydraulicpressScene.Build,
        [G61_HydraulicPressScene.SceneName] = G61_HydraulicPressScene.Build,
        [G37_CrushMachineScene.SceneName] = G37_CrushMachineScene.Build,
        [G70_HydrolicsPress2Scene.SceneName] = G70_HydrolicsPress2Scene.Build,
    };
}
