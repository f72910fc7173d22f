/*
 * Checks where BenchmarkResultsFile puts a run's figures and how it reports a failed write.
 * TryWrite returns null on success and an error text otherwise, and each test works in its own
 * temporary folder, deleted afterwards.
 */
using Wendhaven.Desktop.Benchmark;

namespace Wendhaven.Desktop.Tests.Benchmark;

public sealed class BenchmarkResultsFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wendhaven-bench-" + Guid.NewGuid().ToString("N"));

    public BenchmarkResultsFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_figures_are_written_whole_under_a_dated_name()
    {
        string path = BenchmarkResultsFile.PathFor(folder, new DateTime(2026, 12, 25, 9, 5, 7));
        Assert.Equal(Path.Combine(folder, "benchmark-2026-12-25_09-05-07.json"), path);
        Assert.Null(BenchmarkResultsFile.TryWrite(path, "{\"frames\":3}"));
        Assert.Equal("{\"frames\":3}", File.ReadAllText(path));
        // Exactly one file means that no partly written or temporary copy stays beside the result.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_write_that_fails_says_where_and_why_and_leaves_no_empty_file()
    {
        // A file where the results' folder should be fails the way a full or broken disk does: with an I/O error.
        string blocker = Path.Combine(folder, "blocker");
        // The path below treats this file as a folder, so the write cannot succeed whatever rights
        // the user has.
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "benchmark.json");
        string? error = BenchmarkResultsFile.TryWrite(path, "{}");
        Assert.NotNull(error);
        Assert.Contains(path, error);
        // Only the blocker remains, so the failed attempt left nothing behind.
        Assert.Equal(["blocker"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
