using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A builder's plainest part: a picture on an object of its own.</summary>
public static class Pictures
{
    /// <summary>
    /// <paramref name="sprite"/> drawn at <paramref name="order"/> on a new object under
    /// <paramref name="parent"/>, at <paramref name="scale"/> (a scene whose camera sees more than
    /// the usual ten units shows its art scaled up by as much).
    /// </summary>
    public static SceneObject Add(SceneBuilder b, string name, SceneObject? parent, Sprite sprite, int order, float scale = 1f)
    {
        var o = b.Create(name, parent);
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale, scale, 1);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
        return o;
    }
}
