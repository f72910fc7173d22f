namespace Wendhaven.Platform.Services;

/// <summary>Somewhere named analytics events go, with optional parameters.</summary>
public interface IAnalyticsSink
{
    /// <summary>Records one event. Implementations may throw on failure; the game's callers catch and log.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null);
}
