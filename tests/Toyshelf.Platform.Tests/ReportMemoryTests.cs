/*
 * Checks what ReportSink and HapticsService hold in memory over a run. Each test builds a headless
 * host, feeds the service a fixed number of entries and counts its in-memory list. Where keeping
 * can be switched off, an outside record is counted too (the lines of metrics.jsonl, or the haptic
 * events on the trace), so an empty list cannot pass just because nothing was recorded.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

/// <summary>A game writing its reports to files keeps none of them (nor its haptics) in memory, so a long session does not grow; tests may ask to keep them.</summary>
public class ReportMemoryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reports_go_to_the_file_and_stay_in_memory_only_when_asked(bool keep)
    {
        var folder = Path.Combine(Path.GetTempPath(), "toyshelf-reports-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new SceneList());
            var sink = new ReportSink(host.Runtime, folder, keepInMemory: keep);
            for (int i = 0; i < 50; i++) sink.Add("metrics", "event", "tick" + i);
            // Disposed before the file is read, because the test needs all 50 lines on disk;
            // Reports is still readable afterwards.
            sink.Dispose();
            Assert.Equal(50, File.ReadAllLines(Path.Combine(folder, "metrics.jsonl")).Length);
            Assert.Equal(keep ? 50 : 0, sink.Reports.Count);
        }
        finally
        {
            // An IOException from the cleanup is swallowed, since one thrown in the finally would
            // replace the assertion that really failed.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Without_a_folder_memory_is_the_record()
    {
        using var host = new HeadlessHost(new SceneList());
        var sink = new ReportSink(host.Runtime, null);
        sink.Add("metrics", "event", "tick");
        Assert.Single(sink.Reports);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Haptics_are_traced_and_kept_only_when_asked(bool keep)
    {
        using var host = new HeadlessHost(new SceneList());
        int traced = 0;
        // Subscribed before the first Play, otherwise the early events would be missing from the
        // count.
        host.Runtime.Trace.Emitted += e => { if (e.Type == "haptic") traced++; };
        var haptics = new HapticsService(host.Runtime, keepPlayed: keep);
        for (int i = 0; i < 5; i++) haptics.Play(HapticPattern.LightImpact);
        Assert.Equal(5, traced);
        Assert.Equal(keep ? 5 : 0, haptics.Played.Count);
    }
}
