/*
 * Checks that log lines reach their file promptly and that trouble with a sink does not reach the
 * code that logs. A Log passes each line to its added sinks and also keeps it in memory, so a test
 * can look in the log itself when the sink has failed. The file tests work in a temporary folder,
 * and the failing sink is run inside a stepped headless engine.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Tests.Storage;

namespace Wendhaven.Platform.Tests.Logging;

public class LogTests
{
    /// <summary>
    /// A sink that fails on every write and flush with the given exception. Calls goes up before
    /// the throw, so failed attempts are counted too.
    /// </summary>
    private sealed class Broken(Exception failure) : ILogSink
    {
        public int Calls;
        public void Write(in LogLine line) { Calls++; throw failure; }
        public void Flush() => throw failure;
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("radiator burst");
    }

    [Fact]
    public void The_file_gets_each_line_with_its_frame_and_level_and_the_previous_run_is_kept()
    {
        using var folder = new TempFolder();
        string path = folder.File("wendhaven.log");
        // Stands for the file of an earlier run; opening the sink on the same path must move it to
        // the name ending in .1 and begin an empty file.
        File.WriteAllText(path, "last run\n");
        var log = new Log { FrameSource = () => 42 };
        // The block closes the sink before the file is read back by its plain path.
        using (var sink = new FileLogSink(path))
        {
            Assert.Null(sink.OpenError);
            log.AddSink(sink);
            log.Info("engine started");
            log.Debug("wheel speeds 12 12 11 12");
            log.Flush();
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("f42 [Info] engine started", lines[0]);
        Assert.Contains("[Debug]", lines[1]);
        Assert.Equal("last run\n", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void Every_line_reaches_the_file_at_once_and_in_order_as_a_killed_run_would_leave_it()
    {
        using var folder = new TempFolder();
        string path = folder.File("wendhaven.log");
        var log = new Log();
        using var sink = new FileLogSink(path);
        log.AddSink(sink);
        var levels = new[] { LogLevel.Debug, LogLevel.Info, LogLevel.Warning, LogLevel.Info, LogLevel.Error, LogLevel.Debug };
        for (int i = 0; i < levels.Length; i++)
        {
            // The file is read again after every single write, so a line held back in a buffer
            // would make the count fall short at once. The reader opens it with shared read and
            // write access because the sink still has it open for writing.
            log.Write(levels[i], $"line {i}");
            // Read while the sink is still open and never flushed or closed: what a kill -9 would leave behind.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(i + 1, lines.Length);
            for (int j = 0; j <= i; j++) Assert.EndsWith($"[{levels[j]}] line {j}", lines[j]);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_says_why_and_the_game_still_logs()
    {
        using var folder = new TempFolder();
        string path = folder.File("wendhaven.log");
        // The constructor must not throw when opening fails. It records the reason, with the path,
        // in OpenError, and the log goes on keeping lines in memory.
        Directory.CreateDirectory(path); // a folder where the file should be

        var sink = new FileLogSink(path);
        var log = new Log();
        log.AddSink(sink);
        log.Warning("fuel low");

        Assert.Contains(path, sink.OpenError);
        Assert.True(log.Contains("fuel low"));
        sink.Dispose();
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("closed")]
    [InlineData("denied")]
    public void A_failing_sink_never_turns_a_logged_error_into_a_crash(string how)
    {
        Exception failure = how switch
        {
            "disk full" => new IOException("No space left on device"),
            "closed" => new ObjectDisposedException("log file"),
            _ => new UnauthorizedAccessException("read-only"),
        };
        using var host = new HeadlessHost();
        var broken = new Broken(failure);
        host.Log.AddSink(broken);
        // Throws in each Update, so every frame gives the log an error to pass to the broken sink.
        new GameObject("bad", host.Engine).AddComponent<Thrower>();

        host.Step(3);
        host.Engine.FlushAll();
        host.Log.Flush();

        Assert.True(broken.Calls >= 3, "the sink was asked every time");
        // Exactly one error per step: the sink's own failure neither stops the later frames nor
        // loses or repeats a line.
        Assert.Equal(3, host.Log.Lines.Count(l => l.Text.Contains("radiator burst")));
    }

    [Fact]
    public void A_closed_file_sink_drops_the_lines_of_shutdown()
    {
        using var folder = new TempFolder();
        var sink = new FileLogSink(folder.File("wendhaven.log"));
        var log = new Log();
        log.AddSink(sink);
        // The sink is closed but still attached to the log, as can happen during shutdown. Writing
        // and flushing must then pass without an exception, while the line is still found in
        // memory.
        sink.Dispose();
        log.Error("said after closing");
        log.Flush();
        Assert.True(log.Contains("said after closing"));
    }
}
