using System.Text.Json.Serialization;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// The frame figures a benchmark reports for a stretch of measured frames: the whole run (<see cref="BenchmarkReport"/>)
/// and each of its phases (<see cref="PhaseReport"/>).
/// </summary>
public abstract record FrameFigures
{
    public required double Seconds { get; init; }
    public required int Frames { get; init; }
    public required double MedianMs { get; init; }
    public required double P95Ms { get; init; }
    public required double P99Ms { get; init; }
    public required double MaxMs { get; init; }

    /// <summary>The slowest frame in which a road chunk was recycled; null (written as such) when none was.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public double? WorstChunkRecycleFrameMs { get; init; }

    public required int ChunksRecycled { get; init; }
    public required int Gen0Collections { get; init; }
    public required int Gen1Collections { get; init; }
    public required int Gen2Collections { get; init; }
    public required double AllocatedBytesPerFrame { get; init; }
}
