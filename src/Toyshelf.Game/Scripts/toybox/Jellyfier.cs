using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The slime's soft body: its own copy of the mesh, one <see cref="JellyVertex"/> per vertex, each
/// pulled home by a spring and damped every frame, and pushed by presses. After every step the
/// mesh gets the new positions with its bounds and normals, so the lighting follows the dents.
/// </summary>
public sealed class Jellyfier : Component
{
    public float bounceSpeed = 30f;

    public float stiffness = 6f;

    /// <summary>The slime can be dragged about by a finger that takes it.</summary>
    public bool controllable;

    public MeshFilter? filter;

    public Mesh? mesh;

    public JellyVertex[] jellyVertices = Array.Empty<JellyVertex>();

    public Vector3[] currentMeshVertices = Array.Empty<Vector3>();

    /// <summary>The deepest dent after the last step (local units along +z).</summary>
    public float MaxDepth { get; private set; }

    /// <summary>The vertices are made when the component wakes, so a press in the first frame already finds them.</summary>
    protected override void Awake()
    {
        filter ??= GetComponent<MeshFilter>();
        mesh = filter?.Mesh;
        GetVertices();
    }

    public void GetVertices()
    {
        var vertices = mesh?.Vertices ?? Array.Empty<Vector3>();
        jellyVertices = new JellyVertex[vertices.Length];
        currentMeshVertices = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            jellyVertices[i] = new JellyVertex(i, vertices[i]);
            currentMeshVertices[i] = vertices[i];
        }
    }

    protected override void Update() => UpdateVertices(Time.DeltaTime);

    /// <summary>One step of the soft body over <paramref name="dt"/> seconds: spring, damping, move, for each vertex in order.</summary>
    public void UpdateVertices(float dt)
    {
        float depth = 0;
        for (int i = 0; i < jellyVertices.Length; i++)
        {
            var v = jellyVertices[i];
            v.UpdateVelocity(bounceSpeed, dt);
            v.Settle(stiffness, dt);
            v.Integrate(dt);
            currentMeshVertices[i] = v.currentVertexPosition;
            depth = MathF.Max(depth, v.currentVertexPosition.Z - v.initialVertexPosition.Z);
        }
        MaxDepth = depth;
        if (mesh is null) return;
        mesh.Vertices = currentMeshVertices;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    /// <summary>A press at the world point <paramref name="point"/>, over this frame.</summary>
    public void ApplyPressureToPoint(Vector3 point, float pressure, float targetElevation, float follow, float maxFollow, float aoe, float sum) =>
        ApplyPressureToPoint(point, pressure, targetElevation, follow, maxFollow, aoe, sum, Time.DeltaTime);

    public void ApplyPressureToPoint(Vector3 point, float pressure, float targetElevation, float follow, float maxFollow, float aoe, float sum, float dt)
    {
        var local = Transform.InverseTransformPoint(point);
        foreach (var v in jellyVertices) v.ApplyPressureToVertex(local, pressure, targetElevation, follow, maxFollow, aoe, sum, dt);
    }

    /// <summary>
    /// Where a ray from the camera through the world point <paramref name="world"/> meets the
    /// slime's surface: the point itself at the depth of the nearest vertex, in world space.
    /// </summary>
    public Vector3 SurfacePoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        float best = float.MaxValue, z = 0;
        foreach (var v in jellyVertices)
        {
            float dx = v.currentVertexPosition.X - local.X, dy = v.currentVertexPosition.Y - local.Y;
            float d = dx * dx + dy * dy;
            if (d < best)
            {
                best = d;
                z = v.currentVertexPosition.Z;
            }
        }
        return Transform.TransformPoint(new Vector3(local.X, local.Y, z));
    }
}
