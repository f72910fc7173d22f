namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// One measured frame of a benchmark phase, as the per-frame file keeps it: its time and the cheap timers' parts
/// (handing work to the driver, not the GPU's own time, except in a split frame), what it drew, the physics steps
/// and hitches in it, and what was in view or near.
/// </summary>
public readonly record struct FrameRecord
{
    public required string Phase { get; init; }
    public required int Index { get; init; }

    /// <summary>When the frame began, seconds into its phase.</summary>
    public required double AtSeconds { get; init; }

    public required double Ms { get; init; }

    /// <summary>Whether the GPU was made to finish after each part (such frames are left out of the phase's frame times).</summary>
    public required bool Split { get; init; }

    /// <summary>Whether it counts among the phase's frame times: neither split nor the one after a split (whose drawing waited), unless a chunk was recycled in it.</summary>
    public required bool Counted { get; init; }

    public required double LogicMs { get; init; }
    public required double PrepareMs { get; init; }

    /// <summary>Lights, the merged scenery, the objects drawn one by one and the sky.</summary>
    public required double WorldMs { get; init; }

    public required double UiMs { get; init; }
    public required double PresentMs { get; init; }
    public required int PhysicsSteps { get; init; }
    public required bool ChunkRecycled { get; init; }
    public required bool Collected { get; init; }
    public required long AllocatedBytes { get; init; }

    /// <summary>Methods the runtime compiled on the game's thread in the frame, and the time that took (a first call's cost).</summary>
    public required int JitMethods { get; init; }

    public required double JitMs { get; init; }
    /// <summary>Groups of scenery or body parts merged again this frame (something came, went or changed).</summary>
    public required int GroupsMerged { get; init; }

    public required int DrawCalls { get; init; }
    public required int Triangles { get; init; }
    public required int NearTriangles { get; init; }
    public required int SceneryTriangles { get; init; }
    public required int FarTriangles { get; init; }
    public required int SkyTriangles { get; init; }
    public required int BlendedTriangles { get; init; }

    /// <summary>Triangles of the traffic cars in view.</summary>
    public required int TrafficTriangles { get; init; }

    public required int SpotLights { get; init; }

    /// <summary>Angle between the view's centre and the sun (NaN without one).</summary>
    public required float SunDegrees { get; init; }

    public required float SpeedKmh { get; init; }
    public required float StationMetres { get; init; }
}
