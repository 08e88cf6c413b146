/*
 * Builds each shape once, at type initialisation, as a corner list paired with a piece count.
 * Regular and curved outlines are sampled by angle through Polar, while the straight-sided ones
 * are written out corner by corner. Every list runs anticlockwise and leaves out a repeat of its
 * first point, because CandyShape joins the last corner back to the first. The first point also
 * matters: piece middles are measured along the perimeter from it.
 */
using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// The shapes stamped into the candies, drawn the same way by their art: a circle, a triangle, a
/// five-pointed star and an umbrella, then the rarer heart, flower, diamond, hexagon, cross and
/// square. All sit round the candy's centre and fit well inside its 2.2-unit radius.
/// </summary>
public static class CandyShapes
{
    public static readonly CandyShape Circle = new("circle", 7, Ring(48, 1.2f, 0));
    public static readonly CandyShape Triangle = new("triangle", 8, Ring(3, 1.5f, 90));
    /// <summary>
    /// Ten pieces over ten equal sides put each piece's middle at the middle of a side.
    /// </summary>
    public static readonly CandyShape Star = new("star", 10, StarOutline());
    public static readonly CandyShape Umbrella = new("umbrella", 10, UmbrellaOutline());
    public static readonly CandyShape Heart = new("heart", 8, HeartOutline());
    public static readonly CandyShape Flower = new("flower", 10, FlowerOutline());
    public static readonly CandyShape Diamond = new("diamond", 8, new Vector2[] { new(1.05f, 0), new(0, 1.6f), new(-1.05f, 0), new(0, -1.6f) });
    public static readonly CandyShape Hexagon = new("hexagon", 9, Ring(6, 1.4f, 0));
    /// <summary>
    /// All twelve sides are 0.8 long, so each piece's middle falls halfway along one side.
    /// </summary>
    public static readonly CandyShape Cross = new("cross", 12, CrossOutline());
    public static readonly CandyShape Square = new("square", 8, new Vector2[] { new(1.1f, -1.1f), new(1.1f, 1.1f), new(-1.1f, 1.1f), new(-1.1f, -1.1f) });

    private static Vector2 Polar(float radius, float radians) => new(radius * MathF.Cos(radians), radius * MathF.Sin(radians));

    private static Vector2[] Ring(int corners, float radius, float startDegrees) =>
        Enumerable.Range(0, corners).Select(i => Polar(radius, (startDegrees + 360f * i / corners) * MathF.PI / 180f)).ToArray();

    private static Vector2[] StarOutline() =>
        Enumerable.Range(0, 10).Select(i => Polar(i % 2 == 0 ? 1.55f : 0.68f, (90 + 36 * i) * MathF.PI / 180f)).ToArray();

    /// <summary>A canopy (half a circle), a hem of three scallops, and the straight handle with a round foot from the middle one.</summary>
    private static Vector2[] UmbrellaOutline()
    {
        const float r = 1.3f, hem = -0.05f, handle = 0.13f, foot = -1.05f;
        var points = new List<Vector2>();
        // Stops one step short of the left end, which the hem's first point (x = -r) supplies.
        for (int i = 0; i < 24; i++) points.Add(new Vector2(0, hem) + Polar(r, MathF.PI * i / 24));
        float Scallop(float x)
        {
            // k counts scallops from the left end, 0 to 3, and its fraction runs through one arch:
            // x = 0 gives k = 1.5 and the peak, hem + 0.2.
            float k = (x + r) / (2 * r / 3);
            return hem + 0.2f * MathF.Sin(MathF.PI * (k - MathF.Floor(k)));
        }
        for (int i = 0; i < 36; i++)
        {
            float x = -r + 2 * r * i / 36;
            if (x > -handle && x < handle) continue;
            // True once, at the first sample right of the handle (x ≈ 0.144, after -0.144), so the
            // handle is spliced in between them.
            if (x >= handle && points[^1].X < -handle + 1e-6f)
            {
                points.Add(new Vector2(-handle, Scallop(-handle)));
                points.Add(new Vector2(-handle, foot));
                // The half circle's ends are left out, as the points before and after add them.
                for (int j = 1; j < 8; j++) points.Add(new Vector2(0, foot) + Polar(handle, MathF.PI + MathF.PI * j / 8));
                points.Add(new Vector2(handle, foot));
                points.Add(new Vector2(handle, Scallop(handle)));
            }
            points.Add(new Vector2(x, Scallop(x)));
        }
        return points.ToArray();
    }

    private static Vector2[] HeartOutline() =>
        Enumerable.Range(0, 64).Select(i =>
        {
            float t = MathF.Tau * i / 64;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // Negating x turns the clockwise curve anticlockwise; it starts at the notch, y = 5 ×
            // 0.085 + 0.2 = 0.625.
            return new Vector2(-x * 0.085f, y * 0.085f + 0.2f);
        }).ToArray();

    private static Vector2[] FlowerOutline() =>
        Enumerable.Range(0, 90).Select(i =>
        {
            float a = MathF.Tau * i / 90;
            // The radius swings between 0.7 and 1.4, with one of five petals pointing straight up.
            return Polar(1.05f + 0.35f * MathF.Cos(5 * (a - MathF.PI / 2)), a);
        }).ToArray();

    private static Vector2[] CrossOutline()
    {
        const float a = 0.4f, l = 1.2f;
        return new Vector2[] { new(l, -a), new(l, a), new(a, a), new(a, l), new(-a, l), new(-a, a), new(-l, a), new(-l, -a), new(-a, -a), new(-a, -l), new(a, -l), new(a, -a) };
    }
}
