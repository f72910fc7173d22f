using System.Numerics;

namespace Wendhaven.Platform.Rendering;

/// <summary>A named shape a mesh can morph towards: one position offset per vertex at full weight (100).</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltas)
    {
        Name = name;
        Deltas = deltas ?? throw new ArgumentNullException(nameof(deltas));
    }

    public string Name { get; }

    /// <summary>Offset of each vertex at weight 100.</summary>
    public Vector3[] Deltas { get; }
}
