namespace Toyshelf.Engine;

/// <summary>
/// Keeps the mix inside -1..1 without a hard edge: below the knee the signal passes untouched,
/// above it the excess is bent by a tanh curve that meets the straight part with the same slope
/// and only approaches full scale. A toy that layers many pops gets loud, never clipped.
/// </summary>
internal static class SoftLimiter
{
    public const float Knee = 0.8f;

    public static void Apply(Span<float> samples)
    {
        const float room = 1f - Knee;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = MathF.Abs(x);
            if (a <= Knee) continue;
            if (float.IsNaN(x)) { samples[i] = 0f; continue; }
            samples[i] = MathF.CopySign(Knee + room * MathF.Tanh((a - Knee) / room), x);
        }
    }
}
