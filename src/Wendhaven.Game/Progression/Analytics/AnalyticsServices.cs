using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Progression;

/// <summary>The two analytics sinks the game logs to: the analytics service and the custom-event sink.</summary>
internal static class AnalyticsServices
{
    public static IAnalyticsService Service => Engine.Current.GetService<IAnalyticsService>();
    public static ICustomEventAnalytics CustomEvents => Engine.Current.GetService<ICustomEventAnalytics>();
}
