/*
 * Turns a 16-bit PCM WAV, mono or stereo, into float samples held in memory. ReadFile opens the
 * path and passes the stream to Read, which buffers all of it and then walks the chunks in file
 * order. The format chunk has to come before the data chunk, because its channel count and rate
 * shape the decoding. The first data chunk ends the walk, and input that can't be decoded throws
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Toyshelf.Engine;

/// <summary>A decoded WAV: interleaved samples in -1..1.</summary>
public sealed record WavData(float[] Samples, int Channels, int SampleRate)
{
    public int FrameCount => Samples.Length / Channels;

    public double Length => FrameCount / (double)SampleRate;

    public AudioClip ToClip(string name) => new(name, Samples, Channels, SampleRate);
}

/// <summary>Reads 16-bit PCM WAV files, such as the ones <see cref="WavWriter"/> writes.</summary>
public static class WavReader
{
    internal const ushort FormatPcm = 1;

    public static WavData ReadFile(string path)
    {
        using var s = File.OpenRead(path);
        return Read(s);
    }

    /// <summary>Reads a whole WAV; chunks other than "fmt " and "data" are skipped.</summary>
    public static WavData Read(Stream stream)
    {
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        // The buffer behind the stream can be longer than what was written to it, so the span is
        // cut to the real length.
        var bytes = ms.GetBuffer().AsSpan(0, (int)ms.Length);
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        // A tail shorter than the 8-byte chunk header ends the walk.
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            // a size of "unknown" (a recording that was never closed) runs to the end of the file
            long size = Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]), (long)bytes.Length - at - 8);
            var body = bytes.Slice(at + 8, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw new InvalidDataException("WAV format chunk is too short");
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format != FormatPcm || bits != 16) throw new InvalidDataException($"only 16-bit PCM WAV is read (format {format}, {bits} bits)");
                if (channels is < 1 or > 2 || rate <= 0) throw new InvalidDataException($"unsupported WAV layout ({channels} channels at {rate} Hz)");
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero channels can only mean that no format chunk was accepted yet, as the check
                // above rejects a count of 0.
                if (channels == 0) throw new InvalidDataException("WAV data comes before its format");
                // Integer division drops an incomplete last frame: 10 bytes of stereo give 2
                // frames, and the last 2 bytes are ignored.
                int frames = body.Length / (2 * channels);
                var samples = new float[frames * channels];
                // Dividing by 32767 mirrors the writer's scale; -32768 would land just below -1,
                // hence the floor.
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / (float)short.MaxValue);
                return new WavData(samples, channels, rate);
            }
            // A body of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + (int)size + (int)(size & 1); // chunks are padded to even lengths
        }
        throw new InvalidDataException("WAV file has no data");
    }
}
