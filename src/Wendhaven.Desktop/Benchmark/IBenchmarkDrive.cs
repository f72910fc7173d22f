using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>The driving the benchmark measures: load the driving scene, put the player in the car, hold the throttle and keep the lane.</summary>
public interface IBenchmarkDrive
{
    /// <summary>One line saying what is driven and how (written into the report).</summary>
    string Description { get; }

    /// <summary>Loads the driving scene and puts the player in the car.</summary>
    void Begin(Engine engine);

    /// <summary>Before each frame: sets the controls (full throttle, steering back to the lane).</summary>
    void BeforeFrame(Engine engine, FrameInput input);

    /// <summary>Road chunks moved to the front so far.</summary>
    int ChunksRecycled { get; }

    /// <summary>Distance driven so far, in the game's miles.</summary>
    double MilesDriven { get; }

    /// <summary>The layer the road's traffic is on (-1 when there is none), whose triangles the per-frame file counts.</summary>
    int TrafficLayer { get; }

    /// <summary>After each frame, outside its timing: the car's speed and what stands near (allocates nothing on an ordinary frame).</summary>
    DriveSurroundings Surroundings(Engine engine);
}
