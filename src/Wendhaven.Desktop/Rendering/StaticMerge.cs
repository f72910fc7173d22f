using System.Numerics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Bakes meshes into one triangle list on the CPU: each part's vertices are moved by its placement matrix,
/// normals turned by the matching normal matrix, and the corners reordered for OpenGL. No index buffer is
/// made because raylib's indices are 16-bit and a road chunk has far more vertices than that.
/// </summary>
public static class StaticMerge
{
    /// <summary>Merges into fresh arrays of exactly the merged size.</summary>
    public static MergedGeometry Merge(IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts) => Merge(parts, new MergeBuffer());

    /// <summary>Merges into <paramref name="buffer"/>; the result is good until the buffer's next merge.</summary>
    /// <param name="positionsOverride">Positions to use instead of the first part's own (a mesh morphed by blend shapes).</param>
    /// <param name="tints">Per part, a colour its vertices' colours are multiplied by (parts of different materials merged as one).</param>
    public static MergedGeometry Merge(IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts, MergeBuffer buffer, Vector3[]? positionsOverride = null, IReadOnlyList<Color>? tints = null)
    {
        int count = 0;
        bool anyColor = tints is not null;
        for (int p = 0; p < parts.Count; p++)
        {
            count += parts[p].Mesh.Triangles.Length;
            anyColor |= parts[p].Mesh.Colors is not null;
        }
        var (pos, nrm, col) = buffer.Take(count, anyColor);
        int o = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, m) = parts[p];
            var tint = tints?[p] ?? Color.White;
            var src = p == 0 && positionsOverride is not null ? positionsOverride : mesh.Positions;
            bool identity = m.IsIdentity;
            // A mirrored placement turns every triangle inside out; swapping two corners turns it back.
            bool mirrored = m.GetDeterminant() < 0f;
            var nm = identity ? m : (Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m);
            var tris = mesh.Triangles;
            for (int i = 0; i < tris.Length; i += 3)
            {
                // The game's fronts run clockwise; OpenGL's run counter-clockwise, so the last two corners swap
                // (unless a mirror already swapped them).
                int a = tris[i], b = tris[i + 2], c = tris[i + 1];
                if (mirrored) (b, c) = (c, b);
                Put(a); Put(b); Put(c);
            }

            void Put(int v)
            {
                pos[o] = identity ? src[v] : Vector3.Transform(src[v], m);
                var n = identity ? mesh.Normals[v] : Vector3.TransformNormal(mesh.Normals[v], nm);
                float len = n.Length();
                nrm[o] = len > 1e-12f ? n / len : Vector3.UnitY;
                if (col is not null) col[o] = (mesh.Colors?[v] ?? Color.White) * tint;
                o++;
            }
        }
        return new MergedGeometry(pos, nrm, col, count);
    }

    /// <summary>One mesh as it is (or with <paramref name="positions"/> in place of its own), into <paramref name="buffer"/>.</summary>
    public static MergedGeometry Single(Mesh mesh, MergeBuffer buffer, Vector3[]? positions = null)
    {
        buffer.Single.Clear();
        buffer.Single.Add((mesh, Matrix4x4.Identity));
        return Merge(buffer.Single, buffer, positions);
    }

    /// <summary>One mesh as it is, into fresh arrays.</summary>
    public static MergedGeometry Single(Mesh mesh) => Single(mesh, new MergeBuffer());
}
