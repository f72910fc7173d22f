namespace Wendhaven.Game.Scenes;

/// <summary>The object that replaces the reminders at every start and notices a start from one; it lives for the whole run.</summary>
internal static class RemindersBuilder
{
    public static void Build()
    {
        var go = new GameObject("NotificationEnabler");
        go.SetActive(false);
        var enabler = go.AddComponent<NotificationEnabler>();
        go.AddComponent<NotificationSchedule>();
        enabler._NotificationReciveChecking = go.AddComponent<NotificationReciveChecking>();
        go.SetActive(true);
    }
}
