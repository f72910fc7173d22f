using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Triangles on the graphics card. A mesh that will not change is welded first (<see cref="CornerWelder"/>):
/// its shared vertices are sent once, with 16-bit indices, so a software renderer shades each of them once
/// rather than once per corner. A dynamic mesh (a dent, a blend shape) stays a plain list of corners, so its
/// positions can be sent again in place while the vertex count stays the same. The vertices are sent straight
/// from the geometry's own arrays, pinned while raylib copies them, and the colours through kept buffers, so
/// an upload allocates nothing managed once those are big enough. Meshes are made on the drawing thread only.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private static readonly CornerWelder Welder = new();
    private static uint[] rgbaBuffer = Array.Empty<uint>();

    private RlMesh mesh;
    private bool disposed;

    public GpuMesh(MergedGeometry g, bool dynamic = false)
    {
        Bounds = g.Bounds;
        IsDynamic = dynamic;
        TriangleCount = g.TriangleCount;
        var welded = dynamic ? null : Welder.Weld(g);
        if (welded is not null) UploadWelded(welded);
        else UploadCorners(g, PackColors(g), dynamic);
        VertexCount = mesh.VertexCount;
    }

    private static ReadOnlySpan<uint> PackColors(MergedGeometry g)
    {
        if (g.Colors is not { } colors) return default;
        if (rgbaBuffer.Length < g.VertexCount) rgbaBuffer = new uint[Math.Max(g.VertexCount, rgbaBuffer.Length * 3 / 2)];
        for (int i = 0; i < g.VertexCount; i++) rgbaBuffer[i] = CornerWelder.Rgba(colors[i]);
        return rgbaBuffer.AsSpan(0, g.VertexCount);
    }

    private void UploadWelded(WeldedGeometry w)
    {
        mesh = new RlMesh { VertexCount = w.VertexCount, TriangleCount = w.TriangleCount };
        // raylib draws a mesh by its indices only while it holds them, and frees them with its own allocator
        // when the mesh is unloaded, so they are copied into memory of raylib's.
        var indices = (ushort*)Raylib.MemAlloc((uint)(w.IndexCount * sizeof(ushort)));
        w.Indices.AsSpan(0, w.IndexCount).CopyTo(new Span<ushort>(indices, w.IndexCount));
        fixed (Vector3* p = w.Positions)
        fixed (Vector3* n = w.Normals)
        fixed (uint* c = w.Colors)
            Upload((float*)p, (float*)n, (byte*)c, indices, dynamic: false);
    }

    private void UploadCorners(MergedGeometry g, ReadOnlySpan<uint> rgba, bool dynamic)
    {
        mesh = new RlMesh { VertexCount = g.VertexCount, TriangleCount = g.TriangleCount };
        fixed (Vector3* p = g.Positions)
        fixed (Vector3* n = g.Normals)
        fixed (uint* c = rgba)
            Upload((float*)p, (float*)n, rgba.IsEmpty ? null : (byte*)c, null, dynamic);
    }

    private void Upload(float* positions, float* normals, byte* colors, ushort* indices, bool dynamic)
    {
        mesh.Vertices = positions;
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.Indices = indices;
        try
        {
            Raylib.UploadMesh(ref mesh, dynamic);
        }
        finally
        {
            // raylib keeps these pointers to free them with its own allocator; the arrays are ours (the
            // indices are raylib's own).
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
        }
    }

    /// <summary>Vertices on the card: fewer than three a triangle when the mesh was welded.</summary>
    public int VertexCount { get; }

    public int TriangleCount { get; }

    /// <summary>Uploaded for frequent changes, so <see cref="UpdatePositions"/> is cheap.</summary>
    public bool IsDynamic { get; }
    public Wendhaven.Platform.Rendering.Bounds Bounds { get; }
    public RlMesh Mesh => mesh;

    /// <summary>Sends new positions and normals for the same vertices (a dynamic mesh: a plain list of corners).</summary>
    public void UpdatePositions(MergedGeometry g)
    {
        if (!IsDynamic) throw new InvalidOperationException("only a dynamic mesh is sent again in place");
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
