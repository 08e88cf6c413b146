using System.Buffers.Binary;
using System.IO.Compression;

namespace Toyshelf.Assets.Art;

/// <summary>
/// Rendered art on disk, one file per render key, so the second start renders nothing. A file
/// that is missing, short or damaged reads as a miss and is written again.
/// </summary>
internal sealed class ArtDiskCache
{
    private static ReadOnlySpan<byte> Magic => "TSART1\0\0"u8;

    public ArtDiskCache(string folder) => Folder = folder;

    public string Folder { get; }

    public const string Extension = ".rgba";

    public string PathOf(string key) => Path.Combine(Folder, key + Extension);

    public byte[]? TryRead(string key, int width, int height)
    {
        var path = PathOf(key);
        try
        {
            if (!File.Exists(path)) return null;
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[16];
            file.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic)) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height) return null;
            var pixels = new byte[width * height * 4];
            using var inflate = new DeflateStream(file, CompressionMode.Decompress);
            inflate.ReadExactly(pixels);
            return pixels;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a reader never sees half a file. Failures are ignored: the cache is only a saving.</summary>
    public void Write(string key, int width, int height, byte[] pixels)
    {
        var path = PathOf(key);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = File.Create(temp))
            {
                Span<byte> header = stackalloc byte[16];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
                file.Write(header);
                using var deflate = new DeflateStream(file, CompressionLevel.Fastest);
                deflate.Write(pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
