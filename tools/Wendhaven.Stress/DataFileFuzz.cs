using System.Text;
using Wendhaven.Game.Core;
using Wendhaven.Game.Progression;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Stress;

/// <summary>
/// Damages one of the game's files at a time, from a seed, in a copy of a played data folder, starts the game on
/// it and checks what a player relies on: nothing escapes as an exception, the game starts, the save and its last
/// good copy both still hold the player's progress, and the damaged bytes are either read as they are or kept
/// aside, byte for byte, under a name that says why.
/// </summary>
public sealed class DataFileFuzz : IDisposable
{
    /// <summary>Every file the game reads from its data folder, by name.</summary>
    public static readonly string[] Files =
        ["prefs.json", "Wendhaven.Ormvale", "Wendhaven.Ormvale.bak", "input.json", "settings.json", "review.json", "notifications.json", "journal.json"];

    private const string SaveFile = "Wendhaven.Ormvale";
    private const int BoughtWeapon = 2, PlayerCash = 777;
    private readonly string root;
    private readonly string baseline;

    /// <param name="workFolder">Where the played folder and the cases go; made if missing, deleted on dispose.</param>
    public DataFileFuzz(string workFolder)
    {
        root = Path.GetFullPath(workFolder);
        baseline = Path.Combine(root, "baseline");
        Directory.CreateDirectory(baseline);
        PlayOnce(baseline);
        foreach (var f in Files)
            if (!File.Exists(Path.Combine(baseline, f))) throw new InvalidOperationException($"the played folder has no {f}");
    }

    // A player who bought a weapon, has cash, rated the game and has reminders scheduled; two saves, so the last
    // good copy is there too.
    private static void PlayOnce(string folder)
    {
        using (var game = new HeadlessGame(folder).Menu().Drive())
        {
            var shop = ShopManager.Instance!;
            shop.weaponItems[BoughtWeapon] = shop.weaponItems[BoughtWeapon] with { isBaughted = true };
            Prefs.SetInt(StoredKeys.TotalCash.Name, PlayerCash);
            LevelManager.Instance!.saveGameInternally();
            LevelManager.Instance!.saveGameInternally();
            game.Host.Step(5);
        }
        string review = Path.Combine(folder, LocalReviewService.FileName);
        if (DataFile.TryWriteJson(review, new ReviewRating(4, "Long roads", new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc)), keepBackup: false) is { } error)
            throw new IOException(error);
    }

    /// <summary>Runs <paramref name="cases"/> damaged copies of <paramref name="file"/>; the faults found, empty when all held.</summary>
    public FuzzReport Run(string file, int cases, int seed) => RunAll([(file, cases, seed)], parallelism: 1)[0];

    /// <summary>
    /// Runs several files' cases, up to <paramref name="parallelism"/> cases at once, each in its own copy of the
    /// played folder. The cases are made first, in each file's order from its seed, so they are the ones a run of
    /// that file alone makes (and <see cref="Replay"/> replays); the reports list them in that order too.
    /// </summary>
    public FuzzReport[] RunAll(IReadOnlyList<(string File, int Cases, int Seed)> runs, int parallelism)
    {
        var work = runs.SelectMany((r, run) => Cases(r.File, r.Seed).Take(r.Cases).Select(c => (Run: run, c.Index, c.Name, c.Bytes))).ToArray();
        var faults = new string?[work.Length];
        Parallel.For(0, work.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallelism) }, k =>
        {
            var (run, i, _, bytes) = work[k];
            faults[k] = RunOne(runs[run].File, runs[run].Seed, i, bytes, lines: null);
        });
        var reports = runs.Select(r => new FuzzReport(r.File)).ToArray();
        for (int k = 0; k < work.Length; k++)
        {
            var (run, i, name, _) = work[k];
            var (file, _, seed) = runs[run];
            reports[run].Count(name, faults[k] is null);
            if (faults[k] is { } fault) reports[run].Faults.Add($"{file} case {i} ({name}, seed {seed}): {fault}");
        }
        return reports;
    }

    /// <summary>
    /// Runs case <paramref name="index"/> of a run again on its own, as a fault report names it: what the damage
    /// was, what failed (null when it held) and the warnings and errors the game logged about it.
    /// </summary>
    public (string Name, byte[]? Bytes, string? Fault, List<string> Lines) Replay(string file, int index, int seed)
    {
        var (_, name, bytes) = Cases(file, seed).ElementAt(index);
        var lines = new List<string>();
        return (name, bytes, RunOne(file, seed, index, bytes, lines), lines);
    }

    // The damaged copies of one file in the order a run makes them: the same seed gives the same cases.
    private IEnumerable<(int Index, string Name, byte[]? Bytes)> Cases(string file, int seed)
    {
        var mutator = new FileMutator(seed);
        byte[] good = File.ReadAllBytes(Path.Combine(baseline, file));
        bool isSave = file.StartsWith(SaveFile, StringComparison.Ordinal);
        string? plaintext = isSave ? SaveCheck.Plaintext(good) : null;
        for (int i = 0; ; i++)
        {
            // Half the save cases damage the JSON inside the encryption, where the values are checked.
            var (name, bytes) = isSave && i % 2 == 0
                ? MutateInside(mutator, plaintext!)
                : mutator.Mutate(good, isJson: !isSave);
            yield return (i, name, bytes);
        }
    }

    private string? RunOne(string file, int seed, int index, byte[]? bytes, List<string>? lines)
    {
        string folder = Path.Combine(root, $"case-{file}-{seed}-{index}");
        CopyFolder(baseline, folder);
        string target = Path.Combine(folder, file);
        File.Delete(target);
        if (bytes is null) Directory.CreateDirectory(target);
        else File.WriteAllBytes(target, bytes);
        try
        {
            return RunCase(folder, target, bytes, drive: file.StartsWith(SaveFile, StringComparison.Ordinal) || file is "prefs.json" or "journal.json", lines);
        }
        finally
        {
            TryDelete(folder);
        }
    }

    private static (string, byte[]?) MutateInside(FileMutator mutator, string plaintext)
    {
        var (name, bytes) = mutator.Mutate(Encoding.UTF8.GetBytes(plaintext), isJson: true);
        if (bytes is null) return (name, null);
        return ("inside: " + name, SaveCheck.Encrypt(Encoding.UTF8.GetString(bytes)));
    }

    // Null when every check held; otherwise what failed.
    // The save and the preferences are read by the driving scene's start-up; the other files when the game is set
    // up, so the main menu shows they let it start.
    private static string? RunCase(string folder, string target, byte[]? damaged, bool drive, List<string>? lines)
    {
        Log log;
        try
        {
            using var game = new HeadlessGame(folder);
            if (drive) game.Drive(frames: 3);
            else game.Menu(frames: 3);
            log = game.Host.Log;
            lines?.AddRange(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => $"[{l.Level}] {l.Text}"));
            if (drive && LevelManager.Instance is null) return "the driving scene did not start";
            if (!drive && game.Engine.Scenes.FindFirstObjectByType<MainMenuScript>() is null) return "the main menu did not start";
            if (log.Lines.FirstOrDefault(l => l.Text.Contains("\n   at ", StringComparison.Ordinal)) is { Text: { } crash })
                return "an exception was caught in the frame: " + crash.Split('\n')[0];
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name} escaped: {e.Message}";
        }

        string save = Path.Combine(folder, SaveFile);
        foreach (var copy in new[] { save, AtomicFile.BackupPath(save) })
        {
            var data = SaveCheck.Read(copy);
            if (data is null) return $"{Path.GetFileName(copy)} does not hold a whole save after the start";
            if (data.weaponItems.Count <= BoughtWeapon || !data.weaponItems[BoughtWeapon].isBaughted)
                return $"{Path.GetFileName(copy)} lost the bought weapon";
        }

        // The damaged bytes were read as they are (a tolerated oddity is at most a warning), or the game says it
        // kept them aside and they are there unchanged; an error about the file always keeps it.
        string name = Path.GetFileName(target);
        var about = log.Lines.Where(l => l.Level >= LogLevel.Warning && l.Text.Contains(target, StringComparison.Ordinal)).ToList();
        if (about.FirstOrDefault(l => l.Level == LogLevel.Error && !l.Text.Contains("kept as", StringComparison.Ordinal)) is { Text: { } bare })
            return "an error about the file without keeping it: " + bare;
        if (!about.Any(l => l.Text.Contains("kept as", StringComparison.Ordinal))) return null;
        string stem = Path.GetFileNameWithoutExtension(name), ext = Path.GetExtension(name);
        var kept = Directory.EnumerateFileSystemEntries(folder, $"{stem}.*-*{ext}")
            .Where(p => Path.GetFileName(p) is var n && (n.Contains(".damaged-") || n.Contains(".invalid-") || n.Contains(".unreadable-")))
            .ToList();
        if (damaged is null) return kept.Any(Directory.Exists) ? null : "the folder in the file's place was not kept aside";
        if (kept.Any(p => File.Exists(p) && File.ReadAllBytes(p).AsSpan().SequenceEqual(damaged))) return null;
        return $"the game complained about {name} but did not keep its bytes aside (kept: {string.Join(", ", kept.Select(Path.GetFileName))})";
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public void Dispose() => TryDelete(root);
}
