using System.Numerics;

namespace Toyshelf.Assets.Sound.Analysis;

/// <summary>Measurements of clips: the fundamental, from a long zero-padded spectrum.</summary>
public static class PitchAnalysis
{
    /// <summary>
    /// The fundamental of a pitched sound in Hz. Takes a Hann-windowed stretch from
    /// <paramref name="from"/> seconds, zero-pads it to 2^18 points, finds the strongest peak,
    /// steps down to the lowest strong peak that it is a harmonic of, and refines that peak by
    /// fitting a parabola to the log magnitudes around it.
    /// </summary>
    public static double Fundamental(ReadOnlySpan<float> samples, int sampleRate, double from = 0.02, double seconds = 0.5,
        double minHz = 40, double maxHz = 5000)
    {
        int start = Math.Min(samples.Length - 1, (int)(from * sampleRate));
        int count = Math.Min(samples.Length - start, (int)(seconds * sampleRate));
        const int size = 1 << 18;
        if (count > size) count = size;
        var data = new Complex[size];
        for (int i = 0; i < count; i++)
        {
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (count - 1));
            data[i] = samples[start + i] * w;
        }
        Fft(data);
        var magnitude = new double[size / 2];
        for (int i = 0; i < magnitude.Length; i++) magnitude[i] = data[i].Magnitude;

        double binHz = sampleRate / (double)size;
        int lo = Math.Max(2, (int)(minHz / binHz)), hi = Math.Min(magnitude.Length - 2, (int)(maxHz / binHz));
        int strongest = lo;
        for (int i = lo; i <= hi; i++) if (magnitude[i] > magnitude[strongest]) strongest = i;

        int fundamental = strongest;
        for (int k = 8; k >= 2; k--)
        {
            int guess = strongest / k;
            if (guess < lo) continue;
            int span = Math.Max(2, guess / 33);   // about ±3 %
            int peak = guess;
            for (int i = Math.Max(lo, guess - span); i <= Math.Min(hi, guess + span); i++) if (magnitude[i] > magnitude[peak]) peak = i;
            bool isPeak = magnitude[peak] >= magnitude[peak - 1] && magnitude[peak] >= magnitude[peak + 1];
            if (isPeak && magnitude[peak] >= 0.1 * magnitude[strongest]) { fundamental = peak; break; }
        }

        double a = Math.Log(magnitude[fundamental - 1] + 1e-30), b = Math.Log(magnitude[fundamental] + 1e-30), c = Math.Log(magnitude[fundamental + 1] + 1e-30);
        double offset = 0.5 * (a - c) / (a - 2 * b + c);
        return (fundamental + offset) * binHz;
    }

    /// <summary>In-place radix-2 FFT; the length must be a power of two.</summary>
    public static void Fft(Complex[] data)
    {
        int n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (data[i], data[j]) = (data[j], data[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = data[i + k];
                    var v = data[i + k + len / 2] * w;
                    data[i + k] = u + v;
                    data[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
