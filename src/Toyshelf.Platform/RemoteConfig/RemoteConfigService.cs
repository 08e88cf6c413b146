using System.Globalization;
using System.Text.Json;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

public enum LastFetchStatus { NoFetchYet, Success, Failure, Pending }

/// <summary>How an asynchronous step of the remote configuration ended.</summary>
public sealed record RemoteTask(bool IsCompleted, bool IsFaulted, string? Error = null);

/// <summary>A fetched value, read as the caller wants it; a missing key reads 0, false or "".</summary>
public readonly record struct ConfigValue(JsonElement? Raw)
{
    public long LongValue
    {
        get
        {
            if (Raw is not { } e) return 0;
            if (e.ValueKind == JsonValueKind.Number)
                return e.TryGetInt64(out var l) ? l : (long)Math.Truncate(e.GetDouble());
            if (e.ValueKind == JsonValueKind.String && long.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return s;
            if (e.ValueKind == JsonValueKind.String && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return (long)Math.Truncate(d);
            return e.ValueKind == JsonValueKind.True ? 1 : 0;
        }
    }

    public bool BooleanValue
    {
        get
        {
            if (Raw is not { } e) return false;
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.String => e.GetString() is { } s && (s.Equals("true", StringComparison.OrdinalIgnoreCase) || s == "1"),
                JsonValueKind.Number => e.GetDouble() != 0,
                _ => false,
            };
        }
    }

    public string StringValue
    {
        get
        {
            if (Raw is not { } e) return "";
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString() ?? "",
                JsonValueKind.Null or JsonValueKind.Undefined => "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => e.GetRawText(),
            };
        }
    }
}

/// <summary>
/// The remote configuration: a JSON object of keys fetched from a source that is a file (a path;
/// a relative one is looked for in the data folder, then among the shipped files) or an https
/// address (fetched with a timeout).
/// Every step answers asynchronously on the frame loop, after a latency in whole host frames
/// when the clock is manual. Fetched values take effect when activated. A fetch cut off by its
/// timeout answers as not finished; one that failed answers finished with the status Failure.
/// </summary>
public sealed class RemoteConfigService
{
    private readonly Runtime _runtime;
    private readonly string _source;
    private readonly string _dataFolder;
    private Dictionary<string, JsonElement> _fetched = new();
    private Dictionary<string, JsonElement> _active = new();
    private Dictionary<string, JsonElement> _defaults = new();

    public RemoteConfigService(Runtime runtime, string source, string dataFolder, double latencySeconds = 0.5, TimeSpan? timeout = null)
    {
        _runtime = runtime;
        _source = source;
        _dataFolder = dataFolder;
        LatencySeconds = latencySeconds;
        Timeout = timeout ?? TimeSpan.FromSeconds(10);
    }

    public double LatencySeconds { get; set; }

    public TimeSpan Timeout { get; }

    /// <summary>A fetch that never answers, for checking the game without remote values.</summary>
    public bool NeverAnswer { get; set; }

    /// <summary>Every fetch answers as cut off before it finished (what a timeout gives).</summary>
    public bool AnswerUnfinished { get; set; }

    public FaultSwitch Faults { get; } = new("remote-config");

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.NoFetchYet;

    /// <summary>When the last successful fetch ended, on the machine's calendar.</summary>
    public DateTime FetchTime { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, object?> defaults, Action<RemoteTask> done)
    {
        Faults.Check();
        _defaults = defaults.ToDictionary(kv => kv.Key, kv => JsonSerializer.SerializeToElement(kv.Value));
        _runtime.Queue.Deliver(LatencySeconds / 5, () => done(new RemoteTask(true, false)));
    }

    /// <summary>Fetches the source; a cache expiry of zero always fetches afresh (this stand-in keeps no cache).</summary>
    public void Fetch(TimeSpan cacheExpiry, Action<RemoteTask> done)
    {
        Faults.Check();
        if (NeverAnswer) return;
        LastFetchStatus = LastFetchStatus.Pending;
        _runtime.Queue.Run(Read, LatencySeconds, result =>
        {
            if (AnswerUnfinished || result.TimedOut)
            {
                LastFetchStatus = LastFetchStatus.Failure;
                done(new RemoteTask(false, false, result.Error ?? "the fetch was cut off"));
            }
            else if (result.Values is { } values)
            {
                _fetched = values;
                LastFetchStatus = LastFetchStatus.Success;
                FetchTime = _runtime.Machine.UtcNow;
                done(new RemoteTask(true, false));
            }
            else
            {
                LastFetchStatus = LastFetchStatus.Failure;
                done(new RemoteTask(true, true, result.Error));
            }
        });
    }

    public void Activate(Action<RemoteTask> done)
    {
        Faults.Check();
        _runtime.Queue.Deliver(LatencySeconds / 5, () =>
        {
            _active = new Dictionary<string, JsonElement>(_fetched);
            done(new RemoteTask(true, false));
        });
    }

    public ConfigValue GetValue(string key)
    {
        Faults.Check();
        return _active.TryGetValue(key, out var v) ? new ConfigValue(v)
            : _defaults.TryGetValue(key, out var d) ? new ConfigValue(d)
            : new ConfigValue(null);
    }

    /// <summary>A relative path is looked for in the data folder, then among the game's shipped files.</summary>
    public static string ResolveFile(string source, string dataFolder)
    {
        if (Path.IsPathRooted(source)) return source;
        var inData = Path.Combine(dataFolder, source);
        if (File.Exists(inData)) return inData;
        var shipped = Path.Combine(AppContext.BaseDirectory, source);
        return File.Exists(shipped) ? shipped : inData;
    }

    private (Dictionary<string, JsonElement>? Values, string? Error, bool TimedOut) Read()
    {
        try
        {
            string text;
            if (_source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                using var http = new HttpClient { Timeout = Timeout };
                text = http.GetStringAsync(new Uri(_source)).GetAwaiter().GetResult();
            }
            else if (_source.Contains("://", StringComparison.Ordinal))
                return (null, "only files and https addresses are fetched", false);
            else
            {
                text = File.ReadAllText(ResolveFile(_source, _dataFolder));
            }
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return (null, "not a JSON object", false);
            var values = new Dictionary<string, JsonElement>();
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return (values, null, false);
        }
        catch (TaskCanceledException ex)
        {
            return (null, ex.Message, true); // the client's timeout
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or HttpRequestException
            or UriFormatException or NotSupportedException or ArgumentException)
        {
            return (null, ex.Message, false);
        }
    }
}
