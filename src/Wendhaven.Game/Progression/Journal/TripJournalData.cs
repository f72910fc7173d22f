namespace Wendhaven.Game.Progression;

/// <summary>What the trip journal keeps in its file: small, whatever the length of the trip.</summary>
public sealed class TripJournalData
{
    /// <summary>The in-game day the trip is on, from 1.</summary>
    public int Day { get; set; } = 1;

    /// <summary>The clock (0 to 1) and the odometer (miles) at the last in-game minute noted; -1 before the first.</summary>
    public float LastClock { get; set; } = -1f;
    public float LastMiles { get; set; } = -1f;

    /// <summary>Miles driven on each in-game day, day 1 first.</summary>
    public List<float> MilesPerDay { get; set; } = new();

    /// <summary>The fluid levels, one point per in-game hour of driving, oldest first; at most <see cref="TripJournal.FluidPoints"/>.</summary>
    public List<FluidPoint> Fluids { get; set; } = new();

    /// <summary>In-game minutes of driving since the last fluid point.</summary>
    public int DrivingMinutes { get; set; }

    /// <summary>The fluid levels (fractions of full) at the last minute noted, to see a refill.</summary>
    public float LastFuel { get; set; } = -1f;
    public float LastOil { get; set; } = -1f;
    public float LastCoolant { get; set; } = -1f;

    /// <summary>Refills seen since the last fluid point: "F" fuel, "O" oil, "C" coolant.</summary>
    public string PendingRefills { get; set; } = "";

    /// <summary>Cash earned and spent, by kind.</summary>
    public Dictionary<string, int> Earned { get; set; } = new();
    public Dictionary<string, int> Spent { get; set; } = new();

    public int Nights { get; set; }
    public int Animals { get; set; }
    public int FarthestChunk { get; set; }
}
