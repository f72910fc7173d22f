namespace Wendhaven.Platform.Services;

/// <summary>
/// Wall-clock time for the services that are wall-clock by nature (notification fire times, event stamps).
/// The game never reads it for its own logic; tests inject a <see cref="ManualWallClock"/>.
/// </summary>
public interface IWallClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }
}
