using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Services;

/// <summary>
/// The main analytics service without a network: the dependency check answers
/// <see cref="DependencyStatus"/> through its callback in a later engine frame (on the main thread), and
/// events go to an <see cref="IAnalyticsSink"/> (a JSON-lines file on the desktop, memory in tests) while
/// collection is enabled.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService, IEngineSystem
{
    private readonly MainThreadQueue queue;

    public LocalAnalyticsService(IAnalyticsSink sink, GameTime time, Log log)
    {
        Sink = sink ?? throw new ArgumentNullException(nameof(sink));
        queue = new MainThreadQueue(time, log, nameof(LocalAnalyticsService));
    }

    /// <summary>Where enabled events go.</summary>
    public IAnalyticsSink Sink { get; }

    /// <summary>What the dependency check reports (tests set another status to see the failure path).</summary>
    public AnalyticsDependencyStatus DependencyStatus { get; set; } = AnalyticsDependencyStatus.Available;

    /// <summary>Dependency checks asked for so far.</summary>
    public int DependencyChecks { get; private set; }

    /// <summary>Events dropped because collection was off.</summary>
    public int DroppedEvents { get; private set; }

    public bool CollectionEnabled { get; private set; }

    public void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        DependencyChecks++;
        var status = DependencyStatus;
        queue.Post(() => onComplete(status));
    }

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (!CollectionEnabled)
        {
            DroppedEvents++;
            return;
        }
        Sink.LogEvent(name, parameters);
    }

    public void AfterUpdate() => queue.Run();
}
