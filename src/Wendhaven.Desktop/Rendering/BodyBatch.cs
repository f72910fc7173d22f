using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Rendering;

/// <summary>The still parts of one moving body in one kind of shading, merged in the body's own space and drawn with its world matrix.</summary>
public sealed class BodyBatch<THandle>(Transform body, int layer, Material material, THandle handle, Bounds localBounds, int sourceCount)
{
    public Transform Body { get; } = body;

    /// <summary>The layer its parts are on, for the camera's culling mask.</summary>
    public int Layer { get; } = layer;

    /// <summary>A plain white material with the parts' shared shading; their colours are in the vertices.</summary>
    public Material Material { get; } = material;

    public THandle Handle { get; } = handle;

    /// <summary>Box of the merged triangles in the body's space.</summary>
    public Bounds LocalBounds { get; } = localBounds;

    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; } = sourceCount;
}
