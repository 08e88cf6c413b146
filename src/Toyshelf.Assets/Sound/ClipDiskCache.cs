using System.Numerics;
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
/// its keys new, so an old file is never played for a changed sound. The header carries a checksum
/// of the samples: a missing, short or damaged file (a flipped bit included, which could
/// otherwise play as a full-scale click) reads as a miss and is written again.
/// </summary>
internal sealed class ClipDiskCache
{
    private static ReadOnlySpan<byte> Magic => "TSPCM2\0\0"u8;
    private const int HeaderBytes = 28;

    public const string Extension = ".pcm";

    private readonly DiskTrouble _trouble;

    public ClipDiskCache(string folder, Action<string>? trouble = null)
    {
        Folder = folder;
        _trouble = new DiskTrouble("sound cache", trouble);
    }

    /// <summary>A fast 64-bit checksum of the samples' bytes (not for security: it finds damage).</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 0xcbf29ce484222325UL ^ (ulong)bytes.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words) h = BitOperations.RotateLeft((h ^ w) * 0x100000001b3UL, 29);
        for (int i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 0x100000001b3UL;
        return h ^ (h >> 31);
    }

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
            if (channels is < 1 or > 2 || rate != sampleRate || length < 0 || length % channels != 0 || file.Length != HeaderBytes + 2L * length)
            {
                _trouble.Damaged(path, "its header does not fit its length");
                return null;
            }
            var pcm = new short[length];
            file.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
            if (Checksum(MemoryMarshal.AsBytes(pcm.AsSpan())) != BinaryPrimitives.ReadUInt64LittleEndian(header[20..]))
            {
                _trouble.Damaged(path, "its samples do not match their checksum");
                return null;
            }
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReverseEndianness(pcm[i]);
            return AudioClip.FromPcm(clip, pcm, channels, rate);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes one clip, whole or not at all (see <see cref="DiskTrouble.Write"/>).</summary>
    public void Write(AudioClip clip, string build)
    {
        if (clip.Pcm is not { } pcm) return;
        _trouble.Write(Folder, PathOf(KeyOf(clip.Name, build, clip.SampleRate)), file =>
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], pcm.Length);
            byte[]? swapped = null;
            if (!BitConverter.IsLittleEndian)
            {
                swapped = new byte[pcm.Length * 2];
                for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(swapped.AsSpan(i * 2), pcm[i]);
            }
            ReadOnlySpan<byte> samples = swapped ?? MemoryMarshal.AsBytes(pcm.AsSpan());
            BinaryPrimitives.WriteUInt64LittleEndian(header[20..], Checksum(samples));
            file.Write(header);
            file.Write(samples);
        });
    }
}
