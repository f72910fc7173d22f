namespace Wendhaven.Desktop.Rendering;

/// <summary>What the last frame drew, for the benchmark and the debug readout.</summary>
public sealed class RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int StaticBatches;
    public int LooseRenderers;

    /// <summary>Merged meshes of moving bodies' still parts drawn (<see cref="BodyMerge{THandle}"/>).</summary>
    public int BodyBatches;
    public int Culled;
    public int GroupsMerged;
    /// <summary>Lamps lighting the frame: a pair of headlights counts twice, though it is drawn as one beam.</summary>
    public int SpotLights;
    public double MergeMilliseconds;

    public void Reset()
    {
        DrawCalls = Triangles = StaticBatches = LooseRenderers = BodyBatches = Culled = GroupsMerged = SpotLights = 0;
        MergeMilliseconds = 0;
    }
}
