using System.Buffers.Binary;
using System.IO.Compression;

namespace Toyshelf.Assets.Art;

/// <summary>
/// Rendered art on disk, one file per render key, so the second start renders nothing. The
/// pixels are zlib-compressed, whose checksum covers them: a file that is missing, short or
/// damaged (a single flipped bit included) reads as a miss and is written again.
/// </summary>
internal sealed class ArtDiskCache
{
    private static ReadOnlySpan<byte> Magic => "TSART2\0\0"u8;

    private readonly DiskTrouble _trouble;

    public ArtDiskCache(string folder, Action<string>? trouble = null)
    {
        Folder = folder;
        _trouble = new DiskTrouble("art cache", trouble);
    }

    public string Folder { get; }

    public const string Extension = ".rgba";

    public string PathOf(string key) => Path.Combine(Folder, key + Extension);

    /// <summary>Whether a picture of this key is kept (it may still turn out damaged when read).</summary>
    public bool Has(string key) => File.Exists(PathOf(key));

    public byte[]? TryRead(string key, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        return TryReadInto(key, width, height, pixels, 0, width * 4) ? pixels : null;
    }

    /// <summary>Reads a picture straight into a region of a larger image (rows of <paramref name="stride"/> bytes from <paramref name="offset"/>).</summary>
    public bool TryReadInto(string key, int width, int height, byte[] target, int offset, int stride)
    {
        var path = PathOf(key);
        try
        {
            if (!File.Exists(path)) return false;
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[16];
            file.ReadExactly(header);
            // another build's file, or another size asked for: a plain miss
            if (!header[..8].SequenceEqual(Magic)) return false;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width) return false;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height) return false;
            using var inflate = new ZLibStream(file, CompressionMode.Decompress);
            for (int y = 0; y < height; y++) inflate.ReadExactly(target.AsSpan(offset + y * stride, width * 4));
            // reading on to the end makes the stream check its checksum
            Span<byte> more = stackalloc byte[1];
            if (inflate.Read(more) != 0) throw new InvalidDataException("longer than its picture");
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException)
        {
            _trouble.Damaged(path, ex.Message);
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Write(string key, int width, int height, byte[] pixels) => Write(key, width, height, pixels, 0, width * 4);

    /// <summary>Writes one picture, whole or not at all (see <see cref="DiskTrouble.Write"/>).</summary>
    public void Write(string key, int width, int height, byte[] pixels, int offset, int stride) =>
        _trouble.Write(Folder, PathOf(key), file =>
        {
            Span<byte> header = stackalloc byte[16];
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
            file.Write(header);
            using var deflate = new ZLibStream(file, CompressionLevel.Fastest);
            for (int y = 0; y < height; y++) deflate.Write(pixels.AsSpan(offset + y * stride, width * 4));
        });
}
