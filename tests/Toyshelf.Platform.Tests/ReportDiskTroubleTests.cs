/*
 * These tests run a ReportSink on a headless host while its storage fails, and check that the host
 * keeps running and logs one "analytics:" warning. The first gives the sink a stream with a byte
 * budget, held in the local variable room, uses it up, raises it again and reads metrics.jsonl
 * back. The second points the sink at a folder that cannot be created. Both dispose the sink and
 * then run the host before the last look at the log.
 */
using System.Text.Json;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

/// <summary>Analytics on a disk that fills: the game goes on, the trouble is told once, and the lines that land stay whole.</summary>
public class ReportDiskTroubleTests
{
    /// <summary>A file that takes so many more bytes, then fails as a full disk does (after writing what fits).</summary>
    private sealed class FillingFile(string path, Func<int> room, Action<int> used) : Stream
    {
        private readonly FileStream _file = new(path, FileMode.Append, FileAccess.Write, FileShare.Read);

        /// <summary>
        /// Writes what still fits, charges it to the budget and then throws, so a cut line really
        /// lands in the file. With 30 bytes of room and a count of 50, 30 bytes are written, room
        /// drops to 0 and the IOException follows.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            int fits = Math.Min(room(), count);
            _file.Write(buffer, offset, fits);
            // Flushed before the room is charged, so that when the test sees room at 0 the bytes
            // have left the FileStream's buffer.
            _file.Flush();
            used(fits);
            if (fits < count) throw new IOException("No space left on device");
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
        public override void Flush() => _file.Flush();
        protected override void Dispose(bool disposing) { if (disposing) _file.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _file.Length;
        public override long Position { get => _file.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void A_full_disk_drops_reports_tells_it_once_and_later_lines_land_whole()
    {
        var folder = Path.Combine(Path.GetTempPath(), "toyshelf-reports-full-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Too little for the 40 lines below: even {"name":"tick0"} alone takes 16 bytes, and
            // 40 of those need 640.
            int room = 400;
            using var host = new HeadlessHost(new SceneList());
            // The test polls room while the sink may be writing on another thread, hence the
            // volatile reads and the interlocked subtraction.
            var sink = new ReportSink(host.Runtime, folder,
                open: p => new FillingFile(p, () => Volatile.Read(ref room), n => Interlocked.Add(ref room, -n)));
            for (int i = 0; i < 40; i++) sink.Add("metrics", "event", "tick" + i);
            SpinWait.SpinUntil(() => Volatile.Read(ref room) == 0, TimeSpan.FromSeconds(10));
            // Room reaches 0 just before Write throws, so this pause leaves time for the failure
            // to be handled before the host runs and its log is read.
            Thread.Sleep(300);
            host.RunFor(0.1);
            Assert.Single(host.Logs, l => l.Level == LogLevel.Warning && l.Message.StartsWith("analytics:", StringComparison.Ordinal));

            // room again
            Volatile.Write(ref room, 1 << 20);
            for (int i = 0; i < 5; i++) sink.Add("metrics", "event", "after" + i);
            sink.Dispose();
            host.RunFor(0.1);
            var lines = File.ReadAllLines(Path.Combine(folder, "metrics.jsonl"));
            var whole = lines.Where(l => { try { JsonDocument.Parse(l).Dispose(); return true; } catch (JsonException) { return false; } }).ToList();
            // A fragment may stay where the room ran out. The next check also needs after0 to
            // start on a fresh line, since joined to that fragment it would not parse.
            Assert.True(lines.Length - whole.Count <= 1, "at most the one line the disk cut short is broken");
            Assert.Equal(new[] { "after0", "after1", "after2", "after3", "after4" },
                whole.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).Where(n => n!.StartsWith("after", StringComparison.Ordinal)));
            // Counts over the whole run, so a second warning after the disk recovered would fail
            // here.
            Assert.Single(host.Logs, l => l.Level == LogLevel.Warning && l.Message.StartsWith("analytics:", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_folder_the_disk_refuses_does_not_stop_the_game()
    {
        var file = Path.Combine(Path.GetTempPath(), "toyshelf-reports-notafolder-" + Guid.NewGuid().ToString("N"));
        // A plain file stands where a parent folder is needed, so creating "analytics" below it
        // fails.
        File.WriteAllText(file, "");
        try
        {
            using var host = new HeadlessHost(new SceneList());
            var sink = new ReportSink(host.Runtime, Path.Combine(file, "analytics"));
            sink.Add("metrics", "event", "tick");
            sink.Dispose();
            host.RunFor(0.1);
            Assert.Single(host.Logs, l => l.Level == LogLevel.Warning && l.Message.StartsWith("analytics:", StringComparison.Ordinal));
        }
        finally { File.Delete(file); }
    }
}
