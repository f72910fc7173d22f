/*
 * Runs the built game as a separate process on a virtual display and checks it from outside,
 * through screenshots, logs, exit codes and the files it leaves in its data folder. Two tests use
 * the test road to check start-up, shutdown and key input, and end the game themselves with a
 * signal. The other two run benchmark mode, which exits on its own and prints the path of its JSON
 * results as the last line of standard output. The longest test also reads the per-frame records
 * beside that JSON and checks that the two agree.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Wendhaven.Desktop.Benchmark;

namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>The built game in a real window on a virtual screen, driven the way a player would.</summary>
[Collection(WindowCollections.Third)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// Requested anew for each test, since xUnit makes a new instance per test method. The F12 test
    /// depends on that: it expects to find exactly one saved picture here.
    /// </summary>
    private readonly string data = E2eTools.FreshFolder("data");
    private readonly string shots = E2eTools.FreshFolder("shots");

    [WindowFact]
    public void The_window_shows_a_picture_within_five_seconds_and_closes_cleanly_on_sigterm()
    {
        using var screen = new VirtualScreen();
        // Started before the process, so the five seconds include launching the game and finding
        // its window, not just drawing.
        var started = Stopwatch.StartNew();
        using var game = new GameProcess(screen.Display, data, "--test-road", "--width", "1280", "--height", "720");

        var window = screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(5));
        Assert.True(window is not null, $"no window titled Wendhaven within 5 s\n{game.StandardError}");
        string shot = Path.Combine(shots, "first.png");
        double spread = 0;
        while (started.Elapsed < TimeSpan.FromSeconds(5))
        {
            screen.Screenshot(shot);
            spread = PictureCheck.Measure(shot).Spread;
            if (spread > 0.05) break;
            Thread.Sleep(200);
        }
        Assert.True(spread > 0.05, $"the picture is still blank after {started.Elapsed.TotalSeconds:F1} s (spread {spread:F3})");
        // Sky above, road and verges below: the top of the picture is lighter and bluer than the bottom.
        var sky = PictureCheck.MeanColor(shot, "1280x100+0+0");
        var ground = PictureCheck.MeanColor(shot, "1280x150+0+570");
        // Blue above red within the sky rules out a grey picture, where the two are equal. More
        // blue than the ground rules out a single colour over the whole window.
        Assert.True(sky.B > sky.R && sky.B > ground.B, $"sky {sky}, ground {ground}");

        game.Terminate();
        var code = game.WaitForExit(TimeSpan.FromSeconds(5));
        // A null code means the wait ran out. Checking it first reports a hang separately from a
        // game that exited with an error code.
        Assert.True(code is not null, "the game did not exit within 5 s of SIGTERM");
        Assert.Equal(0, code);
        // Read after the exit, so the closing line has had its chance to reach the file.
        Assert.Contains("Wendhaven closing", File.ReadAllText(Path.Combine(data, "wendhaven.log")));
    }

    [WindowFact]
    public void Held_keys_reach_the_game_escape_keeps_the_window_and_f12_saves_a_screenshot_in_the_data_folder()
    {
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data, "--test-road");
        Assert.NotNull(screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(10)));
        string day = Path.Combine(shots, "day.png"), night = Path.Combine(shots, "night.png");
        // The day picture once the road is drawn (a blank or half-drawn window has little spread).
        screen.ScreenshotUntil(day, shot => PictureCheck.Measure(shot).Spread > 0.05, TimeSpan.FromSeconds(20));
        // The reference for everything later in this test: the night picture must fall below half
        // of it, and the F12 picture must also be darker than it.
        double dayMean = PictureCheck.Measure(day).Mean;

        screen.HoldKey("Escape");
        // Sent after Escape on purpose: the night look can only appear if the game is still
        // running and still receiving keys.
        screen.HoldKey("n"); // the test road's night look
        screen.ScreenshotUntil(night, shot => PictureCheck.Measure(shot).Mean < dayMean * 0.5, TimeSpan.FromSeconds(20));
        Assert.False(game.HasExited, "Escape closed the game");
        // A running process does not prove that its window is still there, so the window is looked
        // up again.
        Assert.NotNull(screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(1)));
        double nightMean = PictureCheck.Measure(night).Mean;
        Assert.True(nightMean < dayMean * 0.5, $"day {dayMean:F3}, night {nightMean:F3}");

        screen.HoldKey("F12");
        var sw = Stopwatch.StartNew();
        string[] pngs = Array.Empty<string>();
        // Stops at the first look that finds a file, or after five seconds with none, in which
        // case the empty array fails the Single check below.
        while (sw.Elapsed < TimeSpan.FromSeconds(5) && pngs.Length == 0)
        {
            Thread.Sleep(100);
            pngs = Directory.GetFiles(data, "wendhaven-*.png");
        }
        Assert.Single(pngs);
        // A file can be listed before its contents are fully written, so this leaves time for the
        // writing to finish before ImageMagick reads it.
        Thread.Sleep(300);
        var (mean, spread) = PictureCheck.Measure(pngs[0]);
        // The game is still in its night look, so the saved picture has to be darker than the day
        // one, and the spread needed is lower: 0.02 rather than 0.05.
        Assert.True(spread > 0.02 && mean < dayMean, $"the saved screenshot looks wrong: mean {mean:F3}, spread {spread:F3}");

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    [WindowFact]
    public void Benchmark_mode_drives_on_its_own_and_writes_its_figures()
    {
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data, "--test-road", "--benchmark", "2");
        // No signal is sent here: benchmark mode has to finish and exit by itself within the
        // limit.
        var code = game.WaitForExit(TimeSpan.FromSeconds(25));
        Assert.True(code is not null, "the benchmark did not finish in 25 s");
        Assert.Equal(0, code);
        // The outer Trim removes the final newline, without which the last piece of the split
        // would be empty. Whatever is printed before the path is ignored.
        string path = game.StandardOutput.Trim().Split('\n').Last().Trim();
        Assert.StartsWith(data, path);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var r = json.RootElement;
        // Only the baseline count is exact. Frame counts and timings vary with the speed of the
        // machine, so they get loose lower bounds.
        Assert.Equal(300, r.GetProperty("baselineFrames").GetInt32());
        Assert.True(r.GetProperty("frames").GetInt32() > 10);
        Assert.True(r.GetProperty("medianMs").GetDouble() > 0);
        // Both figures describe the same run, and a 99th percentile cannot lie below the median of
        // the same sample.
        Assert.True(r.GetProperty("p99Ms").GetDouble() >= r.GetProperty("medianMs").GetDouble());
        Assert.True(r.GetProperty("milesDriven").GetDouble() > 0.005, "the car did not move");
        Assert.True(r.GetProperty("staticBatches").GetInt32() > 0);
    }

    [WindowFact]
    public void Benchmark_mode_runs_the_real_game_too()
    {
        using var screen = new VirtualScreen();
        // Without the test road option the benchmark goes through the real driving scene, which
        // the scene name and the log lines below confirm.
        using var game = new GameProcess(screen.Display, data, "--benchmark", "2");
        var code = game.WaitForExit(TimeSpan.FromSeconds(25));
        Assert.True(code is not null, "the benchmark did not finish in 25 s");
        Assert.Equal(0, code);
        string path = game.StandardOutput.Trim().Split('\n').Last().Trim();
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var r = json.RootElement;
        Assert.Contains("driving scene", r.GetProperty("scene").GetString());
        // The same road every run, so runs compare like with like.
        Assert.Equal(BenchmarkRun.RoadSeed, r.GetProperty("roadSeed").GetInt32());
        Assert.True(r.GetProperty("frames").GetInt32() > 10);
        Assert.True(r.GetProperty("uiGraphics").GetInt32() > 0, "the HUD was not drawn");
        Assert.Contains("scene loaded: Driving", game.StandardError);
        Assert.Contains("physics rehearsed in", game.StandardError);

        // Two phases, by day and by night with the headlights on, each with the frame split into its parts.
        var phases = r.GetProperty("phases").EnumerateArray().ToList();
        // Fixes the order as well as the names, which the checks by index below rely on: 0 is day
        // and 1 is night.
        Assert.Equal(new[] { "day", "night" }, phases.Select(p => p.GetProperty("name").GetString()));
        Assert.Equal(0, phases[0].GetProperty("spotLightsMedian").GetInt32());
        // Being a median, this needs the lights on for about half of the night frames or more, not
        // just in one of them.
        Assert.True(phases[1].GetProperty("spotLightsMedian").GetInt32() >= 2, "the headlights were not on at night");
        foreach (var p in phases)
        {
            Assert.True(p.GetProperty("frames").GetInt32() > 5);
            Assert.True(p.GetProperty("drawCallsMedian").GetInt32() > 0);
            var sections = p.GetProperty("sections");
            // GetProperty throws when a name is missing, so the loop also proves that each part is
            // present. Zero is accepted, for a part too quick to register.
            foreach (var name in new[] { "logic", "prepare", "sky", "lights", "staticBatches", "movingBodies", "ui", "present" })
                Assert.True(sections.GetProperty(name).GetProperty("medianMs").GetDouble() >= 0, name);
            // The parts of a typical split frame add up to no more than the slowest split frame.
            Assert.True(p.GetProperty("breakdownFrames").GetInt32() > 0, "no frame was split into its parts");
            // Adds up every section in the results, not only the eight named above. Medians of 1,
            // 4 and 2 ms make 7, which passes against a slowest split frame of 9 ms and fails
            // against one of 6.
            double parts = sections.EnumerateObject().Sum(s => s.Value.GetProperty("medianMs").GetDouble());
            Assert.True(parts <= p.GetProperty("breakdownMaxMs").GetDouble(), $"parts {parts} ms against a slowest split frame of {p.GetProperty("breakdownMaxMs")} ms");
        }

        // The run's collections are the phases'; the process's own, beside them, include the full collection the
        // host makes after the driving scene's first frame.
        foreach (var gen in new[] { "gen0Collections", "gen1Collections", "gen2Collections" })
            Assert.Equal(phases.Sum(p => p.GetProperty(gen).GetInt32()), r.GetProperty(gen).GetInt32());
        int afterLoads = r.GetProperty("collectionsAfterLoads").GetInt32();
        Assert.True(afterLoads >= 1, "no full collection after the driving scene's load");
        // The collections after loading and those during the run are separate, so the process
        // total must cover their sum. It may be higher, because other collections can happen
        // outside both.
        Assert.True(r.GetProperty("processGen2Collections").GetInt32() >= afterLoads + r.GetProperty("gen2Collections").GetInt32());

        // Beside the figures, a line per measured frame: the phase's frames and the split ones, with what was drawn and near.
        var lines = File.ReadAllLines(FrameRecordFile.BesideResults(path));
        // Checked before the rows are read, because the header's names become the keys used for
        // every lookup below.
        Assert.Equal(FrameRecordFile.Header, lines[0]);
        var names = lines[0].Split(',');
        // Turns each row into a dictionary from column name to cell: a header of phase,split and a
        // row of day,1 give phase = day and split = 1. Rows are cut at every comma, so no value
        // may contain one, and a row with too few cells lacks its last keys and makes a lookup
        // throw.
        var rows = lines.Skip(1).Select(l => names.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToList();
        foreach (var p in phases)
        {
            string name = p.GetProperty("name").GetString()!;
            var mine = rows.Where(x => x["phase"] == name).ToList();
            int split = mine.Count(x => x["split"] == "1");
            // Split and counted are independent flags, so one row may add to both this total and
            // the next.
            Assert.Equal(p.GetProperty("breakdownFrames").GetInt32(), split);
            Assert.Equal(p.GetProperty("frames").GetInt32(), mine.Count(x => x["counted"] == "1"));
            // A split frame counts among the phase's frames only when a chunk was recycled in it.
            Assert.DoesNotContain(mine, x => x["split"] == "1" && x["counted"] == "1" && x["chunkRecycled"] == "0");
            // The invariant culture keeps a value such as 16.7 readable on a machine whose decimal
            // sign is a comma.
            Assert.All(mine, x => Assert.True(int.Parse(x["triangles"], CultureInfo.InvariantCulture) > 0 && double.Parse(x["ms"], CultureInfo.InvariantCulture) > 0));
            // Recomputes the median from all of the phase's rows, split or not, with the
            // benchmark's own statistics type. The cast drops any fraction, so 2.5 is compared as
            // 2.
            Assert.Equal(p.GetProperty("spotLightsMedian").GetInt32(), (int)FrameTimeStats.From(mine.Select(x => double.Parse(x["spotLights"], CultureInfo.InvariantCulture)).ToList()).Median);
        }
        // The car gets going, the driving road has gas stations and its sun in the sky by day.
        Assert.Contains(rows, x => x["speedKmh"] != "" && double.Parse(x["speedKmh"], CultureInfo.InvariantCulture) > 5);
        Assert.Contains(rows, x => x["stationMetres"] != "");
        // One daytime row with a value is enough, so the sun may be missing from the other frames.
        Assert.Contains(rows, x => x["phase"] == "day" && x["sunDegrees"] != "");
    }

    public void Dispose() => E2eTools.DeleteFolders(data, shots);
}
