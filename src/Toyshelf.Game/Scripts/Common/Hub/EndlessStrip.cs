using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Makes a snapping list endless, as a wheel is: a page that drifts more than half the strip's
/// length away from the centre of the window moves round to the other end, so a fling of any
/// strength always has pages to pass. The pages keep their places in the list (the one the list
/// is settling on stays the same object), only their positions change; they sit in a row
/// <see cref="Pitch"/> apart, and the list is unrestricted (a ring has no ends to spring back from).
/// Add it after the list on the same object, so that it runs after the list has moved for the frame.
/// </summary>
public sealed class EndlessStrip : Component
{
    /// <summary>The distance from one page's centre to the next (canvas units).</summary>
    public float Pitch = 100f;

    private SnappingList? _list;

    protected override void Awake() => _list = GetComponent<SnappingList>();

    protected override void LateUpdate() => Wrap();

    /// <summary>Moves every page that has drifted too far round to the other end of the ring.</summary>
    public void Wrap()
    {
        if (_list?.Content is not { IsAlive: true } content) return;
        var pages = _list.Pages;
        float ring = pages.Count * Pitch;
        if (ring <= 0) return;
        var view = _list.Viewport ?? _list.GetComponent<RectTransform>();
        if (view is null) return;
        float centre = CentreInContent(view, content);
        foreach (var page in pages)
        {
            float offset = page.RectInParent.Center.X - centre;
            if (MathF.Abs(offset) <= ring / 2) continue;
            float turns = MathF.Round(offset / ring);
            page.AnchoredPosition -= new Vector2(turns * ring, 0);
        }
    }

    /// <summary>The x of the window's centre in the content's own space.</summary>
    private static float CentreInContent(RectTransform view, RectTransform content)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        view.GetWorldCorners(corners);
        var world = (corners[0] + corners[2]) / 2;
        return Vector2.Transform(world, content.Transform.WorldToLocalMatrix).X;
    }
}
