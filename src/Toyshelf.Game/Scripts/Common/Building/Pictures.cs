using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The plainest part of a toy's scene: a picture at a place under a parent, drawn at a sorting order.</summary>
public static class Pictures
{
    public static SceneObject Add(SceneBuilder b, SceneObject? parent, string name, Sprite sprite, Vector2 at, int order, bool shown = true)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
        if (!shown) o.SetActive(false);
        return o;
    }
}
