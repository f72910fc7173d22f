using Wendhaven.Platform.Storage;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// Where a benchmark's figures go and how they are written: atomically, so a full disk or a kill leaves either the
/// whole file or none, never an empty or cut-off one.
/// </summary>
public static class BenchmarkResultsFile
{
    /// <summary>"benchmark-YYYY-MM-DD_HH-mm-ss.json" in the data folder.</summary>
    public static string PathFor(string dataFolder, DateTime localNow) =>
        Path.Combine(dataFolder, $"benchmark-{localNow:yyyy-MM-dd_HH-mm-ss}.json");

    /// <summary>Writes <paramref name="json"/> to <paramref name="path"/>; null when written, else a message saying what failed.</summary>
    public static string? TryWrite(string path, string json)
    {
        try
        {
            AtomicFile.WriteAllText(path, json);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the benchmark results could not be written to {path}: {e.Message}";
        }
    }
}
