/*
 * Runs the stress check named by the first argument and turns its result into the exit code: for
 * the fuzz, soak and kill runs, 0 when no fault was found and 1 otherwise, with 2 for a missing or
 * unknown command. Those runs each work in a new folder under the temp path, named with a GUID, so
 * runs side by side do not meet. The kill run starts this same program again with save-loop as its
 * child and reads that child's standard output, so nothing else may print lines that look like its
 * "ready" or "saved N".
 */
using System.Diagnostics;
using System.Globalization;
using Wendhaven.Stress;

// Long runs of the checks the suite runs briefly: the file fuzz, the kill test and a headless soak.
if (args.Length == 0)
{
    Console.WriteLine("usage: Wendhaven.Stress fuzz CASES-PER-FILE [SEED] | fuzz-case FILE CASE [SEED] | kills COUNT [SEED] | save-loop FOLDER | soak SECONDS [SEED]");
    return 2;
}
// The fallback covers only an absent argument; text that is not a whole number throws. With "fuzz
// 50", Arg(1, 1000) gives 50 and Arg(2, 1) gives 1.
int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
var clock = Stopwatch.StartNew();
switch (args[0])
{
    case "fuzz":
    {
        int cases = Arg(1, 1000), seed = Arg(2, 1);
        using var fuzz = new DataFileFuzz(Path.Combine(Path.GetTempPath(), "wendhaven-fuzz-" + Guid.NewGuid().ToString("N")));
        int faults = 0;
        foreach (var file in DataFileFuzz.Files)
        {
            var report = fuzz.Run(file, cases, seed);
            faults += report.Faults.Count;
            // The clock is never restarted, so this time is cumulative, including playing the
            // baseline folder.
            Console.WriteLine($"{report} in {clock.Elapsed.TotalSeconds:F0} s");
            foreach (var f in report.Faults.Take(20)) Console.WriteLine("  " + f);
        }
        Console.WriteLine($"fuzz: {cases * DataFileFuzz.Files.Length} cases, {faults} faults, {clock.Elapsed.TotalSeconds:F0} s");
        return faults == 0 ? 0 : 1;
    }
    case "fuzz-case":
    {
        // Replays one case a fuzz run reported: fuzz-case FILE CASE [SEED].
        string file = args[1];
        // Case and seed must both match the report: the cases share one random sequence, so Replay
        // makes the earlier ones again to reach this one.
        int index = Arg(2, 0), seed = Arg(3, 1);
        using var fuzz = new DataFileFuzz(Path.Combine(Path.GetTempPath(), "wendhaven-fuzz-" + Guid.NewGuid().ToString("N")));
        var (name, bytes, fault, lines) = fuzz.Replay(file, index, seed);
        Console.WriteLine($"{file} case {index} (seed {seed}): {name}, {(bytes is null ? "a folder" : bytes.Length + " bytes")}");
        if (bytes is not null && bytes.Length < 4000) Console.WriteLine(System.Text.Encoding.UTF8.GetString(bytes));
        foreach (var line in lines) Console.WriteLine("  " + line);
        Console.WriteLine(fault is null ? "held" : "fault: " + fault);
        return fault is null ? 0 : 1;
    }
    case "time-start":
    {
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-time-" + Guid.NewGuid().ToString("N"));
        // An untimed first start fills the folder and takes the one-time loading costs, so they
        // stay out of the averages.
        using (new HeadlessGame(folder).Menu().Drive()) { }
        foreach (var scene in new[] { "menu", "drive" })
        {
            var t = Stopwatch.StartNew();
            for (int i = 0; i < 20; i++)
            {
                using var g = new HeadlessGame(folder);
                if (scene == "menu") g.Menu(3); else g.Drive(3);
            }
            Console.WriteLine($"{scene}: {t.Elapsed.TotalMilliseconds / 20:F0} ms a start, {GC.GetTotalMemory(true) / 1048576} MB held after");
        }
        return 0;
    }
    case "save-loop":
        // Needs standard input held open, since its end stops the loop with exit code 3.
        return SaveLoop.Run(args[1]);
    case "soak":
    {
        int seconds = Arg(1, 3600), seed = Arg(2, 1);
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-soak-" + Guid.NewGuid().ToString("N"));
        var report = new Soak(folder, seed).Run(TimeSpan.FromSeconds(seconds));
        Console.WriteLine($"soak: {report}");
        foreach (var f in report.Faults) Console.WriteLine("  " + f);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return report.FaultCount == 0 ? 0 : 1;
    }
    case "kills":
    {
        int kills = Arg(1, 1000), seed = Arg(2, 1);
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-kills-" + Guid.NewGuid().ToString("N"));
        // The seed fixes only the waits before the kills, not where in a write each one lands.
        var run = new KillRun(typeof(SaveLoop).Assembly.Location, folder, seed);
        var report = run.Run(kills);
        Console.WriteLine($"kills: {report}, {run.LeftoverTemps} temporary files left by the kills and removed at the next start, {clock.Elapsed.TotalSeconds:F0} s");
        foreach (var f in report.Faults.Take(20)) Console.WriteLine("  " + f);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return report.Faults.Count == 0 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine($"unknown command {args[0]}");
        return 2;
}
