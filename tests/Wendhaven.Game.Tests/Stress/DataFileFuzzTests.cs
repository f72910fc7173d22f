using Wendhaven.Game.Tests.Support;
using Wendhaven.Stress;

namespace Wendhaven.Game.Tests.Stress;

/// <summary>
/// Every file the game reads, damaged a few hundred ways from a fixed seed: the game starts every time, the save and
/// its last good copy keep the player's progress, and damaged bytes are kept aside. The long run of the same
/// harness is the stress tool's "fuzz" command.
/// </summary>
[RunsLong]
public sealed class DataFileFuzzTests
{
    private const int Seed = 2026;

    // The save, its copy and the preferences need the driving scene built for each case; the rest start the menu.
    private static int CasesFor(string file) => file.StartsWith("Wendhaven", StringComparison.Ordinal) || file is "prefs.json" or "journal.json" ? 120 : 200;

    [Fact]
    public void Every_file_the_game_reads_survives_its_damage_without_losing_the_save()
    {
        using var fuzz = new DataFileFuzz(Path.Combine(Path.GetTempPath(), "wendhaven-fuzz-" + Guid.NewGuid().ToString("N")));
        // Every case starts its own game in its own folder, so they run side by side on the machine's cores.
        var reports = fuzz.RunAll(DataFileFuzz.Files.Select((f, i) => (f, CasesFor(f), Seed + i)).ToArray(), Environment.ProcessorCount);

        Assert.All(reports, r => Assert.Equal(CasesFor(r.File), r.Cases));
        var faults = reports.SelectMany(r => r.Faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", reports.Select(r => r.ToString()).Concat(faults.Take(30))));
        // The damage really was varied: every kind of mutation came up for the JSON files.
        Assert.True(reports[0].ByDamage.Count >= 12, reports[0].ToString());
    }
}
