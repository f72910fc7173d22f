using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Desktop.TestScene;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Benchmarks.Desktop;

/// <summary>
/// The renderer's CPU work of a frame without a window, on the test road (four chunks, about 850 objects):
/// building the merged batches, the per-frame check that nothing changed, culling against the view and the
/// fog, sorting the draw list front to back, and packing the frame's lighting for the shader.
/// A steady frame's part of each should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RendererHotPathsBenchmark
{
    private Wendhaven.Platform.Host.Engine engine = null!;
    private RenderRegistry registry = null!;
    private StaticScenery<int> scenery = null!;
    private MeshRenderer toggled = null!;
    private Frustum frustum;
    private readonly List<Light> lamps = new();
    private readonly FrameLighting lighting = new();
    private readonly List<(float Distance, int Index)> drawList = new();
    private readonly Comparison<(float Distance, int Index)> nearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);
    private Vector3 camera = new(10f, 1.6f, -1.75f);

    [GlobalSetup]
    public void Setup()
    {
        engine = new Wendhaven.Platform.Host.Engine(Path.Combine(Path.GetTempPath(), "wendhaven-bench-renderer"));
        engine.Scenes.Register(0, TestRoadGame.SceneName, TestRoadBuilder.Build);
        engine.Scenes.LoadNow(0);
        registry = RenderRegistry.Of(engine);
        scenery = new StaticScenery<int>(g => g.VertexCount, _ => { });
        scenery.Update(registry.Renderers);
        toggled = registry.Renderers.First(r => r.IsStatic && r.Mesh is not null);
        var view = Platform.Rendering.Camera.CreateView(camera, Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0f, 0f));
        frustum = new Frustum(view * Platform.Rendering.Camera.CreateProjection(65f, 16f / 9f, 0.1f, 120f));
        for (int i = 0; i < ShaderSources.MaxSpotLights; i++)
        {
            var go = new GameObject("lamp", engine);
            go.Transform.Position = camera + new Vector3(2f, -0.8f, i * 0.4f);
            lamps.Add(go.AddComponent(new Light { Type = LightType.Spot, Range = 60f, SpotAngle = 55f, Intensity = 3.5f }));
        }
    }

    /// <summary>Merging every chunk of the road from scratch (what a freshly made chunk costs, four times over).</summary>
    [Benchmark]
    public int BuildBatches()
    {
        var fresh = new StaticScenery<int>(g => g.VertexCount, _ => { });
        fresh.Update(registry.Renderers);
        return fresh.Batches.Count;
    }

    /// <summary>
    /// A patch of a chunk switched off and on again, re-merged each time into the scenery's kept arrays (what a
    /// patch showing or hiding costs once the scenery has warmed up).
    /// </summary>
    [Benchmark]
    public int RemergeOneGroup()
    {
        toggled.GameObject.SetActive(false);
        scenery.Update(registry.Renderers);
        toggled.GameObject.SetActive(true);
        scenery.Update(registry.Renderers);
        return scenery.GroupsMergedLastUpdate;
    }

    /// <summary>The per-frame check of the merged scenery when nothing moved.</summary>
    [Benchmark]
    public int SteadySceneryUpdate()
    {
        scenery.Update(registry.Renderers);
        return scenery.Loose.Count;
    }

    /// <summary>Culling every batch and every loose renderer against the view and the fog's end, and sorting what is left front to back.</summary>
    [Benchmark]
    public int CullAndSort()
    {
        drawList.Clear();
        var batches = scenery.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var bounds = batches[i].LocalBounds.Transform(batches[i].Root.LocalToWorld);
            Add(bounds, i);
        }
        var loose = scenery.Loose;
        for (int i = 0; i < loose.Count; i++)
            if (loose[i].Mesh is { } m) Add(m.Bounds.Transform(loose[i].Transform.LocalToWorld), batches.Count + i);
        drawList.Sort(nearToFar);
        return drawList.Count;
    }

    private void Add(in Bounds bounds, int index)
    {
        if (!frustum.Intersects(bounds)) return;
        float distance = Vector3.Distance(Vector3.Clamp(camera, bounds.Min, bounds.Max), camera);
        if (SceneRenderer.HiddenInFog(bounds, camera, distance, 95f)) return;
        drawList.Add((distance, index));
    }

    /// <summary>Packing the frame's lighting (sun, ambient, fog and four headlight spots) for the shader, and testing a box against the spots.</summary>
    [Benchmark]
    public bool PackLighting()
    {
        lighting.Pack(RenderSettings.Of(engine), null, camera, lamps, null, new Vector2(20f, 95f));
        return lighting.SpotsReach(Bounds.FromMinMax(camera, camera + Vector3.One));
    }
}
