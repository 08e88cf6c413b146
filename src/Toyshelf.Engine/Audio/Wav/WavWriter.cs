using System.Buffers.Binary;

namespace Toyshelf.Engine;

/// <summary>
/// Writes 16-bit PCM WAV, by default stereo at the mixer's rate, so that it can be added to the
/// mixer as an output (the command line's audio recording). Samples are clamped to -1..1. The
/// header's sizes are filled in when the writer is disposed; on a stream that cannot seek they
/// stay at their "unknown length" maximum, which players read to the end of the data.
/// </summary>
public sealed class WavWriter : IAudioOutput, IDisposable
{
    internal const int HeaderBytes = 44;
    private const int BytesPerSample = 2;

    private readonly Stream _stream;
    private readonly bool _leaveOpen;
    private readonly long _start;
    private byte[] _buffer = new byte[AudioMixer.ChunkFrames * AudioMixer.OutputChannels * BytesPerSample];
    private long _dataBytes;
    private bool _disposed;

    public WavWriter(Stream stream, int channels = AudioMixer.OutputChannels, int sampleRate = AudioMixer.OutputRate, bool leaveOpen = false)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        _stream = stream;
        _leaveOpen = leaveOpen;
        Channels = channels;
        SampleRate = sampleRate;
        _start = stream.CanSeek ? stream.Position : 0;
        WriteHeader(uint.MaxValue, uint.MaxValue);
    }

    /// <summary>Creates (or replaces) a file and writes into it.</summary>
    public static WavWriter Create(string path, int channels = AudioMixer.OutputChannels, int sampleRate = AudioMixer.OutputRate) =>
        new(File.Create(path), channels, sampleRate);

    /// <summary>Writes a whole sound into a file in one go.</summary>
    public static void WriteFile(string path, ReadOnlySpan<float> samples, int channels = AudioMixer.OutputChannels, int sampleRate = AudioMixer.OutputRate)
    {
        using var w = Create(path, channels, sampleRate);
        w.Write(samples);
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames written so far.</summary>
    public long FramesWritten => _dataBytes / (BytesPerSample * Channels);

    /// <summary>Appends interleaved samples (a whole number of frames).</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (samples.Length % Channels != 0) throw new ArgumentException("samples do not fill whole frames", nameof(samples));
        int bytes = samples.Length * BytesPerSample;
        if (_buffer.Length < bytes) _buffer = new byte[bytes];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(i * BytesPerSample), ToPcm16(samples[i]));
        _stream.Write(_buffer, 0, bytes);
        _dataBytes += bytes;
    }

    void IAudioOutput.Write(long firstFrame, ReadOnlySpan<float> stereo)
    {
        if (Channels != AudioMixer.OutputChannels) throw new InvalidOperationException("the mix is stereo; this writer is mono");
        Write(stereo);
    }

    /// <summary>-1..1 to a signed 16-bit sample; full scale is ±32767 so that the scale is symmetric.</summary>
    internal static short ToPcm16(float x)
    {
        if (float.IsNaN(x)) return 0;
        return (short)MathF.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_stream.CanSeek)
        {
            long end = _stream.Position;
            _stream.Position = _start;
            uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
            WriteHeader(data + HeaderBytes - 8, data);
            _stream.Position = end;
        }
        _stream.Flush();
        if (!_leaveOpen) _stream.Dispose();
    }

    private void WriteHeader(uint riffSize, uint dataSize)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        int blockAlign = Channels * BytesPerSample;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], riffSize);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], WavReader.FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataSize);
        _stream.Write(h);
    }
}
