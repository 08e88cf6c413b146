using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Toyshelf.Engine;

/// <summary>A disc; under a non-uniform scale it takes the larger of the two.</summary>
public sealed class CircleCollider : Collider
{
    [SceneData] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0, value); ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> into)
    {
        var circle = frame.Circle(Offset, _radius * frame.MaxScale, frame.Density);
        if (circle is not null) into.Add(circle);
    }
}
