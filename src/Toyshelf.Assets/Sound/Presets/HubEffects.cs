using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>The hub's sounds: opening a toy, marking and unmarking a favourite, and the spin wheel turning and landing.</summary>
public static class HubEffects
{
    /// <summary>Opening a toy: a round "boop" that rises, on a soft click.</summary>
    public static float[] LevelOpen(int seed)
    {
        var x = Signal.Silence(0.3);
        var boop = Oscillator.Render(Waveform.Sine, new Sweep(520, 1040, 0.09), 0.3);
        Envelope.Strike(boop, 0.0005, 0.22);
        Signal.MixInto(x, boop, 1f);
        var octave = Oscillator.Render(Waveform.Triangle, new Sweep(1040, 2080, 0.09), 0.3);
        Envelope.Strike(octave, 0.0005, 0.12);
        Signal.MixInto(x, octave, 0.25f);
        Signal.MixInto(x, Percussion.Click(seed, 3800, 0.003), 0.5f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>A favourite added: a bright bell and a softer one a fourth above, with a sparkle of high partials.</summary>
    public static float[] FavouriteAdded(int seed)
    {
        var x = Signal.Silence(0.9);
        Signal.MixInto(x, Effects.Bell(Pitch.Frequency("G5"), 0.55), 1f);
        Signal.MixInto(x, Effects.Bell(Pitch.Frequency("C6"), 0.3), 1f, Signal.Samples(0.11));
        var noise = new Noise(seed);
        for (int i = 0; i < 6; i++)
        {
            double at = 0.12 + 0.05 * i;
            var glint = Signal.Silence(0.2);
            Partials.Add(glint, noise.Range(3500, 6500), 0.06 * (1 - i / 7.0), 0.08, phase: Partials.Struck);
            Signal.MixInto(x, glint, 1f, Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.15);
        return Reverb.Apply(x, 0.12, size: 0.35, damping: 0.4, tailSeconds: 0.15);
    }

    /// <summary>A favourite removed: two soft, muted notes falling, quieter than the adding chime.</summary>
    public static float[] FavouriteRemoved(int seed)
    {
        var x = Signal.Silence(0.45);
        foreach (var (note, at, level) in new[] { ("E5", 0.0, 0.5), ("A4", 0.1, 0.32) })
        {
            var tone = Signal.Silence(0.35);
            double hz = Pitch.Frequency(note);
            Partials.Add(tone, hz, level, 0.3, phase: Partials.Struck);
            Partials.Add(tone, hz * 2, level * 0.2, 0.12, phase: Partials.Struck);
            Signal.MixInto(x, tone, 1f, Signal.Samples(at));
        }
        Signal.MixInto(x, Percussion.Click(seed, 2400, 0.002), 0.2f);
        Biquad.Apply(x, FilterType.LowPass, 3000, 0.7);
        Signal.FadeOut(x, 0.05);
        return x;
    }

    /// <summary>
    /// The wheel turning: a pawl ticking over the pegs, fifteen ticks a second, each a snap with
    /// a small wooden knock, over the whirr of the wheel. Loops without a seam.
    /// </summary>
    public static float[] WheelTicking(int seed)
    {
        int length = Signal.Samples(1.0);
        const int ticks = 15;
        int period = length / ticks;
        var loop = new float[length];
        var noise = new Noise(seed);
        for (int k = 0; k < ticks; k++)
        {
            var tick = Signal.Silence(0.05);
            Signal.MixInto(tick, Percussion.Click(seed + k, 3200, 0.004), 0.8f);
            Partials.Add(tick, 880 * noise.Range(0.97, 1.03), 0.55, 0.03, phase: Partials.Struck);
            Partials.Add(tick, 1960, 0.18, 0.015, phase: Partials.Struck);
            // the ticks sit mid-period, so the loop's seam falls in the quiet between two of them
            Signal.MixIntoCircular(loop, tick, (float)noise.Range(0.85, 1.0), k * period + period / 2);
        }
        var whirr = Biquad.Apply(noise.Pink(length + Signal.Samples(0.2)), FilterType.BandPass, 700, 0.8);
        Signal.MixInto(loop, Loops.CrossfadeSeam(whirr, length), 0.5f);
        return loop;
    }

    /// <summary>The wheel landing on a toy: a bright struck chord, then a quick rising run of bells and a ringing top note.</summary>
    public static float[] WheelUnlock(int seed)
    {
        var x = Signal.Silence(1.3);
        void Note(string name, double at, double velocity) =>
            Signal.MixInto(x, Effects.Bell(Pitch.Frequency(name), velocity), 1f, Signal.Samples(at));
        foreach (var n in new[] { "D5", "F#5", "A5" }) Note(n, 0, 0.42);
        string[] run = { "A5", "D6", "F#6" };
        for (int i = 0; i < run.Length; i++) Note(run[i], 0.14 + 0.08 * i, 0.2);
        Note("D6", 0.45, 0.24);
        var noise = new Noise(seed);
        var shimmer = noise.StruckBurst(0.6, FilterType.HighPass, 7000, 0.7, attack: 0.05, t60: 0.5);
        Signal.MixInto(x, shimmer, 0.05f, Signal.Samples(0.12));
        Signal.FadeOut(x, 0.12);
        return Reverb.Apply(x, 0.15, size: 0.4, damping: 0.4, tailSeconds: 0.2);
    }
}
