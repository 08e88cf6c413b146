using Raylib_cs;
using Toyshelf.Engine;
using Texture = Toyshelf.Engine.Texture;

namespace Toyshelf.Desktop.Window;

/// <summary>What the texture cache asks of the graphics card: the seam where tests count uploads.</summary>
internal interface IGpuTextures
{
    /// <summary>Makes an empty texture of this size on the card.</summary>
    uint Create(int width, int height, Toyshelf.Engine.TextureFilter filter);

    /// <summary>Writes premultiplied rows <paramref name="y"/> onwards (as many as <paramref name="rgba"/> holds) into a texture.</summary>
    void Write(uint id, int y, int width, ReadOnlySpan<byte> rgba);

    /// <summary>Writes a premultiplied rectangle (rows of <paramref name="width"/> pixels) at (<paramref name="x"/>, <paramref name="y"/>) into a texture.</summary>
    void WriteRegion(uint id, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);

    void Delete(uint id);
}

/// <summary>
/// The engine's textures as the card holds them, premultiplied (so soft edges never show dark
/// fringes). A texture is uploaded when first drawn, or ahead of a new scene's first frame a
/// slice of rows at a time within a frame's budget, and uploaded again when its pixels change:
/// only the changed rectangles when the texture says which they are (a scratched surface).
/// A texture the art pipeline let go of leaves the card as soon as it is not drawn, one that is
/// collected at once, and any other after five seconds unseen.
/// </summary>
internal sealed class TextureCache : ITextureUploader, IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;

    /// <summary>A released texture goes once it has not been drawn for this many frames.</summary>
    private const int ReleasedFramesBeforeRelease = 2;

    /// <summary>Enough for a 2048² atlas page in two frames, each slice a few milliseconds of copying.</summary>
    public const long UploadBytesPerFrame = 8L << 20;

    private readonly IGpuTextures _gpu;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private long _frame;
    private byte[] _scratch = Array.Empty<byte>();

    public TextureCache(IGpuTextures gpu) => _gpu = gpu;

    public int Count => _entries.Count;

    /// <summary>The bytes of pixels on the card.</summary>
    public long Bytes { get; private set; }

    public long BytesPerFrame => UploadBytesPerFrame;

    public void BeginFrame() => _frame++;

    /// <summary>The card's texture for a texture about to be drawn: uploaded now if it is not (all of it), or again if it changed.</summary>
    public uint Get(Texture t)
    {
        bool known = _entries.TryGetValue(t.Id, out var e);
        if (known && e.Version != t.Version && e.Rows >= t.Height && t.ChangesSince(e.Version) is { } regions)
        {
            foreach (var r in regions) WriteRegion(t, e.GpuId, r);
            e = e with { Version = t.Version };
            t.TakeChanges();
        }
        else if (!known || e.Version != t.Version || e.Rows < t.Height)
        {
            e = UploadAll(t);
            t.TakeChanges();
        }
        e.LastUsed = _frame;
        _entries[t.Id] = e;
        return e.GpuId;
    }

    public bool IsResident(Texture texture) =>
        _entries.TryGetValue(texture.Id, out var e) && e.Version == texture.Version && e.Rows >= texture.Height;

    public long Upload(Texture texture, long budget)
    {
        var e = Begin(texture);
        if (e.Rows >= texture.Height) return 0;
        long rowBytes = texture.Width * 4L;
        int rows = (int)Math.Clamp(budget / rowBytes, 1, texture.Height - e.Rows);
        WriteRows(texture, e.GpuId, e.Rows, rows);
        e.Rows += rows;
        e.LastUsed = _frame;
        _entries[texture.Id] = e;
        if (e.Rows >= texture.Height) texture.TakeChanges();
        return rows * rowBytes;
    }

    private Entry UploadAll(Texture t)
    {
        var e = Begin(t);
        if (e.Rows < t.Height) WriteRows(t, e.GpuId, e.Rows, t.Height - e.Rows);
        e.Rows = t.Height;
        return e;
    }

    /// <summary>The entry of a texture to upload into: the one on the card, started again from its top when the pixels changed.</summary>
    private Entry Begin(Texture t)
    {
        if (_entries.TryGetValue(t.Id, out var e))
        {
            if (e.Version != t.Version) e = e with { Version = t.Version, Rows = 0 };
            return e;
        }
        e = new Entry(_gpu.Create(t.Width, t.Height, t.Filter), t.Version, _frame, 0, new WeakReference<Texture>(t), t.ByteSize);
        Bytes += e.Bytes;
        _entries[t.Id] = e;
        return e;
    }

    private void WriteRegion(Texture t, uint id, PixelRect r)
    {
        int n = r.Width * r.Height * 4;
        if (_scratch.Length < n) _scratch = new byte[n];
        int rowBytes = r.Width * 4;
        for (int row = 0; row < r.Height; row++)
            Premultiply(t.Pixels.AsSpan(((r.Y + row) * t.Width + r.X) * 4, rowBytes), _scratch.AsSpan(row * rowBytes, rowBytes));
        _gpu.WriteRegion(id, r.X, r.Y, r.Width, r.Height, _scratch.AsSpan(0, n));
    }

    private void WriteRows(Texture t, uint id, int from, int count)
    {
        int n = count * t.Width * 4;
        if (_scratch.Length < n) _scratch = new byte[n];
        Premultiply(t.Pixels.AsSpan(from * t.Width * 4, n), _scratch);
        _gpu.Write(id, from, t.Width, _scratch.AsSpan(0, n));
    }

    public void EndFrame()
    {
        bool sweepAll = _frame % 60 == 0;
        if (!sweepAll && _frame % 10 != 0) return;
        _stale.Clear();
        foreach (var (key, e) in _entries)
        {
            long unseen = _frame - e.LastUsed;
            if (!e.Texture.TryGetTarget(out var t)) _stale.Add(key);
            else if (t.IsReleased && unseen > ReleasedFramesBeforeRelease) _stale.Add(key);
            else if (sweepAll && unseen > UnusedFramesBeforeRelease) _stale.Add(key);
        }
        foreach (var key in _stale) Remove(key);
    }

    private void Remove(int key)
    {
        var e = _entries[key];
        _gpu.Delete(e.GpuId);
        Bytes -= e.Bytes;
        _entries.Remove(key);
    }

    private static void Premultiply(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) _gpu.Delete(e.GpuId);
        _entries.Clear();
        Bytes = 0;
    }

    /// <param name="Rows">How many rows from the top are on the card (all of them once uploaded).</param>
    private record struct Entry(uint GpuId, int Version, long LastUsed, int Rows, WeakReference<Texture> Texture, long Bytes);
}

/// <summary>The card through rlgl.</summary>
internal sealed unsafe class RlglTextures : IGpuTextures
{
    public uint Create(int width, int height, Toyshelf.Engine.TextureFilter filter)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, filter == Toyshelf.Engine.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return id;
    }

    public void Write(uint id, int y, int width, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba) Rlgl.UpdateTexture(id, 0, y, width, rgba.Length / (width * 4), PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void WriteRegion(uint id, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba) Rlgl.UpdateTexture(id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void Delete(uint id) => Rlgl.UnloadTexture(id);
}
