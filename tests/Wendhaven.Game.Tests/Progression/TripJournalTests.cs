/*
 * Runs the trip journal on three levels: fed directly with clock, odometer and fluid readings,
 * saved to and loaded from a folder, and inside a hosted game that records, pauses and draws it.
 * Several tests start from one scripted drive whose totals can be worked out by hand, so a change
 * to that script moves the expected numbers in each of them. Tests that need files share the
 * temporary folder field, and the hosted game is pointed at that same folder so that what one side
 * saves the other can load.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Tests.Progression;

public sealed class TripJournalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and no journal leaks from one into the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wendhaven-journal-").FullName;

    /// <summary>
    /// Runs after the test body, by which time a game held in a using variable has been disposed
    /// and no longer works in the folder being deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The clock is a fraction of a day: 0 is midnight, 0.5 noon, and one minute is 1/1440.
    /// </summary>
    private const float Minute = 1f / 1440f;

    /// <summary>
    /// Two in-game days of driving, each minute noted half a minute past: day 1 from 18:00 to 23:59 at 0.25 miles
    /// a minute with a ten-minute refuel stop at 20:00, on through midnight at 0.1 miles a minute until 02:00,
    /// a sleep from 02:00 to 07:00, and 07:00 to 09:00 at 0.25 miles a minute.
    /// </summary>
    private static TripJournal ScriptedTwoDayDrive()
    {
        var j = new TripJournal();
        // Starting at 18:00:30 rather than 18:00 leaves half a minute of room on either side, so
        // the rounding of hundreds of float additions cannot push a note into the neighbouring
        // minute.
        float clock = 0.75f + Minute / 2f, miles = 100f, fuel = 1f;
        void Drive(int minutes, float milesPerMinute)
        {
            for (int i = 0; i < minutes; i++)
            {
                clock += Minute;
                // Subtracting a whole day keeps the half-minute offset: 23:59:30 plus a minute
                // becomes 00:00:30.
                if (clock >= 1f) clock -= 1f;
                miles += milesPerMinute;
                fuel -= 0.001f;
                j.NoteMinute(clock, miles, driving: true, fuel, 0.5f, 0.4f);
            }
        }
        // Gives the journal its starting odometer reading. Miles are differences between notes, so
        // without it the first driven minute would have nothing to be measured from.
        j.NoteMinute(clock, miles, driving: true, fuel, 0.5f, 0.4f);
        Drive(120, 0.25f);
        // The refuel: out of the car for ten minutes, the tank filled.
        for (int i = 0; i < 10; i++)
        {
            clock += Minute;
            // The tank stands at 0.88 after 120 driven minutes and jumps to 1 in the sixth minute
            // of the stop, while not driving.
            if (i == 5) fuel = 1f;
            j.NoteMinute(clock, miles, driving: false, fuel, 0.5f, 0.4f);
        }
        // From 20:10:30, 229 minutes end at 23:59:30, the last minute of day 1; one more would
        // move a quarter mile to day 2.
        Drive(229, 0.25f);
        Drive(121, 0.1f);
        // Sleep: the clock jumps to the morning.
        clock = 7f / 24f;
        // The odometer is unchanged across the five-hour jump, and the clock only moves forward,
        // so the sleep adds neither miles nor a day.
        j.NoteMinute(clock, miles, driving: false, fuel, 0.5f, 0.4f);
        Drive(120, 0.25f);
        return j;
    }

    [Fact]
    public void The_miles_of_a_scripted_two_day_drive_fall_on_their_days()
    {
        var j = ScriptedTwoDayDrive();

        Assert.Equal(2, j.Data.Day);
        Assert.Equal(2, j.MilesPerDay.Count);
        // Day 1: 349 minutes of driving at 0.25; the stop counts nothing.
        Assert.Equal(87.25f, j.MilesPerDay[0], 2);
        // Day 2: 121 minutes at 0.1 after midnight, the sleep, then 120 minutes at 0.25.
        Assert.Equal(12.1f + 30f, j.MilesPerDay[1], 2);
        Assert.Equal(1, j.Data.Nights);

        var bars = JournalCharts.DayBars(j.Data, 8);
        Assert.Equal([1, 2], bars.Select(b => b.Day));
        Assert.Equal(j.MilesPerDay, bars.Select(b => b.Miles));
        // The longest day is 87.25 miles, so the scale is 88.
        Assert.Equal(MathF.Ceiling(bars.Max(b => b.Miles)), JournalCharts.Scale(bars));
    }

    [Fact]
    public void Fluids_are_kept_a_point_per_hour_of_driving_with_the_refill_marked_on_the_next_point()
    {
        var j = ScriptedTwoDayDrive();

        // 120 + 229 + 121 + 120 minutes of driving: nine whole hours.
        Assert.Equal(9, j.Data.Fluids.Count);
        var refilled = j.Data.Fluids.Select((p, i) => (p, i)).Where(x => x.p.Refills.Contains('F')).Select(x => x.i).ToList();
        // The stop came after the second hour of driving, so the third point carries the mark.
        Assert.Equal([2], refilled);
        // Point 1 reads about 0.88, just before the stop; point 2, an hour of driving after the
        // fill, about 0.94.
        Assert.True(j.Data.Fluids[2].Fuel > j.Data.Fluids[1].Fuel);
        Assert.All(j.Data.Fluids, p => Assert.DoesNotContain('O', p.Refills));
    }

    [Fact]
    public void Only_the_last_sixty_points_are_kept()
    {
        var j = new TripJournal();
        float clock = 0f;
        for (int i = 0; i < 61 * TripJournal.MinutesPerPoint; i++)
        {
            clock = (clock + Minute) % 1f;
            // The odometer stays at 0, so the points have to come from minutes flagged as driving,
            // not from distance. Fuel falls with each note, which lets a point's age be read from
            // its level.
            j.NoteMinute(clock, 0f, driving: true, 1f - i / 100000f, 1f, 1f);
        }
        Assert.Equal(TripJournal.FluidPoints, j.Data.Fluids.Count);
        // A point taken when i was MinutesPerPoint - 1 would equal this bound exactly, and the
        // strict comparison rejects it.
        Assert.True(j.Data.Fluids[0].Fuel < 1f - (TripJournal.MinutesPerPoint - 1) / 100000f, "the first hour's point is gone");
    }

    [Fact]
    public void Cash_is_kept_by_kind_and_a_jump_of_the_odometer_is_not_driving()
    {
        var j = new TripJournal();
        j.NoteCash(300, CashLedger.Quests);
        j.NoteCash(-120, CashLedger.Fuel);
        j.NoteCash(-30, CashLedger.Fuel);
        j.NoteCash(50, null);
        j.NoteMinute(0.5f, 10f, true, 1f, 1f, 1f);
        // 4990 miles in one minute, flagged as driving, must still leave the day list empty.
        j.NoteMinute(0.5f + Minute, 5000f, true, 1f, 1f, 1f);

        Assert.Equal(new Dictionary<string, int> { ["Quests"] = 300, ["Other"] = 50 }, j.Data.Earned);
        // Spending is stored as a positive sum per kind: 120 + 30 = 150.
        Assert.Equal(new Dictionary<string, int> { ["Fuel"] = 150 }, j.Data.Spent);
        Assert.Equal(["Quests 300", "Other 50"], JournalCharts.CashLines(j.Data.Earned));
        Assert.Empty(j.MilesPerDay);
    }

    [Fact]
    public void The_journal_file_keeps_the_trip_and_a_damaged_one_is_kept_aside_for_a_new_journal()
    {
        var j = ScriptedTwoDayDrive();
        j.NoteAnimal();
        Assert.True(TripJournalFile.Save(folder, j, new Log()));

        var back = TripJournalFile.Load(folder, new Log());
        // Compared without a tolerance, so the file has to bring back each float exactly.
        Assert.Equal(j.MilesPerDay, back.MilesPerDay);
        Assert.Equal(j.Data.Fluids, back.Data.Fluids);
        Assert.Equal(1, back.Data.Animals);

        string path = TripJournalFile.PathIn(folder);
        // Kept whole because the second case below is built from this text after the file has been
        // cut in half.
        string good = File.ReadAllText(path);
        File.WriteAllText(path, good[..(good.Length / 2)]);
        var log = new Log();
        var fresh = TripJournalFile.Load(folder, log);
        Assert.Empty(fresh.MilesPerDay);
        Assert.Equal(1, fresh.Data.Day);
        Assert.True(File.Exists(Path.Combine(folder, "journal.damaged-1.json")));
        Assert.True(log.Contains("trip journal"));

        // Whole JSON with an impossible value is no journal either.
        File.WriteAllText(path, good.Replace("\"Nights\":1", "\"Nights\":-4"));
        // Relies on the saved text holding "Nights":1 without spaces. Were the format to change,
        // Replace would alter nothing and the load would return 1.
        Assert.Equal(0, TripJournalFile.Load(folder, new Log()).Data.Nights);
        Assert.True(File.Exists(Path.Combine(folder, "journal.invalid-1.json")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_driving_the_journal_notes_each_in_game_minute_hears_the_cash_and_is_written_on_pause(bool writtenInTheBackground)
    {
        using var game = new GameHost(folder, writtenInTheBackground ? e => BackgroundFileWriter.Install(e) : null).LoadDriving();
        var recorder = game.Get<TripJournalRecorder>();
        var clock = game.Get<DayAndNightControl>();
        var journal = recorder.Journal;

        // Noon is far from midnight, so the later check that LastClock has grown cannot be upset
        // by the clock wrapping to 0.
        clock.currentTime = 0.5f;
        game.Step();
        int version = journal.Version;
        float noted = journal.Data.LastClock;
        // Ten frames are well under an in-game minute: nothing more is noted.
        game.Step(10);
        Assert.Equal(version, journal.Version);
        game.Seconds(1.2f);
        Assert.True(journal.Data.LastClock > noted);

        // The kind is named before the money moves, so that the 40 is booked under Store.
        CashLedger.Of(game.Engine).For(CashLedger.Store);
        game.Get<EconomyManager>().AddAmount(40, 0, true, false);
        Assert.Equal(40, journal.Data.Spent["Store"]);

        game.Engine.SetPaused(true);
        // Loaded with no frame stepped after the pause, so the journal must be readable at once
        // even with the background writer installed.
        var kept = TripJournalFile.Load(folder, new Log());
        Assert.Equal(40, kept.Data.Spent["Store"]);
        Assert.Equal(journal.Data.LastClock, kept.Data.LastClock);
    }

    [Fact]
    public void The_pause_panels_journal_button_shows_the_trip_and_Escape_goes_back()
    {
        var j = ScriptedTwoDayDrive();
        // Saved before the game starts on this folder, so that the game finds the trip there.
        TripJournalFile.Save(folder, j, new Log());
        using var game = new GameHost(folder).LoadDriving();
        game.Level.OnPauseBtnClick();
        game.Step();

        GameHost.Click(game.Ui.pausePanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "JournalButton"));
        game.Step();
        var panel = game.Get<TripJournalPanel>();

        // Only active labels count, since the panel may hold more than the two days need.
        Assert.Equal(["Day 1", "Day 2"], panel.dayLabels.Where(l => l.GameObject.ActiveSelf).Select(l => l.Value));
        Assert.Equal(j.MilesPerDay.Select(JournalCharts.Miles), panel.dayValues.Where(l => l.GameObject.ActiveSelf).Select(l => l.Value));
        // The longer day's bar is the taller.
        Assert.True(panel.dayBars[0].SizeDelta.Y > panel.dayBars[1].SizeDelta.Y);
        var fuel = panel.plots.Single(p => p.fluid == 'F');
        Assert.Equal(9, fuel.pieces.Count(p => p.GameObject.ActiveSelf));
        Assert.Equal(1, fuel.refills.Count(p => p.GameObject.ActiveSelf));
        Assert.Contains("Nights slept: 1", panel.stats!.Value);

        // Held for one frame and released in the next, this is a single press: it must close the
        // journal yet leave the pause panel open.
        game.Host.Input.HeldKeys.Add(Wendhaven.Platform.Input.Key.Escape);
        game.Step();
        game.Host.Input.HeldKeys.Remove(Wendhaven.Platform.Input.Key.Escape);
        game.Step();
        Assert.False(panel.GameObject.ActiveInHierarchy);
        Assert.True(game.Ui.pausePanel.ActiveSelf);
    }
}
