/*
 * Checks the reminders that the game schedules at each start, and what a later start makes of
 * those already due. Start builds a headless game on a clock set by the test and brings it to the
 * main menu, and AssertReminders compares the schedule with the Expected table. Starts within one
 * test share a data folder, which is how the second learns of the first one's reminders.
 */
using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Tests.Ads;

public sealed class RemindersTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 3, 2, 18, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a folder of its
    /// own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wendhaven-reminders-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not fail the
        // test.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>One start of the game at <paramref name="now"/>, on the main menu.</summary>
    private HeadlessHost Start(DateTime now, out LocalServices services)
    {
        // A lambda cannot capture an out parameter, so the services pass through this local, which
        // must be set by the time the first frame has run.
        LocalServices? installed = null;
        var host = new HeadlessHost(engine =>
        {
            installed = LocalServices.InstallForTests(engine, new ManualWallClock(now));
            WendhavenGame.Configure(engine);
        }, folder, 0.02f);
        host.LoadScene(0);
        host.Step();
        services = installed!;
        return host;
    }

    /// <summary>
    /// Days count from the start of the game, not from the previous reminder. Order and wording
    /// must match the schedule exactly.
    /// </summary>
    private static readonly (string Text, int Number, int Days)[] Expected =
    {
        ("Drive and reach the border of Zuziva!", 1, 1),
        ("Hunt animal to end your hunger.", 2, 2),
        ("Long roads are waiting for you. Come and continue your trip!", 3, 3),
        ("Upgrade your car and drive across different terrians!", 4, 5),
        ("Your car is runnig out of gas, come and refuel!", 5, 7),
        ("Come back and continue driving across deserts!", 6, 10),
    };

    private static void AssertReminders(LocalServices services, DateTime from)
    {
        var scheduled = services.Notifications.Scheduled;
        Assert.Equal(Expected.Length, scheduled.Count);
        for (int i = 0; i < Expected.Length; i++)
        {
            var (text, number, days) = Expected[i];
            Assert.Equal(text, scheduled[i].Text);
            Assert.Equal(number, scheduled[i].Number);
            Assert.Equal(from.AddDays(days), scheduled[i].FireTimeUtc);
            Assert.Equal("Wendhaven", scheduled[i].Title);
            Assert.Equal("general", scheduled[i].Data);
            Assert.Equal("channel_id", scheduled[i].ChannelId);
        }
    }

    [Fact]
    public void Every_start_replaces_the_six_reminders_and_a_start_after_one_fired_is_noticed()
    {
        // The first game is disposed before the second starts in the same folder, as when a player
        // quits and comes back.
        using (var first = Start(Monday, out var services))
        {
            AssertReminders(services, Monday);
            var channel = Assert.Single(services.Notifications.Channels);
            Assert.Equal(new NotificationChannel("channel_id", "Default Channel", NotificationImportance.High, "Generic notifications"), channel);
            Assert.False(first.Log.Contains("Push notification: "));
            Assert.True(File.Exists(Path.Combine(folder, "notifications.json")));
        }

        // Back two and a half days later: the first two reminders have fired; the game opened from the latest.
        var later = Monday.AddDays(2.5);
        using (var second = Start(later, out var services))
        {
            // Two reminders are past at day 2.5, yet one log entry is expected. The new set counts
            // from this start, so its first reminder is due 3.5 days after Monday.
            Assert.Equal(1, second.Log.Count("Push notification: general"));
            AssertReminders(services, later);
            Assert.Empty(services.Notifications.Displayed);
        }
    }

    [Fact]
    public void Going_back_to_the_menu_keeps_one_reminder_keeper_and_the_single_reminder_replaces_the_six()
    {
        using var host = Start(Monday, out var services);
        var keeper = host.Find<NotificationEnabler>()!;
        // Loading the menu scene again must leave one NotificationEnabler, with the six reminders
        // neither doubled nor moved.
        host.Engine.Scenes.LoadNow(0);
        host.Step(2);
        Assert.Single(host.Engine.Scenes.FindObjectsByType<NotificationEnabler>());
        AssertReminders(services, Monday);

        // The single reminder has the text of the sixth, but number 1 and a delay of one day.
        keeper.NotificationSent(1);
        var only = Assert.Single(services.Notifications.Scheduled);
        Assert.Equal("Come back and continue driving across deserts!", only.Text);
        Assert.Equal(1, only.Number);
        Assert.Equal(Monday.AddDays(1), only.FireTimeUtc);
    }
}
