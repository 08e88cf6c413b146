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

    /// <summary>A stick or finger on a skin: a few milliseconds of band-passed noise.</summary>
    public static float[] Click(int seed, double hz, double seconds)
    {
        var click = Biquad.Apply(new Noise(seed ^ 0x5bd1e995).White(Signal.Samples(seconds * 3)), FilterType.BandPass, hz, 0.8);
        return Envelope.Strike(click, 0.0002, seconds);
    }
}
