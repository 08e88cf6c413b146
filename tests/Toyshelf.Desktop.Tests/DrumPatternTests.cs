using System.Text.RegularExpressions;
using Toyshelf.Assets.Sound.Analysis;
using Toyshelf.Desktop;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Tests;

/// <summary>
/// The shipped drum pattern (scripts/drums.jsonl) played headless on the drum kit and recorded as
/// the command line records it: every hit heard where the script strikes, the kick, the snare and
/// the hi-hat told apart by where their energy sits, and no sample at full scale.
/// </summary>
[Collection(LongRuns.Name)]
public class DrumPatternTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static string Script()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Toyshelf.slnx"))) return Path.Combine(dir.FullName, "scripts", "drums.jsonl");
        throw new InvalidOperationException("the repository's root is not above the tests");
    }

    /// <summary>The script's hits: each "# time piece" comment names the piece its press strikes.</summary>
    private static List<(double At, string Piece)> Hits() =>
        File.ReadLines(Script()).Select(l => Regex.Match(l, @"^# (\d+\.\d+) (\w+)$")).Where(m => m.Success)
            .Select(m => (double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), m.Groups[2].Value)).ToList();

    /// <summary>The first 60 ms of each hit: the stroke itself, before the next one and before the ring of the one before has much say.</summary>
    private const double Window = 0.06;

    [Fact]
    public void The_pattern_s_kick_snare_and_hat_are_told_apart_by_their_spectra_and_nothing_clips()
    {
        using var folder = new TempFolder("toyshelf-drums");
        var wav = folder["drums.wav"];
        var trace = folder["drums.jsonl"];
        var options = RunOptions.Parse(new[] { "--headless", "--scene", "G49_Drums", "--input", Script(), "--record-audio", wav,
            "--trace", trace, "--data-dir", folder["data"] });
        using (var session = new GameSession(options, Games.Default(), TextWriter.Null)) Assert.Equal(0, session.RunHeadless());

        var hits = Hits();
        Assert.Equal(15, hits.Count);
        // every press struck its piece, one of its strokes, at the time of the press
        var heard = File.ReadLines(trace).Select(l => Regex.Match(l, "\"t\":([0-9.]+),\"type\":\"sound\",\"clip\":\"drum_([a-z_]+)_\\d\"")).Where(m => m.Success)
            .Select(m => (At: double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), Piece: m.Groups[2].Value)).ToList();
        Assert.Equal(hits.Select(h => h.Piece), heard.Select(h => h.Piece));
        Assert.All(hits.Zip(heard), p => Assert.Equal(p.First.At, p.Second.At, 0.02));

        var recording = WavReader.ReadFile(wav);
        var mono = BandAnalysis.Mono(recording.Samples, recording.Channels);
        int rate = recording.SampleRate;
        var measured = heard.Select(h => (h.Piece,
            Centroid: BandAnalysis.Centroid(mono, rate, h.At, Window),
            Low: BandAnalysis.BandShare(mono, rate, h.At, Window, 20, 200),
            High: BandAnalysis.BandShare(mono, rate, h.At, Window, 5000, rate / 2.0))).ToList();
        var kicks = measured.Where(m => m.Piece == "kick").ToList();
        var snares = measured.Where(m => m.Piece == "snare").ToList();
        var hats = measured.Where(m => m.Piece == "hihat").ToList();
        Assert.True(kicks.Count >= 4 && snares.Count >= 3 && hats.Count >= 4);
        string Show(IEnumerable<(string Piece, double Centroid, double Low, double High)> ms) =>
            string.Join(", ", ms.Select(m => $"{m.Piece} {m.Centroid:0} Hz low {m.Low:0.00} high {m.High:0.00}"));

        output.WriteLine(Show(measured));
        // the kick is a low thump, the snare's crack and wires sit in the middle, the hat's metal high
        Assert.True(kicks.Max(k => k.Centroid) < 600, Show(kicks));
        Assert.True(kicks.Min(k => k.Low) > 0.6, Show(kicks));
        Assert.True(snares.Min(s => s.Centroid) > 2 * kicks.Max(k => k.Centroid), Show(snares.Concat(kicks)));
        Assert.True(hats.Min(h => h.Centroid) > 1.5 * snares.Max(s => s.Centroid), Show(hats.Concat(snares)));
        Assert.True(hats.Min(h => h.High) > snares.Max(s => s.High) && snares.Min(s => s.High) > kicks.Max(k => k.High), Show(measured));
        Assert.True(hats.Max(h => h.Low) < 0.1 && snares.Max(s => s.Low) < kicks.Min(k => k.Low), Show(measured));

        const float fullScale = 32700f / 32768f;
        float peak = mono.Length == 0 ? 0 : recording.Samples.Max(MathF.Abs);
        Assert.True(peak > 0.1f, "the recording is nearly silent");
        Assert.True(peak < fullScale, $"the mix reached {peak:0.000}");
    }
}
