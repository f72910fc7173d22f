using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The trip journal's file in the data folder, read the way every data file is: a damaged or impossible journal
/// is kept aside and a new one begins. Written whole and atomically, so a crash mid-write leaves the last one.
/// </summary>
public static class TripJournalFile
{
    public const string FileName = "journal.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The journal kept in the folder, or a new one.</summary>
    public static TripJournal Load(string dataFolder, Log log)
    {
        var read = DataFile.Read(DataFileFormat<TripJournalData>.ForJson(PathIn(dataFolder), "trip journal", Problem), log);
        return new TripJournal(read.Value);
    }

    /// <summary>Writes the journal; false, logged, when the disk refuses.</summary>
    public static bool Save(string dataFolder, TripJournal journal, Log log)
    {
        bool saved = false;
        Save(dataFolder, journal, log, null, ok => saved = ok);
        return saved;
    }

    /// <summary>
    /// Writes the journal as it is now, the disk's part on <paramref name="writer"/>'s thread when there is one;
    /// <paramref name="saved"/> hears whether it reached the disk (a failure is logged).
    /// </summary>
    public static void Save(string dataFolder, TripJournal journal, Log log, BackgroundFileWriter? writer, Action<bool> saved)
    {
        DataFile.WriteJson(writer, PathIn(dataFolder), journal.Data, Problem, problem =>
        {
            if (problem is not null) log.Error($"The trip journal could not be saved: {problem}");
            saved(problem is null);
        });
    }

    /// <summary>
    /// Checks and turns the journal into bytes once without writing them, while the scene loads: the serializer
    /// builds its picture of the journal and the runtime compiles the code that writes it, which made the first
    /// write in play (a quarter of an in-game hour in) take 12-21 ms of one frame.
    /// </summary>
    public static void Prepare(TripJournal journal)
    {
        _ = Problem(journal.Data);
        _ = Json.SerializeToUtf8(journal.Data);
    }

    /// <summary>What makes a journal unusable (null when it is good): missing lists, impossible numbers.</summary>
    public static string? Problem(TripJournalData d)
    {
        if (d.MilesPerDay is null || d.Fluids is null || d.Earned is null || d.Spent is null || d.PendingRefills is null) return "a part of it is missing";
        if (d.Day < 1 || d.Nights < 0 || d.Animals < 0 || d.FarthestChunk < 0 || d.DrivingMinutes < 0) return "a count is below zero";
        if (d.MilesPerDay.Count > d.Day) return "it has more days of miles than days";
        if (d.MilesPerDay.Any(m => !float.IsFinite(m) || m < 0f)) return "a day's miles are not a distance";
        if (d.Fluids.Count > TripJournal.FluidPoints) return "it has too many fluid points";
        if (d.Fluids.Any(p => p is null || !Level(p.Fuel) || !Level(p.Oil) || !Level(p.Coolant) || p.Refills is null)) return "a fluid level is not a level";
        if (d.Earned.Values.Concat(d.Spent.Values).Any(v => v < 0)) return "a cash total is below zero";
        if (!float.IsFinite(d.LastClock) || !float.IsFinite(d.LastMiles)) return "the last clock or odometer is not a number";
        return null;
    }

    private static bool Level(float v) => float.IsFinite(v) && v >= 0f && v <= 2f;
}
