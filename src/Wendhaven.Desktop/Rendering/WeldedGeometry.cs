using System.Numerics;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Triangles as shared vertices and 16-bit indices, three per triangle (<see cref="CornerWelder"/>). The arrays
/// may be longer than the counts; only the first entries count. Colours are four bytes a vertex, red first.
/// </summary>
public sealed record WeldedGeometry(Vector3[] Positions, Vector3[] Normals, uint[]? Colors, int VertexCount, ushort[] Indices, int IndexCount)
{
    public int TriangleCount => IndexCount / 3;
}
