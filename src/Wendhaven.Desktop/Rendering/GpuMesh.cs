using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Triangles on the graphics card. The CPU copies are freed straight after upload; positions can be sent again
/// in place (a dent, a blend shape) when the vertex count stays the same.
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
        mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(g.VertexCount * 3), sizeof(float));
        mesh.Normals = (float*)NativeMemory.Alloc((nuint)(g.VertexCount * 3), sizeof(float));
        fixed (Vector3* p = g.Positions) Buffer.MemoryCopy(p, mesh.Vertices, g.VertexCount * 12L, g.VertexCount * 12L);
        fixed (Vector3* n = g.Normals) Buffer.MemoryCopy(n, mesh.Normals, g.VertexCount * 12L, g.VertexCount * 12L);
        if (g.Colors is { } colors)
        {
            mesh.Colors = (byte*)NativeMemory.Alloc((nuint)(g.VertexCount * 4));
            for (int i = 0; i < colors.Length; i++)
            {
                var (r, gg, b, a) = colors[i].ToBytes();
                mesh.Colors[i * 4] = r; mesh.Colors[i * 4 + 1] = gg; mesh.Colors[i * 4 + 2] = b; mesh.Colors[i * 4 + 3] = a;
            }
        }
        Raylib.UploadMesh(ref mesh, dynamic);
        // raylib would free these with its own allocator; they are ours, so free them here and leave nulls behind.
        NativeMemory.Free(mesh.Vertices); mesh.Vertices = null;
        NativeMemory.Free(mesh.Normals); mesh.Normals = null;
        if (mesh.Colors != null) { NativeMemory.Free(mesh.Colors); mesh.Colors = null; }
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
