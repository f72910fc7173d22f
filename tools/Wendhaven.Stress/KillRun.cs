using System.Diagnostics;
using Wendhaven.Game.Core;
using Wendhaven.Game.Progression;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Stress;

/// <summary>
/// Kills a child saving in a loop at random moments and checks every time that the next start loads a save no
/// older than the last one the child reported complete, with the preferences to match, and that no temporary file
/// of the cut-short write is left.
/// </summary>
public sealed class KillRun(string stressDll, string folder, int seed)
{
    private readonly Random random = new(seed);

    public KillReport Run(int kills, TimeSpan? timeLimit = null)
    {
        var report = new KillReport();
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(folder);
        for (int k = 0; k < kills && (timeLimit is null || clock.Elapsed < timeLimit); k++)
        {
            int completed = KillOnce(out string? startProblem);
            if (startProblem is not null)
            {
                report.Faults.Add($"kill {k}: {startProblem}");
                // Kept for a look, and the run goes on from a fresh folder.
                string keep = folder + "-stuck-" + k;
                try { Directory.Move(folder, keep); } catch (IOException) { }
                Directory.CreateDirectory(folder);
                continue;
            }
            report.Kills++;
            report.CompletedSaves = Math.Max(report.CompletedSaves, completed);
            if (Check(completed) is { } fault) report.Faults.Add($"kill {k} after save {completed}: {fault}");
        }
        return report;
    }

    // Starts the child, lets it save for a random while after it is ready, kills it; the last completed save.
    private int KillOnce(out string? problem)
    {
        problem = null;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(stressDll);
        psi.ArgumentList.Add("save-loop");
        psi.ArgumentList.Add(folder);
        using var child = Process.Start(psi)!;
        int last = -1;
        bool ready = false;
        using var readyNow = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data == "ready") { ready = true; readyNow.Set(); }
            else if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) Volatile.Write(ref last, int.Parse(e.Data[6..], System.Globalization.CultureInfo.InvariantCulture));
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!readyNow.Wait(TimeSpan.FromSeconds(180)) || !ready)
        {
            try { child.Kill(); } catch (InvalidOperationException) { }
            problem = (child.HasExited ? $"the save loop stopped with exit code {child.ExitCode}" : "the save loop did not start") + " " + errors.ToString().Split('\n').FirstOrDefault();
            return -1;
        }
        Thread.Sleep(random.Next(5, 400));
        child.Kill();
        child.WaitForExit();
        if (child.ExitCode is not (137 or -1) && last < 0) problem = $"the save loop exited by itself ({child.ExitCode})";
        return Volatile.Read(ref last);
    }

    // Null when the next start finds everything as the child left it; otherwise what is wrong.
    private string? Check(int completed)
    {
        var temps = Directory.GetFiles(folder).Where(f => AtomicFile.IsLeftoverTemp(Path.GetFileName(f))).ToList();
        using var game = new HeadlessGame(folder).Drive(frames: 1);
        if (Directory.GetFiles(folder).Any(f => AtomicFile.IsLeftoverTemp(Path.GetFileName(f))))
            return "temporary files are still there after the start";
        var shop = ShopManager.Instance;
        if (shop is null) return "the game did not start";
        int price = shop.weaponItems[SaveLoop.Rifle].itemPrice;
        int xp = Prefs.GetInt(StoredKeys.CurrentXps.Name);
        if (completed > 0 && price < SaveLoop.PriceBase + completed) return $"the save loaded is round {price - SaveLoop.PriceBase}, older than the completed {completed}";
        if (xp < completed) return $"the preferences hold round {xp}, older than the completed {completed}";
        if (game.Host.Log.Lines.Any(l => l.Text.Contains("starting from the defaults", StringComparison.Ordinal))) return "a file was lost: " + string.Join(" | ", game.Host.Log.Lines.Where(l => l.Level >= Wendhaven.Platform.Logging.LogLevel.Error).Select(l => l.Text));
        LeftoverTemps += temps.Count;
        return null;
    }

    /// <summary>Temporary files the kills left behind, all removed by the next start.</summary>
    public int LeftoverTemps { get; private set; }
}
