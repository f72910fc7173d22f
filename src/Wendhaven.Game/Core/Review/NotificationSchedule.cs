using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Core;

/// <summary>Schedules one local notification on the game's channel.</summary>
public sealed class NotificationSchedule : Behaviour
{
    public const string ChannelId = "channel_id";

    /// <summary>The channel every reminder goes out on.</summary>
    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", NotificationImportance.High, "Generic notifications")
    {
        CanBypassDoNotDisturb = false,
        CanShowBadge = true,
        EnableLights = true,
        EnableVibration = true,
        PublicOnLockScreen = true,
    };

    public void ScheduleNotification(string title, string massage, int badge, int hoursToFire, string data) =>
        Schedule_Notification(title, massage, badge, hoursToFire, data);

    /// <summary>
    /// Registers the channel and schedules the notification. <paramref name="hoursToFire"/> counts days ahead: the
    /// reminders table is written in days and the value has always been added as days.
    /// </summary>
    public void Schedule_Notification(string title, string massage, int badge, int hoursToFire, string data)
    {
        var service = Engine.TryGetService<INotificationService>();
        if (service is null)
        {
            Log.Warning("No notification service: \"" + massage + "\" not scheduled");
            return;
        }
        service.RegisterChannel(Channel);
        var fireTime = service.Clock.UtcNow.AddDays(hoursToFire);
        service.Schedule(new ScheduledNotification(title, massage, fireTime, ChannelId) { Number = badge, Data = data });
    }
}
