using System.Numerics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// The arrays a merge writes into, kept and grown as needed, so merging a chunk's scenery or uploading a new
/// mesh allocates nothing once the buffer is as large as the largest merge. The geometry a merge returns lives
/// in these arrays: it is good until the next merge into the same buffer, so upload it (or copy it) first.
/// </summary>
public sealed class MergeBuffer
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();

    /// <summary>A one-part list for merging a single mesh.</summary>
    internal readonly List<(Mesh Mesh, Matrix4x4 Placement)> Single = new(1);

    internal (Vector3[] Positions, Vector3[] Normals, Color[]? Colors) Take(int count, bool withColors)
    {
        if (positions.Length < count)
        {
            int size = Math.Max(count, positions.Length * 3 / 2);
            positions = new Vector3[size];
            normals = new Vector3[size];
        }
        if (withColors && colors.Length < count) colors = new Color[Math.Max(count, colors.Length * 3 / 2)];
        return (positions, normals, withColors ? colors : null);
    }
}
