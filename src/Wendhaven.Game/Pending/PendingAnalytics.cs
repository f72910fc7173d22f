/*
 * Keeps analytics events in a list in memory, in the order they were logged, and sends them
 * nowhere.
 */
namespace Wendhaven.Game.Progression;

// Stand-ins until the platform's analytics services land; removed then.
public interface IPendingAnalyticsSink { void LogEvent(string name); }
public interface IPendingAnalyticsService : IPendingAnalyticsSink
{
    void CheckAndFixDependencies(Action<int> done);
    void SetCollectionEnabled(bool on);
}
public sealed class PendingAnalytics : IPendingAnalyticsService
{
    public List<string> Events { get; } = new();
    public void LogEvent(string name) => Events.Add(name);
    /// <summary>
    /// Calls back with 0 before returning, so the callback's effects are in place when the caller
    /// continues.
    /// </summary>
    public void CheckAndFixDependencies(Action<int> done) => done(0);
    public void SetCollectionEnabled(bool on) { }
}
