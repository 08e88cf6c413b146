namespace Toyshelf.Engine;

/// <summary>
/// Settings for a whole subtree of the interface: its opacity (multiplying every colour below),
/// whether its controls respond, and whether its graphics are hit by ray casts at all.
/// </summary>
public sealed class CanvasGroup : Component, IFadable
{
    [SceneData] private float _alpha = 1f;

    /// <summary>Controls below respond to the pointer (buttons, sliders).</summary>
    public bool Interactable = true;

    /// <summary>Graphics below are found by ray casts; false lets presses through to what lies behind.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Groups above this one do not count for its subtree.</summary>
    public bool IgnoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Whether the controls at <paramref name="o"/> respond, given every enabled group above it.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            foreach (var c in p.Components)
                if (c is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        return true;
    }
}
