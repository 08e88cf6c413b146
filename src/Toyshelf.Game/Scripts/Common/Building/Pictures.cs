using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A picture in a toy's world: an object with its sprite at a local position and a drawing order.</summary>
public static class Pictures
{
    public static SceneObject Add(SceneBuilder b, string name, SceneObject? parent, Sprite sprite, Vector2 at, int order, bool shown = true)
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
