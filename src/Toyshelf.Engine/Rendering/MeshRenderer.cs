using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with a material. Lighting is done here
/// on the vertex colours, since the draw list has none: each vertex's normal (turned with the
/// object) meets the scene's directional light. The mesh is read afresh every frame, so a mesh
/// deformed in place shows its new shape at once.
/// </summary>
public sealed class MeshRenderer : Renderer, IColorable
{
    [SceneData] private Color _tint = Color.White;
    private MeshFilter? _filter;

    public Material? Material;

    public Color Color
    {
        get => _tint;
        set => _tint = value;
    }

    private Mesh? CurrentMesh
    {
        get
        {
            if (_filter is null || !_filter.IsAlive) _filter = GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }

    internal override bool HasGeometry => CurrentMesh is { VertexCount: > 0, Triangles.Length: > 0 };

    internal override Texture? DrawTexture => Material?.Texture;

    internal override BlendMode DrawBlend => Material?.Blend ?? BlendMode.Alpha;

    public override BoundingBox Bounds
    {
        get
        {
            var mesh = CurrentMesh;
            if (mesh is null) return BoundingBox.Empty;
            var local = mesh.Bounds;
            if (local.IsEmpty)
            {
                mesh.RecalculateBounds();
                local = mesh.Bounds;
            }
            return local.IsEmpty ? local : BoundingBox.Transformed(local.Min, local.Max, Transform.WorldMatrix);
        }
    }

    internal override void BuildGeometry(DrawList list, ref DrawItem item, in RenderContext context)
    {
        var mesh = CurrentMesh!;
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var normals = mesh.Normals;
        var uv = mesh.UV;
        var m = Transform.WorldMatrix;
        var material = Material;
        var baseColor = (material?.Color ?? Color.White) * _tint;
        bool lit = material?.Lit ?? true;
        float specular = material?.Specular ?? 0f;
        float shininess = material?.Shininess ?? 1f;

        // normals turn with the object; a mirrored object keeps them facing out
        Matrix3x2.Invert(m, out var inverse);
        var light = context.Light;
        int first = -1;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var position = Vector2.Transform(new Vector2(v.X, v.Y), m);
            var color = i < colors.Length ? baseColor * colors[i] : baseColor;
            if (lit)
            {
                var n = i < normals.Length ? normals[i] : new Vector3(0, 0, -1);
                var nxy = new Vector2(n.X * inverse.M11 + n.Y * inverse.M12, n.X * inverse.M21 + n.Y * inverse.M22);
                var worldNormal = new Vector3(nxy, n.Z);
                float len = worldNormal.Length();
                worldNormal = len > 1e-12f ? worldNormal / len : new Vector3(0, 0, -1);
                var (diffuse, highlight) = light.Shade(worldNormal, specular, shininess);
                color = new Color(
                    MathF.Min(1, color.R * diffuse.X + highlight),
                    MathF.Min(1, color.G * diffuse.Y + highlight),
                    MathF.Min(1, color.B * diffuse.Z + highlight),
                    color.A);
            }
            int index = list.AddVertex(new DrawVertex(position, i < uv.Length ? uv[i] : Vector2.Zero, color));
            if (first < 0) first = index;
        }
        if (first >= 0) list.AddIndices(mesh.Triangles, first);
    }
}
