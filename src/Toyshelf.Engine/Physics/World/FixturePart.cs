using nkast.Aether.Physics2D.Collision;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Toyshelf.Engine;

/// <summary>
/// What the world hangs on each of the library's fixtures: the collider it belongs to, and the
/// shape's distance proxy made once, so that overlap tests in every step allocate nothing.
/// </summary>
internal sealed class FixturePart
{
    public FixturePart(Collider collider, Shape shape)
    {
        Collider = collider;
        Proxy = new DistanceProxy(shape, 0);
    }

    public Collider Collider { get; }

    public DistanceProxy Proxy;
}
