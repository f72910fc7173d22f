/*
 * Measures frame times, allocations, collections and processor time, and gathers them in a report.
 * Run times an empty window first, then starts the drive and calls Phase for day and for night;
 * Phase settles, reads its starting counters, loops over frames and sums up. Each engine frame
 * goes through Frame, which lets the drive act before the host steps. The two phases share the
 * records list, the frame counter and the renderer's timer and statistics, so they must run one
 * after the other. Closing the window ends the loops early, and the report covers the frames
 * measured until then.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Raylib_cs;
using Wendhaven.Desktop.Host;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Host;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// The measuring of the benchmark mode: the empty window's baseline, then the driving scene on autopilot in
/// two phases, by day and by night with the headlights on, each half the asked-for seconds and each after a
/// settling second. Every frame is timed whole, with its draw calls, triangles and allocations; one frame in
/// <see cref="BreakdownEvery"/> is also split part by part (<see cref="FrameSection"/>), waiting for the GPU at
/// each part's end. Waiting empties a software rasteriser's pipeline, which makes that frame slower than a
/// player's; a split frame also runs its steps one after the other, not overlapped with the frame before, and
/// leaves the next frame nothing to wait for. So the split frames and the frames just after them are left out
/// of the frame-time figures (unless a chunk was recycled in one: that hitch must show). A frame's time runs
/// from its start to the next frame's start, and so holds the wait for the drawing of the frame before it.
/// The measuring itself allocates nothing per frame.
/// </summary>
public sealed class BenchmarkRun
{
    private const int BaselineFrames = 300, SlowFramesKept = 5;

    /// <summary>The seed of the road the benchmark drives: the same hurdles, animals and traffic every run.</summary>
    public const int RoadSeed = 1;

    /// <summary>One frame in this many is split into its parts.</summary>
    public const int BreakdownEvery = 8;
    /// <summary>
    /// The report names its hitch count FramesOver3xMedian, so the factor and that name have to
    /// change together.
    /// </summary>
    private const double SettleSeconds = 1.0, HitchFactor = 3.0;

    private readonly DesktopHost host;
    /// <summary>
    /// Null when there is no autopilot: the scene then runs by itself, and distance and recycled
    /// chunks are reported as zero.
    /// </summary>
    private readonly IBenchmarkDrive? drive;
    /// <summary>
    /// Runs from construction and is never reset; every time below is a difference between two
    /// readings.
    /// </summary>
    private readonly Stopwatch clock = Stopwatch.StartNew();
    /// <summary>
    /// Measured frames of both phases together; baseline and settling frames are not counted.
    /// </summary>
    private int framesRun;
    private readonly List<FrameRecord> records = new();

    public BenchmarkRun(DesktopHost host, IBenchmarkDrive? drive)
    {
        this.host = host;
        this.drive = drive;
    }

    /// <summary>Every measured frame of both phases, in order, for the per-frame file (<see cref="FrameRecordFile"/>).</summary>
    public IReadOnlyList<FrameRecord> Frames => records;

    /// <summary>Whether a split frame's parts wait for their drawing at their end (see <see cref="FrameSections.FinishEachSection"/>).</summary>
    public bool FinishEachSection { get; init; } = true;

    /// <summary>
    /// Runs the whole benchmark on the calling thread and returns rounded figures. Asking for 60
    /// seconds gives 30 by day and 30 by night, with the baseline and the two settling seconds on
    /// top.
    /// </summary>
    public BenchmarkReport Run(Engine engine, double seconds)
    {
        // Has to come before the drive begins and the first engine frame, as it stands for the
        // cost of a window that draws nothing.
        var baseline = Baseline();
        drive?.Begin(engine);
        bool finishSplitFrames = FinishEachSection && NativeGl.Available;
        double phaseSeconds = seconds / 2;

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // Collects the counted frame times of both phases, so that the overall median and
        // percentiles come from the pooled frames. They cannot be worked out from the two phases'
        // own medians.
        var all = new List<double>();
        var day = Phase(engine, "day", PhaseLook.Day, phaseSeconds, all, finishSplitFrames);
        var night = Phase(engine, "night", PhaseLook.Night, phaseSeconds, all, finishSplitFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

        var stats = FrameTimeStats.From(all);
        var baseStats = FrameTimeStats.From(baseline);
        // Read after the night phase, so the batch, draw call and triangle counts in the report's
        // top level are those left at the end of the run. The typical counts are the medians in
        // each phase.
        var r = host.Renderer.Stats;
        return new BenchmarkReport
        {
            Scene = drive?.Description ?? "the game's first scene, no autopilot",
            RoadSeed = RandomSource.Of(engine).Seed,
            Width = Raylib.GetScreenWidth(),
            Height = Raylib.GetScreenHeight(),
            Seconds = Math.Round(day.Seconds + night.Seconds, 3),
            BaselineFrames = baseStats.Frames,
            BaselineMedianMs = Math.Round(baseStats.Median, 3),
            Frames = stats.Frames,
            MedianMs = Math.Round(stats.Median, 3),
            P95Ms = Math.Round(stats.P95, 3),
            P99Ms = Math.Round(stats.P99, 3),
            MaxMs = Math.Round(stats.Max, 3),
            WorstChunkRecycleFrameMs = Max(day.WorstChunkRecycleFrameMs, night.WorstChunkRecycleFrameMs),
            ChunksRecycled = day.ChunksRecycled + night.ChunksRecycled,
            MilesDriven = Math.Round(drive?.MilesDriven ?? 0, 4),
            // The collections of the measured seconds; those of loading and settling are in the process's figures.
            Gen0Collections = day.Gen0Collections + night.Gen0Collections,
            Gen1Collections = day.Gen1Collections + night.Gen1Collections,
            Gen2Collections = day.Gen2Collections + night.Gen2Collections,
            ProcessGen0Collections = GC.CollectionCount(0),
            ProcessGen1Collections = GC.CollectionCount(1),
            ProcessGen2Collections = GC.CollectionCount(2),
            CollectionsAfterLoads = host.CollectionsAfterLoads,
            AllocatedBytesPerFrame = framesRun == 0 ? 0 : Math.Round(bytes / (double)framesRun, 1),
            StaticBatches = r.StaticBatches,
            UiGraphics = host.Ui.LastItemCount,
            UiMedianMs = day.Sections[Key(FrameSection.Ui)].MedianMs,
            DrawCalls = r.DrawCalls,
            Triangles = r.Triangles,
            SectionsFinishedOnGpu = finishSplitFrames,
            BreakdownEveryNthFrame = BreakdownEvery,
            Phases = [day, night],
            StartedUtc = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The log line: each phase's median and p99, and where a median frame's time goes.</summary>
    public static string Summary(BenchmarkReport report)
    {
        var parts = report.Phases.Select(p =>
            $"{p.Name} median {p.MedianMs} ms, p99 {p.P99Ms} ms, max {p.MaxMs} ms over {p.Frames} frames ("
            + string.Join(", ", p.Sections.Select(s => $"{s.Key} {s.Value.MedianMs}")) + $"; {p.DrawCallsMedian} draws, {p.TrianglesMedian} triangles)");
        // Collections are written by generation, so 3/1/0 means three of gen0, one of gen1 and
        // none of gen2.
        return $"benchmark: {string.Join("; ", parts)}; baseline median {report.BaselineMedianMs} ms; "
            + $"{report.AllocatedBytesPerFrame} bytes a frame, collections {report.Gen0Collections}/{report.Gen1Collections}/{report.Gen2Collections} "
            + $"(the whole process {report.ProcessGen0Collections}/{report.ProcessGen1Collections}/{report.ProcessGen2Collections}, {report.CollectionsAfterLoads} of them full ones after a load)";
    }

    /// <summary>
    /// Times up to 300 frames that only clear and present, each from the end of the previous one. A
    /// stop request leaves the list shorter, possibly empty.
    /// </summary>
    private List<double> Baseline()
    {
        var frames = new List<double>(BaselineFrames);
        double last = clock.Elapsed.TotalMilliseconds;
        for (int i = 0; i < BaselineFrames && !host.StopRequested; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            frames.Add(now - last);
            last = now;
        }
        return frames;
    }

    /// <summary>
    /// Measures one phase: applies the look, lets it settle, reserves all lists, takes starting
    /// counts, loops until the time is up or the host should stop, then reduces the lists to
    /// figures. Counted frame times are also appended to the caller's list.
    /// </summary>
    private PhaseReport Phase(Engine engine, string name, Action<Engine> look, double seconds, List<double> all, bool finishSplitFrames)
    {
        look(engine);
        // A settling second: the first chunks merge, the shaders and the new look settle before measuring.
        double settleEnd = clock.Elapsed.TotalSeconds + SettleSeconds;
        double last = clock.Elapsed.TotalSeconds;
        while (clock.Elapsed.TotalSeconds < settleEnd && !host.ShouldStop(engine))
        {
            double now = clock.Elapsed.TotalSeconds;
            Frame(engine, now - last);
            last = now;
        }

        // Reserves room for 400 frames a second, so that growing lists do not allocate inside the
        // measured loop. Thirty seconds gives 12,000 places and 1,501 for split frames; the cap of
        // 200,000 is reached at 500 seconds.
        int capacity = Math.Min(200_000, (int)(seconds * 400));
        var frames = new List<double>(capacity);
        var split = new List<double>(capacity / BreakdownEvery + 1);
        var sections = new List<double>[FrameSections.Count];
        var sectionBytes = new List<double>[FrameSections.Count];
        // The index is the FrameSection value cast to an int, so the enum's values must run from 0
        // to Count - 1 without gaps.
        for (int s = 0; s < sections.Length; s++)
        {
            sections[s] = new List<double>(split.Capacity);
            sectionBytes[s] = new List<double>(split.Capacity);
        }
        var draws = new List<double>(capacity);
        var triangles = new List<double>(capacity);
        var spots = new List<double>(capacity);
        var allocations = new List<double>(capacity);
        var latencies = new List<double>(capacity);
        var delays = new List<double>(capacity);
        // Added to the present count because the night phase appends to the day's records.
        records.Capacity = records.Count + capacity;
        int trafficLayer = drive?.TrafficLayer ?? -1;
        // Minus one marks that no chunk was recycled; the report turns it into null, not a time of
        // zero.
        double worstRecycle = -1;
        int recycledAtStart = drive?.ChunksRecycled ?? 0;
        // These starting counts are read after the lists are reserved, so that setup is not
        // charged to the measured frames.
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        var timer = host.Renderer.Sections;
        var stats = host.Renderer.Stats;
        using var process = Process.GetCurrentProcess();
        var cpuAtStart = process.TotalProcessorTime;
        double ownAtStart = ThreadClock.Milliseconds();
        var slowest = new SlowFrame[SlowFramesKept];
        int slowKept = 0;
        double start = clock.Elapsed.TotalSeconds;
        // Restarted here so that the time spent on setup is not handed to the game as one long
        // step.
        last = start;
        for (int n = 0; clock.Elapsed.TotalSeconds - start < seconds && !host.ShouldStop(engine); n++)
        {
            // With a split every 8 frames, n = 7, 15, 23 are split and n = 8, 16, 24 follow a
            // split. In 16 frames with GPU finishing on, 7, 8 and 15 are set aside and 13 count as
            // player frames. Without finishing, the frame after a split is an ordinary one.
            bool splitFrame = n % BreakdownEvery == BreakdownEvery - 1;
            bool afterSplit = finishSplitFrames && n % BreakdownEvery == 0 && n > 0;
            timer.FinishEachSection = splitFrame && finishSplitFrames;
            int recycledBefore = drive?.ChunksRecycled ?? 0;
            int collectionsBefore = GC.CollectionCount(0);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            int stepsBefore = engine.Time.FixedStepCount;
            long jitBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
            var jitTimeBefore = JitInfo.GetCompilationTime(currentThread: true);
            // Taken after the counters are read, and the end is taken before they are read again,
            // so this bookkeeping stays out of the frame's time.
            double now = clock.Elapsed.TotalSeconds;
            Frame(engine, now - last);
            double after = clock.Elapsed.TotalSeconds;
            timer.FinishEachSection = false;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var jit = (Methods: (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - jitBefore), Ms: (JitInfo.GetCompilationTime(currentThread: true) - jitTimeBefore).TotalMilliseconds);
            allocations.Add(allocated);
            framesRun++;
            // The whole frame: autopilot, game logic, drawing and the buffer swap.
            double ms = (after - now) * 1000.0;
            // Steps handed to the game run from start to start, so they include the bookkeeping
            // that ms leaves out and the game keeps pace with the clock.
            last = now;
            bool recycled = (drive?.ChunksRecycled ?? 0) > recycledBefore;
            if (recycled) worstRecycle = Math.Max(worstRecycle, ms);
            // A gen1 or gen2 collection also raises the gen0 count, so this one comparison notices
            // all generations.
            bool collected = GC.CollectionCount(0) > collectionsBefore;
            bool playerFrame = !splitFrame && !afterSplit;
            // The counted flag uses the same condition as the frame-time list below; keep the two
            // alike, or the per-frame file will disagree with the report.
            records.Add(Record(name, n, now - start, ms, splitFrame, playerFrame || recycled, timer, stats, engine.Time.FixedStepCount - stepsBefore, recycled, collected,
                allocated, jit, trafficLayer, drive?.Surroundings(engine) ?? DriveSurroundings.Unknown));
            draws.Add(stats.DrawCalls);
            triangles.Add(stats.Triangles);
            spots.Add(stats.SpotLights);
            if (splitFrame)
            {
                split.Add(ms);
                for (int s = 0; s < sections.Length; s++)
                {
                    sections[s].Add(timer[(FrameSection)s]);
                    sectionBytes[s].Add(timer.Allocated((FrameSection)s));
                }
            }
            // Input delays come from player frames alone, since waiting for the GPU in a split
            // frame would distort them.
            if (playerFrame)
            {
                latencies.Add(host.LastInputToScreenMs);
                delays.Add(host.InputDelayMs);
            }
            if (playerFrame || recycled)
            {
                frames.Add(ms);
                // A split frame that recycled a chunk enters the times above but not this list, as
                // its parts were timed under other conditions.
                if (playerFrame) KeepIfSlow(slowest, ref slowKept, Slow(ms, timer, recycled, collected));
            }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        // Process keeps the values it has read; without a refresh the difference below could come
        // out as zero.
        process.Refresh();
        // Covers all threads of the process, so the figure per frame can exceed the frame's own
        // time. The game thread's share is measured separately.
        double cpuMs = (process.TotalProcessorTime - cpuAtStart).TotalMilliseconds;
        double ownMs = ThreadClock.Milliseconds() - ownAtStart;
        all.AddRange(frames);

        var f = FrameTimeStats.From(frames);
        var splitStats = FrameTimeStats.From(split);
        var latency = FrameTimeStats.From(latencies);
        var bySection = new Dictionary<string, SectionTimes>();
        for (int s = 0; s < sections.Length; s++)
        {
            // Built from split frames alone, so the section medians need not add up to the phase's
            // median frame.
            var st = FrameTimeStats.From(sections[s]);
            bySection[Key((FrameSection)s)] = new SectionTimes(Math.Round(st.Median, 3), Math.Round(st.P99, 3), FrameTimeStats.From(sectionBytes[s]).Median);
        }
        // Per-frame averages divide by allocations.Count, which holds every measured frame, split
        // ones included, while Frames counts only those in the timing figures. The zero checks
        // cover a phase stopped before its first frame.
        return new PhaseReport
        {
            Name = name,
            Seconds = Math.Round(clock.Elapsed.TotalSeconds - start, 3),
            Frames = f.Frames,
            MedianMs = Math.Round(f.Median, 3),
            P95Ms = Math.Round(f.P95, 3),
            P99Ms = Math.Round(f.P99, 3),
            MaxMs = Math.Round(f.Max, 3),
            CpuMsPerFrame = allocations.Count == 0 ? 0 : Math.Round(cpuMs / allocations.Count, 3),
            GameThreadCpuMsPerFrame = allocations.Count == 0 || !ThreadClock.Available ? null : Math.Round(ownMs / allocations.Count, 3),
            FramesOver3xMedian = frames.Count(x => x > HitchFactor * f.Median),
            WorstChunkRecycleFrameMs = worstRecycle < 0 ? null : Math.Round(worstRecycle, 3),
            ChunksRecycled = (drive?.ChunksRecycled ?? 0) - recycledAtStart,
            Gen0Collections = GC.CollectionCount(0) - g0,
            Gen1Collections = GC.CollectionCount(1) - g1,
            Gen2Collections = GC.CollectionCount(2) - g2,
            AllocatedBytesPerFrame = allocations.Count == 0 ? 0 : Math.Round(bytes / (double)allocations.Count, 1),
            MedianAllocatedBytesPerFrame = FrameTimeStats.From(allocations).Median,
            DrawCallsMedian = (int)FrameTimeStats.From(draws).Median,
            TrianglesMedian = (int)FrameTimeStats.From(triangles).Median,
            SpotLightsMedian = (int)FrameTimeStats.From(spots).Median,
            Sections = bySection,
            SlowestFrames = slowest.Take(slowKept).ToArray(),
            InputToScreenMedianMs = Math.Round(latency.Median, 3),
            InputToScreenP99Ms = Math.Round(latency.P99, 3),
            InputDelayMedianMs = Math.Round(FrameTimeStats.From(delays).Median, 3),
            BreakdownFrames = splitStats.Frames,
            BreakdownMedianMs = Math.Round(splitStats.Median, 3),
            BreakdownMaxMs = Math.Round(splitStats.Max, 3),
        };
    }

    /// <summary>
    /// Copies one frame's values out of the shared timer and statistics, so it has to be called
    /// before the next frame runs. The world time is the sum of lights, static batches, moving
    /// bodies and sky.
    /// </summary>
    private static FrameRecord Record(string phase, int index, double atSeconds, double ms, bool split, bool counted, FrameSections timer, RenderStats stats,
        int steps, bool recycled, bool collected, long allocated, (int Methods, double Ms) jit, int trafficLayer, DriveSurroundings around) => new()
    {
        Phase = phase,
        Index = index,
        AtSeconds = atSeconds,
        Ms = ms,
        Split = split,
        Counted = counted,
        LogicMs = timer[FrameSection.Logic],
        PrepareMs = timer[FrameSection.Prepare],
        WorldMs = timer[FrameSection.Lights] + timer[FrameSection.StaticBatches] + timer[FrameSection.MovingBodies] + timer[FrameSection.Sky],
        UiMs = timer[FrameSection.Ui],
        PresentMs = timer[FrameSection.Present],
        PhysicsSteps = steps,
        ChunkRecycled = recycled,
        Collected = collected,
        AllocatedBytes = allocated,
        JitMethods = jit.Methods,
        JitMs = jit.Ms,
        GroupsMerged = stats.GroupsMerged,
        DrawCalls = stats.DrawCalls,
        Triangles = stats.Triangles,
        NearTriangles = stats.NearTriangles,
        SceneryTriangles = stats.SceneryTriangles,
        FarTriangles = stats.FarTriangles,
        SkyTriangles = stats.SkyTriangles,
        BlendedTriangles = stats.BlendedTriangles,
        TrafficTriangles = stats.TrianglesOnLayer(trafficLayer),
        SpotLights = stats.SpotLights,
        SunDegrees = stats.SunDegrees,
        SpeedKmh = around.SpeedKmh,
        StationMetres = around.StationMetres,
    };

    private static SlowFrame Slow(double ms, FrameSections timer, bool recycled, bool collected)
    {
        double draw = 0;
        // Relies on the order of the enum: whatever lies from Prepare to Ui counts as drawing, so
        // a section added between them joins this sum.
        for (var s = FrameSection.Prepare; s <= FrameSection.Ui; s++) draw += timer[s];
        return new SlowFrame(Math.Round(ms, 3), Math.Round(timer[FrameSection.Logic], 3), Math.Round(draw, 3), Math.Round(timer[FrameSection.Present], 3), recycled, collected);
    }

    /// <summary>Keeps the slowest frames, slowest first, in a fixed array (no allocation per frame).</summary>
    internal static void KeepIfSlow(SlowFrame[] kept, ref int count, SlowFrame frame)
    {
        // A full list ignores a frame that is no slower than its last entry, so on a tie the
        // earlier frame stays. The array needs at least one slot.
        if (count == kept.Length && frame.Ms <= kept[count - 1].Ms) return;
        int i = count < kept.Length ? count++ : count - 1;
        // Shifts faster entries down to open a place. With three slots holding 9, 7 and 5 ms, a
        // frame of 8 ms drops the 5, moves the 7 down and leaves 9, 8, 7.
        while (i > 0 && kept[i - 1].Ms < frame.Ms)
        {
            kept[i] = kept[i - 1];
            i--;
        }
        kept[i] = frame;
    }

    private void Frame(Engine engine, double realSeconds)
    {
        // The drive gets the host's input before the step, and the step is told not to read the
        // devices, so that the autopilot's input is what the game sees.
        drive?.BeforeFrame(engine, host.FrameInput);
        host.Step(engine, realSeconds, readDevices: false);
    }

    private static string Key(FrameSection s)
    {
        // Turns StaticBatches into "staticBatches". The JSON naming policy changes property names
        // but not dictionary keys, so the keys are put into that style here.
        var n = s.ToString();
        return char.ToLowerInvariant(n[0]) + n[1..];
    }

    /// <summary>
    /// Null means that a phase recycled nothing, so it gives way to the other: null and 12.5 give
    /// 12.5, and only two nulls give null.
    /// </summary>
    private static double? Max(double? a, double? b) => a is null ? b : b is null ? a : Math.Max(a.Value, b.Value);
}
