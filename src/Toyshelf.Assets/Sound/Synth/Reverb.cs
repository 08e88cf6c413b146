namespace Toyshelf.Assets.Sound.Synth;

/// <summary>
/// A short room: parallel damped comb filters into series all-passes (the classic Schroeder
/// layout). Gives one-shots a little air and music a space without washing it out.
/// </summary>
public static class Reverb
{
    private static readonly int[] Combs = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPasses = { 556, 441, 341, 225 };

    /// <summary>Returns the dry sound with <paramref name="wet"/> of reverb, longer by <paramref name="tailSeconds"/>.</summary>
    /// <param name="size">0..1: room size (a longer ring).</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    public static float[] Apply(float[] dry, double wet, double size = 0.5, double damping = 0.4, double tailSeconds = 0.4)
    {
        var input = new float[dry.Length + Signal.Samples(tailSeconds)];
        dry.CopyTo(input, 0);
        var tail = Wet(input, size, damping);
        var output = new float[input.Length];
        for (int i = 0; i < output.Length; i++) output[i] = input[i] + (float)wet * tail[i];
        return output;
    }

    /// <summary>Reverb for a loop: the tail of its end rings on into its start, as it does when it plays round.</summary>
    public static float[] ApplyCircular(float[] loop, double wet, double size = 0.5, double damping = 0.4)
    {
        var twice = new float[loop.Length * 2];
        loop.CopyTo(twice, 0);
        loop.CopyTo(twice, loop.Length);
        var tail = Wet(twice, size, damping);
        var output = new float[loop.Length];
        for (int i = 0; i < loop.Length; i++) output[i] = loop[i] + (float)wet * tail[loop.Length + i];
        return output;
    }

    private static float[] Wet(float[] input, double size, double damping)
    {
        double feedback = 0.7 + 0.28 * Math.Clamp(size, 0, 1);
        double scale = 0.5 + 0.5 * Math.Clamp(size, 0, 1);
        var output = new float[input.Length];
        foreach (var length in Combs)
        {
            var line = new float[Math.Max(1, (int)(length * scale))];
            int at = 0;
            double store = 0;
            for (int i = 0; i < input.Length; i++)
            {
                float delayed = line[at];
                store = delayed * (1 - damping) + store * damping;
                line[at] = (float)(input[i] * 0.015 + store * feedback);
                output[i] += delayed;
                if (++at == line.Length) at = 0;
            }
        }
        foreach (var length in AllPasses)
        {
            var line = new float[Math.Max(1, (int)(length * scale))];
            int at = 0;
            for (int i = 0; i < output.Length; i++)
            {
                float delayed = line[at];
                float x = output[i];
                line[at] = x + delayed * 0.5f;
                output[i] = delayed - x;
                if (++at == line.Length) at = 0;
            }
        }
        return output;
    }
}
