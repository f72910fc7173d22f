namespace Wendhaven.Game.Progression;

/// <summary>
/// The trip as the journal panel draws it. Told once per in-game minute where the clock, the odometer and the
/// fluids stand, it counts the miles of each in-game day, keeps a point of the fluid levels per in-game hour of
/// driving (the last <see cref="FluidPoints"/>), marks the refills between points, and counts a night slept
/// when the clock jumps ahead. Cash, hunted animals and the farthest chunk are told as they happen.
/// </summary>
public sealed class TripJournal
{
    /// <summary>Fluid points kept: the last hour of driving at the game's usual clock (a real minute per in-game hour).</summary>
    public const int FluidPoints = 60;

    /// <summary>In-game minutes of driving between two fluid points.</summary>
    public const int MinutesPerPoint = 60;

    /// <summary>A jump of the clock larger than this between two minutes noted is a night slept (sleep skips to the morning).</summary>
    public const float SleepJump = 1f / 24f;

    /// <summary>More than this between two minutes noted is not driving (a teleport or a new car): those miles are not counted.</summary>
    public const float MaxMilesPerMinute = 5f;

    /// <summary>A fluid level that rises by more than this between two minutes was refilled.</summary>
    public const float RefillRise = 0.005f;

    public const string OtherKind = "Other";

    public TripJournal(TripJournalData? data = null) => Data = data ?? new TripJournalData();

    public TripJournalData Data { get; }

    /// <summary>Counts every change, so the file is written only when there is something new.</summary>
    public int Version { get; private set; }

    /// <summary>One in-game minute: the clock (0 to 1), the odometer, whether the player is driving, and the fluid levels (fractions of full).</summary>
    public void NoteMinute(float clock, float miles, bool driving, float fuel, float oil, float coolant)
    {
        var d = Data;
        if (d.LastClock >= 0f)
        {
            float ahead = clock - d.LastClock;
            if (ahead < 0f) ahead += 1f;
            // The clock went round midnight: a new day. Sleeping through the night also moves it far ahead.
            if (clock < d.LastClock) d.Day++;
            if (ahead > SleepJump) d.Nights++;
        }
        d.LastClock = clock;

        if (d.LastMiles >= 0f)
        {
            float driven = miles - d.LastMiles;
            if (driven > 0f && driven <= MaxMilesPerMinute) AddMiles(d.Day, driven);
        }
        d.LastMiles = miles;

        if (d.LastFuel >= 0f)
        {
            if (fuel > d.LastFuel + RefillRise) Pending('F');
            if (oil > d.LastOil + RefillRise) Pending('O');
            if (coolant > d.LastCoolant + RefillRise) Pending('C');
        }
        (d.LastFuel, d.LastOil, d.LastCoolant) = (fuel, oil, coolant);

        if (driving && ++d.DrivingMinutes >= MinutesPerPoint)
        {
            d.DrivingMinutes = 0;
            d.Fluids.Add(new FluidPoint(fuel, oil, coolant, d.PendingRefills));
            d.PendingRefills = "";
            if (d.Fluids.Count > FluidPoints) d.Fluids.RemoveRange(0, d.Fluids.Count - FluidPoints);
        }
        Version++;
    }

    /// <summary>Cash came in (positive) or went out (negative) for a kind of thing.</summary>
    public void NoteCash(int amount, string? kind)
    {
        if (amount == 0) return;
        var book = amount > 0 ? Data.Earned : Data.Spent;
        string k = string.IsNullOrWhiteSpace(kind) ? OtherKind : kind;
        book[k] = (book.TryGetValue(k, out int had) ? had : 0) + Math.Abs(amount);
        Version++;
    }

    public void NoteAnimal()
    {
        Data.Animals++;
        Version++;
    }

    public void NoteChunk(int chunk)
    {
        if (chunk <= Data.FarthestChunk) return;
        Data.FarthestChunk = chunk;
        Version++;
    }

    /// <summary>Miles of each in-game day, day 1 first (days with none count 0).</summary>
    public IReadOnlyList<float> MilesPerDay => Data.MilesPerDay;

    private void AddMiles(int day, float miles)
    {
        var list = Data.MilesPerDay;
        while (list.Count < day) list.Add(0f);
        list[day - 1] += miles;
    }

    private void Pending(char fluid)
    {
        if (!Data.PendingRefills.Contains(fluid)) Data.PendingRefills += fluid;
    }
}
