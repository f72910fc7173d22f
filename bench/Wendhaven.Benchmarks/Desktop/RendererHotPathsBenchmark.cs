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
/// fog, sorting the draw list front to back, packing the frame's lighting for the shader, and keeping a
/// driving car's still parts merged.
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
    private readonly BodyMerge<int> bodies = new(g => g.VertexCount, _ => { });
    private readonly List<MeshRenderer> carParts = new();
    private readonly List<Transform> wheels = new();
    private GameObject car = null!;
    private float driven;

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

        // A car of thirty parts, four of them wheels that turn every frame, settled so its still parts are merged.
        car = new GameObject("car", engine);
        car.AddComponent<Platform.Physics.Rigidbody>();
        var panel = Primitives.Box(new Vector3(0.5f, 0.3f, 0.8f));
        for (int i = 0; i < 30; i++)
        {
            var part = new GameObject($"part {i}", engine);
            part.Transform.SetParent(car.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(i % 3 - 1f, i / 10 * 0.4f, i % 10 * 0.4f - 2f);
            carParts.Add(part.AddComponent(new MeshRenderer(panel, new Material($"paint {i % 5}", new Color(0.2f * (i % 5), 0.4f, 0.8f), i % 7 == 0 ? MaterialFlags.Unlit : MaterialFlags.None))));
            if (i < 4) wheels.Add(part.Transform);
        }
        for (int i = 0; i <= BodyMerge<int>.SettleFrames; i++) SteadyBodyUpdate();
    }

    /// <summary>A driving car's parts checked against its merged mesh: the car moves, its wheels turn, nothing is merged again.</summary>
    [Benchmark]
    public int SteadyBodyUpdate()
    {
        driven += 0.3f;
        car.Transform.Position = new Vector3(0f, 0f, driven);
        foreach (var w in wheels) w.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, driven);
        bodies.Update(carParts);
        return bodies.Apart.Count;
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
