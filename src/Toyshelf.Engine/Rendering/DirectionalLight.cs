using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>The light lit meshes are shaded with: where it travels, its colour and the ambient floor.</summary>
public readonly record struct LightSetup(Vector3 Direction, Color Color, float Intensity, Color Ambient)
{
    /// <summary>The house light: from the upper left, in front of the scene, slightly warm.</summary>
    public static readonly LightSetup Default = new(Vector3.Normalize(new Vector3(0.5f, -0.6f, 1f)), new Color(1f, 0.98f, 0.94f), 1f,
        new Color(0.42f, 0.42f, 0.46f));

    /// <summary>Light reaching a surface with this normal and this material: a colour multiplier and an added highlight.</summary>
    public (Vector3 Diffuse, float Highlight) Shade(Vector3 normal, float specular, float shininess)
    {
        var toLight = -Direction;
        float lambert = MathF.Max(0, Vector3.Dot(normal, toLight));
        var diffuse = new Vector3(Ambient.R, Ambient.G, Ambient.B) + new Vector3(Color.R, Color.G, Color.B) * (lambert * Intensity);
        float highlight = 0;
        if (specular > 0 && lambert > 0)
        {
            var half = Vector3.Normalize(toLight + new Vector3(0, 0, -1)); // the viewer looks along +z
            highlight = specular * Intensity * MathF.Pow(MathF.Max(0, Vector3.Dot(normal, half)), shininess);
        }
        return (diffuse, highlight);
    }
}

/// <summary>
/// A light shining one way across the whole scene. Lit meshes take the first one shown; without
/// one they use <see cref="LightSetup.Default"/>. Sprites are never lit: their art carries its light.
/// </summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The way the light travels (it need not be normalised); +z is away from the camera.</summary>
    public Vector3 Direction = LightSetup.Default.Direction;

    public Color Color = LightSetup.Default.Color;

    public float Intensity = 1f;

    public Color Ambient = LightSetup.Default.Ambient;

    public LightSetup Setup =>
        new(Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : LightSetup.Default.Direction, Color, Intensity, Ambient);

    protected internal override void Awake() => Stage.System<WorldPass>().Add(this);

    protected internal override void OnDestroy() => Stage.FindSystem<WorldPass>()?.Remove(this);
}
