using Toyshelf.Assets;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A built toy's scene: its builder and what it shows and plays (made ready before the builder runs).</summary>
public sealed record ToyBuild(Action<SceneBuilder> Build, Func<Runtime, SceneAssets> Assets);

public static partial class Catalogue
{
    /// <summary>A toy that lands adds its scene builder and its assets here; it then has its scene, its hub button and its wheel panel.</summary>
    private static Dictionary<string, ToyBuild> BuiltScenes() => new()
    {
        [G15_PianoScene.SceneName] = new(G15_PianoScene.Build, G15_PianoScene.Assets),
        [G22_XylophoneScene.SceneName] = new(G22_XylophoneScene.Build, G22_XylophoneScene.Assets),
        [G62_FluteScene.SceneName] = new(G62_FluteScene.Build, G62_FluteScene.Assets),
        [G63_GuitarScene.SceneName] = new(G63_GuitarScene.Build, G63_GuitarScene.Assets),
        [G66_NewPianoScene.SceneName] = new(G66_NewPianoScene.Build, G66_NewPianoScene.Assets),
    };
}
