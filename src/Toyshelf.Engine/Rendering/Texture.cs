using System.Numerics;

namespace Toyshelf.Engine;

public enum TextureFilter { Bilinear, Point }

/// <summary>
/// An RGBA image in memory (8 bits per channel, straight alpha, rows from the top). The art
/// pipeline fills it; the backend uploads it and uploads again when <see cref="Version"/> changes.
/// </summary>
public sealed partial class Texture
{
    private static int _nextId;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture has a positive size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(pixels));
        Id = Interlocked.Increment(ref _nextId);
        Register(this);
    }

    /// <summary>Unique in the process, for the backend's cache.</summary>
    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top-left.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Bumped by <see cref="MarkChanged"/> after the pixels were edited.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Version++;
        IsReleased = false;
        _regionsFrom = -1;
        _regions?.Clear();
    }

    /// <summary>How many separate changed rectangles are kept before the closest two are joined.</summary>
    public const int MaxChangedRegions = 16;

    private List<PixelRect>? _regions;
    private int _regionsFrom = -1;

    /// <summary>
    /// After editing only the pixels inside <paramref name="region"/> (clipped to the texture): like
    /// <see cref="MarkChanged()"/>, but a backend whose copy is of an earlier version may send up
    /// just the changed rectangles (<see cref="ChangesSince"/>) instead of the whole picture.
    /// </summary>
    public void MarkChanged(PixelRect region)
    {
        int x0 = Math.Max(0, region.X), y0 = Math.Max(0, region.Y);
        int x1 = Math.Min(Width, region.X + region.Width), y1 = Math.Min(Height, region.Y + region.Height);
        if (x1 <= x0 || y1 <= y0) return;
        bool known = _regionsFrom >= 0;
        Version++;
        IsReleased = false;
        if (!known) return; // nobody has taken a copy since the last whole change: it goes up whole anyway
        (_regions ??= new List<PixelRect>(MaxChangedRegions + 1)).Add(new PixelRect(x0, y0, x1 - x0, y1 - y0));
        if (_regions.Count > MaxChangedRegions) JoinClosestRegions();
    }

    /// <summary>
    /// The rectangles that hold every change since <paramref name="version"/>, or null when they are
    /// not known (the texture changed as a whole since, or that version is not the one last taken).
    /// </summary>
    public IReadOnlyList<PixelRect>? ChangesSince(int version) =>
        _regionsFrom >= 0 && version == _regionsFrom ? (IReadOnlyList<PixelRect>?)_regions ?? Array.Empty<PixelRect>() : null;

    /// <summary>The backend has the current pixels: changes are counted afresh from this version.</summary>
    public void TakeChanges()
    {
        _regionsFrom = Version;
        _regions?.Clear();
    }

    /// <summary>Joins the last rectangle with the one whose union with it grows the least.</summary>
    private void JoinClosestRegions()
    {
        var list = _regions!;
        var last = list[^1];
        int best = 0;
        long bestGrowth = long.MaxValue;
        for (int i = 0; i < list.Count - 1; i++)
        {
            var u = Union(list[i], last);
            long growth = (long)u.Width * u.Height - (long)list[i].Width * list[i].Height;
            if (growth < bestGrowth)
            {
                bestGrowth = growth;
                best = i;
            }
        }
        list[best] = Union(list[best], last);
        list.RemoveAt(list.Count - 1);
    }

    private static PixelRect Union(PixelRect a, PixelRect b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        int x1 = Math.Max(a.X + a.Width, b.X + b.Width), y1 = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Set once nothing keeps the texture for later any more (its scene has gone and the recent
    /// scenes' cache let it go): a backend frees its copy on the graphics card as soon as it is not
    /// drawn. Drawn again after all, it is simply uploaded again.
    /// </summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;

    /// <summary>The bytes of its pixels.</summary>
    public long ByteSize => Pixels.LongLength;

    /// <summary>The pixel at (x, y), counted from the top-left; transparent outside.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        uint v = c.ToRgba32();
        Pixels[i] = (byte)(v >> 24);
        Pixels[i + 1] = (byte)(v >> 16);
        Pixels[i + 2] = (byte)(v >> 8);
        Pixels[i + 3] = (byte)v;
    }

    public byte AlphaAt(int x, int y) =>
        (uint)x >= (uint)Width || (uint)y >= (uint)Height ? (byte)0 : Pixels[(y * Width + x) * 4 + 3];
}

/// <summary>A whole-pixel rectangle inside a texture, from its top-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A picture to draw: a region of a texture with a pivot and a scale in pixels per world unit.
/// Its size in the world is the region's size divided by <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, PixelRect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 192f,
        Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new PixelRect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public PixelRect Rect { get; }

    /// <summary>The anchor point, 0..1 across the region, from the bottom-left (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The sprite's rectangle in its own space (world units, pivot at the origin): min corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalBounds
    {
        get
        {
            var size = WorldSize;
            return (-Pivot * size, size);
        }
    }

    /// <summary>UV corners of the region: (u0, v0) top-left, (u1, v1) bottom-right, v down.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) UV =>
        (new Vector2(Rect.X / (float)Texture.Width, Rect.Y / (float)Texture.Height),
         new Vector2((Rect.X + Rect.Width) / (float)Texture.Width, (Rect.Y + Rect.Height) / (float)Texture.Height));

    /// <summary>Alpha 0..1 at a point of the sprite's own space (world units from the pivot); 0 outside.</summary>
    public float AlphaAtLocal(Vector2 local)
    {
        var (min, size) = LocalBounds;
        if (size.X <= 0 || size.Y <= 0) return 0;
        float u = (local.X - min.X) / size.X;
        float v = (local.Y - min.Y) / size.Y;
        if (u < 0 || u > 1 || v < 0 || v > 1) return 0;
        int px = Rect.X + Math.Min(Rect.Width - 1, (int)(u * Rect.Width));
        int py = Rect.Y + Math.Min(Rect.Height - 1, (int)((1 - v) * Rect.Height));
        return Texture.AlphaAt(px, py) / 255f;
    }
}
