/*
 * Accumulates mutable totals for a soak run, which the caller sets or appends to directly, except
 * faults, which go through Fault so that count and messages stay in step.
 */
namespace Wendhaven.Stress;

/// <summary>The figures of a soak: time played, frames, miles, adverts closed, refuels, memory by minute, faults.</summary>
public sealed class SoakReport
{
    public long Frames { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public float Miles { get; set; }
    public int AdvertsClosed { get; set; }
    public int Refuels { get; set; }
    public List<double> MemorySamplesMb { get; } = new();
    public List<string> Faults { get; } = new();
    public int FaultCount { get; private set; }

    public void Fault(string what)
    {
        // Counts before the cap is checked, so 60 faults give a FaultCount of 60 but keep only the
        // first 50 messages, bounding the list's length.
        FaultCount++;
        if (Faults.Count < 50) Faults.Add(what);
    }

    /// <summary>
    /// Prints the fault total, not the messages; with no memory samples the line simply ends after
    /// the colon.
    /// </summary>
    public override string ToString() =>
        $"{WallSeconds:F0} s wall, {GameSeconds:F0} s of game time, {Frames} frames, {Miles:F1} miles on the odometer, {AdvertsClosed} adverts closed, " +
        $"{Refuels} refuels, {FaultCount} faults; managed memory by minute (MB): {string.Join(" ", MemorySamplesMb.Select(m => m.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))}";
}
