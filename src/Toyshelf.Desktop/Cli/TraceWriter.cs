using System.Buffers;
using System.Text;
using System.Text.Json;
using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>
/// Writes the run's trace as JSON lines: <c>{"t":7.15,"type":"scene","index":1,"name":"LevelSelection"}</c>.
/// Fields keep their order; times are host time rounded to 0.1 ms, so two runs of one input
/// script give identical files. Lines are flushed at the end of every frame, and at once for
/// saves of the prefs (so that a kill never loses the line of a save that landed).
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    public TraceWriter(Stream stream)
    {
        _stream = stream;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public static TraceWriter Create(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new TraceWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    public void Attach(Runtime runtime)
    {
        runtime.Trace.Emitted += Write;
        runtime.FrameEnded += Flush;
    }

    public void Write(TraceEvent e)
    {
        _json.Reset();
        _json.WriteStartObject();
        _json.WriteNumber("t", Math.Round(e.HostTime, 4));
        _json.WriteString("type", e.Type);
        foreach (var (key, value) in e.Fields)
        {
            _json.WritePropertyName(key);
            Toyshelf.Platform.JsonValues.Write(_json, value);
        }
        _json.WriteEndObject();
        _json.Flush();
        _buffer.Write(NewLine);
        if (e.Type == "prefs") Flush();
    }

    public void Flush()
    {
        if (_buffer.WrittenCount == 0) return;
        _stream.Write(_buffer.WrittenSpan);
        _stream.Flush();
        _buffer.ResetWrittenCount();
    }

    public void Dispose()
    {
        Flush();
        _json.Dispose();
        _stream.Dispose();
    }
}
