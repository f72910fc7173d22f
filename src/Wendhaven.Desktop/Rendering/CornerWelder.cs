using System.Numerics;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Folds the corners of a triangle list that are the same vertex (same position, normal and colour, to the
/// bit) into one, with 16-bit indices naming them triangle by triangle. A software renderer shades a vertex
/// once per draw when triangles share it by index; sent as a plain list it shades every corner, and about a
/// third of the corners of the game's flat-shaded scenery repeat one beside it (the two triangles of a face).
/// The arrays are kept and grown between welds, so welding allocates nothing once they are big enough; what
/// <see cref="Weld"/> returns lives in them until the next weld.
/// </summary>
public sealed class CornerWelder
{
    /// <summary>The most vertices 16-bit indices can name.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private uint[] colors = Array.Empty<uint>();
    private ushort[] indices = Array.Empty<ushort>();
    private int[] slots = Array.Empty<int>();

    /// <summary>
    /// The welded vertices and the indices of <paramref name="corners"/>, three per triangle in its order; null
    /// when more distinct vertices than <see cref="MaxVertices"/> (the caller draws the plain list instead).
    /// </summary>
    public WeldedGeometry? Weld(MergedGeometry corners)
    {
        int n = corners.VertexCount;
        int tableSize = Grow(n);
        int mask = tableSize - 1;
        Array.Fill(slots, -1, 0, tableSize);
        int count = 0;
        var cornerColors = corners.Colors;
        bool withColors = cornerColors is not null;
        for (int i = 0; i < n; i++)
        {
            var p = corners.Positions[i];
            var nm = corners.Normals[i];
            // Colours as the card gets them, four bytes: two that differ below a byte's step are one colour there.
            uint c = withColors ? Rgba(cornerColors![i]) : 0u;
            int slot = (int)(Hash(p, nm, c) & (uint)mask);
            int found;
            while ((found = slots[slot]) >= 0 && !(positions[found].Equals(p) && normals[found].Equals(nm) && colors[found] == c))
                slot = (slot + 1) & mask;
            if (found < 0)
            {
                if (count == MaxVertices) return null;
                found = count++;
                positions[found] = p;
                normals[found] = nm;
                colors[found] = c;
                slots[slot] = found;
            }
            indices[i] = (ushort)found;
        }
        return new WeldedGeometry(positions, normals, withColors ? colors : null, count, indices, n);
    }

    /// <summary>A colour as four bytes, red in the lowest: in memory they run red, green, blue, alpha, as raylib reads them.</summary>
    public static uint Rgba(Wendhaven.Platform.Rendering.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }

    /// <summary>Makes the arrays big enough for <paramref name="corners"/>; returns the size of the lookup table to use (a power of two).</summary>
    private int Grow(int corners)
    {
        if (indices.Length < corners) indices = new ushort[Math.Max(corners, indices.Length * 3 / 2)];
        int vertices = Math.Min(corners, MaxVertices);
        if (positions.Length < vertices)
        {
            int size = Math.Min(MaxVertices, Math.Max(vertices, positions.Length * 3 / 2));
            positions = new Vector3[size];
            normals = new Vector3[size];
            colors = new uint[size];
        }
        // At most half full, so a probe run stays short.
        int want = 16;
        while (want < vertices * 2) want <<= 1;
        if (slots.Length < want) slots = new int[want];
        return want;
    }

    private static uint Hash(Vector3 p, Vector3 n, uint c)
    {
        // Exact bits: corners that are one vertex are copies of the same numbers. A multiply and a rotation a
        // word: welding runs on every merge of a chunk's scenery, so it must cost little per corner.
        uint h = 2166136261u;
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.Z));
        h = Mix(h, BitConverter.SingleToUInt32Bits(n.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(n.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(n.Z));
        h = Mix(h, c);
        return h ^ (h >> 15);

        static uint Mix(uint h, uint word) => System.Numerics.BitOperations.RotateLeft((h ^ word) * 0x9E3779B1u, 13);
    }
}
