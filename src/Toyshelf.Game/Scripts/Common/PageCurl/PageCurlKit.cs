using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Puts a page-curl book into a scene: its two flat pages either side of the spine and the
/// curling page's two sides (the side that lay up and the side that turns over, drawn above it) with the
/// soft shadow the roll casts on the page it uncovers,
/// all under one object, which carries the <see cref="PageCurlBook"/>.
/// </summary>
public static class PageCurlKit
{
    /// <summary>
    /// A book of <paramref name="pages"/> (two sides per leaf) with the insides of its covers, at
    /// <paramref name="at"/> under <paramref name="parent"/>, its pages <paramref name="pageSize"/>
    /// (world units), drawn from <paramref name="order"/> up (the flat pages at it, the curling
    /// roll's shadow at the next, the curling page at the two after).
    /// </summary>
    public static PageCurlBook Add(SceneBuilder b, SceneObject? parent, string name, Vector2 at, Vector2 pageSize,
        Sprite?[] pages, Sprite? firstLeft, Sprite? lastRight, int order)
    {
        var book = b.Create(name, parent);
        book.Transform.LocalPosition = new Vector3(at, 0);
        var left = Flat(b, book, "LeftPage", new Vector2(-pageSize.X / 2, 0), order);
        var right = Flat(b, book, "RightPage", new Vector2(pageSize.X / 2, 0), order);
        var shadow = Curl(b, book, ShadowName, order + 1);
        var up = Curl(b, book, CurlUpName, order + 2);
        var over = Curl(b, book, CurlOverName, order + 3);
        return book.Add<PageCurlBook>(p =>
        {
            p.Pages = pages;
            p.FirstLeft = firstLeft;
            p.LastRight = lastRight;
            p.PageSize = pageSize;
            p.LeftPage = left;
            p.RightPage = right;
            p.CurlUp = up;
            p.CurlOver = over;
            p.Shadow = shadow;
        });
    }

    public const string LeftName = "LeftPage", RightName = "RightPage", CurlUpName = "CurlUp", CurlOverName = "CurlOver", ShadowName = "CurlShadow";

    private static SpriteRenderer Flat(SceneBuilder b, SceneObject book, string name, Vector2 at, int order)
    {
        var o = b.Create(name, book);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Add<SpriteRenderer>(r => r.SortingOrder = order);
    }

    private static MeshRenderer Curl(SceneBuilder b, SceneObject book, string name, int order)
    {
        var o = b.Create(name, book);
        o.Add<MeshFilter>();
        return o.Add<MeshRenderer>(r =>
        {
            r.SortingOrder = order;
            r.Enabled = false;
        });
    }
}
