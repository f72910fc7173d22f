using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// The figures a benchmark run writes to its JSON file. The top-level frame figures and collections cover the
/// whole measured run (the process's own collections, loading included, are beside them); <see cref="Phases"/> has each phase (day, then night with the headlights on) with the
/// frame split into its parts.
/// </summary>
public sealed record BenchmarkReport : FrameFigures
{
    public required string Scene { get; init; }

    /// <summary>The seed the road was made from (the same road every run), or null for a road of chance.</summary>
    public int? RoadSeed { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int BaselineFrames { get; init; }
    public required double BaselineMedianMs { get; init; }

    public required double MilesDriven { get; init; }
    public required int StaticBatches { get; init; }

    /// <summary>Interface graphics drawn in the last frame (boxes, bars, pictures, labels).</summary>
    public int UiGraphics { get; init; }

    /// <summary>Median time spent handing the interface to raylib each frame (the GPU's share is in the frame time).</summary>
    public double UiMedianMs { get; init; }
    public required int DrawCalls { get; init; }
    public required int Triangles { get; init; }

    /// <summary>Whether the GPU was made to finish at each part's end of a split frame, so drawing is charged to the part that drew it.</summary>
    public bool SectionsFinishedOnGpu { get; init; }

    /// <summary>One frame in this many was split into its parts and left out of the frame-time figures.</summary>
    public int BreakdownEveryNthFrame { get; init; }

    /// <summary>Gen0 collections since the process started: loading and settling besides the measured seconds.</summary>
    public int ProcessGen0Collections { get; init; }

    /// <summary>Gen1 collections since the process started.</summary>
    public int ProcessGen1Collections { get; init; }

    /// <summary>Gen2 collections since the process started, the full ones the host makes after a scene's first frame included.</summary>
    public int ProcessGen2Collections { get; init; }

    /// <summary>The full, compacting collections the host made after a scene's first frame (a scene replaced before its first frame was drawn shares the next one's).</summary>
    public int CollectionsAfterLoads { get; init; }

    public IReadOnlyList<PhaseReport> Phases { get; init; } = [];
    public required string StartedUtc { get; init; }

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // A file for people to read: "game's", not "game\u0027s".
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
