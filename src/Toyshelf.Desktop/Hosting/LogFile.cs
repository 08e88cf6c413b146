using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>
/// The run's log file (the previous run's kept as <c>.1</c>). A disk that fills or goes away
/// while the game runs ends the file, never the game: the first failed write closes it and says
/// so once in the log itself (the trace and the console still hear it).
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly Runtime _runtime;
    private StreamWriter? _writer;

    private LogFile(Runtime runtime, StreamWriter writer)
    {
        _runtime = runtime;
        _writer = writer;
        Path = ((FileStream)writer.BaseStream).Name;
        runtime.Log.Written += OnWritten;
    }

    public string Path { get; }

    /// <summary>The log file at <paramref name="path"/> with its first line, or null when it cannot be made.</summary>
    public static LogFile? Open(Runtime runtime, string path, string firstLine)
    {
        try
        {
            if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        StreamWriter? writer = null;
        try
        {
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
            writer.WriteLine(firstLine);
            return new LogFile(runtime, writer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { writer?.Dispose(); } catch (IOException) { }
            runtime.Log.Warning($"log: could not write {path} ({ex.Message}); this run's log is not kept there");
            return null;
        }
    }

    private void OnWritten(LogEntry e)
    {
        if (_writer is not { } writer) return;
        try { writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{e.HostTime,10:0.000} {e.Level,-7} {e.Message}")); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { Lost(writer, ex); }
    }

    public void Flush()
    {
        if (_writer is not { } writer) return;
        try { writer.Flush(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { Lost(writer, ex); }
    }

    /// <summary>The first failed write ends the file, and says so once through the log (no longer written here).</summary>
    private void Lost(StreamWriter writer, Exception ex)
    {
        _writer = null;
        _runtime.Log.Written -= OnWritten;
        try { writer.Dispose(); } catch (IOException) { }
        _runtime.Log.Warning($"log: could not write {Path} ({ex.Message}); the rest of this run's log is not kept there");
    }

    public void Dispose()
    {
        _runtime.Log.Written -= OnWritten;
        var writer = _writer;
        _writer = null;
        if (writer is null) return;
        try { writer.Dispose(); } catch (IOException) { }
    }
}
