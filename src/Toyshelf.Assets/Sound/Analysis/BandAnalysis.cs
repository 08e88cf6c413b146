using System.Numerics;

namespace Toyshelf.Assets.Sound.Analysis;

/// <summary>
/// Measurements of a stretch of sound by its spectrum: where its energy sits (the spectral
/// centroid) and how much of it lies in a band. A kick's energy sits low, a snare's in the
/// middle, a hat's high: these tell struck sounds apart in a recording.
/// </summary>
public static class BandAnalysis
{
    /// <summary>The power spectrum of a Hann-windowed stretch from <paramref name="from"/> seconds, zero-padded to a power of two; bin i is i × rate / (2 × length) Hz.</summary>
    public static double[] Power(ReadOnlySpan<float> samples, int sampleRate, double from, double seconds)
    {
        int start = Math.Clamp((int)(from * sampleRate), 0, Math.Max(0, samples.Length - 1));
        int count = Math.Min(samples.Length - start, (int)(seconds * sampleRate));
        int size = 1;
        while (size < Math.Max(2, count)) size <<= 1;
        var data = new Complex[size];
        for (int i = 0; i < count; i++)
        {
            double w = count > 1 ? 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (count - 1)) : 1;
            data[i] = samples[start + i] * w;
        }
        PitchAnalysis.Fft(data);
        var power = new double[size / 2];
        for (int i = 0; i < power.Length; i++) power[i] = data[i].Real * data[i].Real + data[i].Imaginary * data[i].Imaginary;
        return power;
    }

    /// <summary>The spectral centroid in Hz: the power-weighted mean frequency of the stretch.</summary>
    public static double Centroid(ReadOnlySpan<float> samples, int sampleRate, double from, double seconds)
    {
        var power = Power(samples, sampleRate, from, seconds);
        double binHz = sampleRate / (2.0 * power.Length), sum = 0, weighted = 0;
        for (int i = 1; i < power.Length; i++)
        {
            sum += power[i];
            weighted += power[i] * i * binHz;
        }
        return sum > 0 ? weighted / sum : 0;
    }

    /// <summary>The share (0..1) of the stretch's power between <paramref name="loHz"/> and <paramref name="hiHz"/>.</summary>
    public static double BandShare(ReadOnlySpan<float> samples, int sampleRate, double from, double seconds, double loHz, double hiHz)
    {
        var power = Power(samples, sampleRate, from, seconds);
        double binHz = sampleRate / (2.0 * power.Length), sum = 0, band = 0;
        for (int i = 1; i < power.Length; i++)
        {
            double hz = i * binHz;
            sum += power[i];
            if (hz >= loHz && hz < hiHz) band += power[i];
        }
        return sum > 0 ? band / sum : 0;
    }

    /// <summary>An interleaved recording mixed down to one channel.</summary>
    public static float[] Mono(float[] interleaved, int channels)
    {
        if (channels == 1) return interleaved;
        var mono = new float[interleaved.Length / channels];
        for (int i = 0; i < mono.Length; i++)
        {
            float s = 0;
            for (int c = 0; c < channels; c++) s += interleaved[i * channels + c];
            mono[i] = s / channels;
        }
        return mono;
    }
}
