namespace Wendhaven.Stress;

/// <summary>
/// What a kill run found: kills made, the saves completed (the highest save number, which each start carries on
/// from), and every fault.
/// </summary>
public sealed class KillReport
{
    public int Kills { get; set; }
    public int CompletedSaves { get; set; }
    public List<string> Faults { get; } = new();

    /// <summary>
    /// Runs in separate installations taken together: their kills, their completed saves and their faults added up,
    /// each fault saying which run it came from.
    /// </summary>
    public static KillReport Combine(IReadOnlyList<KillReport> runs)
    {
        var all = new KillReport();
        for (int i = 0; i < runs.Count; i++)
        {
            all.Kills += runs[i].Kills;
            all.CompletedSaves += runs[i].CompletedSaves;
            all.Faults.AddRange(runs[i].Faults.Select(f => $"run {i}: {f}"));
        }
        return all;
    }

    public override string ToString() => $"{Kills} kills, {CompletedSaves} saves completed, {Faults.Count} faults";
}
