namespace Wendhaven.Desktop.Benchmark;

/// <summary>The figures of one phase of a benchmark run (by day, or by night with the headlights on).</summary>
public sealed record PhaseReport : FrameFigures
{
    public required string Name { get; init; }

    /// <summary>
    /// Processor time the whole process used per frame, every thread counted (a software rasteriser's too):
    /// the work a frame takes, which a busy machine disturbs far less than the wall-clock figures.
    /// </summary>
    public required double CpuMsPerFrame { get; init; }

    /// <summary>
    /// Processor time of the game's own thread per frame (null where it cannot be read): near the frame time,
    /// the frame waits on that thread's work; far below it, on the rasteriser's threads.
    /// </summary>
    public double? GameThreadCpuMsPerFrame { get; init; }

    /// <summary>Frames slower than three times the phase's median (hitches a player feels).</summary>
    public required int FramesOver3xMedian { get; init; }


    /// <summary>What a typical frame allocates (the median over the phase's frames).</summary>
    public required double MedianAllocatedBytesPerFrame { get; init; }

    public required int DrawCallsMedian { get; init; }
    public required int TrianglesMedian { get; init; }

    /// <summary>Spot lights sent to the shader in a typical frame.</summary>
    public required int SpotLightsMedian { get; init; }

    /// <summary>
    /// The frame split into its parts (logic, prepare, sky, lights, staticBatches, movingBodies, ui, present),
    /// each with its median and 99th percentile, over the split frames.
    /// </summary>
    public required IReadOnlyDictionary<string, SectionTimes> Sections { get; init; }

    /// <summary>The phase's slowest frames (not split ones), slowest first, each taken apart.</summary>
    public IReadOnlyList<SlowFrame> SlowestFrames { get; init; } = [];

    /// <summary>
    /// From reading a frame's input to its swap onto the screen (median, 99th percentile): how late a key shows.
    /// A frame overlapped with the drawing of the one before is shown only after the next frame's logic.
    /// </summary>
    public double InputToScreenMedianMs { get; init; }

    public double InputToScreenP99Ms { get; init; }

    /// <summary>The wait after the flush before the input is read that the host's frame pacing set for a typical frame.</summary>
    public double InputDelayMedianMs { get; init; }

    /// <summary>How many frames were split into their parts (left out of the frame-time figures above).</summary>
    public int BreakdownFrames { get; init; }

    /// <summary>The split frames' own median and slowest time, waiting for the GPU at each part's end included.</summary>
    public double BreakdownMedianMs { get; init; }

    public double BreakdownMaxMs { get; init; }
}
