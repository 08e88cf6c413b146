/*
 * Checks meshes from their generated shapes to the vertices that get drawn. Quad builds a lit
 * scene with a one-cell grid, and the tests read its transformed and shaded vertices from the draw
 * list. Edits go to the filter's own Mesh, leaving SharedMesh as it was, and show after a
 * host.Step(). The last two tests work on Mesh alone and need no host. The camera looks along +Z,
 * so a normal facing it has a negative Z.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Gives back a running host, which the caller must dispose. The grid is 2 × 2 with one cell,
    /// so it has four vertices, and its object sits at (1, 0).
    /// </summary>
    private static (HeadlessHost, MeshRenderer, MeshFilter) Quad(Material material)
    {
        MeshRenderer? renderer = null;
        MeshFilter? filter = null;
        var host = DrawScenes.Run(b =>
        {
            var o = b.Create("Slime");
            o.Transform.LocalPosition = new Vector3(1, 0, 0);
            filter = o.Add<MeshFilter>(f => f.SharedMesh = Mesh.Grid(new Vector2(2, 2), 1, 1));
            renderer = o.Add<MeshRenderer>(r => r.Material = material);
            b.Create("Light").Add<DirectionalLight>(l =>
            {
                l.Direction = new Vector3(0, 0, 1); // straight at the scene
                l.Ambient = new Color(0.2f, 0.2f, 0.2f);
                l.Color = Color.White;
            });
        });
        return (host, renderer!, filter!);
    }

    [Fact]
    public void The_mesh_draws_its_own_triangles_where_its_object_is()
    {
        var (host, renderer, filter) = Quad(new Material { Lit = false, Color = new Color(0.5f, 1, 1) });
        using (host)
        {
            var list = host.Runtime.DrawList;
            var item = list.Single(renderer);
            var v = list.Vertices(item);
            Assert.Equal(4, v.Length);
            // Vertices run row by row from the bottom left: local (-1, -1) moves by (1, 0) to (0,
            // -1), and the last one, (1, 1), moves to (2, 1).
            DrawScenes.Near(new Vector2(0, -1), v[0].Position);
            DrawScenes.Near(new Vector2(2, 1), v[3].Position);
            // Indices in the draw list count from the start of the whole vertex buffer, so the
            // item's first vertex is taken off before comparing with the mesh.
            Assert.Equal(filter.SharedMesh!.Triangles, list.Indices(item).Select(i => i - item.FirstVertex));
            // With Lit off the vertices keep the material's colour, even though the scene has a
            // light.
            Assert.All(v, x => Assert.Equal(new Color(0.5f, 1, 1), x.Color));
            Assert.Null(item.Texture);
        }
    }

    [Fact]
    public void A_vertex_pushed_in_place_shows_at_its_new_place_the_next_frame_without_touching_the_shared_mesh()
    {
        var (host, renderer, filter) = Quad(new Material { Lit = false });
        using (host)
        {
            var shared = filter.SharedMesh!;
            // Mesh is this filter's own instance, and once it exists the renderer draws from it
            // instead of the shared one.
            var own = filter.Mesh!;
            Assert.NotSame(shared, own);
            own.Vertices[0] = new Vector3(-3, -3, 0);
            // Follows the in-place write to announce it, before the next frame is drawn.
            own.MarkChanged();
            host.Step();
            var list = host.Runtime.DrawList;
            // The pushed vertex (-3, -3) moves with the object by (1, 0) to (-2, -3).
            DrawScenes.Near(new Vector2(-2, -3), list.Vertices(list.Single(renderer))[0].Position);
            Assert.Equal(new Vector3(-1, -1, 0), shared.Vertices[0]);
        }
    }

    [Fact]
    public void Lit_vertices_facing_the_light_are_brighter_than_those_turned_away()
    {
        // White material and no specular leave just ambient plus diffuse light in the colour.
        var (host, renderer, filter) = Quad(new Material { Specular = 0, Color = Color.White });
        using (host)
        {
            var mesh = filter.Mesh!;
            mesh.Normals = new[]
            {
                new Vector3(0, 0, -1),                         // facing the camera and the light
                Vector3.Normalize(new Vector3(1, 0, -1)),      // half turned
                new Vector3(1, 0, 0),                          // edge on
                new Vector3(0, 0, 1),                          // facing away
            };
            host.Step();
            var list = host.Runtime.DrawList;
            var v = list.Vertices(list.Single(renderer));
            Assert.Equal(1f, v[0].Color.R, 3);                 // ambient 0.2 + full light, capped
            // The diffuse part is the cosine of the angle to the light: at 45° it is √0.5, so the
            // sum is about 0.907.
            Assert.Equal(0.2f + MathF.Sqrt(0.5f), v[1].Color.R, 3);
            Assert.Equal(0.2f, v[2].Color.R, 3);               // ambient only
            // The cosine is -1 here, but it is held at 0, so the side turned away keeps the
            // ambient light and is not darkened below it.
            Assert.Equal(0.2f, v[3].Color.R, 3);
            Assert.All(v, x => Assert.Equal(1f, x.Color.A));
        }
    }

    [Fact]
    public void Recalculated_normals_of_a_flat_grid_face_the_camera()
    {
        var mesh = Mesh.Grid(new Vector2(1, 1), 3, 2);
        // 3 × 2 cells have 4 × 3 corner vertices, shared between neighbouring cells.
        Assert.Equal(12, mesh.VertexCount);
        Assert.Equal(3 * 2 * 6, mesh.Triangles.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
        // pushing one vertex away from the camera tilts the normals of its neighbours towards it
        mesh.Vertices[5] += new Vector3(0, 0, 0.5f);
        // Moving a vertex leaves the normals stale until this call. Rows hold four vertices, so
        // vertex 5 is an inner one, with 4 on its left and 6 on its right; their normals lean
        // towards it, to +X and -X.
        mesh.RecalculateNormals();
        Assert.True(mesh.Normals[6].Z < 0 && mesh.Normals[6].X < -0.1f, $"normal {mesh.Normals[6]}");
        Assert.True(mesh.Normals[4].X > 0.1f, $"normal {mesh.Normals[4]}");
        mesh.RecalculateBounds();
        // Bounds are flat, in X and Y, so a push in depth does not change them.
        Assert.Equal(new BoundingBox(new Vector2(-0.5f), new Vector2(0.5f)), mesh.Bounds);
    }

    [Fact]
    public void A_dome_bulges_towards_the_camera_over_its_ellipse()
    {
        var mesh = Mesh.Dome(new Vector2(2, 1), rings: 4, segments: 12, height: 0.5f);
        Assert.Equal(1 + 4 * 12, mesh.VertexCount);
        // The centre joins the first ring with 12 triangles; the three bands between rings have 12
        // quads of two triangles each. That is 84 triangles, or 252 indices.
        Assert.Equal(3 * (12 + 2 * 12 * 3), mesh.Triangles.Length);
        Assert.Equal(new Vector3(0, 0, -0.5f), mesh.Vertices[0]);
        Assert.Equal(new BoundingBox(new Vector2(-2, -1), new Vector2(2, 1)), mesh.Bounds);
        // the top faces the camera; the rim leans outwards
        Assert.Equal(-1f, mesh.Normals[0].Z, 3);
        // Vertex 0 is the centre, so the fourth ring starts at 1 + 3 × 12 = 37, at its +X end.
        var rimRight = mesh.Normals[1 + 3 * 12];
        Assert.True(rimRight.X > 0.5f && rimRight.Z < 0, $"rim normal {rimRight}");
    }
}
