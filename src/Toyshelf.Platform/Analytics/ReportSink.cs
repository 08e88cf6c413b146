using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>One report to an analytics service, as it lands in that service's file.</summary>
public sealed record Report(double HostTime, double GameTime, string Service, string Kind, string Name,
    IReadOnlyList<KeyValuePair<string, object?>> Params);

/// <summary>
/// Where the analytics stand-ins put what they are told: one JSON line per report in
/// analytics/&lt;service&gt;.jsonl of the data folder, and the run's trace. The file is written by a
/// background writer (flushed at least once a second and at quit), so a slow disk never holds a frame.
/// </summary>
public sealed class ReportSink : IDisposable
{
    private readonly Runtime _runtime;
    private readonly string? _folder;
    private readonly List<Report> _reports = new();
    private readonly bool _keep;
    private readonly BlockingCollection<(string Service, string Line)> _queue = new();
    private readonly Thread? _writer;
    private readonly Func<string, Stream> _open;

    /// <param name="folder">The analytics folder; null keeps reports in memory only.</param>
    /// <param name="open">Opens a service's file for appending (a seam for tests that stall the disk).</param>
    /// <param name="keepInMemory">
    /// Keeps every report in <see cref="Reports"/> as well as in the files (tests read them). A
    /// game writing to files keeps none: hours of play would otherwise hold every report ever made.
    /// </param>
    public ReportSink(Runtime runtime, string? folder, Func<string, Stream>? open = null, bool keepInMemory = false)
    {
        _runtime = runtime;
        _folder = folder;
        _keep = keepInMemory || folder is null;
        _open = open ?? (path => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read));
        if (folder is not null)
        {
            // the writer makes the folder: one the disk refuses is told there, once
            _writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
            _writer.Start();
            runtime.Quitting += Dispose;
        }
    }

    /// <summary>Everything reported so far, in order, when the sink keeps reports in memory (tests read it); otherwise empty.</summary>
    public IReadOnlyList<Report> Reports => _reports;

    public IEnumerable<Report> Of(string service) => _reports.Where(r => r.Service == service);

    public void Add(string service, string kind, string name, params KeyValuePair<string, object?>[] parameters)
    {
        var report = new Report(_runtime.Host.Time, _runtime.Time.Now, service, kind, name, parameters);
        if (_keep) _reports.Add(report);
        _runtime.Trace.Emit("analytics",
            Trace.Field("service", service), Trace.Field("kind", kind), Trace.Field("name", name), Trace.Field("params", parameters));
        if (_writer is not null && !_queue.IsAddingCompleted) _queue.Add((service, Line(report)));
    }

    private static string Line(Report r)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(r.HostTime, 4));
            w.WriteNumber("gt", Math.Round(r.GameTime, 4));
            w.WriteString("kind", r.Kind);
            w.WriteString("name", r.Name);
            w.WritePropertyName("params");
            JsonValues.Write(w, r.Params);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private void WriteLoop()
    {
        var streams = new Dictionary<string, Stream>();
        var lastFlush = DateTime.UtcNow;
        try
        {
            while (!_queue.IsCompleted)
            {
                if (_queue.TryTake(out var item, 250)) Append(streams, item.Service, item.Line);
                if ((DateTime.UtcNow - lastFlush).TotalSeconds >= 0.5 || _queue.Count == 0)
                {
                    foreach (var (service, stream) in streams.ToArray())
                    {
                        try { stream.Flush(); }
                        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Lost(streams, service, ex); }
                    }
                    lastFlush = DateTime.UtcNow;
                }
            }
        }
        finally
        {
            foreach (var s in streams.Values) { try { s.Dispose(); } catch (IOException) { } }
        }
    }

    /// <summary>
    /// A full, read-only or vanished disk loses analytics, never the game: the line is dropped, the
    /// trouble is told once, and the next line tries the file again (after ending any half line
    /// the failure left, so that later lines stay whole).
    /// </summary>
    private void Append(Dictionary<string, Stream> streams, string service, string line)
    {
        try
        {
            if (!streams.TryGetValue(service, out var s))
            {
                Directory.CreateDirectory(_folder!);
                var path = Path.Combine(_folder!, service + ".jsonl");
                bool mid = _troubled && EndsMidLine(path);
                streams[service] = s = _open(path);
                if (mid) s.Write("\n"u8);
            }
            s.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Lost(streams, service, ex); }
    }

    private static bool EndsMidLine(string path)
    {
        if (!File.Exists(path)) return false;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (f.Length == 0) return false;
        f.Seek(-1, SeekOrigin.End);
        return f.ReadByte() != '\n';
    }

    private bool _troubled;

    private void Lost(Dictionary<string, Stream> streams, string service, Exception ex)
    {
        if (streams.Remove(service, out var s)) { try { s.Dispose(); } catch (IOException) { } }
        if (_troubled) return;
        _troubled = true;
        var message = $"analytics: could not write to {_folder} ({ex.Message}); reports are dropped until the disk takes them again";
        _runtime.Queue.Post(() => _runtime.Log.Warning(message));
    }

    /// <summary>Writes out what is queued and closes the files.</summary>
    public void Dispose()
    {
        if (_writer is null || _queue.IsAddingCompleted) return;
        _queue.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(5));
    }
}

/// <summary>Plain values to JSON, in the order given.</summary>
public static class JsonValues
{
    public static void Write(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteNumberValue(f); break;
            case double d: w.WriteNumberValue(double.IsFinite(d) ? d : 0); break;
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                w.WriteStartObject();
                foreach (var (k, v) in pairs) { w.WritePropertyName(k); Write(w, v); }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) Write(w, item);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
