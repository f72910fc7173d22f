using System.Numerics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Unindexed triangles ready for the graphics card: three vertices per triangle, wound the way OpenGL
/// expects a front face (counter-clockwise on screen), with colours only when some are not white.
/// </summary>
public sealed class MergedGeometry
{
    public MergedGeometry(Vector3[] positions, Vector3[] normals, Color[]? colors)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Bounds = Bounds.FromPoints(positions);
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[]? Colors { get; }
    public Bounds Bounds { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Positions.Length / 3;
}
