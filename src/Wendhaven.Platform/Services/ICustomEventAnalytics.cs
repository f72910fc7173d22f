namespace Wendhaven.Platform.Services;

/// <summary>The second, custom-event analytics sink of Part 4.7: every numbered event is logged to it as well.</summary>
public interface ICustomEventAnalytics : IAnalyticsSink
{
}
