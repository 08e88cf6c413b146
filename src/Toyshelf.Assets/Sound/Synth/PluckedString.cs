namespace Toyshelf.Assets.Sound.Synth;

/// <summary>
/// A plucked string by the Karplus–Strong loop: a burst of noise circulating in a delay line
/// through a two-point average (the string losing its highs). The loop's length sets the pitch:
/// a whole number of samples, half a sample in the average, and the rest in a first-order
/// all-pass, so every note is in tune and not only those whose period is a whole number of
/// samples.
/// </summary>
public static class PluckedString
{
    /// <param name="t60">Seconds for the fundamental to fall by 60 dB.</param>
    /// <param name="brightness">0..1: how bright the pick is (the burst's own low-pass).</param>
    /// <param name="pickPosition">Where along the string it is plucked (0..0.5); the harmonics with a node there are missing.</param>
    public static float[] Pluck(double hz, double seconds, int seed, double t60 = 2.5, double brightness = 0.6, double pickPosition = 0.18)
    {
        double period = Signal.Rate / hz;
        // The all-pass behaves best with a fractional delay between 0.1 and 1.1 samples.
        int delay = Math.Max(2, (int)Math.Floor(period - 0.5 - 0.1));
        double fraction = period - 0.5 - delay;
        double c = (1 - fraction) / (1 + fraction);
        double loss = Math.Pow(10, -3.0 / (hz * t60));

        var burst = Excitation(delay, seed, brightness, pickPosition);
        var line = new double[delay];
        var output = new float[Signal.Samples(seconds)];
        int at = 0;
        double previous = 0, apIn = 0, apOut = 0;
        for (int n = 0; n < output.Length; n++)
        {
            double delayed = line[at];
            double averaged = 0.5 * (delayed + previous) * loss;
            previous = delayed;
            double allPassed = c * averaged + apIn - c * apOut;
            apIn = averaged;
            apOut = allPassed;
            double y = (n < burst.Length ? burst[n] : 0) + allPassed;
            line[at] = y;
            output[n] = (float)y;
            if (++at == delay) at = 0;
        }
        Signal.RemoveDc(output);
        return output;
    }

    /// <summary>
    /// The string's shape when the pick lets go: a triangle with its apex at the pick position
    /// (its harmonics fall as 1/n², with those that have a node there missing), roughened by a
    /// little softened noise for the pick's grit, with no offset.
    /// </summary>
    private static double[] Excitation(int delay, int seed, double brightness, double pickPosition)
    {
        var noise = new Noise(seed);
        var shape = new double[delay];
        int apex = Math.Clamp((int)Math.Round(pickPosition * delay), 1, delay - 1);
        double smooth = 0, k = 0.05 + 0.35 * Math.Clamp(brightness, 0, 1), grit = 0.05 + 0.2 * brightness;
        for (int i = 0; i < delay; i++)
        {
            double triangle = i <= apex ? i / (double)apex : (delay - i) / (double)(delay - apex);
            smooth += k * (noise.White() - smooth);
            shape[i] = triangle + grit * smooth;
        }
        double mean = shape.Average();
        for (int i = 0; i < delay; i++) shape[i] -= mean;
        return shape;
    }
}
