/*
 * Checks the per-frame CSV that FrameRecordFile makes from benchmark frames: its text, its place
 * beside the JSON figures and its error report. The Frame helper builds records with known values,
 * and the tests compare the text with them. The first test looks values up by column name rather
 * than position, so columns may be reordered as long as header and rows move together.
 */
using System.Globalization;
using Wendhaven.Desktop.Benchmark;

namespace Wendhaven.Desktop.Tests.Benchmark;

public sealed class FrameRecordFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wendhaven-frames-" + Guid.NewGuid().ToString("N"));

    public FrameRecordFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The part times differ from one another, as do the triangle counts, so a value written under
    /// a neighbour's name is caught. Index drives the flags: 3 gives a counted frame with a
    /// recycled chunk, 7 a split frame that is not counted. The phase "night" turns on four spot
    /// lights and makes the sun's angle NaN.
    /// </summary>
    private static FrameRecord Frame(string phase, int index, double ms, float station) => new()
    {
        Phase = phase, Index = index, AtSeconds = index * 0.0105, Ms = ms, Split = index % 8 == 7, Counted = index % 8 != 7,
        LogicMs = 0.75, PrepareMs = 0.5, WorldMs = 6.25, UiMs = 2.125, PresentMs = 1.5,
        PhysicsSteps = 2, ChunkRecycled = index == 3, Collected = false, AllocatedBytes = 200, JitMethods = 3, JitMs = 4.25, GroupsMerged = 5,
        DrawCalls = 42, Triangles = 14_000, NearTriangles = 3_000, SceneryTriangles = 6_000, FarTriangles = 4_500, SkyTriangles = 100, BlendedTriangles = 400,
        TrafficTriangles = 2_200, SpotLights = phase == "night" ? 4 : 0, SunDegrees = phase == "night" ? float.NaN : 62.5f, SpeedKmh = 97.5f, StationMetres = station,
    };

    [Fact]
    public void Each_frame_is_a_line_whose_values_stand_under_their_own_names_in_any_locale()
    {
        var before = CultureInfo.CurrentCulture;
        // A locale that writes 1,5 for one and a half would split every number into two columns.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        string csv;
        // The finally puts the culture back even if ToCsv throws, so the German one does not reach
        // later code.
        try { csv = FrameRecordFile.ToCsv([Frame("day", 3, 12.3456, 140.4f), Frame("night", 7, 9.5, float.NaN)]); }
        finally { CultureInfo.CurrentCulture = before; }

        // Without the trim, a closing newline would add an empty fourth entry and break the count
        // of three lines.
        var lines = csv.TrimEnd('\n').Split('\n');
        Assert.Equal(FrameRecordFile.Header, lines[0]);
        var names = lines[0].Split(',');
        var day = names.Zip(lines[1].Split(',')).ToDictionary(p => p.First, p => p.Second);
        var night = names.Zip(lines[2].Split(',')).ToDictionary(p => p.First, p => p.Second);
        Assert.Equal(3, lines.Length);
        // Zip stops at the shorter sequence and would hide a missing or extra column, so the
        // lengths are compared as well.
        Assert.Equal(names.Length, lines[1].Split(',').Length);
        Assert.Equal(names.Length, lines[2].Split(',').Length);

        // Milliseconds are rounded to three decimals, 12.3456 to 12.346, and flags are written as
        // 0 or 1.
        Assert.Equal(("day", "3", "12.346", "0", "1", "1"), (day["phase"], day["frame"], day["ms"], day["split"], day["counted"], day["chunkRecycled"]));
        Assert.Equal(("0.75", "0.5", "6.25", "2.125", "1.5"), (day["logicMs"], day["prepareMs"], day["worldMs"], day["uiMs"], day["presentMs"]));
        Assert.Equal(("2", "200", "3", "4.25", "5", "42", "14000"), (day["physicsSteps"], day["allocatedBytes"], day["jitMethods"], day["jitMs"], day["groupsMerged"], day["draws"], day["triangles"]));
        Assert.Equal(("3000", "6000", "4500", "100", "400", "2200"),
            (day["nearTriangles"], day["sceneryTriangles"], day["farTriangles"], day["skyTriangles"], day["blendedTriangles"], day["trafficTriangles"]));
        Assert.Equal(("0", "62.5", "97.5", "140.4"), (day["spotLights"], day["sunDegrees"], day["speedKmh"], day["stationMetres"]));
        // Frame 3 at 0.0105 s a frame gives 0.0315, so seconds keep a fourth decimal that
        // milliseconds drop.
        Assert.Equal("0.0315", day["seconds"]);
        // What the drive cannot tell (no sun at night, no station on the road) is left empty, not written as NaN.
        Assert.Equal(("night", "1", "0", "4", "", ""), (night["phase"], night["split"], night["counted"], night["spotLights"], night["sunDegrees"], night["stationMetres"]));
    }

    [Fact]
    public void The_file_goes_beside_the_figures_and_a_failed_write_says_where()
    {
        string json = BenchmarkResultsFile.PathFor(folder, new DateTime(2026, 12, 25, 9, 5, 7));
        string path = FrameRecordFile.BesideResults(json);
        // The .json ending is replaced by .frames.csv, so both files of a run share one dated
        // stem.
        Assert.Equal(Path.Combine(folder, "benchmark-2026-12-25_09-05-07.frames.csv"), path);
        Assert.Null(FrameRecordFile.TryWrite(path, [Frame("day", 0, 10, 50)]));
        Assert.StartsWith(FrameRecordFile.Header + "\nday,0,", File.ReadAllText(path));
        // Scripts that pick the figures up by "benchmark-*.json" do not take the frames for them.
        Assert.Empty(Directory.GetFiles(folder, "benchmark-*.json"));

        // The CSV just written serves as the parent folder here, which makes the second write
        // fail.
        string blocked = Path.Combine(path, "frames.csv");
        Assert.Contains(blocked, FrameRecordFile.TryWrite(blocked, [Frame("day", 0, 10, 50)]));
    }
}
