namespace Toyshelf.Assets.Sound.Synth;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>A frequency (or a cut-off) that glides from one value to another over some seconds, then stays.</summary>
public readonly record struct Sweep(double From, double To, double Seconds, bool Exponential = true)
{
    public static Sweep Constant(double value) => new(value, value, 0);

    public double At(double t)
    {
        if (Seconds <= 0 || t >= Seconds) return To;
        if (t <= 0) return From;
        double u = t / Seconds;
        return Exponential && From > 0 && To > 0 ? From * Math.Pow(To / From, u) : From + (To - From) * u;
    }

    public static implicit operator Sweep(double constant) => Constant(constant);
}

/// <summary>
/// Band-limited oscillators: square and saw are corrected with polyBLEP at every jump, so high
/// notes and pitch sweeps do not fold back into a hiss of aliases.
/// </summary>
public static class Oscillator
{
    public static float[] Render(Waveform wave, Sweep frequency, double seconds, double phase = 0) =>
        Render(wave, i => frequency.At(Signal.Seconds(i)), Signal.Samples(seconds), phase);

    /// <summary>A struck tone: the wave, its pitch gliding as <paramref name="frequency"/> says, under a strike's envelope (<see cref="Envelope.Strike"/>).</summary>
    public static float[] Struck(Waveform wave, Sweep frequency, double seconds, double attack, double t60) =>
        Envelope.Strike(Render(wave, frequency, seconds), attack, t60);

    /// <param name="frequencyAt">Hz at each sample index (vibrato, glides).</param>
    /// <param name="phase">Starting phase in cycles (0..1).</param>
    public static float[] Render(Waveform wave, Func<int, double> frequencyAt, int length, double phase = 0)
    {
        var output = new float[length];
        double t = phase - Math.Floor(phase);
        for (int i = 0; i < length; i++)
        {
            double dt = Math.Min(0.5, Math.Abs(frequencyAt(i)) / Signal.Rate);
            output[i] = (float)Sample(wave, t, dt);
            t += dt;
            if (t >= 1) t -= Math.Floor(t);
        }
        return output;
    }

    private static double Sample(Waveform wave, double t, double dt) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * t),
        Waveform.Triangle => 4 * Math.Abs((t + 0.75) % 1.0 - 0.5) - 1,
        Waveform.Saw => 2 * t - 1 - PolyBlep(t, dt),
        Waveform.Square => (t < 0.5 ? 1 : -1) + PolyBlep(t, dt) - PolyBlep((t + 0.5) % 1.0, dt),
        _ => 0,
    };

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
