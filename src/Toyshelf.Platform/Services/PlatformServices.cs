using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// The phone's services as this desktop game has them, for one run: analytics (four services
/// writing to files and the trace), remote configuration, haptics, the platform's own
/// preferences, and the settings they are configured by. A host installs them before the first
/// scene; a runtime that got none (a plain test host) gets in-memory ones on first use.
/// </summary>
public sealed class PlatformServices
{
    private PlatformServices(Runtime runtime, Settings settings, string? dataFolder, bool keepReports)
    {
        Runtime = runtime;
        Settings = settings;
        DataFolder = dataFolder;
        Reports = new ReportSink(runtime, dataFolder is null ? null : Path.Combine(dataFolder, "analytics"), keepInMemory: keepReports);
        EventAnalytics = new EventAnalyticsService(runtime, Reports,
            settings.GetString("EventAnalyticsDependency", "available") == "available" ? DependencyStatus.Available : DependencyStatus.UnavailableOther,
            settings.GetDouble("EventAnalyticsLatencySeconds", 0.2));
        GameAnalytics = new GameplayAnalyticsService(Reports);
        Metrics = new MetricsService(Reports);
        Attribution = new AttributionService(Reports);
        RemoteConfig = new RemoteConfigService(runtime, settings.GetString("RemoteConfigSource", "remote-config.json"),
            dataFolder ?? AppContext.BaseDirectory, settings.GetDouble("RemoteConfigLatencySeconds", 0.5))
        {
            NeverAnswer = settings.GetBool("RemoteConfigNeverAnswers"),
        };
        Haptics = new HapticsService(runtime, keepPlayed: keepReports || dataFolder is null);
        SharedPreferences = new SharedPreferences(dataFolder);
        ArmFailing(settings);
    }

    /// <summary>A run can make services throw from every call ("FailingServices": "metrics,attribution").</summary>
    private void ArmFailing(Settings settings)
    {
        var switches = new (string Name, FaultSwitch Switch)[]
        {
            (EventAnalyticsService.Name, EventAnalytics.Faults), (GameplayAnalyticsService.Name, GameAnalytics.Faults),
            (MetricsService.Name, Metrics.Faults), (AttributionService.Name, Attribution.Faults), ("remote-config", RemoteConfig.Faults),
        };
        foreach (var (name, faults) in switches)
            if (FaultSwitch.Listed(settings, name)) faults.ArmAll();
    }

    public Runtime Runtime { get; }

    public Settings Settings { get; }

    /// <summary>Where files go; null keeps everything in memory.</summary>
    public string? DataFolder { get; }

    public ReportSink Reports { get; }

    public EventAnalyticsService EventAnalytics { get; }

    public GameplayAnalyticsService GameAnalytics { get; }

    public MetricsService Metrics { get; }

    public AttributionService Attribution { get; }

    public RemoteConfigService RemoteConfig { get; }

    public HapticsService Haptics { get; }

    public SharedPreferences SharedPreferences { get; }

    /// <summary>Services that later parts of the platform add (ad networks, consent, store review), by type.</summary>
    public T Get<T>(Func<PlatformServices, T> make) where T : class
    {
        if (Runtime.FindService<T>() is { } existing) return existing;
        var made = make(this);
        Runtime.SetService(made);
        return made;
    }

    /// <param name="keepReports">Keep every analytics report and haptic pattern in memory too, though a data folder is given (tests read them).</param>
    public static PlatformServices Install(Runtime runtime, Settings settings, string? dataFolder, bool keepReports = false)
    {
        var services = new PlatformServices(runtime, settings, dataFolder, keepReports);
        runtime.SetService(services);
        // the overlay's forms and adverts can come up over any scene: what they show is kept for the run
        ArtLibrary.Of(runtime).Pin(ConsentFormView.Art.Concat(RatingDialogView.Art));
        SoundRegistry.Of(runtime).Pin(FullScreenAdView.Clips);
        return services;
    }

    /// <summary>The runtime's services; in-memory ones with the automated profile when none were installed.</summary>
    public static PlatformServices Of(Runtime runtime) =>
        runtime.FindService<PlatformServices>() ?? Install(runtime, DefaultSettings(RunKind.Automated), null);

    public static PlatformServices Current => Of(Runtime.Current);

    /// <summary>The shipped settings (settings.json beside the game) with a run profile laid over them.</summary>
    public static Settings DefaultSettings(RunKind kind, string? dataFolder = null)
    {
        var s = new Settings();
        s.LayFile(Path.Combine(AppContext.BaseDirectory, "settings.json"));
        s.Lay(RunProfile.For(kind));
        if (dataFolder is not null) s.LayFile(Path.Combine(dataFolder, "settings.json"));
        return s;
    }
}
