using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Services;

/// <summary>
/// Local notifications on the desktop: channels and scheduled notifications are kept in a JSON file in the
/// data folder (written atomically at every change). When it starts, notifications whose fire time has
/// passed count as fired: they move to <see cref="Displayed"/>, and the latest of them is the one the game
/// was "started from" (<see cref="LastOpenedFrom"/>).
/// </summary>
public sealed class LocalNotificationScheduler : INotificationService
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "notifications.json";

    private readonly Log log;
    private State state = new();

    public LocalNotificationScheduler(string path, IWallClock clock, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log;
        Load();
        DeliverDue(markOpenedFrom: true);
    }

    public string Path { get; }
    public IWallClock Clock { get; }

    public IReadOnlyList<NotificationChannel> Channels => state.channels;
    public IReadOnlyList<ScheduledNotification> Scheduled => state.scheduled;
    public IReadOnlyList<ScheduledNotification> Displayed => state.displayed;
    public ScheduledNotification? LastOpenedFrom { get; private set; }

    /// <summary>True when the game was started after a notification's fire time.</summary>
    public bool StartedFromNotification => LastOpenedFrom is not null;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        int i = state.channels.FindIndex(c => c.Id == channel.Id);
        if (i >= 0)
        {
            if (state.channels[i] == channel) return;
            state.channels[i] = channel;
        }
        else state.channels.Add(channel);
        Save();
    }

    public int Schedule(ScheduledNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!state.channels.Exists(c => c.Id == notification.ChannelId))
        {
            log.Error($"Notification \"{notification.Text}\" not scheduled: channel \"{notification.ChannelId}\" is not registered");
            return -1;
        }
        var n = notification with { Id = ++state.nextId, FireTimeUtc = DateTime.SpecifyKind(notification.FireTimeUtc.ToUniversalTime(), DateTimeKind.Utc) };
        state.scheduled.Add(n);
        state.scheduled.Sort((a, b) => a.FireTimeUtc != b.FireTimeUtc ? a.FireTimeUtc.CompareTo(b.FireTimeUtc) : a.Id.CompareTo(b.Id));
        Save();
        return n.Id;
    }

    public void CancelAllScheduled()
    {
        if (state.scheduled.Count == 0) return;
        state.scheduled.Clear();
        Save();
    }

    public void CancelAllDisplayed()
    {
        if (state.displayed.Count == 0) return;
        state.displayed.Clear();
        Save();
    }

    /// <summary>Moves notifications whose fire time has passed to <see cref="Displayed"/> (as the system would while the game runs); returns how many.</summary>
    public int DeliverDue() => DeliverDue(markOpenedFrom: false);

    private int DeliverDue(bool markOpenedFrom)
    {
        var now = Clock.UtcNow;
        var due = state.scheduled.Where(n => n.FireTimeUtc <= now).ToList();
        if (due.Count == 0) return 0;
        state.scheduled.RemoveAll(n => n.FireTimeUtc <= now);
        state.displayed.AddRange(due);
        if (markOpenedFrom) LastOpenedFrom = due[^1];
        Save();
        return due.Count;
    }

    private void Load()
    {
        var read = DataFile.Read(new DataFileFormat<State>(Path, "notifications", DataFile.DecodeJson<State>) { Validate = Problem, UsesBackup = true }, log);
        if (read.Value is { } loaded) state = loaded;
    }

    private void Save()
    {
        if (DataFile.TryWriteJson(Path, state, Problem, keepBackup: true) is { } error)
            log.Error($"Notifications not saved to {Path}: {error}");
    }

    // What the scheduler relies on in a file it reads back: every list there, no empty entries, every text set.
    private static string? Problem(State s)
    {
        if (s.channels is null || s.scheduled is null || s.displayed is null) return "a list of channels or notifications is missing";
        if (s.nextId < 0) return $"the next id is {s.nextId}";
        for (int i = 0; i < s.channels.Count; i++)
            if (s.channels[i] is not { Id: not null, Name: not null, Description: not null } c || !Enum.IsDefined(c.Importance)) return $"channel {i} is empty or incomplete";
        foreach (var (list, name) in new[] { (s.scheduled, "scheduled"), (s.displayed, "displayed") })
            for (int i = 0; i < list.Count; i++)
                if (list[i] is not { Title: not null, Text: not null, ChannelId: not null, Data: not null } n || n.Id < 0) return $"{name} notification {i} is empty or incomplete";
        return null;
    }

    // The file's root: public fields so the game's JSON conventions serialise it.
    private sealed class State
    {
        public int nextId;
        public List<NotificationChannel> channels = new();
        public List<ScheduledNotification> scheduled = new();
        public List<ScheduledNotification> displayed = new();
    }
}
