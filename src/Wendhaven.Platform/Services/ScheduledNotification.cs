namespace Wendhaven.Platform.Services;

/// <summary>
/// A local notification: title, text, the wall-clock time (UTC) at which it fires, its channel, the badge
/// number, the data the app receives when opened from it, and optional icon names. <see cref="Id"/> is given
/// by the scheduler.
/// </summary>
public sealed record ScheduledNotification(string Title, string Text, DateTime FireTimeUtc, string ChannelId)
{
    public int Id { get; init; }

    /// <summary>Badge number.</summary>
    public int Number { get; init; }

    /// <summary>Data handed back when the game is opened from this notification ("general").</summary>
    public string Data { get; init; } = "";

    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
}
