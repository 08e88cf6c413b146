namespace Toyshelf.Engine;

/// <summary>
/// Clips everything below it to its own rectangle (the viewport of a scroll view): the draw
/// items carry the clip, and ray casts outside it miss.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;
}
