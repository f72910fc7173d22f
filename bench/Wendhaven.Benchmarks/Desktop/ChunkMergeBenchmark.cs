using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Desktop.TestScene;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Mesh = Wendhaven.Platform.Rendering.Mesh;

namespace Wendhaven.Benchmarks.Desktop;

/// <summary>
/// Baking one chunk of the test road (about 210 trees, rocks, posts and houses) into a single triangle list on
/// the CPU: the work done in the frame a chunk is made, before its meshes go to the GPU.
/// </summary>
[MemoryDiagnoser]
public class ChunkMergeBenchmark
{
    private readonly List<(Mesh Mesh, Matrix4x4 Placement)> parts = new();

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Wendhaven.Platform.Host.Engine(Path.Combine(Path.GetTempPath(), "wendhaven-bench-merge"));
        engine.Scenes.Register(0, TestRoadGame.SceneName, TestRoadBuilder.Build);
        engine.Scenes.LoadNow(0);
        var chunk = engine.Scenes.Find("Chunk 0") ?? throw new InvalidOperationException("the test road has no first chunk");
        foreach (var r in chunk.GetComponentsInChildren<MeshRenderer>())
            if (r.Mesh is { } m) parts.Add((m, r.Transform.LocalToWorld));
    }

    [Benchmark]
    public int MergeChunk() => StaticMerge.Merge(parts).Positions.Length;
}
