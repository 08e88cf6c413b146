using System.Globalization;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Reliability;

/// <summary>
/// The shelf's sound under random play: every scene of the build, played by the monkey with its
/// mix recorded to the 16-bit WAV the command line writes, twice. With sound and music on, no
/// sample may reach full scale (±32767), however many voices pile up, and each scene's peak and
/// the samples the mix's limiter had to bend (over its knee) are printed. With the player's sound
/// and music switched off, the recording must be silence from its first sample to its last:
/// every toy's effects, loops and notes, the music and the adverts obey the switches.
/// </summary>
public static class SoundCheck
{
    /// <summary>The mix's limiter leaves samples under this level alone (its knee, 0.8).</summary>
    private const float Knee = 0.8f;

    public static Findings Run(Budget budget)
    {
        var findings = new Findings("sound over every scene");
        var scenes = ToyshelfGame.CreateScenes().Entries.Select(e => e.Name).ToList();
        var runs = scenes.SelectMany(s => new[] { (Scene: s, SoundOn: true), (Scene: s, SoundOn: false) }).ToList();
        var peaks = new Dictionary<string, (float Peak, int Bent)>();
        int silent = 0;
        var root = Repo.Scratch("sound");
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Budget.Workers }, run =>
        {
            string label = $"{run.Scene} with sound {(run.SoundOn ? "on" : "off")}";
            string folder = Path.Combine(root, run.Scene + (run.SoundOn ? "-on" : "-off"));
            string wav = Path.Combine(folder, "mix.wav");
            var clips = new List<string>();
            using (var play = new Play(folder, new[]
            {
                "--scene", run.Scene, "--monkey", "1",
                "--seconds", budget.SoundSeconds.ToString(CultureInfo.InvariantCulture), "--record-audio", wav,
            }))
            {
                if (!run.SoundOn) SwitchSoundOff(play);
                play.Runtime.Audio().Recorder.Started += s => { lock (clips) clips.Add(s.ClipName); };
                play.Start();
                while (!play.Session.LimitReached()) play.Step();
            }
            var mix = WavReader.ReadFile(wav);
            float peak = 0;
            int full = 0, bent = 0, sounding = 0;
            foreach (var x in mix.Samples)
            {
                float a = MathF.Abs(x);
                peak = MathF.Max(peak, a);
                if (a >= 1f) full++;
                if (a > Knee) bent++;
                if (a > 0) sounding++;
            }
            if (run.SoundOn)
            {
                if (full > 0) findings.Fault($"{label}: {full} samples at full scale (peak {Db(peak):0.0} dBFS)");
                lock (peaks) peaks[run.Scene] = (peak, bent);
            }
            else if (sounding > 0)
            {
                var heard = clips.Distinct(StringComparer.Ordinal).Take(6);
                findings.Fault($"{label}: {sounding} samples sound, peak {Db(peak):0.0} dBFS (clips started: {string.Join(", ", heard)})");
            }
            else Interlocked.Increment(ref silent);
        });
        MonkeyCheck.TryDelete(root);
        findings.Count($"scenes: {scenes.Count}, {budget.SoundSeconds} s of monkey play each, recorded with sound on and with sound and music off");
        foreach (var (scene, (peak, bent)) in peaks.OrderByDescending(p => p.Value.Peak))
            findings.Count($"{scene,-24} peak {Db(peak),6:0.0} dBFS, {bent} samples over the limiter's knee");
        findings.Count($"silent with sound and music off: {silent} of {scenes.Count}");
        return findings;
    }

    /// <summary>The player's Sound and Music switches off, stored before the first scene loads (as a player's prefs would have them).</summary>
    private static void SwitchSoundOff(Play play)
    {
        play.Runtime.MakeCurrent();
        PrefsStore.SetInt(PrefKeys.Sound, 1);
        PrefsStore.SetInt(PrefKeys.Music, 1);
    }

    private static double Db(float x) => x > 0 ? 20 * Math.Log10(x) : double.NegativeInfinity;
}
