using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The look switches of an instrument's part: its own sprite and its children.</summary>
public static class PartLooks
{
    public static void SetSprite(Component part, bool shown)
    {
        if (part.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = shown;
    }

    public static void SetChild(Component part, int index, bool shown)
    {
        if (part.SceneObject.ChildCount > index) part.SceneObject.GetChild(index).SetActive(shown);
    }

    public static SceneObject? Child(Component part, int index) =>
        part.SceneObject.ChildCount > index ? part.SceneObject.GetChild(index) : null;
}
