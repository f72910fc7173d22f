/*
 * Checks the analytics service and its two sinks, one in memory and one writing JSON lines to a
 * file. The service sits in front of a sink: it answers the dependency check from a later frame
 * and drops events until collection is enabled. The dependency tests add it to a host and step
 * frames, while the others call the service or a sink directly. The file tests work in a temporary
 * folder and read back what was written.
 */
using System.Text.Json;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.Tests.Storage;

namespace Wendhaven.Platform.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Shared by the tests and not advanced by them, so the expected timestamps can be written out
    /// as constants.
    /// </summary>
    private static readonly ManualWallClock Clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    [Fact]
    public void TheDependencyCheckAnswersInALaterFrame()
    {
        using var host = new HeadlessHost();
        var sink = new MemoryAnalyticsSink(Clock);
        var service = host.Engine.AddSystem(new LocalAnalyticsService(sink, host.Engine.Time, host.Engine.Log));
        AnalyticsDependencyStatus? status = null;

        host.Step();
        service.CheckAndFixDependencies(s => status = s);
        // The callback must not run inside the call; it comes with the next step.
        Assert.Null(status);
        host.Step();
        Assert.Equal(AnalyticsDependencyStatus.Available, status);
        // The numeric values are checked as well as the names: 0 here for available, 7 below for
        // the other failure.
        Assert.Equal(0, (int)status!.Value);
    }

    [Fact]
    public void AnUnavailableDependencyIsReported()
    {
        using var host = new HeadlessHost();
        var service = host.Engine.AddSystem(new LocalAnalyticsService(new MemoryAnalyticsSink(), host.Engine.Time, host.Engine.Log));
        service.DependencyStatus = AnalyticsDependencyStatus.UnavailableOther;
        AnalyticsDependencyStatus? status = null;
        service.CheckAndFixDependencies(s => status = s);
        host.Step();
        Assert.Equal(7, (int)status!.Value);
    }

    [Fact]
    public void EventsReachTheSinkOnlyWhileCollectionIsEnabled()
    {
        var sink = new MemoryAnalyticsSink(Clock);
        var service = new LocalAnalyticsService(sink, new Wendhaven.Platform.Timing.GameTime(), new Log());
        // Collection has not been enabled yet, so the event is counted as dropped and is not kept
        // for later: the names checked further down do not include it.
        service.LogEvent("early");
        Assert.Empty(sink.Events);
        Assert.Equal(1, service.DroppedEvents);

        service.SetCollectionEnabled(true);
        service.LogEvent("T_1_Started");
        service.LogEvent("Quest3_started", new Dictionary<string, object?> { ["level"] = 3 });
        Assert.Equal(new[] { "T_1_Started", "Quest3_started" }, sink.Names);
        Assert.Equal(3, sink.Events[1].Parameters["level"]);
        Assert.Equal(Clock.UtcNow, sink.Events[0].TimeUtc);
    }

    [Fact]
    public void TheFileHasOneJsonLinePerEvent()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var sink = new JsonLinesAnalyticsSink(folder.File("analytics.jsonl"), log, Clock);
        sink.LogEvent("T_1_Started");
        // An empty name is still written as a line of its own, not skipped.
        sink.LogEvent("");
        sink.LogEvent("SF_Trip_Patch_3_Entred", new Dictionary<string, object?> { ["count"] = 3, ["where"] = "desert\nroad", ["ratio"] = 0.5 });

        string text = File.ReadAllText(sink.Path);
        Assert.EndsWith("\n", text);
        // The final newline is trimmed first, or Split would return an empty fourth entry. The
        // line break inside "desert\nroad" must be escaped in the file, or it would split the
        // third event in two.
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(3, lines.Length);

        // The whole line is compared, which fixes the field order, the seven fractional digits of
        // the time and the empty object written when there are no parameters.
        Assert.Equal("{\"time\":\"2026-03-04T05:06:07.0000000Z\",\"name\":\"T_1_Started\",\"parameters\":{}}", lines[0]);
        using var empty = JsonDocument.Parse(lines[1]);
        Assert.Equal("", empty.RootElement.GetProperty("name").GetString());
        using var third = JsonDocument.Parse(lines[2]);
        var p = third.RootElement.GetProperty("parameters");
        Assert.Equal(3, p.GetProperty("count").GetInt32());
        Assert.Equal("desert\nroad", p.GetProperty("where").GetString());
        Assert.Equal(0.5, p.GetProperty("ratio").GetDouble());
    }

    [Fact]
    public void TheFileSurvivesARestartAndKeepsAppending()
    {
        using var folder = new TempFolder();
        new JsonLinesAnalyticsSink(folder.File("a.jsonl"), new Log(), Clock).LogEvent("one");
        // A second sink on the same path plays the part of the next run; it must append and not
        // truncate.
        new JsonLinesAnalyticsSink(folder.File("a.jsonl"), new Log(), Clock).LogEvent("two");
        Assert.Equal(2, File.ReadAllLines(folder.File("a.jsonl")).Length);
    }

    [Fact]
    public void AWriteFailureIsLoggedNotThrown()
    {
        using var folder = new TempFolder();
        // A folder already occupies the path, so opening it as a file fails.
        Directory.CreateDirectory(folder.File("is-a-folder"));
        var log = new Log();
        var sink = new JsonLinesAnalyticsSink(folder.File("is-a-folder"), log, Clock);
        sink.LogEvent("x");
        Assert.True(log.Contains("not written"));
    }

    [Fact]
    public void TheMemorySinkCanBeToldToFail()
    {
        var sink = new MemoryAnalyticsSink { FailWith = new InvalidOperationException("down") };
        Assert.Throws<InvalidOperationException>(() => sink.LogEvent("x"));
        sink.FailWith = null;
        sink.LogEvent("x");
        sink.LogEvent("x");
        // The count is 2 after three calls, so the call that threw was not recorded.
        Assert.Equal(2, sink.Count("x"));
    }
}
