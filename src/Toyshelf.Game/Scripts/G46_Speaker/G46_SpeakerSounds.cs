using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Presets;
using Toyshelf.Assets.Sound.Synth;
using Score = Toyshelf.Assets.Sound.Presets.Music.Score;

namespace Toyshelf.Game;

/// <summary>
/// The speaker's sounds, made for it: a jack plug snapping into its socket, and the music the
/// speaker plays once every cable sits in its own socket (its drums are the drum kit's voices).
/// The builder and the tests name them by these constants.
/// </summary>
public static class G46_SpeakerSounds
{
    public const string PlugIn = "speaker_plug_in", PickUp = "speaker_plug_pick", PullOut = "speaker_plug_out", Music = "speaker_music_loop";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(PlugIn, PlugInSnap),
        // the handling sounds sit well under the snap
        SoundPreset.OneShot(PickUp, PickUpTick, peak: 0.6f),
        SoundPreset.OneShot(PullOut, PullOutClick, peak: 0.5f),
        SoundPreset.Loop(Music, MusicLoop),
    };

    /// <summary>
    /// A jack plug pushed home: the hard snap of the socket's spring catching the tip, a second
    /// softer click of the sleeve seating, a tiny ring of the metal, and from the speaker the low
    /// bump and short mains hum that a live socket gives when something is plugged into it.
    /// </summary>
    private static float[] PlugInSnap(int seed)
    {
        var x = Signal.Silence(0.3);
        Signal.MixInto(x, Percussion.Click(seed, 3600, 0.003), 1.0f);
        Signal.MixInto(x, Percussion.Click(seed + 1, 2300, 0.004), 0.4f, Signal.Samples(0.011));
        Partials.Add(x, 3150, 0.12, 0.05);
        Partials.Add(x, 4730, 0.08, 0.035);
        int at = Signal.Samples(0.008);
        var bump = Signal.Silence(0.2);
        Partials.Add(bump, t => 45 + 50 * Math.Exp(-t / 0.02), 0.45, 0.14);
        Signal.MixInto(x, bump, 1f, at);
        // mains hum: a buzz of the first few harmonics of 50 Hz, dying away as the input settles
        var hum = Signal.Silence(0.25);
        for (int n = 1; n <= 6; n++) Partials.Add(hum, 50.0 * n, 0.05 / n, 0.3, phase: 0.25 * n);
        Signal.FadeIn(hum, 0.01);
        Signal.MixInto(x, hum, 1f, at);
        Signal.LimitToAttack(x, 0.004);
        Signal.FadeOut(x, 0.05);
        return x;
    }

    /// <summary>
    /// A plug taken in the hand: the light tick of its plastic grip on a fingernail and the cable's
    /// metal tip knocking once against the boot.
    /// </summary>
    private static float[] PickUpTick(int seed)
    {
        var x = Signal.Silence(0.08);
        Signal.MixInto(x, Percussion.Click(seed, 2600, 0.004), 1.0f);
        Signal.MixInto(x, Percussion.Click(seed + 7, 5200, 0.002), 0.35f, Signal.Samples(0.018));
        Partials.Add(x, 1350, 0.18, 0.03);
        Signal.LimitToAttack(x, 0.003);
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>
    /// A plug pulled out of its socket: the socket's spring letting the tip go with a dry scrape
    /// and a click, and from the speaker the soft pop of a live input left open.
    /// </summary>
    private static float[] PullOutClick(int seed)
    {
        var x = Signal.Silence(0.2);
        var scrape = new Noise(seed).StruckBurst(0.03, FilterType.BandPass, 3200, 1.2, 0.002, 0.02);
        Signal.MixInto(x, scrape, 0.5f);
        Signal.MixInto(x, Percussion.Click(seed + 3, 1900, 0.004), 0.9f, Signal.Samples(0.012));
        var pop = Signal.Silence(0.15);
        Partials.Add(pop, t => 60 + 40 * Math.Exp(-t / 0.015), 0.4, 0.08);
        Signal.MixInto(x, pop, 1f, Signal.Samples(0.014));
        Signal.LimitToAttack(x, 0.004);
        Signal.FadeOut(x, 0.04);
        return x;
    }

    /// <summary>
    /// The speaker's music: a bouncy groove in A minor at 112 beats a minute, four bars round
    /// (Am – F – C – G): kick, snare and hi-hat, a plucked synth bass, electric piano chords and a bright
    /// square lead, heard through a box speaker (no deep bass, no air above 9 kHz).
    /// </summary>
    private static float[] MusicLoop(int seed)
    {
        var score = new Score(112, 4);
        string[][] chords =
        {
            new[] { "A3", "C4", "E4" },
            new[] { "F3", "A3", "C4" },
            new[] { "G3", "C4", "E4" },
            new[] { "G3", "B3", "D4" },
        };
        string[] roots = { "A1", "F1", "C2", "G1" };
        string[][] riff =
        {
            new[] { "E5", "", "C5", "D5", "E5", "", "A4", "" },
            new[] { "C5", "", "A4", "C5", "F5", "E5", "C5", "" },
            new[] { "E5", "", "G5", "E5", "C5", "", "D5", "E5" },
            new[] { "D5", "", "B4", "G4", "B4", "", "D5", "" },
        };
        int[] bassSteps = { 0, 0, 12, 0, 7, 0, 12, 10 };
        double eighth = score.Beat / 2;
        // a few takes of each drum, played in turn, and each voice's note made once: the groove is
        // made in a few tens of milliseconds, so the speaker is ready as quickly as any toy
        var kicks = Takes(n => DrumKit.Kick(seed + n));
        var snares = Takes(n => DrumKit.Snare(seed + n));
        var hats = Takes(n => DrumKit.HiHat(seed + n));
        var made = new Dictionary<(char, double, double), float[]>();
        float[] Once(char voice, double hz, double seconds, Func<double, double, float[]> make) =>
            made.TryGetValue((voice, hz, seconds), out var x) ? x : made[(voice, hz, seconds)] = make(hz, seconds);
        int hit = 0;
        for (int bar = 0; bar < 4; bar++)
        {
            int b = bar * 4;
            foreach (var beat in new[] { 0.0, 1.5, 2.0 }) score.Play(kicks[hit++ % kicks.Length], b + beat, 0.55f);
            foreach (var beat in new[] { 1.0, 3.0 }) score.Play(snares[hit++ % snares.Length], b + beat, 0.38f);
            for (int e = 0; e < 8; e++) score.Play(hats[hit++ % hats.Length], b + e * 0.5, e % 2 == 1 ? 0.3f : 0.18f);

            double root = Pitch.Frequency(roots[bar]);
            for (int e = 0; e < 8; e++)
                score.Play(Once('b', root * Math.Pow(2, bassSteps[e] / 12.0), eighth * 0.8, Bass), b + e * 0.5, 0.5f);

            foreach (var beat in new[] { 0.0, 1.5, 2.5 })
                foreach (var note in chords[bar])
                    score.Play(Once('k', Pitch.Frequency(note), 0.9, Keys), b + beat, 0.14f);

            for (int e = 0; e < 8; e++)
                if (riff[bar][e].Length > 0)
                {
                    double length = e + 1 < 8 && riff[bar][e + 1].Length == 0 ? eighth * 1.8 : eighth * 0.9;
                    score.Play(Once('l', Pitch.Frequency(riff[bar][e]), length, Lead), b + e * 0.5, 0.2f);
                }
        }
        var loop = ThroughTheBox(score.Buffer);
        return Reverb.ApplyCircular(loop, 0.18, size: 0.35, damping: 0.5);
    }

    private static float[][] Takes(Func<int, float[]> make) => Enumerable.Range(0, 4).Select(make).ToArray();

    /// <summary>
    /// An electric piano's chord note: a bell-like strike of a few harmonics, the upper ones dying
    /// sooner, over a soft body, with a little beating from a second tine a few cents away.
    /// </summary>
    private static float[] Keys(double hz, double seconds)
    {
        var x = Signal.Silence(seconds + 0.3);
        double[] levels = { 1.0, 0.45, 0.22, 0.12, 0.07, 0.05 };
        for (int n = 0; n < levels.Length; n++)
            Partials.Add(x, hz * (n + 1), levels[n], 1.6 / (1 + 0.9 * n), phase: Partials.Struck);
        Partials.Add(x, hz * 1.0035, 0.35, 1.4, phase: Partials.Struck);
        Partials.Add(x, hz * 7.1, 0.04, 0.08, phase: Partials.Struck);
        Signal.Multiply(x, Envelope.Adsr(x.Length, 0.003, 0.25, 0.7, 0.25, releaseAt: seconds));
        return x;
    }

    /// <summary>A plucked synth bass: a saw whose filter closes quickly, over a sine an octave down for weight.</summary>
    private static float[] Bass(double hz, double seconds)
    {
        double length = seconds + 0.08;
        var x = Oscillator.Render(Waveform.Saw, hz, length);
        Biquad.Apply(x, FilterType.LowPass, new Sweep(hz * 14, hz * 3, 0.12), 1.3);
        Signal.MixInto(x, Oscillator.Render(Waveform.Sine, hz, length), 0.6f);
        Signal.Multiply(x, Envelope.Adsr(x.Length, 0.003, 0.12, 0.55, 0.06, releaseAt: seconds));
        return x;
    }

    /// <summary>A bright square lead with a little vibrato coming in as the note holds.</summary>
    private static float[] Lead(double hz, double seconds)
    {
        double length = seconds + 0.1;
        var x = Oscillator.Render(Waveform.Square,
            i => hz * (1 + 0.006 * Math.Min(1, Signal.Seconds(i) / 0.25) * Math.Sin(2 * Math.PI * 5.5 * Signal.Seconds(i))), Signal.Samples(length));
        Signal.MixInto(x, Oscillator.Render(Waveform.Triangle, hz * 2, length), 0.3f);
        Biquad.Apply(x, FilterType.LowPass, 3800, 0.8);
        Signal.Multiply(x, Envelope.Adsr(x.Length, 0.004, 0.08, 0.6, 0.09, releaseAt: seconds));
        return x;
    }

    /// <summary>
    /// The colour of a small box speaker: the lowest bass and the top air cut, a touch of the
    /// cone's push. Filtered round the circle (the loop twice, the second kept) so the seam holds.
    /// </summary>
    private static float[] ThroughTheBox(float[] loop)
    {
        var twice = new float[loop.Length * 2];
        loop.CopyTo(twice, 0);
        loop.CopyTo(twice, loop.Length);
        Biquad.Apply(twice, FilterType.HighPass, 75, 0.8);
        Biquad.Apply(twice, FilterType.LowPass, 9000, 0.7);
        var result = twice[loop.Length..];
        Signal.NormalizePeak(result, 1f);
        Signal.SoftClip(result, 1.8f);
        return result;
    }
}
