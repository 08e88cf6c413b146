using Toyshelf.Engine;
using static Toyshelf.Engine.Trace;

namespace Toyshelf.Platform;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableUpdaterequired, UnavailableOther }

public enum ConsentType { AnalyticsStorage, AdStorage, AdUserData, AdPersonalization }

public enum ConsentStatus { Granted, Denied }

/// <summary>
/// The event-analytics service: a dependency check answered on the frame loop, a collection
/// switch, a user id and properties, events with parameters, and the consent map.
/// </summary>
public sealed class EventAnalyticsService
{
    public const string Name = "event-analytics";
    private readonly ReportSink _sink;
    private readonly Runtime _runtime;

    public EventAnalyticsService(Runtime runtime, ReportSink sink, DependencyStatus answer = DependencyStatus.Available, double latencySeconds = 0.2)
    {
        _runtime = runtime;
        _sink = sink;
        Answer = answer;
        LatencySeconds = latencySeconds;
    }

    public DependencyStatus Answer { get; set; }

    public double LatencySeconds { get; set; }

    public bool CollectionEnabled { get; private set; }

    public IReadOnlyDictionary<ConsentType, ConsentStatus> Consent => _consent;

    private readonly Dictionary<ConsentType, ConsentStatus> _consent = new();

    public void CheckAndFixDependencies(Action<DependencyStatus> answer) =>
        _runtime.Queue.Deliver(LatencySeconds, () => answer(Answer));

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        _sink.Add(Name, "property", "analytics_collection_enabled", Field("value", enabled));
    }

    public void SetUserId(string id) => _sink.Add(Name, "property", "user_id", Field("value", id));

    public void SetUserProperty(string name, string value) => _sink.Add(Name, "property", name, Field("value", value));

    public void LogEvent(string name, params KeyValuePair<string, object?>[] parameters) => _sink.Add(Name, "event", name, parameters);

    public void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent)
    {
        foreach (var (k, v) in consent) _consent[k] = v;
        _sink.Add(Name, "consent", "consent", consent.OrderBy(kv => kv.Key)
            .Select(kv => Field(Snake(kv.Key), kv.Value == ConsentStatus.Granted ? "granted" : "denied")).ToArray());
    }

    private static string Snake(ConsentType t) => t switch
    {
        ConsentType.AnalyticsStorage => "analytics_storage",
        ConsentType.AdStorage => "ad_storage",
        ConsentType.AdUserData => "ad_user_data",
        _ => "ad_personalization",
    };
}

public enum ProgressionStatus { Start, Complete, Fail }

public enum AdAction { Clicked, Show, FailedShow, RewardReceived, Request, Loaded }

public enum AdType { Video, RewardedVideo, Playable, Interstitial, OfferWall, Banner }

/// <summary>The game-analytics service: design, progression and advert events.</summary>
public sealed class GameplayAnalyticsService
{
    public const string Name = "game-analytics";
    private readonly ReportSink _sink;

    public GameplayAnalyticsService(ReportSink sink) => _sink = sink;

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = true;
        _sink.Add(Name, "property", "initialize");
    }

    public void NewDesignEvent(string eventId) => _sink.Add(Name, "design", eventId);

    public void NewProgressionEvent(ProgressionStatus status, string level) =>
        _sink.Add(Name, "progression", level, Field("status", status.ToString().ToLowerInvariant()));

    public void NewAdEvent(AdAction action, AdType type, string network, string placement) =>
        _sink.Add(Name, "ad", placement, Field("action", Lower(action.ToString())), Field("type", Lower(type.ToString())), Field("network", network));

    private static string Lower(string s) => string.Concat(s.Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}

/// <summary>An advert's revenue as the metrics service takes it.</summary>
public sealed record AdRevenueReport(double Amount, string Currency, string AdType, string? AdNetwork = null, string? AdUnitId = null,
    string? PlacementName = null);

/// <summary>The metrics service: custom events as JSON text, and advert revenue.</summary>
public sealed class MetricsService
{
    public const string Name = "metrics";
    private readonly ReportSink _sink;

    public MetricsService(ReportSink sink) => _sink = sink;

    public void ReportEvent(string name, string json) => _sink.Add(Name, "custom", name, Field("json", json));

    public void ReportAdRevenue(AdRevenueReport r)
    {
        var p = new List<KeyValuePair<string, object?>>
        {
            Field("amount", r.Amount), Field("currency", r.Currency), Field("ad_type", r.AdType),
        };
        if (r.AdNetwork is not null) p.Add(Field("ad_network", r.AdNetwork));
        if (r.AdUnitId is not null) p.Add(Field("ad_unit_id", r.AdUnitId));
        if (r.PlacementName is not null) p.Add(Field("placement_name", r.PlacementName));
        _sink.Add(Name, "revenue", "ad_revenue", p.ToArray());
    }
}

/// <summary>The attribution service: advert revenue by source.</summary>
public sealed class AttributionService
{
    public const string Name = "attribution";
    private readonly ReportSink _sink;

    public AttributionService(ReportSink sink) => _sink = sink;

    public void TrackAdRevenue(string source, double revenue, string currency, string? network = null, string? unit = null)
    {
        var p = new List<KeyValuePair<string, object?>> { Field("source", source), Field("revenue", revenue), Field("currency", currency) };
        if (network is not null) p.Add(Field("network", network));
        if (unit is not null) p.Add(Field("unit", unit));
        _sink.Add(Name, "revenue", "ad_revenue", p.ToArray());
    }
}
