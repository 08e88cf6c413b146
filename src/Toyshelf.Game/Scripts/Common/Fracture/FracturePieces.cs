using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Lays broken art out in a scene: one child of <c>parent</c> per piece ("Piece1"..), each at
/// its centre with its picture and a polygon collider of its outline, so that together they
/// show the whole object exactly where its unbroken picture was drawn.
/// </summary>
public static class FracturePieces
{
    /// <param name="each">Finishes a piece (its tag, sorting order, body...), called after its picture and collider are on.</param>
    public static SceneObject[] Add(SceneBuilder b, SceneObject parent, FracturedArt art, Action<SceneObject, FracturePiece>? each = null,
        int sortingOrder = 0)
    {
        var objects = new SceneObject[art.Pieces.Count];
        for (int i = 0; i < objects.Length; i++)
        {
            var piece = art.Pieces[i];
            var o = b.Create("Piece" + (i + 1), parent);
            o.Transform.LocalPosition = new Vector3(piece.Centre, 0);
            o.Add<SpriteRenderer>(r =>
            {
                r.Sprite = piece.Sprite;
                r.SortingOrder = sortingOrder;
            });
            o.Add<PolygonCollider>(c => c.SetPaths(piece.Outline.ToArray()));
            each?.Invoke(o, piece);
            objects[i] = o;
        }
        return objects;
    }
}
