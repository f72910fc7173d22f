using Wendhaven.Game.Tests.Support;
using Wendhaven.Stress;

namespace Wendhaven.Game.Tests.Stress;

/// <summary>
/// The real save code in a child process, killed with SIGKILL at random moments: after each kill the next start
/// loads a save no older than the last one the child completed and finds no temporary file left. The long run is the
/// stress tool's "kills" command.
/// </summary>
[RunsLong]
public sealed class CrashSafetyTests
{
    // The kills run in a few installations side by side (each its own folder, child and seed): the same number of
    // kills and the same checks after each, in a fraction of the wall time.
    private const int Installations = 4, KillsEach = 5;

    [Fact]
    public void Killing_the_game_mid_save_never_costs_a_completed_save_nor_leaves_temporary_files()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-kills-" + Guid.NewGuid().ToString("N"));
        var folders = Enumerable.Range(0, Installations).Select(i => folder + "-" + i).ToArray();
        try
        {
            var reports = new KillReport[Installations];
            Parallel.For(0, Installations, new ParallelOptions { MaxDegreeOfParallelism = Installations }, i =>
                reports[i] = new KillRun(typeof(SaveLoop).Assembly.Location, folders[i], seed: 15 + i).Run(kills: KillsEach));
            var report = KillReport.Combine(reports);
            Assert.True(report.Faults.Count == 0, report + "\n" + string.Join("\n", report.Faults));
            Assert.Equal(20, report.Kills);
            Assert.True(report.CompletedSaves >= 20, report.ToString());
        }
        finally
        {
            foreach (var f in folders)
            {
                try { Directory.Delete(f, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
