using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Progression;

/// <summary>
/// Keeps the trip journal while the player drives: once per in-game minute it notes the clock, the odometer and
/// the fluids (a few comparisons a frame otherwise), hears the cash, the hunted animals and the road, and writes
/// the journal every quarter of an in-game hour and whenever the game pauses, leaves the scene or quits.
/// </summary>
public sealed class TripJournalRecorder : Behaviour
{
    /// <summary>In-game minutes between two writes of the file.</summary>
    public const int WriteEveryMinutes = 15;

    public const int MinutesPerDay = 24 * 60;

    /// <summary>The length of one road chunk, to tell how far along the road the car has come.</summary>
    public float chunkLength = 200f;

    public DayAndNightControl? clock;
    public PlayerCarController? car;

    private TripJournal? journal;
    private int lastMinute = -1, minutesSinceWrite, savedVersion;

    /// <summary>The journal being kept.</summary>
    public TripJournal Journal => journal ??= Open();

    protected override void Awake() => journal = Open();

    private TripJournal Open()
    {
        var j = TripJournalFile.Load(Engine.DataFolder, Log);
        TripJournalFile.Prepare(j);
        savedVersion = j.Version;
        // The panel reads the journal being kept, with the minutes not yet written.
        Engine.SetService(j);
        return j;
    }

    protected override void OnEnable()
    {
        AnimalAI.Killed += OnKilled;
        CashLedger.Of(Engine).Moved += OnCash;
    }

    protected override void OnDisable()
    {
        AnimalAI.Killed -= OnKilled;
        CashLedger.Of(Engine).Moved -= OnCash;
        Save();
    }

    protected override void Update()
    {
        if (clock is null || car is null) return;
        int minute = (int)(clock.currentTime * MinutesPerDay);
        if (minute == lastMinute) return;
        lastMinute = minute;
        bool driving = LevelManager.Instance?.isPlayerInCar ?? false;
        Journal.NoteMinute(clock.currentTime, car.TotalMiles, driving,
            Fraction(car.fuelTank, car.fuelTankCapacity), Fraction(car.currentEngineOil, car.engineOilAmount), Fraction(car.currentWaterCoolent, car.waterCoolentAmount));
        if (chunkLength > 0f) Journal.NoteChunk(Math.Max(0, (int)(car.Transform.Position.X / chunkLength)));
        if (++minutesSinceWrite >= WriteEveryMinutes) Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit()
    {
        Save();
        // The kill count is a game-wide event: let go of it at quit, or it keeps this whole game alive afterwards.
        AnimalAI.Killed -= OnKilled;
    }

    /// <summary>Writes the journal if anything changed since the last write.</summary>
    public void Save()
    {
        minutesSinceWrite = 0;
        if (journal is null || journal.Version == savedVersion) return;
        // Counted as saved from now on, so a write on its way is not queued again; a failed one is written next time.
        int version = savedVersion = journal.Version;
        TripJournalFile.Save(Engine.DataFolder, journal, Log, BackgroundFileWriter.Of(Engine), ok =>
        {
            if (!ok && savedVersion == version) savedVersion = -1;
        });
    }

    private void OnKilled(AnimalAI animal, bool byGun)
    {
        // The event is heard by every running game; only this game's animals count.
        if (ReferenceEquals(animal.Engine, Engine)) Journal.NoteAnimal();
    }

    private void OnCash(int amount, string kind) => Journal.NoteCash(amount, kind);

    private static float Fraction(float level, float capacity) => capacity > 0f && float.IsFinite(level) ? Math.Clamp(level / capacity, 0f, 2f) : 0f;
}
