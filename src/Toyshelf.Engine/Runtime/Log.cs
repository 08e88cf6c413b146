/*
 * Stamps each message with the time and hands it to the current subscribers at once, keeping
 * nothing, so a late subscriber misses earlier entries.
 */
namespace Toyshelf.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, double HostTime);

/// <summary>The platform log: plain messages, listened to by hosts, traces and tests.</summary>
public sealed class Log
{
    private readonly Func<double> _now;

    internal Log(Func<double> now) => _now = now;

    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Without subscribers the clock isn't even read; a handler that throws stops the later ones
    /// and reaches the caller.
    /// </summary>
    public void Write(LogLevel level, string message) => Written?.Invoke(new LogEntry(level, message, _now()));
}
