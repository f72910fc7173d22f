namespace Wendhaven.Platform.Services;

/// <summary>The second, custom-event analytics sink: every numbered event is logged to it as well.</summary>
public interface ICustomEventAnalytics : IAnalyticsSink
{
}
