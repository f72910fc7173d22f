using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Core;

/// <summary>
/// Replaces the game's reminders at every start: six of them spread over the next ten days, each a nudge back to
/// the road. Lives for the whole run; a second copy made by a later scene load removes itself.
/// </summary>
public sealed class NotificationEnabler : Behaviour
{
    /// <summary>Title of every reminder: the game's name.</summary>
    public const string ProductName = "Wendhaven";
    public const string Data = "general";

    /// <summary>The reminders, in order: text, badge number and days ahead.</summary>
    public static readonly (string Text, int Number, int Days)[] Reminders =
    {
        ("Drive and reach the border of Zuziva!", 1, 1),
        ("Hunt animal to end your hunger.", 2, 2),
        ("Long roads are waiting for you. Come and continue your trip!", 3, 3),
        ("Upgrade your car and drive across different terrians!", 4, 5),
        ("Your car is runnig out of gas, come and refuel!", 5, 7),
        ("Come back and continue driving across deserts!", 6, 10),
    };

    public NotificationSchedule? notificationSchedule;
    public NotificationReciveChecking? _NotificationReciveChecking;

    private bool duplicate;

    protected override void Awake()
    {
        if (Engine.Scenes.FindObjectsByType<NotificationEnabler>().Any(other => !ReferenceEquals(other, this)))
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        Transform.SetParent(null, worldPositionStays: false);
        Engine.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (duplicate) return;
        _NotificationReciveChecking?.CheckForTrigger();
        NotificationSent(0);
    }

    /// <summary>Cancels every reminder and schedules them again; 1 schedules the single next-day reminder instead.</summary>
    public void NotificationSent(int n)
    {
        var service = Engine.TryGetService<INotificationService>();
        service?.CancelAllDisplayed();
        service?.CancelAllScheduled();
        notificationSchedule = GameObject.GetComponent<NotificationSchedule>();
        Log.Info("Notification Sent Line 95");
        if (notificationSchedule is null) return;
        if (n == 1)
        {
            notificationSchedule.ScheduleNotification(ProductName, Reminders[^1].Text, 1, 1, Data);
            return;
        }
        foreach (var (text, number, days) in Reminders)
            notificationSchedule.ScheduleNotification(ProductName, text, number, days, Data);
    }
}
