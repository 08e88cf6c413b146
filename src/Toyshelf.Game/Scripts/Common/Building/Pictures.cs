using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The plainest part of a toy's scene: a picture at a place under a parent, drawn at a sorting order.</summary>
public static class Pictures
{
    /// <summary>
    /// <paramref name="sprite"/> drawn at <paramref name="order"/> on a new object under
    /// <paramref name="parent"/> at <paramref name="at"/>, hidden unless <paramref name="shown"/>,
    /// at <paramref name="scale"/> (a scene whose camera sees more than the usual ten units shows
    /// its art scaled up by as much).
    /// </summary>
    public static SceneObject Add(SceneBuilder b, SceneObject? parent, string name, Sprite sprite, Vector2 at, int order, bool shown = true, float scale = 1f)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale, scale, 1);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
        if (!shown) o.SetActive(false);
        return o;
    }
}
