namespace Wendhaven.Stress;

/// <summary>What a kill run found: kills made, the highest completed save, and every fault.</summary>
public sealed class KillReport
{
    public int Kills { get; set; }
    public int CompletedSaves { get; set; }
    public List<string> Faults { get; } = new();

    public override string ToString() => $"{Kills} kills, {CompletedSaves} saves completed, {Faults.Count} faults";
}
