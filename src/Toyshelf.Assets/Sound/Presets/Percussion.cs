using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>Drums: each has a transient (the stick or the hand) and a body (the skin ringing).</summary>
public static class Percussion
{
    public static float[] Kick(int seed)
    {
        var body = Oscillator.Render(Waveform.Sine, new Sweep(170, 48, 0.12), 0.45);
        Envelope.Strike(body, 0.0005, 0.42);
        Signal.SoftClip(body, 1.6f);
        Signal.MixInto(body, Click(seed, 3500, 0.004), 0.35f);
        return body;
    }

    public static float[] Snare(int seed)
    {
        var x = Signal.Silence(0.32);
        Partials.Add(x, 185, 0.6, 0.13);
        Partials.Add(x, 330, 0.3, 0.08);
        var noise = new Noise(seed);
        var wires = Biquad.Apply(noise.White(x.Length), FilterType.HighPass, 1800, 0.7);
        Biquad.Apply(wires, FilterType.LowPass, 9000, 0.7);
        Envelope.Strike(wires, 0.0003, 0.24);
        Signal.MixInto(x, wires, 0.9f);
        Signal.Multiply(x, Envelope.Percussive(x.Length, 0.0003, 1e6));
        return x;
    }

    public static float[] Tom(int seed, double hz = 130)
    {
        var body = Oscillator.Render(Waveform.Sine, new Sweep(hz * 1.25, hz, 0.25), 0.55);
        Envelope.Strike(body, 0.0005, 0.5);
        var overtone = Oscillator.Render(Waveform.Sine, new Sweep(hz * 1.6 * 1.2, hz * 1.6, 0.2), 0.55);
        Envelope.Strike(overtone, 0.0005, 0.2);
        Signal.MixInto(body, overtone, 0.35f);
        Signal.MixInto(body, Click(seed, 2500, 0.005), 0.4f);
        return body;
    }

    /// <summary>A crash cymbal: clashing square waves at unrelated pitches (the metal) and bright noise (the shimmer).</summary>
    public static float[] Cymbal(int seed)
    {
        double seconds = 1.6;
        var metal = Signal.Silence(seconds);
        foreach (var hz in new[] { 205.3, 304.4, 369.6, 522.7, 540.0, 800.0 })
            Signal.MixInto(metal, Oscillator.Render(Waveform.Square, hz * 1.7, seconds), 0.16f);
        Biquad.Apply(metal, FilterType.HighPass, 5000, 0.8);
        var noise = new Noise(seed);
        var shimmer = Biquad.Apply(noise.White(metal.Length), FilterType.HighPass, 6500, 0.7);
        Signal.MixInto(metal, shimmer, 0.45f);
        Signal.Multiply(metal, Envelope.Percussive(metal.Length, 0.0004, 0.35));
        var ring = Biquad.Apply(noise.White(metal.Length), FilterType.BandPass, 7000, 1.5);
        Envelope.Strike(ring, 0.002, 1.5);
        Signal.MixInto(metal, ring, 0.25f);
        // The stick's hit on the metal, loudest of all and gone in a moment.
        var strike = noise.StruckBurst(0.06, FilterType.HighPass, 3000, 0.7, attack: 0.0002, t60: 0.025);
        Signal.MixInto(metal, strike, 1.4f);
        Signal.FadeOut(metal, 0.1);
        return metal;
    }

    /// <summary>The small tabla drum struck at its rim: a ringing, clearly pitched stroke with a slap.</summary>
    public static float[] TablaNa(int seed)
    {
        var x = Signal.Silence(0.7);
        double hz = 330;
        double[] levels = { 1.0, 0.55, 0.38, 0.22, 0.12 };
        for (int n = 0; n < levels.Length; n++) Partials.Add(x, hz * (n + 1), levels[n], 0.55 / (1 + 0.4 * n));
        Signal.MixInto(x, Click(seed, 2200, 0.006), 0.6f);
        Signal.Multiply(x, Envelope.Percussive(x.Length, 0.0004, 1e6));
        Signal.FadeOut(x, 0.04);
        return x;
    }

    /// <summary>The big bass tabla: a deep boom whose pitch rises as the wrist presses the skin.</summary>
    public static float[] TablaGe(int seed)
    {
        var boom = Oscillator.Render(Waveform.Sine, new Sweep(78, 112, 0.35, Exponential: false), 0.8);
        var second = Oscillator.Render(Waveform.Sine, new Sweep(156, 224, 0.35, Exponential: false), 0.8);
        Signal.MixInto(boom, second, 0.25f);
        Envelope.Strike(boom, 0.0008, 0.75);
        var slap = Biquad.Apply(new Noise(seed).White(Signal.Samples(0.02)), FilterType.LowPass, 900, 0.9);
        Envelope.Strike(slap, 0.0003, 0.012);
        Signal.MixInto(boom, slap, 0.7f);
        Signal.FadeOut(boom, 0.05);
        return boom;
    }

    /// <summary>A stick or finger on a skin: a few milliseconds of band-passed noise.</summary>
    public static float[] Click(int seed, double hz, double seconds)
    {
        var click = Biquad.Apply(new Noise(seed ^ 0x5bd1e995).White(Signal.Samples(seconds * 3)), FilterType.BandPass, hz, 0.8);
        return Envelope.Strike(click, 0.0002, seconds);
    }
}
