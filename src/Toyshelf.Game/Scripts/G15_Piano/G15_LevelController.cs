using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The toy piano scene: the piano chosen with the strip ("Piano", copied to "SelectedShape") and
/// the garland of lights over it, whose even and odd bulbs light in turn, a second each with a
/// dark second between.
/// </summary>
public sealed class G15_LevelController : MiniGameController
{
    public SceneObject?[] Pianos = Array.Empty<SceneObject?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    /// <summary>Each light's own sprite is the unlit bulb; its first child, hidden, the lit one.</summary>
    public SceneObject?[] Lights = Array.Empty<SceneObject?>();

    /// <summary>Which half lights next: true the even bulbs, false the odd ones.</summary>
    public bool isMid = true;

    protected override void Start()
    {
        Blinking = StartRoutine(OnLights());
        SetUpVariant(Pianos, AllBtns);
    }

    /// <summary>The running light routine, kept so that it can be stopped.</summary>
    public Routine? Blinking { get; private set; }

    public IEnumerator OnLights() => BlinkingLights.Chase(Lights, 1f, () => isMid, () => isMid = !isMid);

    public void SelectPiano(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
