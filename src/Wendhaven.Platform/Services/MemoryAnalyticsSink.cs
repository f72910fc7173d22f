namespace Wendhaven.Platform.Services;

/// <summary>Keeps events in memory (tests). <see cref="FailWith"/> makes every log throw, to test failure isolation.</summary>
public sealed class MemoryAnalyticsSink : ICustomEventAnalytics
{
    private static readonly IReadOnlyDictionary<string, object?> NoParameters = new Dictionary<string, object?>();
    private readonly List<AnalyticsEvent> events = new();
    private readonly IWallClock clock;

    public MemoryAnalyticsSink(IWallClock? clock = null) => this.clock = clock ?? SystemWallClock.Instance;

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The names logged so far, in order.</summary>
    public IReadOnlyList<string> Names => events.Select(e => e.Name).ToList();

    /// <summary>When set, <see cref="LogEvent"/> throws this instead of recording.</summary>
    public Exception? FailWith { get; set; }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (FailWith is not null) throw FailWith;
        events.Add(new AnalyticsEvent(clock.UtcNow, name ?? "", parameters is null ? NoParameters : new Dictionary<string, object?>(parameters)));
    }

    /// <summary>How many events of this exact name were logged.</summary>
    public int Count(string name) => events.Count(e => e.Name == name);

    public void Clear() => events.Clear();
}
