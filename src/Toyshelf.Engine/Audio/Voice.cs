namespace Toyshelf.Engine;

/// <summary>
/// One clip sounding on a source: the main clip or a one-shot. Its playback position is not
/// accumulated but read off a straight line through an anchor (clip frame
/// <see cref="AnchorFrame"/> at mix sample <see cref="AnchorSample"/>, <see cref="Step"/> clip
/// frames per mix sample), so the source can answer "is it still playing" at any instant and a
/// pitch change, a seek or a resume just moves the anchor. Voices are pooled by the mixer.
/// </summary>
internal sealed class Voice
{
    /// <summary>The owner; none once the source let go of it and only its fade-out still sounds.</summary>
    public AudioSource? Source;
    public AudioClip Clip = null!;
    public bool OneShot;
    public bool Loop;
    public bool OnOverlay;
    public bool Paused;

    /// <summary>Stopped by its source: fading to silence over <see cref="AudioMixer.RampFrames"/>.</summary>
    public bool Releasing;
    public float VolumeScale = 1f;
    public double AnchorFrame;
    public long AnchorSample;
    public double Step;

    /// <summary>The gain reached at the last rendered sample; it slews toward the target so that changes do not click.</summary>
    public float Gain;

    /// <summary>Start order: the oldest voice is the first to be taken when the mixer runs out.</summary>
    public long Seq;
    public PlayedSound? Record;

    /// <summary>The clip frame (fractional) that sounds at mix sample <paramref name="sample"/>, unwrapped.</summary>
    public double FrameAt(long sample) => Paused ? AnchorFrame : AnchorFrame + (sample - AnchorSample) * Step;

    /// <summary>As <see cref="FrameAt"/>, folded into the clip for a looping voice.</summary>
    public double WrappedFrameAt(long sample)
    {
        double f = FrameAt(sample);
        if (!Loop) return f;
        int n = Clip.FrameCount;
        return n == 0 ? 0 : f - Math.Floor(f / n) * n;
    }

    /// <summary>The first mix sample past the clip's end (never, for a loop, a paused voice or pitch 0).</summary>
    public long EndSample
    {
        get
        {
            if (Loop || Paused || Step <= 0) return long.MaxValue;
            double remaining = Clip.FrameCount - AnchorFrame;
            // the tolerance keeps a length that is whole in exact arithmetic (48 kHz at pitch 1.25)
            // from gaining a sample through rounding
            return remaining <= 0 ? AnchorSample : AnchorSample + (long)Math.Ceiling(remaining / Step - 1e-7);
        }
    }

    /// <summary>True while the voice would make sound at mix sample <paramref name="now"/>.</summary>
    public bool SoundingAt(long now) => !Paused && !Releasing && EndSample > now;

    /// <summary>Keeps the current position but measures from <paramref name="now"/> on (before a pitch or loop change).</summary>
    public void Reanchor(long now)
    {
        AnchorFrame = WrappedFrameAt(now);
        AnchorSample = now;
    }

    public void Pause(long now)
    {
        if (Paused) return;
        Reanchor(now);
        Paused = true;
    }

    public void Resume(long now)
    {
        if (!Paused) return;
        Paused = false;
        AnchorSample = now;
    }

    public float TargetGain(float listener)
    {
        var s = Source;
        if (Releasing || s is null || s.Mute) return 0f;
        return s.Volume * VolumeScale * listener;
    }

    /// <summary>
    /// Adds this voice into <paramref name="mix"/> (interleaved stereo, <paramref name="count"/>
    /// frames starting at mix sample <paramref name="from"/>), resampling by linear
    /// interpolation. Allocation-free: it runs inside the mixing loop.
    /// </summary>
    public void MixInto(float[] mix, long from, int count, float target)
    {
        if (Clip.Pcm is { } pcm) MixInto(new PcmSamples(pcm), mix, from, count, target);
        else MixInto(new FloatSamples(Clip.Floats!), mix, from, count, target);
    }

    // one loop for both kinds of clip: a struct reader is compiled into it, so reading costs no call
    private void MixInto<TSamples>(TSamples data, float[] mix, long from, int count, float target) where TSamples : struct, ISamples
    {
        long end = EndSample;
        int frames = end - from < count ? (int)Math.Max(0, end - from) : count;
        int n = Clip.FrameCount;
        if (n == 0 || frames == 0) return;
        bool stereo = Clip.Channels == 2;
        double p = WrappedFrameAt(from);
        double step = Step;
        float g = Gain;
        const float slew = 1f / AudioMixer.RampFrames;
        for (int k = 0; k < frames; k++)
        {
            if (g != target) g = Mathf.MoveTowards(g, target, slew);
            int i = (int)p;
            if (i >= n) break;
            float frac = (float)(p - i);
            int j = i + 1;
            bool hasNext = j < n;
            if (!hasNext && Loop) { j = 0; hasNext = true; }
            int o = k * 2;
            if (stereo)
            {
                float l0 = data[i * 2], r0 = data[i * 2 + 1];
                float l1 = hasNext ? data[j * 2] : 0f, r1 = hasNext ? data[j * 2 + 1] : 0f;
                mix[o] += (l0 + (l1 - l0) * frac) * g;
                mix[o + 1] += (r0 + (r1 - r0) * frac) * g;
            }
            else
            {
                float a = data[i];
                float b = hasNext ? data[j] : 0f;
                float v = (a + (b - a) * frac) * g;
                mix[o] += v;
                mix[o + 1] += v;
            }
            p += step;
            if (Loop && p >= n) p -= Math.Floor(p / n) * n;
            if (Releasing && g <= 0f) break;
        }
        Gain = g;
    }

    private interface ISamples
    {
        float this[int index] { get; }
    }

    private readonly struct FloatSamples(float[] samples) : ISamples
    {
        public float this[int index] => samples[index];
    }

    private readonly struct PcmSamples(short[] samples) : ISamples
    {
        public float this[int index] => samples[index] * (1f / AudioClip.PcmScale);
    }
}
