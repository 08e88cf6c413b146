using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Presets;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The clock room's sounds, made for it: the clockwork ratchet ticking while the hour hand is
/// turned, a sip from the cup, the music player's button, the tune it plays, and the room's three
/// tracks (morning, evening and night). The builder and the tests name them by these constants.
/// </summary>
public static class G51_TimeChangeSounds
{
    public const string Ratchet = "clock_ratchet_loop", Sip = "cup_sip", PlayerButton = "player_button", PlayerTune = "player_tune_loop";
    public const string Morning = "room_morning", Dawn = "room_dawn", Night = "room_night";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(Ratchet, RatchetLoop),
        SoundPreset.OneShot(Sip, CupSip, peak: 0.6f),
        SoundPreset.OneShot(PlayerButton, ButtonPress, peak: 0.6f),
        SoundPreset.Loop(PlayerTune, PlayerTuneLoop),
        SoundPreset.Loop(Morning, seed => Track(seed, 104, new[] { "C4", "G3", "A3", "F3" }, new[] { "E5", "D5", "C5", "A4" }, bright: 1.0)),
        SoundPreset.Loop(Dawn, seed => Track(seed, 88, new[] { "A3", "F3", "C4", "G3" }, new[] { "C5", "A4", "G4", "B4" }, bright: 0.7)),
        SoundPreset.Loop(Night, seed => Track(seed, 66, new[] { "D3", "Bb2", "F3", "C3" }, new[] { "A4", "F4", "C5", "E4" }, bright: 0.4)),
    };

    /// <summary>The clockwork under the hand: a crisp tick of the pawl on every tooth, a softer tock between, over a faint whirr.</summary>
    private static float[] RatchetLoop(int seed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(0.96);
        var x = new float[length];
        int teeth = 16;
        for (int k = 0; k < teeth; k++)
        {
            var tick = noise.StruckBurst(0.02, FilterType.BandPass, k % 2 == 0 ? 4200 : 2600, 2.2, attack: 0.0001, t60: 0.02);
            var body = Oscillator.Render(Waveform.Sine, k % 2 == 0 ? 1900 : 1300, 0.02);
            Envelope.Strike(body, 0.0002, 0.03);
            Signal.MixInto(tick, body, 0.5f);
            Signal.MixIntoCircular(x, tick, k % 2 == 0 ? 1f : 0.6f, k * length / teeth);
        }
        var whirr = Loops.CrossfadeSeam(Biquad.Apply(noise.White(length + 2000), FilterType.BandPass, 1500, 1.5), length);
        Signal.MixInto(x, whirr, 0.22f);
        return x;
    }

    /// <summary>A sip: the lips drawing a little air with the tea, a wet slurp that rises and a soft gulp.</summary>
    private static float[] CupSip(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.38);
        // the lips parting from the rim: a small wet click
        Signal.MixInto(x, noise.StruckBurst(0.015, FilterType.BandPass, 3000, 1.5, attack: 0.0001, t60: 0.006), 1f);
        var slurp = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(1200, 2600, 0.25), 2.5);
        Signal.Multiply(slurp, Envelope.Adsr(slurp.Length, 0.003, 0.05, 0.6, 0.08, releaseAt: 0.24));
        Signal.MixInto(x, slurp, 1f);
        var gulp = Oscillator.Render(Waveform.Sine, new Sweep(260, 140, 0.06), 0.08);
        Envelope.Strike(gulp, 0.002, 0.05);
        Signal.MixInto(x, gulp, 0.7f, Signal.Samples(0.27));
        Signal.FadeOut(x, 0.03);
        return Envelope.FullAtOnce(x);
    }

    /// <summary>The player's round button: a plastic click down and the softer click of its spring.</summary>
    private static float[] ButtonPress(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.12);
        Signal.MixInto(x, noise.StruckBurst(0.03, FilterType.BandPass, 2800, 1.6, attack: 0.0001, t60: 0.012), 1f);
        Signal.MixInto(x, noise.StruckBurst(0.03, FilterType.BandPass, 1800, 1.4, attack: 0.0002, t60: 0.01), 0.5f, Signal.Samples(0.06));
        return x;
    }

    /// <summary>The player's tune: a cheerful music-box waltz of bells over plucked chords.</summary>
    private static float[] PlayerTuneLoop(int seed)
    {
        var score = new Music.Score(132, 4);
        string[] chords = { "G3", "E3", "C3", "D3" };
        string[][] tune = { new[] { "B4", "B4", "B4" }, new[] { "B4", "D5", "G4" }, new[] { "A4", "B4", "C5" }, new[] { "D5", "A4", "B4" } };
        for (int bar = 0; bar < 4; bar++)
        {
            score.Play(Instruments.Guitar(Pitch.Frequency(chords[bar]), seed + bar, 0.7, 1.2), bar * 4, 0.45f);
            score.Play(Pad(Pitch.Frequency(chords[bar]) * 2, score.Beat * 4, seed + bar), bar * 4, 0.3f);
            for (int n = 0; n < 3; n++)
                score.Play(Instruments.Xylophone(Pitch.Frequency(tune[bar][n]) * 2, seed + bar * 3 + n, brightness: 0.8), bar * 4 + n * 1.33, 0.35f);
        }
        return Reverb.ApplyCircular(score.Buffer, 0.3, size: 0.5, damping: 0.5);
    }

    /// <summary>A soft held chord on <paramref name="root"/> (its third and fifth above), swelling in and out over one bar, so the tune never falls silent.</summary>
    private static float[] Pad(double root, double seconds, int seed)
    {
        var noise = new Noise(seed);
        double length = seconds + 0.5;
        var pad = Signal.Silence(length);
        foreach (var ratio in new[] { 1.0, 1.25992, 1.49831 })
            foreach (var cents in new[] { -6.0, 6.0 })
                Signal.MixInto(pad, Oscillator.Render(Waveform.Triangle, root * ratio * Math.Pow(2, cents / 1200), length, noise.Range(0, 1)), 0.18f);
        Biquad.Apply(pad, FilterType.LowPass, 1200, 0.7);
        Signal.Multiply(pad, Envelope.Adsr(pad.Length, 0.3, 0.3, 0.85, 0.5, releaseAt: seconds));
        return pad;
    }

    /// <summary>One of the room's tracks: soft pads of four chords with a slow mallet line, brighter by day, darker and slower at night.</summary>
    private static float[] Track(int seed, double bpm, string[] roots, string[] line, double bright)
    {
        var score = new Music.Score(bpm, 4);
        for (int bar = 0; bar < 4; bar++)
        {
            double root = Pitch.Frequency(roots[bar]);
            foreach (var (ratio, level) in new[] { (1.0, 0.5), (1.25992, 0.35), (1.49831, 0.35) })
                score.Play(Instruments.Guitar(root * ratio, seed + bar * 5 + (int)(ratio * 10), 0.5, 2.5), bar * 4, (float)level * 0.5f);
            score.Play(Instruments.Guitar(root / 2, seed + bar, 0.7, 2.0), bar * 4, 0.4f);
            score.Play(Pad(root, score.Beat * 4, seed + bar), bar * 4, 0.35f);
            for (int n = 0; n < 2; n++)
                score.Play(Instruments.Xylophone(Pitch.Frequency(line[bar]) * (n == 0 ? 1 : 1.12246), seed + bar * 2 + n, brightness: bright), bar * 4 + n * 2, 0.3f);
        }
        return Reverb.ApplyCircular(score.Buffer, 0.35 + 0.2 * (1 - bright), size: 0.6, damping: 0.5);
    }
}
