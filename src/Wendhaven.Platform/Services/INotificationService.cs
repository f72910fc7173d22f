namespace Wendhaven.Platform.Services;

/// <summary>
/// The local notification service: channels, notifications scheduled at wall-clock times, and
/// the notification the game was opened from. Fire times come from <see cref="Clock"/>, which tests replace.
/// </summary>
public interface INotificationService
{
    /// <summary>The wall clock fire times are measured against (the game adds days to its <c>UtcNow</c>).</summary>
    IWallClock Clock { get; }

    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Notifications waiting to fire, by fire time.</summary>
    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    /// <summary>Notifications that have fired and are shown in the system tray.</summary>
    IReadOnlyList<ScheduledNotification> Displayed { get; }

    /// <summary>Adds the channel, or replaces the one with its identifier.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification; returns its id, or -1 (logged) when its channel is not registered.</summary>
    int Schedule(ScheduledNotification notification);

    void CancelAllScheduled();

    void CancelAllDisplayed();

    /// <summary>The notification whose fire time had passed when the game started (the one it was opened from), or null.</summary>
    ScheduledNotification? LastOpenedFrom { get; }
}
