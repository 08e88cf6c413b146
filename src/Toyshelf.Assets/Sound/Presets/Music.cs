using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>
/// The two background tunes: a few bars of chords with a simple arpeggio, in tune, rendered
/// round a circle so the notes ringing at the end carry on into the start.
/// </summary>
public static class Music
{
    /// <summary>A few bars of music on a circle: a voice placed past the end comes round to the start.</summary>
    public sealed class Score
    {
        public Score(double bpm, int bars)
        {
            Beat = 60.0 / bpm;
            Length = Signal.Samples(Beat * 4 * bars);
            Buffer = new float[Length];
        }

        public double Beat { get; }

        public int Length { get; }

        public float[] Buffer { get; }

        /// <summary>Every note comes a little after its beat, so the seam falls in the quiet just before the downbeat.</summary>
        private const double SeamLead = 0.03;

        public void Play(float[] voice, double beat, float level) =>
            Signal.MixIntoCircular(Buffer, voice, level, Signal.Samples(beat * Beat + SeamLead));
    }

    /// <summary>The hub: calm and bright, C – Am – F – G at 96 beats a minute, mallets over a soft pad and bass.</summary>
    public static float[] HubLoop(int seed)
    {
        var score = new Score(96, 4);
        string[][] chords =
        {
            new[] { "C4", "E4", "G4", "C5", "E5" },
            new[] { "A3", "C4", "E4", "A4", "C5" },
            new[] { "F3", "A3", "C4", "F4", "A4" },
            new[] { "G3", "B3", "D4", "G4", "B4" },
        };
        string[] bass = { "C3", "A2", "F2", "G2" };
        int[] pattern = { 0, 2, 3, 4, 3, 2, 1, 2 };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            score.Play(Pad(chord[..3], score.Beat * 4, seed + bar), bar * 4, 0.22f);
            for (int e = 0; e < 8; e++)
            {
                double hz = Pitch.Frequency(chord[pattern[e]]) * 2;
                double accent = e % 2 == 0 ? 1 : 0.7;
                score.Play(Instruments.Xylophone(hz, seed + bar * 8 + e, brightness: 0.5), bar * 4 + e * 0.5, (float)(0.32 * accent));
            }
            foreach (var beat in new[] { 0.0, 2.0, 3.5 })
                score.Play(Instruments.Guitar(Pitch.Frequency(bass[bar]), seed + bar * 3 + (int)beat, 0.7, 1.6), bar * 4 + beat, 0.55f);
        }
        return Reverb.ApplyCircular(score.Buffer, 0.35, size: 0.55, damping: 0.45);
    }

    /// <summary>The toys: bouncier, G – Em – C – D at 116 beats a minute, strummed chords, a mallet tune and a soft kick.</summary>
    public static float[] ToyLoop(int seed)
    {
        var score = new Score(116, 4);
        string[][] chords =
        {
            new[] { "G3", "B3", "D4", "G4" },
            new[] { "E3", "G3", "B3", "E4" },
            new[] { "C3", "E3", "G3", "C4" },
            new[] { "D3", "F#3", "A3", "D4" },
        };
        string[] bass = { "G2", "E2", "C2", "D2" };
        string[][] tune =
        {
            new[] { "D5", "B4", "G4", "B4" },
            new[] { "E5", "B4", "G4", "B4" },
            new[] { "E5", "C5", "G4", "C5" },
            new[] { "F#5", "D5", "A4", "E5" },
        };
        for (int bar = 0; bar < 4; bar++)
        {
            foreach (var beat in new[] { 0.5, 1.5, 2.5, 3.5 })
            {
                // A quick strum: the strings one after another, a few milliseconds apart.
                for (int s = 0; s < chords[bar].Length; s++)
                    score.Play(Instruments.Guitar(Pitch.Frequency(chords[bar][s]), seed + bar * 40 + s + (int)(beat * 8), 0.6, 0.9),
                        bar * 4 + beat + s * 0.02, 0.16f);
            }
            foreach (var beat in new[] { 0.0, 2.0 })
            {
                score.Play(Instruments.Guitar(Pitch.Frequency(bass[bar]), seed + bar * 7 + (int)beat, 0.8, 1.2), bar * 4 + beat, 0.5f);
                score.Play(Percussion.Kick(seed + bar), bar * 4 + beat, 0.3f);
            }
            for (int n = 0; n < 4; n++)
                score.Play(Instruments.Xylophone(Pitch.Frequency(tune[bar][n]), seed + bar * 4 + n), bar * 4 + n, 0.3f);
        }
        return Reverb.ApplyCircular(score.Buffer, 0.25, size: 0.45, damping: 0.45);
    }

    /// <summary>A soft pad: each note as two slightly detuned triangles, darkened, swelling in and out over the chord.</summary>
    private static float[] Pad(string[] notes, double seconds, int seed)
    {
        double length = seconds + 0.6;
        var pad = Signal.Silence(length);
        var noise = new Noise(seed);
        foreach (var note in notes)
        {
            double hz = Pitch.Frequency(note);
            foreach (var cents in new[] { -5.0, 5.0 })
                Signal.MixInto(pad, Oscillator.Render(Waveform.Triangle, hz * Math.Pow(2, cents / 1200), length, noise.Range(0, 1)), 0.2f);
        }
        Biquad.Apply(pad, FilterType.LowPass, 1400, 0.7);
        Signal.Multiply(pad, Envelope.Adsr(pad.Length, 0.25, 0.3, 0.8, 0.6, releaseAt: seconds));
        return pad;
    }
}
