using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Rendering;

/// <summary>The merged scenery of one group in one material, drawn with its root's world matrix.</summary>
public sealed class StaticBatch<THandle>(Transform root, Material material, THandle handle, Bounds localBounds, int sourceCount, int triangleCount)
{
    public Transform Root { get; } = root;
    public Material Material { get; } = material;
    public THandle Handle { get; } = handle;

    /// <summary>Box of the merged triangles in the root's space.</summary>
    public Bounds LocalBounds { get; } = localBounds;

    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; } = sourceCount;

    public int TriangleCount { get; } = triangleCount;
}
