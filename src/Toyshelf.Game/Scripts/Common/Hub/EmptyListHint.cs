using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Shows its hint while none of the list's entries is shown (an empty favourites list says how to fill it).</summary>
public sealed class EmptyListHint : Component
{
    public SceneObject?[] Entries = Array.Empty<SceneObject?>();

    public SceneObject? Hint;

    protected override void Update()
    {
        if (Hint is null) return;
        bool empty = true;
        foreach (var entry in Entries)
            if (entry is { ActiveSelf: true }) { empty = false; break; }
        if (Hint.ActiveSelf != empty) Hint.SetActive(empty);
    }
}
