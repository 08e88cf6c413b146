namespace Toyshelf.Engine;

/// <summary>
/// Keeps the mix under <see cref="Ceiling"/> without a hard edge, one per mixer. Below the knee
/// the signal passes untouched; a louder peak is brought down by a gain that follows the mix:
/// at once for the peak itself (its level bent by a tanh curve that meets the straight part with
/// the same slope and only approaches the ceiling), then back up steadily, from silence to
/// untouched in a tenth of a second and from a small dip in a few milliseconds.
/// Both sides of a stereo frame take the same gain, so the picture of the mix stays. A toy that
/// layers many pops gets loud, never clipped, and no sample ever reaches full scale.
/// </summary>
internal sealed class SoftLimiter
{
    public const float Knee = 0.8f;

    /// <summary>The most any sample reaches, a little under full scale (about −0.5 dB).</summary>
    public const float Ceiling = 0.94f;

    /// <summary>How long the gain takes to climb from 0 back to 1 after a loud peak.</summary>
    public const float ReleaseSeconds = 0.1f;

    private const float Recovery = 1f / (ReleaseSeconds * AudioMixer.OutputRate);
    private float _gain = 1f;

    /// <summary>The gain applied to the last frame: 1 when nothing was loud lately.</summary>
    public float Gain => _gain;

    /// <summary>The level a peak of <paramref name="peak"/> is brought to.</summary>
    public static float Curve(float peak)
    {
        const float room = Ceiling - Knee;
        return peak <= Knee ? peak : Knee + room * MathF.Tanh((peak - Knee) / room);
    }

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place, carrying the gain on from the last call.</summary>
    public void Apply(Span<float> samples, int channels = AudioMixer.OutputChannels)
    {
        float gain = _gain;
        for (int f = 0; f + channels <= samples.Length; f += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float x = samples[f + c];
                if (float.IsNaN(x)) samples[f + c] = x = 0f;
                peak = MathF.Max(peak, MathF.Abs(x));
            }
            float wanted = peak <= Knee ? 1f : float.IsPositiveInfinity(peak) ? 0f : Curve(peak) / peak;
            gain = wanted < gain ? wanted : MathF.Min(wanted, gain + Recovery);
            for (int c = 0; c < channels; c++)
            {
                float x = samples[f + c];
                // the gain alone keeps a sample under the ceiling, but for the last bit of rounding
                // (and an endless sample, which stands at the ceiling while the gain is 0)
                samples[f + c] = Math.Clamp(float.IsInfinity(x) ? x : x * gain, -Ceiling, Ceiling);
            }
        }
        _gain = gain;
    }
}
