namespace Toyshelf.Engine;

/// <summary>
/// A layer that takes every touch while it is active (the loading panel, an overlay form): the
/// game's components below it read no pointer and no touches (<see cref="Stage.BlockInput"/>),
/// interface elements drawn behind it get no pointer events, and no world object is pressed.
/// Elements drawn in front of it (its own children, later siblings, higher canvases) still work.
/// A blocking layer in the overlay stage blocks the whole scene.
/// </summary>
public sealed class BlockingLayer : Component
{
    protected internal override void OnEnable()
    {
        Stage.BlockInput(this);
        Stage.System<EventSystem>();
    }

    protected internal override void OnDisable() => Stage.UnblockInput(this);

    protected internal override void OnDestroy() => Stage.UnblockInput(this);
}
