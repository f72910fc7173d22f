using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Core;

/// <summary>Notices a start from a reminder: the game opened after a reminder's fire time.</summary>
public sealed class NotificationReciveChecking : Behaviour
{
    /// <summary>The reminder the game was opened from in this run, if any.</summary>
    public ScheduledNotification? openedFrom;

    public void CheckForTrigger()
    {
        var service = Engine.TryGetService<INotificationService>();
        if (service is null) return;
        service.CancelAllDisplayed();
        service.CancelAllScheduled();
        var notification = service.LastOpenedFrom;
        if (notification is null) return;
        openedFrom = notification;
        Log.Info("Push notification: " + notification.Data);
    }
}
