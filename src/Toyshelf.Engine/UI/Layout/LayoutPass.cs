namespace Toyshelf.Engine;

/// <summary>
/// Runs the fitters and layout groups of one canvas, deepest first, so that a parent sizes
/// itself and places its children after its children have settled their own sizes.
/// </summary>
internal sealed class LayoutPass
{
    private readonly List<SceneObject> _order = new();

    public void Run(SceneObject root)
    {
        _order.Clear();
        Collect(root);
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var o = _order[i];
            var components = o.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.Fit();
            for (int k = 0; k < components.Count; k++)
                if (components[k] is LayoutGroup { IsActiveAndEnabled: true } group) group.Apply();
        }
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.ComponentList)
            if (c is LayoutGroup or ContentSizeFitter) { _order.Add(o); break; }
        foreach (var child in o.ChildList) Collect(child);
    }
}
