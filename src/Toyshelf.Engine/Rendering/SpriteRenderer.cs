using System.Numerics;

namespace Toyshelf.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite once, at its own size.</summary>
    Simple,

    /// <summary>The sprite repeated across <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled,
}

/// <summary>
/// Draws a sprite on its object: tinted, optionally mirrored about the pivot, once or tiled across
/// a size. Tiles are laid from the left edge of the rectangle (from the right edge when the width
/// is negative) and from the bottom (the top when the height is negative), so a tiled strip whose
/// width grows slides its picture along: a conveyor belt or a turning map.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorable
{
    // a tiled strip can be made very long; only tiles the camera sees are drawn, and never more than this
    private const int MaxTiles = 20000;

    [SceneData] private Sprite? _sprite;
    [SceneData] private Color _color = Color.White;
    [SceneData] private Vector2 _size;
    [SceneData] private bool _hasSize;

    /// <summary>Mirrors the picture left to right about the pivot.</summary>
    public bool FlipX;

    /// <summary>Mirrors the picture top to bottom about the pivot.</summary>
    public bool FlipY;

    public SpriteDrawMode DrawMode = SpriteDrawMode.Simple;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>
    /// The tiled rectangle in local units (the sprite's own size until set). A negative component
    /// lays the tiles from the other edge.
    /// </summary>
    public Vector2 Size
    {
        get => _hasSize ? _size : _sprite?.WorldSize ?? Vector2.Zero;
        set
        {
            _size = value;
            _hasSize = true;
        }
    }

    internal override bool HasGeometry => _sprite is not null && (DrawMode == SpriteDrawMode.Simple || (Size.X != 0 && Size.Y != 0));

    internal override Texture? DrawTexture => _sprite?.Texture;

    public override BoundingBox Bounds
    {
        get
        {
            if (_sprite is null) return BoundingBox.Empty;
            var (min, max) = LocalRect(_sprite);
            return BoundingBox.Transformed(min, max, DrawMatrix());
        }
    }

    /// <summary>The local rectangle before mirroring: the sprite's, or the tiled size's around the pivot.</summary>
    private (Vector2 Min, Vector2 Max) LocalRect(Sprite sprite)
    {
        if (DrawMode == SpriteDrawMode.Simple)
        {
            var (min, size) = sprite.LocalBounds;
            return (min, min + size);
        }
        var abs = Vector2.Abs(Size);
        var lo = -sprite.Pivot * abs;
        return (lo, lo + abs);
    }

    /// <summary>Local to world with the mirroring applied first.</summary>
    private Matrix3x2 DrawMatrix()
    {
        var world = Transform.WorldMatrix;
        if (!FlipX && !FlipY) return world;
        return Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * world;
    }

    internal override void BuildGeometry(DrawList list, ref DrawItem item, in RenderContext context)
    {
        var sprite = _sprite!;
        var m = DrawMatrix();
        var (min, max) = LocalRect(sprite);
        var (uvTopLeft, uvBottomRight) = sprite.UV;
        if (DrawMode == SpriteDrawMode.Simple)
        {
            AddQuad(list, ref item, m, min, max, uvTopLeft, uvBottomRight);
            return;
        }

        var tile = sprite.WorldSize;
        if (tile.X <= 0 || tile.Y <= 0) return;
        if (!Matrix3x2.Invert(m, out var toLocal)) return;
        // what part of the rectangle the camera can see, in local units
        var seen = BoundingBox.Transformed(context.View.Min, context.View.Max, toLocal);
        var size = Size;
        var (fromX, toX) = TileRange(min.X, max.X, tile.X, size.X < 0, seen.Min.X, seen.Max.X);
        var (fromY, toY) = TileRange(min.Y, max.Y, tile.Y, size.Y < 0, seen.Min.Y, seen.Max.Y);
        if ((long)(toX - fromX + 1) * (toY - fromY + 1) > MaxTiles) return;

        var uvSpan = uvBottomRight - uvTopLeft;
        for (int ty = fromY; ty <= toY; ty++)
        {
            var (y0, y1, ys) = TileSpan(min.Y, max.Y, tile.Y, size.Y < 0, ty);
            // v runs down the texture: the tile's top edge is nearer v0
            float vTop = uvBottomRight.Y - (y1 - ys) / tile.Y * uvSpan.Y;
            float vBottom = uvBottomRight.Y - (y0 - ys) / tile.Y * uvSpan.Y;
            for (int tx = fromX; tx <= toX; tx++)
            {
                var (x0, x1, xs) = TileSpan(min.X, max.X, tile.X, size.X < 0, tx);
                float uLeft = uvTopLeft.X + (x0 - xs) / tile.X * uvSpan.X;
                float uRight = uvTopLeft.X + (x1 - xs) / tile.X * uvSpan.X;
                AddQuad(list, ref item, m, new Vector2(x0, y0), new Vector2(x1, y1),
                    new Vector2(uLeft, vTop), new Vector2(uRight, vBottom));
            }
        }
    }

    private void AddQuad(DrawList list, ref DrawItem item, in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight) =>
        list.AddQuad(ref item,
            Vector2.Transform(min, m),
            Vector2.Transform(new Vector2(max.X, min.Y), m),
            Vector2.Transform(max, m),
            Vector2.Transform(new Vector2(min.X, max.Y), m),
            uvTopLeft, uvBottomRight, _color);

    private static int TileCount(float lo, float hi, float tile) => Math.Max(0, (int)MathF.Ceiling((hi - lo) / tile - 1e-4f));

    /// <summary>The tiles (counted from the anchoring edge) that overlap the seen interval.</summary>
    private static (int From, int To) TileRange(float lo, float hi, float tile, bool fromHigh, float seenLo, float seenHi)
    {
        int count = TileCount(lo, hi, tile);
        if (count == 0) return (0, -1);
        float a = Math.Clamp(fromHigh ? (hi - seenHi) / tile : (seenLo - lo) / tile, -1f, count);
        float b = Math.Clamp(fromHigh ? (hi - seenLo) / tile : (seenHi - lo) / tile, -1f, count);
        int from = Math.Max(0, (int)MathF.Floor(a));
        int to = Math.Min(count - 1, (int)MathF.Floor(b));
        return (from, to);
    }

    /// <summary>Tile k's piece inside [lo, hi] and where the whole tile starts (its low edge).</summary>
    private static (float A, float B, float Start) TileSpan(float lo, float hi, float tile, bool fromHigh, int k)
    {
        if (fromHigh)
        {
            float end = hi - k * tile;
            float start = end - tile;
            return (MathF.Max(lo, start), end, start);
        }
        else
        {
            float start = lo + k * tile;
            return (start, MathF.Min(hi, start + tile), start);
        }
    }
}
