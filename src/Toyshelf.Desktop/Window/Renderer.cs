/*
 * Walks the draw list once, in order, and changes card state only when an item differs from the
 * one before it. rlgl queues vertices and draws them with whatever state is set when the queue is
 * flushed, so Draw flushes before each change of projection, blend, scissor or stencil. Each item
 * then goes through DrawTriangles, which takes its texture from the cache and sends quads or plain
 * triangles in bounded runs. WriteMask reuses that same path to draw mask shapes into the stencil,
 * then puts the item's projection back.
 */
using Raylib_cs;
using Toyshelf.Engine;
using BlendMode = Toyshelf.Engine.BlendMode;
using Color = Toyshelf.Engine.Color;
using Texture = Toyshelf.Engine.Texture;

namespace Toyshelf.Desktop.Window;

/// <summary>
/// Draws the engine's draw list with rlgl: textured triangles with premultiplied alpha (so soft
/// edges never show dark fringes), the world pass through the camera's view, the interface and
/// overlay in screen pixels, sprite masks through the stencil and interface masks through the
/// scissor.
/// </summary>
internal sealed unsafe class Renderer : IDisposable
{
    private const int GlOne = 1, GlFuncAdd = 0x8006;
    /// <summary>
    /// Runs are cut at whole triangles: 2500 triangles are 7500 indices, sent as 6000 and then
    /// 1500.
    /// </summary>
    private const int TrianglesPerRun = 2000;
    private const int QuadsPerRun = 1000;

    private readonly TextureCache _textures = new(new RlglTextures());
    /// <summary>
    /// Loaded in the constructor, so the window's graphics context must exist before a Renderer is
    /// made.
    /// </summary>
    private readonly Shader _cutoff;
    private readonly int _cutoffLocation;
    /// <summary>
    /// When false, every stencil step is skipped and masked items are drawn whole.
    /// </summary>
    private readonly bool _stencil;

    public Renderer()
    {
        // A null vertex shader selects raylib's default one, which supplies the fragTexCoord and
        // fragColor that the cutoff shader reads.
        _cutoff = Raylib.LoadShaderFromMemory(null, CutoffShader);
        _cutoffLocation = Raylib.GetShaderLocation(_cutoff, "cutoff");
        _stencil = Gl.Available;
    }

    public int TextureCount => _textures.Count;

    /// <summary>The textures on the card: a scene switch uploads the new scene's through it ahead of its first frame.</summary>
    public TextureCache Textures => _textures;

    public void Draw(DrawList list, int width, int height)
    {
        // Advances the frame number that Get stamps on each texture used; EndFrame measures from
        // it how long a texture has gone undrawn.
        _textures.BeginFrame();
        // mirrored sprites and clockwise fills wind their triangles the other way: nothing is culled
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var view = list.View;
        Raylib.ClearBackground(ToRaylib(view.Background));
        if (_stencil)
        {
            Gl.ClearStencil(0);
            Gl.Clear(Gl.STENCIL_BUFFER_BIT);
        }

        // Null differs from every real space and blend, so the first item always sets both. A null
        // clip and mask -1 already describe the starting state: no scissor and no mask.
        DrawSpace? space = null;
        BlendMode? blend = null;
        ScreenRect? clip = null;
        bool clipOn = false;
        int mask = -1;
        MaskInteraction interaction = MaskInteraction.None;

        var items = list.Items;
        for (int n = 0; n < items.Count; n++)
        {
            var item = items[n];
            if (space != item.Space)
            {
                Rlgl.DrawRenderBatchActive();
                SetProjection(item.Space, view, width, height);
                space = item.Space;
            }
            if (blend != item.Blend)
            {
                Rlgl.DrawRenderBatchActive();
                SetBlend(item.Blend);
                blend = item.Blend;
            }
            if (clip != item.Clip)
            {
                Rlgl.DrawRenderBatchActive();
                if (item.Clip is { } r)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    clipOn = true;
                }
                else if (clipOn)
                {
                    Rlgl.DisableScissorTest();
                    clipOn = false;
                }
                clip = item.Clip;
            }
            // An item without a mask counts as None whatever its own interaction says, which also
            // keeps a negative index from reaching list.Masks.
            var wantInteraction = item.Mask >= 0 ? item.MaskInteraction : MaskInteraction.None;
            if (_stencil && (mask != item.Mask || interaction != wantInteraction))
            {
                Rlgl.DrawRenderBatchActive();
                if (wantInteraction == MaskInteraction.None) Gl.Disable(Gl.STENCIL_TEST);
                else
                {
                    // The stencil is rewritten only for a different mask; going from inside to
                    // outside the same mask just flips the comparison below.
                    if (mask != item.Mask) WriteMask(list, list.Masks[item.Mask], view, width, height, item.Space);
                    Gl.Enable(Gl.STENCIL_TEST);
                    // WriteMask leaves the stencil operation at REPLACE, so writes are shut off
                    // here; otherwise the items being tested would alter the mask they are tested
                    // against.
                    Gl.StencilMask(0);
                    Gl.StencilFunc(wantInteraction == MaskInteraction.VisibleInsideMask ? Gl.EQUAL : Gl.NOTEQUAL, 1, 0xFF);
                }
                mask = item.Mask;
                interaction = wantInteraction;
            }
            DrawTriangles(list, item);
        }
        // The last items are still queued and need the scissor, stencil and blend they were queued
        // under, so they are flushed before those are reset.
        Rlgl.DrawRenderBatchActive();
        if (clipOn) Rlgl.DisableScissorTest();
        if (_stencil) Gl.Disable(Gl.STENCIL_TEST);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        // Comes after the final flush because it may delete textures, and queued draws refer to
        // them by id.
        _textures.EndFrame();
    }

    /// <summary>
    /// Leaves 1 in the stencil wherever a shape's pixel passes the alpha cutoff, and 0 in the rest
    /// of what it cleared. The caller must have flushed already, and itemSpace must be the
    /// projection now in force, since it is both the starting point and what is restored.
    /// </summary>
    private void WriteMask(DrawList list, DrawMask m, WorldView view, int width, int height, DrawSpace itemSpace)
    {
        Gl.Enable(Gl.STENCIL_TEST);
        Gl.StencilMask(0xFF);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.STENCIL_BUFFER_BIT);
        Gl.StencilFunc(Gl.ALWAYS, 1, 0xFF);
        Gl.StencilOp(Gl.KEEP, Gl.KEEP, Gl.REPLACE);
        // Shapes mark only the stencil; with colour writes off they never show on screen.
        Gl.ColorMask(false, false, false, false);
        Raylib.BeginShaderMode(_cutoff);
        float cutoff = m.AlphaCutoff;
        Raylib.SetShaderValue(_cutoff, _cutoffLocation, &cutoff, ShaderUniformDataType.Float);
        DrawSpace current = itemSpace;
        foreach (var shape in m.Shapes)
        {
            if (shape.Space != current)
            {
                Rlgl.DrawRenderBatchActive();
                SetProjection(shape.Space, view, width, height);
                current = shape.Space;
            }
            DrawTriangles(list, shape);
        }
        // Shapes still queued must be drawn while the cutoff shader, their projection and the
        // disabled colour writes are in force.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        if (current != itemSpace) SetProjection(itemSpace, view, width, height);
        Gl.ColorMask(true, true, true, true);
    }

    private void DrawTriangles(DrawList list, in DrawItem item)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        // An untextured item uses rlgl's default white texture, so its vertex colours come out
        // unchanged. Get may upload pixels at this point if the texture is new or has changed.
        uint texture = item.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(item.Texture);
        int end = item.FirstIndex + item.IndexCount;
        if (QuadRuns.AreQuads(indices, item.FirstIndex, item.IndexCount))
        {
            DrawQuads(vertices, indices, texture, item.FirstIndex, end);
            return;
        }
        for (int start = item.FirstIndex; start < end; start += TrianglesPerRun * 3)
        {
            int stop = Math.Min(end, start + TrianglesPerRun * 3);
            // Flushes the queue first if this run would not fit, so the flush cannot fall in the
            // middle of a triangle.
            Rlgl.CheckRenderBatchLimit(stop - start);
            // rlgl quirk: a new texture opens a draw call that keeps a stale mode, and Begin with
            // a new mode resets the call's texture; texture, mode, texture gives both right
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            for (int i = start; i < stop; i++) Corner(vertices[indices[i]]);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Sprites, slices and glyphs are quads: sent as quads they take four vertices instead of six
    /// and the window library's prepared indices, the same two triangles as their own indices give.
    /// </summary>
    private static void DrawQuads(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, uint texture, int start, int end)
    {
        for (int runStart = start; runStart < end; runStart += QuadsPerRun * 6)
        {
            int runEnd = Math.Min(end, runStart + QuadsPerRun * 6);
            // Six indices become four vertices: a full run of 6000 indices needs room for 4000.
            Rlgl.CheckRenderBatchLimit((runEnd - runStart) / 6 * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture);
            for (int i = runStart; i < runEnd; i += 6)
            {
                Corner(vertices[indices[i]]);
                Corner(vertices[indices[i + 1]]);
                Corner(vertices[indices[i + 2]]);
                // Offsets 3 and 4 repeat a and c, so d is at offset 5: indices 0, 1, 2, 0, 2, 3
                // send corners 0, 1, 2, 3.
                Corner(vertices[indices[i + 5]]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(in DrawVertex v)
    {
        var c = v.Color;
        // Alpha is clamped before it scales the colour, to match the premultiplied texels. Red 1
        // at alpha 0.5 is sent as (128, 0, 0, 128).
        float a = Math.Clamp(c.A, 0f, 1f);
        Rlgl.Color4ub(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
        Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 127.5 + 0.5 = 128. Values outside 0 to 1 end at 0 or
    /// 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static void SetProjection(DrawSpace space, WorldView view, int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (space == DrawSpace.World)
        {
            // Height fixes the scale and width follows: at 800 by 600 with HalfHeight 6, the view
            // spans 16 by 12 units. A zero height would otherwise divide by zero.
            float aspect = height == 0 ? 1 : width / (float)height;
            float hh = view.HalfHeight, hw = hh * aspect;
            Rlgl.Ortho(view.Center.X - hw, view.Center.X + hw, view.Center.Y - hh, view.Center.Y + hh, -1, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            if (view.Rotation != 0)
            {
                // Turning the camera one way is turning the world the other way about the view's
                // centre, hence the negative angle between the two translations.
                Rlgl.Translatef(view.Center.X, view.Center.Y, 0);
                Rlgl.Rotatef(-view.Rotation, 0, 0, 1);
                Rlgl.Translatef(-view.Center.X, -view.Center.Y, 0);
            }
        }
        else
        {
            Rlgl.Ortho(0, width, 0, height, -1, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
    }

    private static void SetBlend(BlendMode blend)
    {
        switch (blend)
        {
            case BlendMode.Additive:
                // The factors are set first because Custom mode applies whichever factors are
                // stored. One plus one adds the source, already scaled by its alpha, to what is
                // there.
                Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncAdd);
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
                break;
            case BlendMode.Multiply:
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Multiplied);
                break;
            default:
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
                break;
        }
    }

    /// <summary>
    /// The background is always opaque; its own alpha is dropped.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    /// <summary>
    /// Frees textures and shader on the card, so it must run while the graphics context is still
    /// open.
    /// </summary>
    public void Dispose()
    {
        _textures.Dispose();
        Raylib.UnloadShader(_cutoff);
    }

    /// <summary>
    /// The test uses texture alpha times vertex alpha: 0.8 times 0.5 is 0.4, which a cutoff of 0.5
    /// discards. A discarded pixel leaves the stencil untouched, which is what shapes the mask.
    /// </summary>
    private const string CutoffShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < cutoff) discard;
            finalColor = c;
        }
        """;
}
