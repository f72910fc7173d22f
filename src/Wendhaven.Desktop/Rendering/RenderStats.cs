namespace Wendhaven.Desktop.Rendering;

/// <summary>What the last frame drew, for the benchmark and the debug readout.</summary>
public sealed class RenderStats
{
    public const int Layers = 32;

    private readonly int[] layerTriangles = new int[Layers];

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

    /// <summary>Triangles drawn from each of the frame's lists: solid within 30 m, the merged scenery, the solid rest, the sky's objects and the dome, the blended ones.</summary>
    public int NearTriangles, SceneryTriangles, FarTriangles, SkyTriangles, BlendedTriangles;

    /// <summary>Angle between the view's centre and the sun, degrees; NaN without a sun.</summary>
    public float SunDegrees = float.NaN;

    /// <summary>Triangles sent to be drawn this frame from objects on a layer (what survived culling).</summary>
    public int TrianglesOnLayer(int layer) => (uint)layer < Layers ? layerTriangles[layer] : 0;

    internal void CountOnLayer(int layer, int triangles)
    {
        if ((uint)layer < Layers) layerTriangles[layer] += triangles;
    }

    public void Reset()
    {
        DrawCalls = Triangles = StaticBatches = LooseRenderers = BodyBatches = Culled = GroupsMerged = SpotLights = 0;
        NearTriangles = SceneryTriangles = FarTriangles = SkyTriangles = BlendedTriangles = 0;
        SunDegrees = float.NaN;
        Array.Clear(layerTriangles);
        MergeMilliseconds = 0;
    }
}
