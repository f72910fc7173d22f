/*
 * Checks the notification scheduler, which keeps its channels and reminders in a file and decides
 * at start whether a reminder opened the app. Open builds a scheduler on the same file, clock and
 * log each time, so a second call stands for a restart. Time moves only through the manual clock,
 * which a test advances between two calls to Open. A channel must be registered before a reminder
 * can use it. The last tests damage the file and check that its backup or an empty state takes
 * over.
 */
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.Tests.Storage;

namespace Wendhaven.Platform.Tests.Services;

public class LocalNotificationSchedulerTests : IDisposable
{
    /// <summary>
    /// Its id has to match the one in Reminder, or Schedule refuses the reminder.
    /// </summary>
    private static readonly NotificationChannel Channel = new("channel_id", "Default Channel", NotificationImportance.High, "Generic notifications");

    private readonly TempFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc));
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Nothing is closed between two calls, so each change must already be on disk when the next
    /// scheduler reads the file.
    /// </summary>
    private LocalNotificationScheduler Open() => new(folder.File(LocalNotificationScheduler.FileName), clock, log);

    /// <summary>
    /// The fire time counts from the clock's present time, so reminders made after an advance are
    /// due later.
    /// </summary>
    private static ScheduledNotification Reminder(IWallClock clock, string text, int days, int number) =>
        new("Wendhaven", text, clock.UtcNow.AddDays(days), "channel_id") { Number = number, Data = "general", SmallIcon = "icon_0" };

    [Fact]
    public void NotificationsAndChannelsPersist()
    {
        var s = Open();
        s.RegisterChannel(Channel);
        int id1 = s.Schedule(Reminder(s.Clock, "Drive and reach the border of Zuziva!", 1, 1));
        int id2 = s.Schedule(Reminder(s.Clock, "Hunt animal to end your hunger.", 2, 2));
        Assert.NotEqual(id1, id2);

        var again = Open();
        // Compares by value: this channel was read from the file and is not the registered
        // instance.
        Assert.Equal(Channel, Assert.Single(again.Channels));
        Assert.Equal(2, again.Scheduled.Count);
        var first = again.Scheduled[0];
        Assert.Equal("Drive and reach the border of Zuziva!", first.Text);
        Assert.Equal(clock.UtcNow.AddDays(1), first.FireTimeUtc);
        Assert.Equal(1, first.Number);
        Assert.Equal("general", first.Data);
        Assert.Equal("icon_0", first.SmallIcon);
        Assert.False(again.StartedFromNotification);
    }

    [Fact]
    public void StartingAfterAFireTimeCountsAsStartedFromThatNotification()
    {
        var s = Open();
        s.RegisterChannel(Channel);
        s.Schedule(Reminder(s.Clock, "day 1", 1, 1));
        s.Schedule(Reminder(s.Clock, "day 2", 2, 2));
        s.Schedule(Reminder(s.Clock, "day 3", 3, 3));

        // Two days and one hour pass the first two fire times but not the third.
        clock.Advance(TimeSpan.FromDays(2) + TimeSpan.FromHours(1));
        var later = Open();
        Assert.True(later.StartedFromNotification);
        // Two reminders have come due, and the later one counts as the one that opened the app.
        Assert.Equal("day 2", later.LastOpenedFrom!.Text);
        Assert.Equal("general", later.LastOpenedFrom.Data);
        Assert.Equal(new[] { "day 1", "day 2" }, later.Displayed.Select(n => n.Text));
        Assert.Equal("day 3", Assert.Single(later.Scheduled).Text);

        // The next start, with nothing newly due, is an ordinary start.
        Assert.False(Open().StartedFromNotification);
    }

    [Fact]
    public void StartingBeforeAnyFireTimeIsAnOrdinaryStart()
    {
        var s = Open();
        s.RegisterChannel(Channel);
        s.Schedule(Reminder(s.Clock, "day 1", 1, 1));
        // One hour short of the fire time.
        clock.Advance(TimeSpan.FromHours(23));
        var later = Open();
        Assert.False(later.StartedFromNotification);
        Assert.Null(later.LastOpenedFrom);
    }

    [Fact]
    public void CancelAllThenScheduleReplacesTheReminders()
    {
        var s = Open();
        s.RegisterChannel(Channel);
        for (int i = 1; i <= 6; i++) s.Schedule(Reminder(s.Clock, "old " + i, i, i));
        s.CancelAllScheduled();
        s.CancelAllDisplayed();
        s.Schedule(Reminder(s.Clock, "Come back and continue driving across deserts!", 1, 1));

        var again = Open();
        // Six old reminders were cancelled, so finding a single one after the restart shows that
        // the cancelling was saved too.
        Assert.Equal("Come back and continue driving across deserts!", Assert.Single(again.Scheduled).Text);
    }

    [Fact]
    public void ScheduledAreKeptInFireTimeOrder()
    {
        var s = Open();
        s.RegisterChannel(Channel);
        // Scheduled out of order on purpose: days 10, 1 and 5 must come back as 1, 5 and 10.
        s.Schedule(Reminder(s.Clock, "ten", 10, 6));
        s.Schedule(Reminder(s.Clock, "one", 1, 1));
        s.Schedule(Reminder(s.Clock, "five", 5, 4));
        Assert.Equal(new[] { "one", "five", "ten" }, s.Scheduled.Select(n => n.Text));
    }

    [Fact]
    public void AnUnknownChannelIsRefusedAndLogged()
    {
        var s = Open();
        // The refusal is a return value of -1 and a log entry, not an exception.
        Assert.Equal(-1, s.Schedule(Reminder(s.Clock, "x", 1, 1)));
        Assert.Empty(s.Scheduled);
        Assert.True(log.Contains("not registered"));
    }

    [Fact]
    public void RegisteringAChannelAgainReplacesIt()
    {
        var s = Open();
        s.RegisterChannel(Channel);
        // Same id with another name, so the entry is replaced and not added.
        s.RegisterChannel(Channel with { Name = "Renamed" });
        Assert.Equal("Renamed", Assert.Single(s.Channels).Name);
    }

    [Fact]
    public void DeliverDueMovesDueNotificationsWhileRunning()
    {
        var s = Open();
        s.RegisterChannel(Channel);
        s.Schedule(Reminder(s.Clock, "soon", 1, 1));
        // Lands exactly on the fire time, which already counts as due.
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, s.DeliverDue());
        Assert.Single(s.Displayed);
        // Delivery while running moves the reminder to the displayed ones, but does not count as a
        // start from it.
        Assert.False(s.StartedFromNotification);
    }

    /// <summary>
    /// Each row gives the file's content and the word expected in the name of the copy. "damaged"
    /// is for text that does not parse as JSON, the empty file included; "invalid" is for JSON that
    /// parses but holds a null where a list, an entry or a title is needed.
    /// </summary>
    [Theory]
    [InlineData("{{{ garbage", "damaged")]
    [InlineData("", "damaged")]
    [InlineData("{\"nextId\":1,\"channels\":[],\"scheduled\":[null],\"displayed\":[]}", "invalid")]
    [InlineData("{\"nextId\":1,\"channels\":[null],\"scheduled\":[],\"displayed\":[]}", "invalid")]
    [InlineData("{\"nextId\":1,\"channels\":null,\"scheduled\":[],\"displayed\":[]}", "invalid")]
    [InlineData("{\"nextId\":1,\"channels\":[],\"scheduled\":[{\"Title\":null,\"Text\":\"x\",\"FireTimeUtc\":\"2026-06-01T09:00:00Z\",\"ChannelId\":\"c\"}],\"displayed\":[]}", "invalid")]
    public void ADamagedFileIsKeptAsideLoggedOnceAndTheSchedulerStartsEmpty(string content, string fault)
    {
        string path = folder.File(LocalNotificationScheduler.FileName);
        // Written before the first Open, so there is no backup to fall back on and the scheduler
        // has to start empty.
        File.WriteAllText(path, content);
        var s = Open();
        Assert.Empty(s.Scheduled);
        Assert.Empty(s.Channels);
        // The copy must hold the old content unchanged, so that it can still be examined.
        Assert.Equal(content, File.ReadAllText(folder.File($"notifications.{fault}-1.json")));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Text);

        // The scheduler works on afterwards, and the next start reads its own file without a word.
        s.RegisterChannel(Channel);
        s.Schedule(Reminder(s.Clock, "again", 1, 1));
        // Clears the error logged above, so the check below sees only what the next start writes.
        log.Clear();
        Assert.Single(Open().Scheduled);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ADamagedFileIsReplacedByItsBackup()
    {
        var s = Open();
        s.RegisterChannel(Channel);
        s.Schedule(Reminder(s.Clock, "kept", 1, 1));
        // This second change matters: it puts a state with one reminder into the backup, while the
        // main file has both.
        s.Schedule(Reminder(s.Clock, "also kept", 2, 2));
        string path = folder.File(LocalNotificationScheduler.FileName);
        // Parses as JSON but has a null reminder, so it falls under "invalid" and the copy is
        // named accordingly.
        File.WriteAllText(path, "{\"nextId\":9,\"channels\":[],\"scheduled\":[null],\"displayed\":[]}");

        var again = Open();
        // The backup holds the state before the last change: the channel and the first reminder.
        Assert.Equal("kept", Assert.Single(again.Scheduled).Text);
        Assert.True(log.Contains("read from its backup"));
        // The bad file is kept aside even though the backup could replace it.
        Assert.True(File.Exists(folder.File("notifications.invalid-1.json")));
    }
}
