using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Triangles over vertices that may change every frame (the slime pushes each vertex about):
/// positions in the owner's local space (z is depth, +z away from the camera), triangle corner
/// indices, and optionally per-vertex colours, normals and texture coordinates (v down). Setting
/// an array copies it into the mesh's own storage, reusing it when the length stays the same, so a
/// mesh rewritten every frame does not allocate; getting one hands out that storage itself.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Bumped by every change, for anything that caches what it drew.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { CopyInto(ref _vertices, value); Version++; }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("triangles come in threes", nameof(value));
            CopyInto(ref _triangles, value);
            Version++;
        }
    }

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { CopyInto(ref _colors, value); Version++; }
    }

    /// <summary>Per-vertex unit normals, pointing out of the surface; empty means facing the camera.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { CopyInto(ref _normals, value); Version++; }
    }

    public Vector2[] UV
    {
        get => _uv;
        set { CopyInto(ref _uv, value); Version++; }
    }

    /// <summary>The box around the vertices (x, y; local units), as of the last <see cref="RecalculateBounds"/>.</summary>
    public BoundingBox Bounds { get; private set; } = BoundingBox.Empty;

    /// <summary>Marks the vertices as edited in place (through the array <see cref="Vertices"/> hands out).</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        var box = BoundingBox.Empty;
        foreach (var v in _vertices) box = box.Encapsulate(new Vector2(v.X, v.Y));
        Bounds = box;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        else Array.Clear(_normals);
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length) continue;
            // the camera looks along +z, so counter-clockwise on screen faces it (towards -z)
            var n = Vector3.Cross(_vertices[c] - _vertices[a], _vertices[b] - _vertices[a]);
            _normals[a] += n;
            _normals[b] += n;
            _normals[c] += n;
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            float len = _normals[i].Length();
            _normals[i] = len > 1e-12f ? _normals[i] / len : new Vector3(0, 0, -1);
        }
        Version++;
    }

    /// <summary>A deep copy, for an object that deforms its own mesh without touching the shared one.</summary>
    public Mesh Clone() => new(Name)
    {
        Vertices = _vertices,
        Triangles = _triangles,
        Colors = _colors,
        Normals = _normals,
        UV = _uv,
        Bounds = Bounds,
    };

    /// <summary>A flat grid of <paramref name="columns"/> × <paramref name="rows"/> cells over a rectangle centred on the origin, facing the camera.</summary>
    public static Mesh Grid(Vector2 size, int columns, int rows, string name = "Grid")
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        var uv = new Vector2[vertices.Length];
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++)
            {
                float u = x / (float)columns, v = y / (float)rows;
                vertices[y * (columns + 1) + x] = new Vector3((u - 0.5f) * size.X, (v - 0.5f) * size.Y, 0);
                uv[y * (columns + 1) + x] = new Vector2(u, 1 - v);
            }
        var triangles = new int[columns * rows * 6];
        int t = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int i = y * (columns + 1) + x;
                int up = i + columns + 1;
                triangles[t++] = i; triangles[t++] = i + 1; triangles[t++] = up + 1;
                triangles[t++] = i; triangles[t++] = up + 1; triangles[t++] = up;
            }
        var mesh = new Mesh(name) { Vertices = vertices, Triangles = triangles, UV = uv };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// A dome over an ellipse of <paramref name="radii"/>: a centre vertex, then rings out to the rim,
    /// bulging <paramref name="height"/> towards the camera in the middle. Finely divided, it is a
    /// soft body for pressing and squeezing.
    /// </summary>
    public static Mesh Dome(Vector2 radii, int rings, int segments, float height, string name = "Dome")
    {
        rings = Math.Max(1, rings);
        segments = Math.Max(3, segments);
        var vertices = new Vector3[1 + rings * segments];
        var uv = new Vector2[vertices.Length];
        vertices[0] = new Vector3(0, 0, -height);
        uv[0] = new Vector2(0.5f, 0.5f);
        for (int ring = 1; ring <= rings; ring++)
        {
            float f = ring / (float)rings;
            float z = -height * MathF.Sqrt(MathF.Max(0, 1 - f * f));
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                int i = 1 + (ring - 1) * segments + s;
                vertices[i] = new Vector3(dir * radii * f, z);
                uv[i] = new Vector2(0.5f + 0.5f * f * dir.X, 0.5f - 0.5f * f * dir.Y);
            }
        }
        var triangles = new List<int>(segments * (6 * rings - 3));
        for (int s = 0; s < segments; s++)
        {
            triangles.Add(0);
            triangles.Add(1 + s);
            triangles.Add(1 + (s + 1) % segments);
        }
        for (int ring = 1; ring < rings; ring++)
        {
            int inner = 1 + (ring - 1) * segments, outer = inner + segments;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                triangles.Add(inner + s); triangles.Add(outer + s); triangles.Add(outer + s1);
                triangles.Add(inner + s); triangles.Add(outer + s1); triangles.Add(inner + s1);
            }
        }
        var mesh = new Mesh(name) { Vertices = vertices, Triangles = triangles.ToArray(), UV = uv };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void CopyInto<T>(ref T[] storage, T[] value)
    {
        if (ReferenceEquals(storage, value)) return;
        if (storage.Length != value.Length) storage = new T[value.Length];
        value.AsSpan().CopyTo(storage);
    }
}
