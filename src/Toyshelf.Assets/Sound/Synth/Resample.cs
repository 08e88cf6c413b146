namespace Toyshelf.Assets.Sound.Synth;

public static class Resample
{
    /// <summary>Plays the sound faster by <paramref name="ratio"/> (pitch up and shorter when above 1), with cubic interpolation.</summary>
    public static float[] ByRatio(ReadOnlySpan<float> x, double ratio)
    {
        int length = Math.Max(1, (int)Math.Floor((x.Length - 1) / ratio) + 1);
        var y = new float[length];
        for (int i = 0; i < length; i++)
        {
            double at = i * ratio;
            int k = (int)at;
            double t = at - k;
            float p0 = At(x, k - 1), p1 = At(x, k), p2 = At(x, k + 1), p3 = At(x, k + 2);
            // Catmull-Rom through the four neighbours.
            y[i] = (float)(p1 + 0.5 * t * (p2 - p0 + t * (2 * p0 - 5 * p1 + 4 * p2 - p3 + t * (3 * (p1 - p2) + p3 - p0))));
        }
        return y;
    }

    private static float At(ReadOnlySpan<float> x, int i) => (uint)i < (uint)x.Length ? x[i] : 0f;
}
