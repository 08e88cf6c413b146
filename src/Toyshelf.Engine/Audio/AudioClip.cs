using System.Runtime.CompilerServices;

namespace Toyshelf.Engine;

/// <summary>
/// A sound in memory, interleaved by channel: either 32-bit float samples in -1..1 (as code made
/// them) or, to take half the room, 16-bit PCM (as the game's synthesised clips are kept).
/// </summary>
public sealed class AudioClip
{
    /// <summary>A 16-bit sample of full scale: PCM values are this many steps to 1.0.</summary>
    public const float PcmScale = 32767f;

    // every clip made, held weakly, for leak checks
    private static readonly ConditionalWeakTable<AudioClip, object?> All = new();

    private readonly float[]? _floats;
    private readonly short[]? _pcm;
    private readonly int _length;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 44100)
        : this(name, samples.Length, channels, sampleRate)
    {
        _floats = samples;
    }

    private AudioClip(string name, short[] pcm, int channels, int sampleRate)
        : this(name, pcm.Length, channels, sampleRate)
    {
        _pcm = pcm;
    }

    private AudioClip(string name, int length, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (length % channels != 0) throw new ArgumentException("samples do not fill whole frames", nameof(length));
        Name = name;
        _length = length;
        Channels = channels;
        SampleRate = sampleRate;
        All.Add(this, null);
    }

    /// <summary>A clip kept as 16-bit PCM.</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int channels = 1, int sampleRate = 44100) => new(name, pcm, channels, sampleRate);

    /// <summary>A clip of these float samples kept as 16-bit PCM (rounded, clamped to full scale).</summary>
    public static AudioClip Compact(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = 44100) =>
        new(name, ToPcm(samples), channels, sampleRate);

    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * PcmScale);
        return pcm;
    }

    public string Name { get; }

    /// <summary>
    /// The samples as floats, -1..1. For a float clip this is its own array; for a PCM clip it is
    /// a fresh copy every time (read it once, for measuring).
    /// </summary>
    public float[] Samples => _floats ?? Decode(_pcm!);

    /// <summary>The 16-bit samples of a PCM clip, or null for a float one.</summary>
    public short[]? Pcm => _pcm;

    /// <summary>The float samples of a float clip, or null for a PCM one.</summary>
    internal float[]? Floats => _floats;

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The bytes its samples take.</summary>
    public long ByteSize => _pcm is not null ? _pcm.LongLength * 2 : _floats!.LongLength * 4;

    /// <summary>The bytes of samples of every clip of the process not yet collected (read it after a full collection).</summary>
    public static long LiveBytes
    {
        get
        {
            long bytes = 0;
            foreach (var e in All) bytes += e.Key.ByteSize;
            return bytes;
        }
    }

    private static float[] Decode(short[] pcm)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) samples[i] = pcm[i] * (1f / PcmScale);
        return samples;
    }

    public override string ToString() => Name;
}
