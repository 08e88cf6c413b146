namespace Toyshelf.Engine;

/// <summary>
/// How a mesh looks: a base colour, an optional texture and, when lit, how the scene's
/// directional light shades it (a diffuse term and a glossy highlight). Shared between renderers
/// like any other piece of art.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Shaded by the directional light (false: drawn in its plain colours).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Strength of the glossy highlight, 0 for none.</summary>
    public float Specular { get; set; } = 0.4f;

    /// <summary>Tightness of the highlight: higher is a smaller, sharper spot.</summary>
    public float Shininess { get; set; } = 24f;

    public BlendMode Blend { get; set; } = BlendMode.Alpha;
}
