namespace Wendhaven.Platform.Services;

/// <summary>
/// The main analytics service: an asynchronous dependency check, a data-collection switch and
/// named events. Events logged while collection is off are dropped, as the real service does.
/// </summary>
public interface IAnalyticsService : IAnalyticsSink
{
    /// <summary>Checks (and if needed fixes) the service's dependencies; <paramref name="onComplete"/> hears the status in a later frame.</summary>
    void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> onComplete);

    /// <summary>Whether events are recorded.</summary>
    bool CollectionEnabled { get; }

    void SetCollectionEnabled(bool enabled);
}
