using System.Numerics;

namespace Toyshelf.Engine;

public enum ParticleShapeKind { Point, Circle, Cone, Box }

/// <summary>
/// Where particles are born and which way they set off, in the system's local space (before
/// <see cref="Rotation"/> and <see cref="Offset"/>): a point (every direction), a circle or an arc
/// of one (outwards), a cone (a fan opening upwards from a base across x) or a box (upwards).
/// </summary>
public readonly record struct ParticleShape
{
    public ParticleShapeKind Kind { get; init; }

    public float Radius { get; init; }

    /// <summary>Degrees of the circle used, counter-clockwise from +x.</summary>
    public float Arc { get; init; }

    /// <summary>The cone's half-opening in degrees: a particle at the base's edge leaves this far from straight up.</summary>
    public float Angle { get; init; }

    public Vector2 BoxSize { get; init; }

    /// <summary>Born on the outline (circle rim, cone base ends, box edges) instead of anywhere inside.</summary>
    public bool EmitFromEdge { get; init; }

    /// <summary>Turns the whole shape, in degrees (a cone pointing down is 180).</summary>
    public float Rotation { get; init; }

    public Vector2 Offset { get; init; }

    public static ParticleShape Point() => new() { Kind = ParticleShapeKind.Point };

    public static ParticleShape Circle(float radius, float arc = 360f, bool fromEdge = false) =>
        new() { Kind = ParticleShapeKind.Circle, Radius = radius, Arc = arc, EmitFromEdge = fromEdge };

    public static ParticleShape Cone(float angle = 25f, float radius = 1f) => new() { Kind = ParticleShapeKind.Cone, Angle = angle, Radius = radius };

    public static ParticleShape Box(Vector2 size, bool fromEdge = false) => new() { Kind = ParticleShapeKind.Box, BoxSize = size, EmitFromEdge = fromEdge };

    internal void Sample(ref ParticleRandom random, out Vector2 position, out Vector2 direction)
    {
        switch (Kind)
        {
            case ParticleShapeKind.Circle:
            {
                float a = random.NextFloat() * Arc * Mathf.Deg2Rad;
                float r = EmitFromEdge ? Radius : Radius * MathF.Sqrt(random.NextFloat());
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                position = direction * r;
                break;
            }
            case ParticleShapeKind.Cone:
            {
                float f = EmitFromEdge ? (random.NextFloat() < 0.5f ? -1f : 1f) : random.NextFloat() * 2f - 1f;
                position = new Vector2(f * Radius, 0);
                // the base's edge leaves at the full angle; with no base the angle is picked at random
                float tilt = (Radius > 0 ? f : random.NextFloat() * 2f - 1f) * Angle * Mathf.Deg2Rad;
                direction = new Vector2(MathF.Sin(tilt), MathF.Cos(tilt));
                break;
            }
            case ParticleShapeKind.Box:
            {
                var half = BoxSize * 0.5f;
                if (EmitFromEdge)
                {
                    float perimeter = 2 * (BoxSize.X + BoxSize.Y);
                    float d = random.NextFloat() * perimeter;
                    if (d < BoxSize.X) position = new Vector2(-half.X + d, -half.Y);
                    else if ((d -= BoxSize.X) < BoxSize.Y) position = new Vector2(half.X, -half.Y + d);
                    else if ((d -= BoxSize.Y) < BoxSize.X) position = new Vector2(half.X - d, half.Y);
                    else position = new Vector2(-half.X, half.Y - (d - BoxSize.X));
                }
                else position = new Vector2(random.Range(-half.X, half.X), random.Range(-half.Y, half.Y));
                direction = Vector2.UnitY;
                break;
            }
            default:
            {
                float a = random.NextFloat() * MathF.Tau;
                position = Vector2.Zero;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                break;
            }
        }
        if (Rotation != 0)
        {
            position = Transform.Rotate(position, Rotation);
            direction = Transform.Rotate(direction, Rotation);
        }
        position += Offset;
    }
}
