using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// Marks the object whose static scenery is merged as one group, such as a road chunk: the merged meshes move
/// with this object, so recycling the chunk to the front of the road costs no re-merge.
/// </summary>
public sealed class StaticBatchRoot : Component
{
}
