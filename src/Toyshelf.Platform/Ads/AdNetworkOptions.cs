using System.Text.Json;

namespace Toyshelf.Platform;

/// <summary>
/// How one of the two ad networks behaves: how often it fills, how long a load takes, how often
/// loads and displays fail, which operations throw, whether callbacks come late or twice, and
/// what each impression earns. Read from the settings (keys start with the network's prefix,
/// "MediationAds" or "DirectAds"); a test may change any of them while the game runs.
/// </summary>
public sealed class AdNetworkOptions
{
    public const string AutoCloseKey = RunProfile.AdAutoCloseSeconds;

    /// <summary>Pins every advert to one design by its id ("balloon"); unset picks one at random.</summary>
    public const string DesignKey = "HouseAdDesign";

    private readonly HashSet<string> _throwOn = new(StringComparer.Ordinal);
    private readonly Dictionary<HouseAdFormat, double> _revenue = new();

    public AdNetworkOptions(string prefix) => Prefix = prefix;

    /// <summary>"MediationAds" or "DirectAds".</summary>
    public string Prefix { get; }

    /// <summary>The share of loads that get an advert (0..1); the rest answer "no fill".</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Host seconds from a load to its answer (whole frames on a manual clock).</summary>
    public double LoadLatencySeconds { get; set; } = 0.5;

    /// <summary>The share of loads that fail as if the network could not be reached (0..1).</summary>
    public double LoadFailureRate { get; set; }

    /// <summary>The share of shows that fail to display (0..1).</summary>
    public double DisplayFailureRate { get; set; }

    /// <summary>Extra host seconds before every callback reaches the game (0: on time).</summary>
    public double LateCallbackSeconds { get; set; }

    /// <summary>Every callback reaches the game twice, the second a frame after the first.</summary>
    public bool DoubleCallbacks { get; set; }

    /// <summary>Full-screen adverts close by themselves after this many host seconds (a rewarded one not before its reward); null: never.</summary>
    public double? AutoCloseSeconds { get; set; }

    /// <summary>Host seconds between the new adverts of a shown mediation banner or MREC (0: never refreshed).</summary>
    public double BannerRefreshSeconds { get; set; } = 30;

    /// <summary>The design every advert shows; null picks one at random for each load.</summary>
    public string? PinnedDesign { get; set; }

    /// <summary>The operations that throw when called (their names as in the network's <c>Operations</c>, or "all").</summary>
    public ISet<string> ThrowOn => _throwOn;

    public bool Throws(string operation) => _throwOn.Contains(operation) || _throwOn.Contains("all");

    /// <summary>US dollars one impression of a format earns.</summary>
    public double Revenue(HouseAdFormat format) => _revenue.TryGetValue(format, out var r) ? r : DefaultRevenue(format);

    public void SetRevenue(HouseAdFormat format, double usd) => _revenue[format] = Math.Max(0, usd);

    public static double DefaultRevenue(HouseAdFormat format) => format switch
    {
        HouseAdFormat.Interstitial => 0.012,
        HouseAdFormat.Rewarded => 0.025,
        HouseAdFormat.Banner => 0.0004,
        HouseAdFormat.MRec => 0.0012,
        _ => 0.008,
    };

    /// <summary>The settings key of the revenue of a format ("MediationAdsRevenueInterstitial").</summary>
    public string RevenueKey(HouseAdFormat format) => Prefix + "Revenue" + format;

    /// <summary>Reads the network's keys; a name in the throw list that is no operation is reported in <paramref name="problems"/>.</summary>
    public static AdNetworkOptions From(Settings settings, string prefix, IReadOnlyCollection<string> operations,
        IEnumerable<HouseAdFormat> formats, List<string>? problems = null)
    {
        var o = new AdNetworkOptions(prefix)
        {
            FillRate = Rate(settings.GetDouble(prefix + "FillRate", 1)),
            LoadLatencySeconds = Math.Max(0, settings.GetDouble(prefix + "LoadLatencySeconds", 0.5)),
            LoadFailureRate = Rate(settings.GetDouble(prefix + "LoadFailureRate", 0)),
            DisplayFailureRate = Rate(settings.GetDouble(prefix + "DisplayFailureRate", 0)),
            LateCallbackSeconds = Math.Max(0, settings.GetDouble(prefix + "LateCallbackSeconds", 0)),
            DoubleCallbacks = settings.GetBool(prefix + "DoubleCallbacks"),
            BannerRefreshSeconds = Math.Max(0, settings.GetDouble(prefix + "BannerRefreshSeconds", 30)),
            AutoCloseSeconds = settings.GetOptionalDouble(AutoCloseKey) is { } s && s >= 0 ? s : null,
        };
        var design = settings.GetString(DesignKey);
        if (design.Length > 0) o.PinnedDesign = design;
        foreach (var f in formats)
            o.SetRevenue(f, settings.GetDouble(o.RevenueKey(f), DefaultRevenue(f)));
        foreach (var name in NameList(settings.GetString(prefix + "ThrowOn")))
        {
            if (name != "all" && !operations.Contains(name))
                problems?.Add($"{prefix}ThrowOn: \"{name}\" is no operation of the network");
            o._throwOn.Add(name);
        }
        return o;
    }

    private static double Rate(double r) => double.IsNaN(r) ? 0 : Math.Clamp(r, 0, 1);

    /// <summary>A JSON array of names, or names separated by commas or spaces.</summary>
    private static IEnumerable<string> NameList(string text)
    {
        text = text.Trim();
        if (text.Length == 0) return Array.Empty<string>();
        if (text.StartsWith('['))
        {
            try
            {
                return JsonSerializer.Deserialize<string[]>(text)?.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n.Trim())
                    ?? Enumerable.Empty<string>();
            }
            catch (JsonException) { return Array.Empty<string>(); }
        }
        return text.Split(new[] { ',', ' ', ';' }, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Every settings key a network reads (the README's settings table lists them all).</summary>
    public static IReadOnlyList<string> Keys(string prefix, IEnumerable<HouseAdFormat> formats, bool refreshingBanners)
    {
        var keys = new List<string>
        {
            prefix + "FillRate", prefix + "LoadLatencySeconds", prefix + "LoadFailureRate", prefix + "DisplayFailureRate",
            prefix + "ThrowOn", prefix + "LateCallbackSeconds", prefix + "DoubleCallbacks",
        };
        if (refreshingBanners) keys.Add(prefix + "BannerRefreshSeconds");
        var probe = new AdNetworkOptions(prefix);
        keys.AddRange(formats.Select(probe.RevenueKey));
        keys.Add(AutoCloseKey);
        keys.Add(DesignKey);
        return keys;
    }
}
