namespace Wendhaven.Stress;

/// <summary>What a fuzz run of one file found: cases by kind of damage, and every fault with its seed and case.</summary>
public sealed class FuzzReport(string file)
{
    public string File { get; } = file;
    public int Cases { get; private set; }
    public SortedDictionary<string, int> ByDamage { get; } = new(StringComparer.Ordinal);
    public List<string> Faults { get; } = new();

    public void Count(string damage, bool held)
    {
        Cases++;
        ByDamage[damage] = ByDamage.GetValueOrDefault(damage) + 1;
    }

    public override string ToString() =>
        $"{File}: {Cases} cases, {Faults.Count} faults ({string.Join(", ", ByDamage.Select(kv => $"{kv.Key} {kv.Value}"))})";
}
