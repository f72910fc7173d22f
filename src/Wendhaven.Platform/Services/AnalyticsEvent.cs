namespace Wendhaven.Platform.Services;

/// <summary>One recorded analytics event: when (UTC), its name and its parameters.</summary>
public sealed record AnalyticsEvent(DateTime TimeUtc, string Name, IReadOnlyDictionary<string, object?> Parameters);
