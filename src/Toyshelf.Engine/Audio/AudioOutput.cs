namespace Toyshelf.Engine;

/// <summary>
/// Where the mix goes: the desktop's sound device, a WAV file, a test's capture. The mixer
/// hands every rendered block over in order, without gaps.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// Takes the next block: interleaved stereo samples at <see cref="AudioMixer.OutputRate"/>,
    /// whose first frame is mix frame <paramref name="firstFrame"/> (frame k of the mix sounds at
    /// host time k / rate). The span is only valid during the call.
    /// </summary>
    void Write(long firstFrame, ReadOnlySpan<float> stereo);
}

/// <summary>Keeps everything the mixer rendered while it was attached, for headless runs and tests.</summary>
public sealed class AudioCapture : IAudioOutput
{
    private float[] _samples = new float[AudioMixer.OutputRate * AudioMixer.OutputChannels];
    private int _count;

    /// <summary>The mix frame of the first captured frame; -1 before anything arrived.</summary>
    public long FirstFrame { get; private set; } = -1;

    public int FrameCount => _count / AudioMixer.OutputChannels;

    /// <summary>Captured interleaved stereo samples.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _count);

    public void Write(long firstFrame, ReadOnlySpan<float> stereo)
    {
        if (FirstFrame < 0) FirstFrame = firstFrame;
        if (_count + stereo.Length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(_samples.Length * 2, _count + stereo.Length));
        stereo.CopyTo(_samples.AsSpan(_count));
        _count += stereo.Length;
    }

    /// <summary>The left sample of mix frame <paramref name="mixFrame"/>.</summary>
    public float Left(long mixFrame) => _samples[IndexOf(mixFrame)];

    public float Right(long mixFrame) => _samples[IndexOf(mixFrame) + 1];

    /// <summary>The first mix frame at or after <paramref name="fromFrame"/> where either side is not silent; -1 if none.</summary>
    public long FirstSound(long fromFrame = 0)
    {
        long start = Math.Max(fromFrame, FirstFrame);
        for (long f = start; f < FirstFrame + FrameCount; f++)
            if (Left(f) != 0f || Right(f) != 0f) return f;
        return -1;
    }

    /// <summary>True when every frame from <paramref name="fromFrame"/> up to (not including) <paramref name="toFrame"/> is silent.</summary>
    public bool IsSilent(long fromFrame, long toFrame)
    {
        long end = Math.Min(toFrame, FirstFrame + FrameCount);
        for (long f = Math.Max(fromFrame, FirstFrame); f < end; f++)
            if (Left(f) != 0f || Right(f) != 0f) return false;
        return true;
    }

    private int IndexOf(long mixFrame)
    {
        long i = mixFrame - FirstFrame;
        if (FirstFrame < 0 || i < 0 || i >= FrameCount) throw new ArgumentOutOfRangeException(nameof(mixFrame), $"frame {mixFrame} was not captured");
        return (int)i * AudioMixer.OutputChannels;
    }
}
