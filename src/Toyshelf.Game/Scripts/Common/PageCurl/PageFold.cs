using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// The geometry of a page curling over as a finger pulls it: plain functions, no state. The
/// page lies flat from its spine (x = 0) to its outer edge (x = width); the point the finger took
/// (<c>grab</c>, on the outer edge) is pulled to the finger. The paper between rolls over a
/// cylinder lying along the fold line and, past it, lies flat again upside down, so the grabbed
/// point lands exactly under the finger.
/// </summary>
public static class PageFold
{
    /// <summary>
    /// A fold: its line (a point on it and the unit normal pointing to the side that lifts) and
    /// the radius of the roll. A zero normal means the page lies flat.
    /// </summary>
    public readonly record struct Fold(Vector2 Point, Vector2 Normal, float Radius)
    {
        public bool IsFlat => Normal == Vector2.Zero;
    }

    /// <summary>Where a point of the page shows, how lit it is (0..1), and whether its back faces the viewer.</summary>
    public readonly record struct Bent(Vector2 Position, float Light, bool Back);

    /// <summary>
    /// The fold that brings <paramref name="grab"/> under <paramref name="finger"/>, rolling the
    /// paper over a cylinder of at most <paramref name="maxRadius"/> (less for a short pull, so the
    /// roll never overshoots the finger).
    /// </summary>
    public static Fold Through(Vector2 grab, Vector2 finger, float maxRadius)
    {
        var pull = grab - finger;
        float length = pull.Length();
        if (length < 1e-4f) return new Fold(grab, Vector2.Zero, 0);
        var normal = pull / length;
        float radius = MathF.Min(maxRadius, length / MathF.PI);
        // the grabbed point lies (length + πr) / 2 beyond the line: round the roll and back it lands on the finger
        float beyond = (length + MathF.PI * radius) / 2;
        return new Fold(grab - normal * beyond, normal, radius);
    }

    /// <summary>Where point <paramref name="p"/> of the flat page goes under <paramref name="fold"/>.</summary>
    public static Bent Bend(Vector2 p, Fold fold)
    {
        if (fold.IsFlat) return new Bent(p, 1, false);
        float d = Vector2.Dot(p - fold.Point, fold.Normal);
        if (d <= 0) return new Bent(p, 1, false);
        float r = fold.Radius;
        float roll = MathF.PI * r;
        if (r > 0 && d < roll)
        {
            float theta = d / r;
            var on = p - fold.Normal * d + fold.Normal * (r * MathF.Sin(theta));
            // the roll is darkest where it turns edge-on to the viewer
            float light = 0.62f + 0.38f * MathF.Abs(MathF.Cos(theta));
            return new Bent(on, light, theta > MathF.PI / 2);
        }
        return new Bent(p - fold.Normal * (2 * d - roll), 0.97f, true);
    }

    /// <summary>
    /// Keeps the finger where a real page can reach: no farther from the spine at the grab's
    /// height than the page is wide, so the page never tears from its spine.
    /// </summary>
    public static Vector2 Reachable(Vector2 grab, Vector2 finger)
    {
        var spine = new Vector2(0, grab.Y);
        var fromSpine = finger - spine;
        float width = grab.X;
        return fromSpine.Length() > width ? spine + Vector2.Normalize(fromSpine) * width : finger;
    }
}
