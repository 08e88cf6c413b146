/*
 * Turns the calls a game makes to four analytics services into reports with a service name, a
 * kind, a name and ordered parameters, all handed to a ReportSink. A reporting method runs
 * Faults.Check() first, then updates what state the service holds, then adds its report, so a
 * check that throws leaves neither state nor report behind. The sink names each output file after
 * the service's Name constant, so changing a Name moves that service's reports to another file.
 * Impressions are the one case that arrives by event: FollowImpressions subscribes once per
 * network, and reports then flow without further calls.
 */
using Toyshelf.Engine;
using static Toyshelf.Engine.Trace;

namespace Toyshelf.Platform;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableUpdaterequired, UnavailableOther }

/// <summary>
/// Declaration order matters: SetConsent sorts its report fields by these values.
/// </summary>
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

    /// <summary>
    /// Can be changed at run time; CheckAndFixDependencies reads it when the answer is delivered,
    /// not when the question is asked.
    /// </summary>
    public DependencyStatus Answer { get; set; }

    public double LatencySeconds { get; set; }

    public FaultSwitch Faults { get; } = new(Name);

    public bool CollectionEnabled { get; private set; }

    public string? UserId { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: a later SetUserProperty shows through a reference taken
    /// earlier.
    /// </summary>
    public IReadOnlyDictionary<string, string> UserProperties => _properties;

    /// <summary>
    /// Ordinal comparison keeps names that differ only in case as separate properties.
    /// </summary>
    private readonly Dictionary<string, string> _properties = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<ConsentType, ConsentStatus> Consent => _consent;

    private readonly Dictionary<ConsentType, ConsentStatus> _consent = new();

    public void CheckAndFixDependencies(Action<DependencyStatus> answer)
    {
        Faults.Check();
        // The latency is read now but Answer only inside the callback, so a status set during the
        // wait is the one the caller hears.
        _runtime.Queue.Deliver(LatencySeconds, () => answer(Answer));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        Faults.Check();
        CollectionEnabled = enabled;
        _sink.Add(Name, "property", "analytics_collection_enabled", Field("value", enabled));
    }

    public void SetUserId(string id)
    {
        Faults.Check();
        UserId = id;
        _sink.Add(Name, "property", "user_id", Field("value", id));
    }

    public void SetUserProperty(string name, string value)
    {
        Faults.Check();
        // Setting a name again replaces its value here, while the sink still receives a report for
        // each call.
        _properties[name] = value;
        _sink.Add(Name, "property", name, Field("value", value));
    }

    public void LogEvent(string name, params KeyValuePair<string, object?>[] parameters)
    {
        Faults.Check();
        _sink.Add(Name, "event", name, parameters);
    }

    public void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent)
    {
        Faults.Check();
        // Merges rather than replaces: a consent type missing from the argument keeps its earlier
        // status, and the report below lists just the types passed in this call.
        foreach (var (k, v) in consent) _consent[k] = v;
        // Sorting by enum value makes the field order independent of the dictionary's own. Passing
        // AdStorage denied and AnalyticsStorage granted, in that order, reports analytics_storage
        // "granted" and then ad_storage "denied".
        _sink.Add(Name, "consent", "consent", consent.OrderBy(kv => kv.Key)
            .Select(kv => Field(Snake(kv.Key), kv.Value == ConsentStatus.Granted ? "granted" : "denied")).ToArray());
    }

    /// <summary>
    /// The last arm serves AdPersonalization and also anything unlisted, so a new consent type
    /// needs its own arm or it is reported as ad_personalization.
    /// </summary>
    private static string Snake(ConsentType t) => t switch
    {
        ConsentType.AnalyticsStorage => "analytics_storage",
        ConsentType.AdStorage => "ad_storage",
        ConsentType.AdUserData => "ad_user_data",
        _ => "ad_personalization",
    };
}

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>
/// Member names become report text through Lower, so renaming one changes the output; the same
/// holds for AdType.
/// </summary>
public enum AdAction { Clicked, Show, FailedShow, RewardReceived, Request, Loaded }

public enum AdType { Video, RewardedVideo, Playable, Interstitial, OfferWall, Banner }

/// <summary>The game-analytics service: design, progression and advert events.</summary>
public sealed class GameplayAnalyticsService
{
    public const string Name = "game-analytics";
    private readonly ReportSink _sink;

    public GameplayAnalyticsService(ReportSink sink) => _sink = sink;

    public bool Initialized { get; private set; }

    public FaultSwitch Faults { get; } = new(Name);

    public void Initialize()
    {
        Faults.Check();
        Initialized = true;
        _sink.Add(Name, "property", "initialize");
    }

    public void NewDesignEvent(string eventId)
    {
        Faults.Check();
        _sink.Add(Name, "design", eventId);
    }

    /// <summary>From now on reports every paid impression of the mediation network as an advert revenue event.</summary>
    public void FollowImpressions(MediationAdNetwork network)
    {
        // Checked when the subscription is made; the handler below runs without a check of its
        // own.
        Faults.Check();
        // A second subscription to the same network would report each impression twice, so
        // repeated calls return here.
        if (_following.Contains(network)) return;
        _following.Add(network);
        // The advert format becomes the report's name, for example "INTER", and revenue is passed
        // on as received. The handler is not removed again, so the network keeps this service
        // reachable for as long as it lives itself.
        network.ImpressionPaid += info => _sink.Add(Name, "ad", info.AdFormat, Field("action", "impression"), Field("network", info.NetworkName),
            Field("ad_unit", info.AdUnitIdentifier), Field("revenue", info.Revenue));
    }

    private readonly List<MediationAdNetwork> _following = new();

    public void NewProgressionEvent(ProgressionStatus status, string level)
    {
        Faults.Check();
        // Plain lowercasing is enough because each status is a single word; a status of two words
        // would need Lower to get its underscore.
        _sink.Add(Name, "progression", level, Field("status", status.ToString().ToLowerInvariant()));
    }

    public void NewAdEvent(AdAction action, AdType type, string network, string placement)
    {
        Faults.Check();
        _sink.Add(Name, "ad", placement, Field("action", Lower(action.ToString())), Field("type", Lower(type.ToString())), Field("network", network));
    }

    /// <summary>
    /// Puts an underscore before each capital except the first letter, then lowercases:
    /// "FailedShow" gives "failed_show" and "Show" gives "show". Adjacent capitals are split too,
    /// so "AB" would give "a_b".
    /// </summary>
    private static string Lower(string s) => string.Concat(s.Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}

/// <summary>The kinds of advert the metrics service tells apart in its revenue reports.</summary>
public enum MetricsAdType { Native, Banner, MediumRectangle, Interstitial, Rewarded, Other }

/// <summary>An advert's revenue as the metrics service takes it; unset fields stay out of the report.</summary>
public sealed record AdRevenueReport(double Amount, string Currency, MetricsAdType AdType, string? AdNetwork = null, string? AdUnitId = null,
    string? PlacementName = null);

/// <summary>The metrics service: custom events as JSON text, and advert revenue.</summary>
public sealed class MetricsService
{
    public const string Name = "metrics";
    private readonly ReportSink _sink;

    public MetricsService(ReportSink sink) => _sink = sink;

    public FaultSwitch Faults { get; } = new(Name);

    public void ReportEvent(string name, string json)
    {
        Faults.Check();
        // The JSON is carried as one string value and is not parsed, so it lands in the file as
        // escaped text inside params, and malformed JSON is not rejected here.
        _sink.Add(Name, "custom", name, Field("json", json));
    }

    public void ReportAdRevenue(AdRevenueReport r)
    {
        Faults.Check();
        var p = new List<KeyValuePair<string, object?>>
        {
            Field("amount", r.Amount), Field("currency", r.Currency), Field("ad_type", TypeName(r.AdType)),
        };
        // Tests for null alone, so an empty string is still reported. Optional fields follow the
        // three fixed ones in this order.
        if (r.AdNetwork is not null) p.Add(Field("ad_network", r.AdNetwork));
        if (r.AdUnitId is not null) p.Add(Field("ad_unit_id", r.AdUnitId));
        if (r.PlacementName is not null) p.Add(Field("placement_name", r.PlacementName));
        _sink.Add(Name, "revenue", "ad_revenue", p.ToArray());
    }

    /// <summary>
    /// Spelled out arm by arm, so renaming a member leaves the reported text unchanged; Other and
    /// undefined values both fall to "other".
    /// </summary>
    public static string TypeName(MetricsAdType t) => t switch
    {
        MetricsAdType.Native => "native",
        MetricsAdType.Banner => "banner",
        MetricsAdType.MediumRectangle => "medium_rectangle",
        MetricsAdType.Interstitial => "interstitial",
        MetricsAdType.Rewarded => "rewarded",
        _ => "other",
    };
}

/// <summary>The attribution service: advert revenue by source.</summary>
public sealed class AttributionService
{
    public const string Name = "attribution";
    private readonly ReportSink _sink;

    public AttributionService(ReportSink sink) => _sink = sink;

    public FaultSwitch Faults { get; } = new(Name);

    public void TrackAdRevenue(string source, double revenue, string currency, string? network = null, string? unit = null)
    {
        Faults.Check();
        // Shares the kind and name of the metrics service's revenue report but not its keys: here
        // they are "revenue", "network" and "unit", so a reader of both files must map them.
        var p = new List<KeyValuePair<string, object?>> { Field("source", source), Field("revenue", revenue), Field("currency", currency) };
        if (network is not null) p.Add(Field("network", network));
        if (unit is not null) p.Add(Field("unit", unit));
        _sink.Add(Name, "revenue", "ad_revenue", p.ToArray());
    }
}
