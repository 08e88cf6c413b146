using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Sound;

/// <summary>
/// Synthesised clips on disk as 16-bit PCM, one file per clip, so a later visit (or a later start)
/// reads a clip instead of making it again. A file is keyed by the clip's name (its variation
/// included), the sample rate and the build of the code that makes it (<see cref="SoundPreset.Build"/>:
/// the synthesis kit's, and the toy's where its sounds live with it): any change to that code makes
/// its keys new, so an old file is never played for a changed sound. A missing, short or damaged
/// file reads as a miss and is written again.
/// </summary>
internal sealed class ClipDiskCache
{
    private static ReadOnlySpan<byte> Magic => "TSPCM1\0\0"u8;
    private const int HeaderBytes = 20;

    public const string Extension = ".pcm";

    public ClipDiskCache(string folder) => Folder = folder;

    public string Folder { get; }

    public static string KeyOf(string clip, string build, int sampleRate) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"pcm16/1|{build}|{sampleRate}|{clip}")));

    public string PathOf(string key) => Path.Combine(Folder, key + Extension);

    public AudioClip? TryRead(string clip, string build, int sampleRate)
    {
        var path = PathOf(KeyOf(clip, build, sampleRate));
        try
        {
            if (!File.Exists(path)) return null;
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic)) return null;
            int channels = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int rate = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            if (channels is < 1 or > 2 || rate != sampleRate || length < 0 || length % channels != 0 || file.Length != HeaderBytes + 2L * length) return null;
            var pcm = new short[length];
            file.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReverseEndianness(pcm[i]);
            return AudioClip.FromPcm(clip, pcm, channels, rate);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a reader never sees half a file. Failures are ignored: the cache is only a saving.</summary>
    public void Write(AudioClip clip, string build)
    {
        if (clip.Pcm is not { } pcm) return;
        var path = PathOf(KeyOf(clip.Name, build, clip.SampleRate));
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = File.Create(temp))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.SampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], pcm.Length);
                file.Write(header);
                if (BitConverter.IsLittleEndian) file.Write(MemoryMarshal.AsBytes(pcm.AsSpan()));
                else
                {
                    var bytes = new byte[pcm.Length * 2];
                    for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), pcm[i]);
                    file.Write(bytes);
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
