using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>The short effects: each starts at full energy at once and dies within a fraction of a second.</summary>
public static class Effects
{
    /// <summary>A plastic button: a tiny snap and a short hollow knock.</summary>
    public static float[] ButtonClick(int seed)
    {
        var x = Signal.Silence(0.05);
        Signal.MixInto(x, Percussion.Click(seed, 4200, 0.003), 1.0f);
        var knock = Oscillator.Render(Waveform.Sine, new Sweep(1900, 1500, 0.01), 0.05);
        Envelope.Strike(knock, 0.0003, 0.025);
        Signal.MixInto(x, knock, 0.6f);
        var body = Oscillator.Render(Waveform.Triangle, new Sweep(650, 560, 0.01), 0.05);
        Envelope.Strike(body, 0.0003, 0.03);
        Signal.MixInto(x, body, 0.4f);
        return x;
    }

    /// <summary>A soft tick for scrolling and toggles: a short, rounded high blip.</summary>
    public static float[] UiTick(int seed)
    {
        var tick = Oscillator.Render(Waveform.Sine, 2300, 0.03);
        Envelope.Strike(tick, 0.0006, 0.018);
        var under = Oscillator.Render(Waveform.Triangle, 1150, 0.03);
        Envelope.Strike(under, 0.0006, 0.012);
        Signal.MixInto(tick, under, 0.3f);
        Signal.MixInto(tick, Percussion.Click(seed, 6000, 0.0015), 0.2f);
        return tick;
    }

    /// <summary>"Not that": two low, rough buzzes, the second a little quieter.</summary>
    public static float[] ErrorBuzz(int seed)
    {
        var x = Signal.Silence(0.38);
        foreach (var (start, level) in new[] { (0.0, 1.0f), (0.2, 0.8f) })
        {
            // Two squares 3 Hz apart beat against each other (the roughness). Both start just
            // before an edge, so their edges fall together at once and the buzz is strongest
            // in its first cycle, drifting apart after it.
            var buzz = Oscillator.Render(Waveform.Square, 150, 0.15, phase: 0.93);
            Signal.MixInto(buzz, Oscillator.Render(Waveform.Square, 153, 0.15, phase: 0.93), 0.8f);
            Biquad.Apply(buzz, FilterType.LowPass, 1800, 0.9);
            Signal.Multiply(buzz, Envelope.Adsr(buzz.Length, 0.001, 0.03, 0.75, 0.02));
            // The buzzer's contact snaps shut: an accent that relaxes over the first 20 ms.
            for (int i = 0; i < buzz.Length; i++) buzz[i] *= (float)(0.6 + 0.4 * Math.Exp(-Signal.Seconds(i) / 0.008));
            Signal.MixInto(x, buzz, level, Signal.Samples(start));
        }
        return x;
    }

    /// <summary>Something brittle giving way: a crack, then a quick patter of smaller cracks, over a dull thud.</summary>
    public static float[] Crunch(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.36);
        var crack = noise.StruckBurst(0.03, FilterType.HighPass, 1200, 0.7, attack: 0.0001, t60: 0.02);
        Signal.MixInto(x, crack, 1f);
        for (int g = 0; g < 70; g++)
        {
            double at = 0.3 * Math.Pow(noise.Range(0, 1), 1.6);
            double level = 0.6 * Math.Exp(-at / 0.12) * noise.Range(0.3, 1);
            var grain = Biquad.Apply(noise.White(Signal.Samples(0.008)), FilterType.BandPass, noise.Range(900, 6000), 1.2);
            Envelope.Strike(grain, 0.0001, noise.Range(0.002, 0.006));
            Signal.MixInto(x, grain, (float)level, Signal.Samples(at) + 40);
        }
        var thud = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 320, 0.9);
        Envelope.Strike(thud, 0.0005, 0.09);
        Signal.MixInto(x, thud, 0.9f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>Glass breaking: a sharp crack, then shards ringing high and falling, in a small bright room.</summary>
    public static float[] GlassShatter(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.8);
        var crack = noise.StruckBurst(0.08, FilterType.HighPass, 1800, 0.7, attack: 0.0001, t60: 0.05);
        Signal.MixInto(x, crack, 1f);
        for (int s = 0; s < 45; s++)
        {
            double at = 0.6 * Math.Pow(noise.Range(0, 1), 1.8);
            double level = 0.28 * (1 - at / 0.75) * noise.Range(0.3, 1);
            var shard = Signal.Silence(0.2);
            double hz = noise.Range(2500, 9500);
            Partials.Add(shard, hz, 1, noise.Range(0.04, 0.16));
            Partials.Add(shard, hz * noise.Range(1.4, 2.3), 0.4, noise.Range(0.02, 0.08));
            Signal.Multiply(shard, Envelope.Percussive(shard.Length, 0.0002, 1e6));
            Signal.MixInto(x, shard, (float)level, Signal.Samples(at) + 200);
        }
        var wet = Reverb.Apply(x, 0.18, size: 0.25, damping: 0.2, tailSeconds: 0.15);
        Signal.FadeOut(wet, 0.08);
        return wet;
    }

    /// <summary>
    /// The level-complete jingle: a bright struck chord on the downbeat (its loudest moment), a
    /// rising sparkle of the chord's notes, and a ringing chord an octave up.
    /// </summary>
    public static float[] LevelComplete()
    {
        var x = Signal.Silence(1.6);
        void Note(string name, double at, double velocity) =>
            Signal.MixInto(x, Bell(Pitch.Frequency(name), velocity), 1f, Signal.Samples(at));
        foreach (var n in new[] { "C5", "E5", "G5" }) Note(n, 0, 0.45);
        Note("C4", 0, 0.35);
        string[] sparkle = { "E5", "G5", "C6", "E6" };
        for (int i = 0; i < sparkle.Length; i++) Note(sparkle[i], 0.16 + 0.09 * i, 0.22);
        foreach (var n in new[] { "C6", "E6", "G6" }) Note(n, 0.58, 0.26);
        Note("C5", 0.58, 0.25);
        Signal.FadeOut(x, 0.1);
        return Reverb.Apply(x, 0.15, size: 0.4, damping: 0.4, tailSeconds: 0.2);
    }

    /// <summary>A glockenspiel-like bell: clean, nearly harmonic partials that ring.</summary>
    internal static float[] Bell(double hz, double velocity)
    {
        var x = Partials.Ring(1.0, (hz, velocity, 0.9), (hz * 2.0, velocity * 0.35, 0.45), (hz * 3.01, velocity * 0.18, 0.22), (hz * 4.2, velocity * 0.1, 0.1));
        return x;
    }
}
