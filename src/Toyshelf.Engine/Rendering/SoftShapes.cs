using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Pictures drawn in code in the house style: solid shapes lit from the upper left with a soft
/// highlight and smooth edges, glows for particles and soft contact shadows. Sizes are in pixels
/// (192 px make one world unit at the reference resolution).
/// </summary>
public static class SoftShapes
{
    private static readonly Lazy<Texture> Particle = new(() => Glow("particle", 64), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A white glow that fades to its rim: what particles show when they are given no sprite.</summary>
    public static Texture DefaultParticle => Particle.Value;

    /// <summary>A ball: a disc shaded from <paramref name="light"/> (upper left) to <paramref name="dark"/>, with a highlight.</summary>
    public static Texture Disc(string name, int diameter, Color light, Color dark, bool highlight = true)
    {
        float r = diameter * 0.5f;
        return Paint(name, diameter, diameter, (x, y) =>
        {
            var p = new Vector2(x - r, y - r);
            float edge = r - 1f - p.Length();
            var c = Shade(light, dark, p / r, highlight);
            return c.WithAlpha(c.A * Mathf.Clamp01(edge + 0.5f));
        });
    }

    /// <summary>A rounded box shaded like <see cref="Disc"/>, with a faint darker rim for definition.</summary>
    public static Texture RoundedBox(string name, int width, int height, float radius, Color light, Color dark, bool highlight = true)
    {
        var half = new Vector2(width, height) * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return Paint(name, width, height, (x, y) =>
        {
            var p = new Vector2(x, y) - half;
            float inside = -BoxDistance(p, half - new Vector2(1f), radius);
            var c = Shade(light, dark, p / half, highlight);
            // a darker shade of the object's own colour along the rim instead of an outline
            float rim = Mathf.Clamp01(1f - inside / 6f) * 0.25f;
            c = Color.LerpUnclamped(c, dark * new Color(0.8f, 0.8f, 0.8f), rim);
            return c.WithAlpha(c.A * Mathf.Clamp01(inside + 0.5f));
        });
    }

    /// <summary>A soft glow: full at the centre, gone at the rim (white; tint it where it is used).</summary>
    public static Texture Glow(string name, int diameter, float falloff = 2f)
    {
        float r = diameter * 0.5f;
        return Paint(name, diameter, diameter, (x, y) =>
        {
            float d = new Vector2(x - r, y - r).Length() / r;
            float a = MathF.Pow(Mathf.Clamp01(1f - d), falloff);
            return new Color(1, 1, 1, a);
        });
    }

    /// <summary>A soap bubble: clear in the middle, a faintly rainbow rim and a bright window highlight.</summary>
    public static Texture Bubble(string name, int diameter)
    {
        float r = diameter * 0.5f;
        return Paint(name, diameter, diameter, (x, y) =>
        {
            var p = new Vector2(x - r, y - r) / r;
            float d = p.Length();
            float edge = Mathf.Clamp01((1f - d) * r * 0.5f + 0.5f);
            float rim = MathF.Pow(Mathf.Clamp01(d), 6f) * 0.75f + 0.08f;
            // the film's colour drifts round the rim
            float a = MathF.Atan2(p.Y, p.X);
            var film = new Color(0.85f + 0.15f * MathF.Sin(a * 2), 0.9f + 0.1f * MathF.Sin(a * 2 + 2.1f), 1f);
            float glint = MathF.Pow(Mathf.Clamp01(1f - Vector2.Distance(p, new Vector2(-0.4f, -0.42f)) / 0.28f), 1.5f);
            float alpha = MathF.Min(1f, rim + glint * 0.9f) * edge;
            var c = Color.LerpUnclamped(film, Color.White, glint);
            return c.WithAlpha(alpha);
        });
    }

    /// <summary>A soft dark ellipse to lay under an object where it meets the ground.</summary>
    public static Texture Shadow(string name, int width, int height, float strength = 0.35f)
    {
        var half = new Vector2(width, height) * 0.5f;
        return Paint(name, width, height, (x, y) =>
        {
            var p = (new Vector2(x, y) - half) / half;
            float d = p.Length();
            float a = strength * Mathf.Clamp01(1f - d) * Mathf.Clamp01(1f - d) * 1.6f;
            return new Color(0.16f, 0.10f, 0.18f, MathF.Min(strength, a));
        });
    }

    /// <summary>
    /// Diagonal stripes of two colours that repeat seamlessly across the picture's width (and its
    /// height, for a square picture without <paramref name="shaded"/>). Shaded, it darkens towards the
    /// bottom like a belt under a lamp.
    /// </summary>
    public static Texture Stripes(string name, int width, int height, Color a, Color b, int stripes = 2, bool shaded = true)
    {
        return Paint(name, width, height, (x, y) =>
        {
            float phase = (x + y) / width * stripes;
            float f = phase - MathF.Floor(phase);
            float blend = Mathf.Clamp01((MathF.Abs(f - 0.5f) - 0.25f) * width / stripes * 0.5f + 0.5f);
            var c = Color.LerpUnclamped(a, b, blend);
            if (!shaded) return c;
            float v = y / (float)height;
            return Color.LerpUnclamped(c, c * new Color(0.78f, 0.78f, 0.8f), v * 0.6f);
        });
    }

    /// <summary>A vertical wash from <paramref name="top"/> to <paramref name="bottom"/>: a calm background.</summary>
    public static Texture VerticalWash(string name, int width, int height, Color top, Color bottom) =>
        Paint(name, width, height, (_, y) => Color.LerpUnclamped(top, bottom, y / (float)Math.Max(1, height - 1)));

    /// <summary>Fills a texture pixel by pixel; (x, y) is the pixel centre from the top-left.</summary>
    public static Texture Paint(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var texture = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, pixel(x + 0.5f, y + 0.5f));
        return texture;
    }

    /// <summary>Light from the upper left: p is -1..1 across the shape (y down, as in the picture).</summary>
    private static Color Shade(Color light, Color dark, Vector2 p, bool highlight)
    {
        float t = Mathf.Clamp01((p.X + p.Y) * 0.35f + 0.45f);
        var c = Color.LerpUnclamped(light, dark, t * t * (3 - 2 * t));
        if (!highlight) return c;
        float spot = Vector2.Distance(p, new Vector2(-0.38f, -0.42f));
        float glint = MathF.Pow(Mathf.Clamp01(1f - spot / 0.42f), 2f) * 0.65f;
        return new Color(c.R + (1 - c.R) * glint, c.G + (1 - c.G) * glint, c.B + (1 - c.B) * glint, c.A);
    }

    /// <summary>Signed distance from a point to a rounded box centred on the origin (negative inside).</summary>
    private static float BoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }
}
