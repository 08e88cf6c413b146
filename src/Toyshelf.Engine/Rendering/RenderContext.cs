namespace Toyshelf.Engine;

/// <summary>What every renderer may need while it builds its triangles for one frame.</summary>
public readonly struct RenderContext
{
    internal RenderContext(BoundingBox view, LightSetup light)
    {
        View = view;
        Light = light;
    }

    /// <summary>The world rectangle the camera sees (around its rotation), for skipping hidden geometry.</summary>
    public BoundingBox View { get; }

    /// <summary>The scene's directional light, for lit meshes.</summary>
    public LightSetup Light { get; }
}
