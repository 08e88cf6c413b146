namespace Toyshelf.Game;

/// <summary>
/// A scratch surface's progress listener that keeps a carpet tool's working sound going: every
/// report of progress (the tool rubbing the layer away) plays the tool's sound again if it has
/// stopped. Bound to the surface's progress report by the scene's builder.
/// </summary>
public sealed class Sound : Toyshelf.Engine.Component
{
    /// <summary>The tool whose sound it plays.</summary>
    public G33_Item? targetObject;

    public float totalArea = 1f, scratchedArea;

    protected override void Start()
    {
        totalArea = 1f;
        scratchedArea = 0f;
    }

    public void UpdateScratchProgress(float progress)
    {
        scratchedArea = Math.Clamp(progress, 0f, totalArea);
        if (targetObject is { IsAlive: true } item) item.PlaySound(item.id);
    }
}
