using System.Buffers;
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Triangles on the graphics card. The vertices are sent straight from the geometry's own arrays, pinned while
/// raylib copies them, and the colours through a pooled byte buffer, so an upload allocates nothing managed;
/// positions can be sent again in place (a dent, a blend shape) when the vertex count stays the same.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh mesh;
    private bool disposed;

    public GpuMesh(MergedGeometry g, bool dynamic = false)
    {
        VertexCount = g.VertexCount;
        Bounds = g.Bounds;
        IsDynamic = dynamic;
        mesh = new RlMesh { VertexCount = g.VertexCount, TriangleCount = g.TriangleCount };
        byte[]? rgba = null;
        if (g.Colors is { } colors)
        {
            rgba = ArrayPool<byte>.Shared.Rent(g.VertexCount * 4);
            for (int i = 0; i < g.VertexCount; i++)
            {
                var (r, gg, b, a) = colors[i].ToBytes();
                rgba[i * 4] = r; rgba[i * 4 + 1] = gg; rgba[i * 4 + 2] = b; rgba[i * 4 + 3] = a;
            }
        }
        try
        {
            fixed (Vector3* p = g.Positions)
            fixed (Vector3* n = g.Normals)
            fixed (byte* c = rgba)
            {
                mesh.Vertices = (float*)p;
                mesh.Normals = (float*)n;
                mesh.Colors = c;
                Raylib.UploadMesh(ref mesh, dynamic);
            }
        }
        finally
        {
            // raylib keeps these pointers to free them with its own allocator; the arrays are ours.
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
            if (rgba is not null) ArrayPool<byte>.Shared.Return(rgba);
        }
    }

    public int VertexCount { get; }

    /// <summary>Uploaded for frequent changes, so <see cref="UpdatePositions"/> is cheap.</summary>
    public bool IsDynamic { get; }
    public Wendhaven.Platform.Rendering.Bounds Bounds { get; }
    public RlMesh Mesh => mesh;

    /// <summary>Sends new positions and normals for the same vertices.</summary>
    public void UpdatePositions(MergedGeometry g)
    {
        if (g.VertexCount != VertexCount) throw new ArgumentException("the vertex count changed; upload a new mesh");
        fixed (Vector3* p = g.Positions) Raylib.UpdateMeshBuffer(mesh, 0, p, g.VertexCount * 12, 0);
        fixed (Vector3* n = g.Normals) Raylib.UpdateMeshBuffer(mesh, 2, n, g.VertexCount * 12, 0);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
    }
}
