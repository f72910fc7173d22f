using System.Numerics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Unindexed triangles ready for the graphics card: three vertices per triangle, wound the way OpenGL
/// expects a front face (counter-clockwise on screen), with colours only when some are not white. The arrays
/// may be longer than <see cref="VertexCount"/> (a reused merge buffer); only the first vertices count.
/// </summary>
public sealed class MergedGeometry
{
    public MergedGeometry(Vector3[] positions, Vector3[] normals, Color[]? colors) : this(positions, normals, colors, positions.Length) { }

    public MergedGeometry(Vector3[] positions, Vector3[] normals, Color[]? colors, int vertexCount)
    {
        if (vertexCount < 0 || vertexCount > positions.Length || vertexCount > normals.Length || (colors is not null && vertexCount > colors.Length))
            throw new ArgumentOutOfRangeException(nameof(vertexCount), vertexCount, "more vertices than the arrays hold");
        Positions = positions;
        Normals = normals;
        Colors = colors;
        VertexCount = vertexCount;
        Bounds = Bounds.FromPoints(positions.AsSpan(0, vertexCount));
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[]? Colors { get; }
    public Bounds Bounds { get; }
    public int VertexCount { get; }
    public int TriangleCount => VertexCount / 3;
}
