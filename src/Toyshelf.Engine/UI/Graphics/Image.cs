using System.Numerics;

namespace Toyshelf.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>The sprite repeated at its native size, the last row and column cut.</summary>
    Tiled,

    /// <summary>Only a part drawn, set by the fill amount and method.</summary>
    Filled,
}

/// <summary>
/// An interface picture: a sprite (none: a plain rectangle) in a colour, drawn simple, sliced,
/// tiled or filled. Tweens fade it through its colour and fill it through <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic, IFillable
{
    [SceneData] private Sprite? _sprite;
    [SceneData] private float _fillAmount = 1f;

    public ImageType Type = ImageType.Simple;

    /// <summary>Draws the sprite as large as fits without stretching it, placed by the pivot.</summary>
    public bool PreserveAspect;

    public FillMethod FillMethod = FillMethod.Radial360;

    /// <summary>One of <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/>, by method.</summary>
    public int FillOrigin;

    /// <summary>Radial fills turn clockwise (otherwise counter-clockwise).</summary>
    public bool FillClockwise = true;

    /// <summary>A sliced image draws its middle.</summary>
    public bool FillCenter = true;

    /// <summary>Divides the sprite's pixel sizes (native size, borders, tiles).</summary>
    public float PixelsPerUnitMultiplier = 1f;

    private readonly List<Vector2> _fan = new();

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while a button's sprite-swap transition says so.</summary>
    internal Sprite? OverrideSprite;

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? _sprite;

    /// <summary>0..1; how much of a filled image is drawn.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite is null) return;
        var size = NativeSize(sprite, ReferencePixelsPerUnit);
        var rect = RectTransform;
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    private float ReferencePixelsPerUnit => Canvas?.ReferencePixelsPerUnit ?? 192f;

    private float CanvasUnitsPerPixel(Sprite sprite, float referencePpu) =>
        referencePpu / sprite.PixelsPerUnit / (PixelsPerUnitMultiplier <= 0 ? 1f : PixelsPerUnitMultiplier);

    private Vector2 NativeSize(Sprite sprite, float referencePpu) =>
        new Vector2(sprite.Rect.Width, sprite.Rect.Height) * CanvasUnitsPerPixel(sprite, referencePpu);

    /// <summary>A simple or filled picture stays inside its rectangle; sliced and tiled ones are not culled.</summary>
    protected internal override float ReachBeyondRect => Type is ImageType.Simple or ImageType.Filled ? 0f : float.PositiveInfinity;

    protected internal override void PopulateMesh(UiMesh mesh, in MeshContext context)
    {
        var sprite = ActiveSprite;
        mesh.UseTexture(sprite?.Texture);
        var rect = RectTransform.Rect;
        var (uvMin, uvMax) = UvCorners(sprite);
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                AddSliced(mesh, rect, sprite, context.ReferencePixelsPerUnit);
                break;
            case ImageType.Tiled when sprite is not null:
                AddTiled(mesh, rect, sprite, uvMin, uvMax, context.ReferencePixelsPerUnit);
                break;
            case ImageType.Filled:
                AddFilled(mesh, DrawnRect(rect, sprite), uvMin, uvMax);
                break;
            default:
                var drawn = DrawnRect(rect, sprite);
                mesh.AddRect(drawn.Min, drawn.Max, uvMin, uvMax, Color.White);
                break;
        }
    }

    /// <summary>The UVs at the bottom-left and the top-right of the sprite's region (v runs down).</summary>
    private static (Vector2 AtMin, Vector2 AtMax) UvCorners(Sprite? sprite)
    {
        if (sprite is null) return (new Vector2(0, 1), new Vector2(1, 0));
        var (tl, br) = sprite.UV;
        return (new Vector2(tl.X, br.Y), new Vector2(br.X, tl.Y));
    }

    private UiRect DrawnRect(UiRect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite is null || sprite.Rect.Height == 0 || rect.Height == 0) return rect;
        float spriteAspect = sprite.Rect.Width / (float)sprite.Rect.Height;
        float rectAspect = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new UiRect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new UiRect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    private void AddSliced(UiMesh mesh, UiRect rect, Sprite sprite, float referencePpu)
    {
        float k = CanvasUnitsPerPixel(sprite, referencePpu);
        var b = sprite.Border; // left, bottom, right, top in pixels
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        // borders wider than the rectangle shrink together, so the corners never overlap
        if (left + right > rect.Width && left + right > 0)
        {
            float s = rect.Width / (left + right);
            left *= s; right *= s;
        }
        if (bottom + top > rect.Height && bottom + top > 0)
        {
            float s = rect.Height / (bottom + top);
            bottom *= s; top *= s;
        }
        var tex = sprite.Texture;
        var (tl, br) = sprite.UV;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax };
        Span<float> us = stackalloc float[] { tl.X, tl.X + b.X / tex.Width, br.X - b.Z / tex.Width, br.X };
        Span<float> vs = stackalloc float[] { br.Y, br.Y - b.Y / tex.Height, tl.Y + b.W / tex.Height, tl.Y };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                mesh.AddRect(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), Color.White);
            }
    }

    private const int MaxTiles = 4096;

    private void AddTiled(UiMesh mesh, UiRect rect, Sprite sprite, Vector2 uvMin, Vector2 uvMax, float referencePpu)
    {
        var tile = NativeSize(sprite, referencePpu);
        if (tile.X <= 0 || tile.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        int nx = (int)MathF.Ceiling(rect.Width / tile.X - 1e-4f);
        int ny = (int)MathF.Ceiling(rect.Height / tile.Y - 1e-4f);
        if ((long)nx * ny > MaxTiles)
        {
            // too fine to tile sensibly: one stretched copy rather than thousands of quads
            mesh.AddRect(rect.Min, rect.Max, uvMin, uvMax, Color.White);
            return;
        }
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++)
            {
                var min = rect.Min + new Vector2(i * tile.X, j * tile.Y);
                var max = Vector2.Min(min + tile, rect.Max);
                var part = (max - min) / tile;
                var uvTop = uvMin + (uvMax - uvMin) * part;
                mesh.AddRect(min, max, uvMin, uvTop, Color.White);
            }
    }

    private void AddFilled(UiMesh mesh, UiRect rect, Vector2 uvMin, Vector2 uvMax)
    {
        if (_fillAmount <= 0f) return;
        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var part = FillGeometry.Linear(rect, FillMethod, FillOrigin, _fillAmount);
            mesh.AddRect(part.Min, part.Max, UvAt(rect, part.Min, uvMin, uvMax), UvAt(rect, part.Max, uvMin, uvMax), Color.White);
            return;
        }
        FillGeometry.Radial(rect, FillMethod, FillOrigin, FillClockwise, _fillAmount, _fan);
        if (_fan.Count < 3) return;
        int first = -1;
        foreach (var p in _fan)
        {
            int v = mesh.AddVertex(p, UvAt(rect, p, uvMin, uvMax), Color.White);
            if (first < 0) first = v;
        }
        for (int i = 1; i + 1 < _fan.Count; i++) mesh.AddTriangle(first, first + i, first + i + 1);
    }

    private static Vector2 UvAt(UiRect rect, Vector2 p, Vector2 uvMin, Vector2 uvMax)
    {
        var n = new Vector2(rect.Width == 0 ? 0 : (p.X - rect.X) / rect.Width, rect.Height == 0 ? 0 : (p.Y - rect.Y) / rect.Height);
        return uvMin + (uvMax - uvMin) * n;
    }
}
