using Wendhaven.Stress;

namespace Wendhaven.Game.Tests.Stress;

/// <summary>
/// The real save code in a child process, killed with SIGKILL at random moments: after each kill the next start
/// loads a save no older than the last one the child completed and finds no temporary file left. The long run is the
/// stress tool's "kills" command.
/// </summary>
public sealed class CrashSafetyTests
{
    [Fact]
    public void Killing_the_game_mid_save_never_costs_a_completed_save_nor_leaves_temporary_files()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-kills-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = new KillRun(typeof(SaveLoop).Assembly.Location, folder, seed: 15);
            var report = run.Run(kills: 20);
            Assert.True(report.Faults.Count == 0, report + "\n" + string.Join("\n", report.Faults));
            Assert.Equal(20, report.Kills);
            Assert.True(report.CompletedSaves >= 20, report.ToString());
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
