namespace Wendhaven.Game.Progression;

/// <summary>The two analytics sinks the game logs to, taken from the running engine's services.</summary>
internal static class AnalyticsServices
{
    public static IPendingAnalyticsService Service => Engine.Current.GetOrAddService<IPendingAnalyticsService>(() => new PendingAnalytics());
    public static IPendingAnalyticsSink CustomEvents => Engine.Current.GetOrAddService<IPendingAnalyticsSink>(() => new PendingAnalytics());
}
