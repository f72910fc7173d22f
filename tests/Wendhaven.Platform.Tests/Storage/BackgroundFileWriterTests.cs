/*
 * Tests a writer that puts files on disk away from the calling thread and reports each outcome
 * through a callback. Queue hands over the bytes, the write happens in the background, and the
 * callback waits until the owner calls EndOfFrame, WaitAll or Dispose. The callback receives null
 * on success or the reason for the failure. Writes are carried out in the order they were queued.
 */
using System.Diagnostics;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class BackgroundFileWriterTests
{
    private static readonly byte[] Old = "old"u8.ToArray(), First = "first"u8.ToArray(), Second = "second"u8.ToArray();

    [Fact]
    public void AWriteLandsOffTheCallersThreadAndIsToldOnlyAtTheEndOfAFrame()
    {
        using var folder = new TempFolder();
        using var writer = new BackgroundFileWriter();
        string path = folder.File("a.json");
        var told = new List<(string? Error, int Thread)>();

        // The thread id is recorded so that the test can show the callback runs on the thread that
        // calls EndOfFrame, not on the one that wrote.
        writer.Queue(path, First, e => told.Add((e, Environment.CurrentManagedThreadId)));
        // The caller goes on; the file appears without it doing anything more.
        Assert.True(Until(() => File.Exists(path) && writer.Pending == 0), "the file was never written");
        Assert.Equal("first", File.ReadAllText(path));
        // Pending is already 0 here, so it counts unfinished writes and not callbacks still to be
        // delivered.
        Assert.Empty(told);

        writer.EndOfFrame();
        Assert.Equal([(null, Environment.CurrentManagedThreadId)], told);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void WritesLandInTheOrderTheyWereQueuedAndWaitAllReturnsWithEveryOneOnDisk()
    {
        using var folder = new TempFolder();
        using var writer = new BackgroundFileWriter();
        string a = folder.File("a.json"), b = folder.File("b.json");
        var told = new List<string>();

        // Twenty writes to one path, followed later by a different text for it. If any were
        // reordered, the file would end as one of a0 to a19 instead of "first".
        for (int i = 0; i < 20; i++) writer.Queue(a, System.Text.Encoding.UTF8.GetBytes($"a{i}"), _ => told.Add("a"));
        writer.Queue(b, Second, _ => told.Add("b"));
        writer.Queue(a, First, _ => told.Add("last"));
        writer.WaitAll();

        Assert.Equal(0, writer.Pending);
        Assert.Equal("first", File.ReadAllText(a));
        Assert.Equal("second", File.ReadAllText(b));
        // WaitAll also delivers the callbacks, in queue order, without a call to EndOfFrame.
        Assert.Equal([.. Enumerable.Repeat("a", 20), "b", "last"], told);
    }

    [Fact]
    public void AFailedWriteIsToldWithItsReasonLeavesTheOldFileAndTheNextWriteStillLands()
    {
        using var folder = new TempFolder();
        using var writer = new BackgroundFileWriter();
        string blocked = folder.File("blocked.json"), kept = folder.File("kept.json");
        Directory.CreateDirectory(blocked); // something in the way of the file
        File.WriteAllBytes(kept, Old);
        var told = new List<string?>();

        // A folder occupies the target's name, so the file cannot take its place. The callback
        // gets the reason, and the queue carries on to the next entry.
        writer.Queue(blocked, First, told.Add);
        writer.Queue(folder.File(Path.Combine("kept.json", "inside")), First, told.Add); // a file where a folder must be
        writer.Queue(kept, Second, told.Add);
        writer.WaitAll();

        Assert.Equal(3, told.Count);
        Assert.False(string.IsNullOrEmpty(told[0]));
        Assert.False(string.IsNullOrEmpty(told[1]));
        // Null is the success value, so the third write landed after two failures.
        Assert.Null(told[2]);
        Assert.True(Directory.Exists(blocked));
        Assert.Equal("second", File.ReadAllText(kept));
    }

    [Fact]
    public void DisposeFinishesWhatIsQueuedAndAWriteAfterItIsDoneAtOnce()
    {
        using var folder = new TempFolder();
        var writer = new BackgroundFileWriter();
        string a = folder.File("a.json"), b = folder.File("b.json");
        var told = new List<string>();
        writer.Queue(a, First, _ => told.Add("queued"));

        // Dispose returns only when queued writes are on disk and their callbacks have run.
        writer.Dispose();
        Assert.Equal("first", File.ReadAllText(a));
        Assert.Equal(["queued"], told);

        // With the background work ended, Queue writes on the calling thread and tells the result
        // before it returns, so late saves are not lost.
        writer.Queue(b, Second, _ => told.Add("after"));
        Assert.Equal("second", File.ReadAllText(b));
        Assert.Equal(["queued", "after"], told);
    }

    [Fact]
    public void WithoutAWriterTheFileIsWrittenAndToldAtOnce()
    {
        using var folder = new TempFolder();
        string path = folder.File("a.json");
        // Starts as a text so that the null below can only have come from the callback.
        string? told = "not told";
        // A null writer selects the direct path, which lets callers use one method whether or not
        // they have a background writer.
        BackgroundFileWriter.Write(null, path, First, e => told = e);
        Assert.Null(told);
        Assert.Equal("first", File.ReadAllText(path));
    }

    /// <summary>
    /// Polls every 5 ms until the condition holds. After 20 seconds it gives up and returns false,
    /// so a stuck writer fails the test instead of hanging it.
    /// </summary>
    private static bool Until(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) return false;
            Thread.Sleep(5);
        }
        return true;
    }
}
