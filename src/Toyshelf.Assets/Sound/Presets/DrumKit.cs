using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>
/// The voices of a drum kit, played by the drum kit itself and by any music with drums in it:
/// bass drum, snare, a rack tom and a floor tom, hi-hat, crash and ride. Every drum is a stick
/// (or the beater) on a skin: the hit, then the skin's modes ringing at the ratios of a round
/// membrane (1, 1.59, 2.14, 2.30), each starting a little sharp because the blow stretches the
/// skin. The cymbals are many unrelated metal partials and bright noise; a crash and a ride ring
/// on for well over a second, as real ones do. <c>strength</c> is how hard the hit is (1 full,
/// down to about 0.6 for a light one): a lighter hit has less of the stick's crack and the
/// bright top, and bends a skin less; its loudness is the caller's.
/// </summary>
public static class DrumKit
{
    /// <summary>The bass drum: the felt beater's knock, then a deep skin whose pitch falls fast from the blow to about 50 Hz.</summary>
    public static float[] Kick(int seed, double strength = 1)
    {
        var x = Signal.Silence(0.5);
        double bend = 95 * (0.6 + 0.4 * strength);
        double Skin(double t) => 50 + bend * Math.Exp(-t / 0.03);
        Partials.Add(x, Skin, 1.0, 0.42);
        Partials.Add(x, t => 1.59 * Skin(t), 0.22, 0.12);
        Signal.SoftClip(x, 1.4f);
        var noise = new Noise(seed);
        var knock = Biquad.Apply(noise.White(Signal.Samples(0.02)), FilterType.BandPass, 1400, 0.9);
        Envelope.Strike(knock, 0.0002, 0.012);
        Signal.MixInto(x, knock, (float)(0.55 * (0.6 + 0.4 * strength)));
        Signal.MixInto(x, Percussion.Click(seed, 4200, 0.003), (float)(0.3 * strength));
        Signal.FadeOut(x, 0.06);
        return x;
    }

    /// <summary>
    /// The snare: the stick's crack, a short tuned body (the top skin) and the rattle of the
    /// wires under the bottom skin, which buzz on a little after the body has gone.
    /// </summary>
    public static float[] Snare(int seed, double strength = 1)
    {
        var x = Signal.Silence(0.36);
        const double hz = 196;
        Membrane(x, hz, 0.03 * strength, new[] { (1.0, 0.8, 0.16), (1.59, 0.45, 0.1), (2.14, 0.25, 0.07), (2.3, 0.18, 0.06) });
        var noise = new Noise(seed);
        var wires = Biquad.Apply(noise.White(x.Length), FilterType.HighPass, 1700, 0.7);
        Biquad.Apply(wires, FilterType.LowPass, 9500, 0.7);
        var sizzle = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, 5200, 1.2);
        Signal.MixInto(wires, sizzle, 0.5f);
        Signal.Multiply(wires, Envelope.Percussive(wires.Length, 0.0008, 0.3));
        Signal.MixInto(x, wires, (float)(0.75 * (0.7 + 0.3 * strength)));
        Signal.MixInto(x, Percussion.Click(seed, 3800, 0.003), (float)(0.7 * strength));
        Signal.FadeOut(x, 0.05);
        return x;
    }

    /// <summary>The rack tom, a high, singing tom: G3, about half a second.</summary>
    public static float[] TomHigh(int seed, double strength = 1) => Tom(seed, strength, Pitch.Frequency("G3"), 0.5, 0.6);

    /// <summary>The floor tom, deep and round: C3, ringing a little longer.</summary>
    public static float[] TomLow(int seed, double strength = 1) => Tom(seed, strength, Pitch.Frequency("C3"), 0.7, 0.8);

    private static float[] Tom(int seed, double strength, double hz, double t60, double seconds)
    {
        var x = Signal.Silence(seconds);
        Membrane(x, hz, 0.06 * strength, new[] { (1.0, 1.0, t60), (1.59, 0.32, t60 * 0.4), (2.14, 0.16, t60 * 0.25), (2.3, 0.1, t60 * 0.2) });
        var noise = new Noise(seed);
        var shell = Biquad.Apply(noise.White(Signal.Samples(0.05)), FilterType.BandPass, hz * 4, 2);
        Envelope.Strike(shell, 0.0003, 0.04);
        Signal.MixInto(x, shell, (float)(0.4 * (0.6 + 0.4 * strength)));
        Signal.MixInto(x, Percussion.Click(seed, 3000, 0.003), (float)(0.5 * strength));
        Signal.FadeOut(x, 0.08);
        return x;
    }

    /// <summary>The closed hi-hat: a tight metallic "tss" of clashing square partials and high noise, the two cymbals held shut.</summary>
    public static float[] HiHat(int seed, double strength = 1)
    {
        double seconds = 0.16;
        var x = Metal(seconds);
        var noise = new Noise(seed);
        var hiss = Biquad.Apply(noise.White(x.Length), FilterType.HighPass, 8000, 0.7);
        Signal.MixInto(x, hiss, 0.5f);
        Biquad.Apply(x, FilterType.HighPass, 6500, 0.8);
        Signal.Multiply(x, Envelope.Percussive(x.Length, 0.0003, 0.085));
        Signal.MixInto(x, Percussion.Click(seed, 7000, 0.002), (float)(0.8 * strength));
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>
    /// The crash: a hard, splashy attack that blooms into a wide wash of metal partials and
    /// bright noise, ringing out over nearly two seconds (a real crash rings longer still).
    /// </summary>
    public static float[] Crash(int seed, double strength = 1)
    {
        double seconds = 1.9;
        var noise = new Noise(seed);
        var x = Signal.Silence(seconds);
        // a wide spread of unrelated metal modes; the higher ones die sooner
        for (int k = 0; k < 70; k++)
        {
            double hz = 420 * Math.Pow(11500 / 420.0, noise.Range(0, 1));
            double t60 = noise.Range(0.9, 1.8) * Math.Pow(2000 / hz, 0.25);
            // a light hit sets the lower modes going more than the high ones
            Partials.Add(x, hz, noise.Range(0.3, 1.0) * Math.Pow(1000 / hz, 0.15 + 0.25 * (1 - strength)), t60, phase: noise.Range(0, 1));
        }
        Signal.Gain(x, 0.12f);
        Wash(x, noise, FilterType.HighPass, 3500, 0.7, 0.003, 1.5, 0.55f);
        var splash = Biquad.Apply(noise.White(Signal.Samples(0.12)), FilterType.HighPass, 2000, 0.7);
        Envelope.Strike(splash, 0.0002, 0.1);
        Signal.MixInto(x, splash, (float)(1.3 * (0.5 + 0.5 * strength)));
        return StickAndTail(x, seed, 5000, 0.8 * strength, 0.35);
    }

    /// <summary>
    /// The ride: the stick's tip on the bow gives a clear, bell-like "ping" over a soft wash
    /// that rings on for about a second and a half.
    /// </summary>
    public static float[] Ride(int seed, double strength = 1)
    {
        double seconds = 1.7;
        var noise = new Noise(seed);
        var x = Signal.Silence(seconds);
        // the ping: a few strong, bell-like partials
        (double Hz, double Level, double T60)[] ping = { (587, 0.25, 1.0), (2470, 1.0, 0.9), (3180, 0.7, 0.7), (4260, 0.5, 0.5), (5390, 0.3, 0.4) };
        foreach (var (hz, level, t60) in ping) Partials.Add(x, hz, level, t60, phase: noise.Range(0, 1));
        // the wash: many faint metal modes and a little bright noise
        for (int k = 0; k < 40; k++)
        {
            double hz = 1800 * Math.Pow(12000 / 1800.0, noise.Range(0, 1));
            Partials.Add(x, hz, noise.Range(0.05, 0.16), noise.Range(0.9, 1.6), phase: noise.Range(0, 1));
        }
        Wash(x, noise, FilterType.BandPass, 7000, 0.8, 0.002, 1.2, 0.35f);
        return StickAndTail(x, seed, 6000, 1.2 * strength, 0.3);
    }

    /// <summary>A cymbal's wash: filtered noise as long as the sound, dying over <paramref name="t60"/>, mixed in at <paramref name="level"/>.</summary>
    private static void Wash(float[] x, Noise noise, FilterType type, double hz, double q, double attack, double t60, float level)
    {
        var wash = Biquad.Apply(noise.White(x.Length), type, hz, q);
        Signal.Multiply(wash, Envelope.Percussive(wash.Length, attack, t60));
        Signal.MixInto(x, wash, level);
    }

    /// <summary>A cymbal's end: the stick's click on top, the attack held under the peak, and its ring faded out over <paramref name="fade"/>.</summary>
    private static float[] StickAndTail(float[] x, int seed, double clickHz, double clickLevel, double fade)
    {
        Signal.MixInto(x, Percussion.Click(seed, clickHz, 0.002), (float)clickLevel);
        Signal.LimitToAttack(x, 0.004);
        Signal.FadeOut(x, fade);
        return x;
    }

    /// <summary>A struck skin's modes (ratio to <paramref name="hz"/>, level, decay), each starting sharp by <paramref name="bend"/> and settling within a few cycles.</summary>
    private static void Membrane(float[] x, double hz, double bend, (double Ratio, double Level, double T60)[] modes)
    {
        foreach (var (ratio, level, t60) in modes)
            Partials.Add(x, t => hz * ratio * (1 + bend * Math.Exp(-t / 0.02)), level, t60);
    }

    /// <summary>Six square waves at unrelated pitches: the clangour that reads as a small cymbal.</summary>
    private static float[] Metal(double seconds)
    {
        var metal = Signal.Silence(seconds);
        foreach (var hz in new[] { 205.3, 304.4, 369.6, 522.7, 540.0, 800.0 })
            Signal.MixInto(metal, Oscillator.Render(Waveform.Square, hz * 2.1, seconds), 0.16f);
        return metal;
    }
}
