using Wendhaven.Platform.Host;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Services;

/// <summary>
/// Installs the local implementation of every outside-world service into an engine, so every flow plays on a
/// desktop with no network. Each is set as an engine service under its interface (and the systems are added
/// to the frame); a test replaces any of them afterwards with <see cref="Engine.SetService{T}"/>.
/// </summary>
public sealed class LocalServices
{
    /// <summary>File of the main analytics service's events, in the data folder.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>File of the custom-event sink's events, in the data folder.</summary>
    public const string CustomEventsFileName = "custom-events.jsonl";

    private LocalServices(Engine engine, IWallClock clock, bool forTests)
    {
        Clock = clock;
        // Before any store reads its file: what an interrupted write left behind goes first.
        int leftovers = AtomicFile.RemoveLeftoverTemps(engine.DataFolder);
        if (leftovers > 0) engine.Log.Info($"Removed {leftovers} temporary file(s) left by writes that were cut short in {engine.DataFolder}");
        Preferences = PreferenceStore.Install(engine);
        Ads = LocalAdNetwork.Install(engine);

        IAnalyticsSink mainSink;
        if (forTests)
        {
            mainSink = new MemoryAnalyticsSink(clock);
            CustomEvents = new MemoryAnalyticsSink(clock);
            UrlOpener = new RecordingUrlOpener();
            Device = new LocalDeviceInfo { MemoryOverrideMb = 4096, ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork };
        }
        else
        {
            mainSink = new JsonLinesAnalyticsSink(Path.Combine(engine.DataFolder, AnalyticsFileName), engine.Log, clock);
            CustomEvents = new JsonLinesAnalyticsSink(Path.Combine(engine.DataFolder, CustomEventsFileName), engine.Log, clock);
            UrlOpener = new SystemUrlOpener(engine.Log);
            Device = new LocalDeviceInfo();
        }
        Analytics = engine.AddSystem(new LocalAnalyticsService(mainSink, engine.Time, engine.Log));
        Review = engine.AddSystem(new LocalReviewService(Path.Combine(engine.DataFolder, LocalReviewService.FileName), engine, clock));
        Notifications = new LocalNotificationScheduler(Path.Combine(engine.DataFolder, LocalNotificationScheduler.FileName), clock, engine.Log);

        engine.SetService<IWallClock>(clock);
        engine.SetService<IAnalyticsService>(Analytics);
        engine.SetService<ICustomEventAnalytics>(CustomEvents);
        engine.SetService<IReviewService>(Review);
        engine.SetService<INotificationService>(Notifications);
        engine.SetService<IDeviceInfo>(Device);
        engine.SetService<IUrlOpener>(UrlOpener);
        engine.SetService(this);
    }

    /// <summary>
    /// The desktop set: preferences, the local ad network, analytics to JSON-lines files, the rating dialog,
    /// notifications in the data folder, the machine's real device facts and the system's URL opener.
    /// Installing twice returns the first set.
    /// </summary>
    public static LocalServices Install(Engine engine, IWallClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.TryGetService<LocalServices>() ?? new LocalServices(engine, clock ?? SystemWallClock.Instance, forTests: false);
    }

    /// <summary>
    /// The same, with doubles for what would leave the process: analytics in memory, a recording URL opener,
    /// and fixed device facts (4096 MB, reachable via the local area network).
    /// </summary>
    public static LocalServices InstallForTests(Engine engine, IWallClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.TryGetService<LocalServices>() ?? new LocalServices(engine, clock ?? new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), forTests: true);
    }

    public IWallClock Clock { get; }
    public PreferenceStore Preferences { get; }
    public LocalAdNetwork Ads { get; }
    public LocalAnalyticsService Analytics { get; }
    public ICustomEventAnalytics CustomEvents { get; }
    public LocalReviewService Review { get; }
    public LocalNotificationScheduler Notifications { get; }
    public LocalDeviceInfo Device { get; }
    public IUrlOpener UrlOpener { get; }
}
