using System.Numerics;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Tests.Rendering;

public class CornerWelderTests
{
    /// <summary>
    /// Welded scenery must draw exactly what the plain list drew: every triangle, in its order and winding,
    /// with every corner's position, normal and colour (as the card gets it).
    /// </summary>
    [Fact]
    public void Welded_scenery_gives_back_every_corner_of_every_triangle()
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < 12; i++)
        {
            parts.Add((Primitives.Box(new Vector3(1f + i, 2f, 0.5f), new Color(0.1f * i, 0.5f, 0.9f)), Matrix4x4.CreateRotationY(i) * Matrix4x4.CreateTranslation(i * 3f, 0f, 0f)));
            parts.Add((Primitives.Cylinder(0.3f, 2f, 7, new Color(0.8f, 0.2f, 0.1f, 0.5f)), Matrix4x4.CreateTranslation(0f, i, 4f)));
        }
        var corners = StaticMerge.Merge(parts);

        var welded = new CornerWelder().Weld(corners);

        Assert.NotNull(welded);
        Assert.Equal(corners.VertexCount, welded.IndexCount);
        Assert.Equal(corners.TriangleCount, welded.TriangleCount);
        Assert.NotNull(welded.Colors);
        for (int i = 0; i < corners.VertexCount; i++)
        {
            int v = welded.Indices[i];
            Assert.True(v < welded.VertexCount);
            Assert.Equal(corners.Positions[i], welded.Positions[v]);
            Assert.Equal(corners.Normals[i], welded.Normals[v]);
            Assert.Equal(CornerWelder.Rgba(corners.Colors![i]), welded.Colors[v]);
        }
        // The boxes' faces are two triangles each on four vertices.
        Assert.True(welded.VertexCount < corners.VertexCount * 0.8, $"{welded.VertexCount} of {corners.VertexCount} corners left");
    }

    public static TheoryData<string, Vector3, Vector3, Color, bool> Neighbours => new()
    {
        { "the same vertex", Vector3.Zero, Vector3.UnitY, Color.White, true },
        { "another position", new Vector3(0f, 0f, 1e-4f), Vector3.UnitY, Color.White, false },
        { "another normal (a crease)", Vector3.Zero, Vector3.UnitX, Color.White, false },
        { "another colour", Vector3.Zero, Vector3.UnitY, new Color(1f, 0f, 0f), false },
        { "another alpha", Vector3.Zero, Vector3.UnitY, new Color(1f, 1f, 1f, 0.5f), false },
    };

    /// <summary>Two triangles meeting at a corner share it only when it is the very same vertex.</summary>
    [Theory]
    [MemberData(nameof(Neighbours))]
    public void A_corner_is_shared_only_when_position_normal_and_colour_all_match(string what, Vector3 position, Vector3 normal, Color color, bool shared)
    {
        Vector3[] pos = [Vector3.Zero, new(1f, 0f, 0f), new(0f, 0f, 1f), position, new(-1f, 0f, 0f), new(0f, 0f, -1f)];
        Vector3[] nrm = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, normal, Vector3.UnitY, Vector3.UnitY];
        Color[] col = [Color.White, Color.White, Color.White, color, Color.White, Color.White];

        var welded = new CornerWelder().Weld(new MergedGeometry(pos, nrm, col));

        Assert.NotNull(welded);
        Assert.True(shared == (welded.Indices[3] == welded.Indices[0]), what);
        Assert.Equal(shared ? 5 : 6, welded.VertexCount);
    }

    /// <summary>
    /// Corners on one point with one normal, each its own colour (a painted fan): the welder looks them up by a
    /// hash, and two that land in the same slot must still be told apart by their colour.
    /// </summary>
    [Fact]
    public void Corners_on_one_point_stay_apart_by_colour_alone()
    {
        const int n = 3000;
        var pos = new Vector3[n];
        var nrm = Enumerable.Repeat(Vector3.UnitY, n).ToArray();
        var col = new Color[n];
        for (int i = 0; i < n; i++) col[i] = new Color(i % 50 / 49f, i / 50 / 59f, 0.5f);

        var welded = new CornerWelder().Weld(new MergedGeometry(pos, nrm, col));

        Assert.NotNull(welded);
        Assert.Equal(n, welded.VertexCount);
        for (int i = 0; i < n; i++) Assert.Equal(CornerWelder.Rgba(col[i]), welded.Colors![welded.Indices[i]]);
    }

    /// <summary>
    /// 16-bit indices name at most 65,536 vertices; a bigger mesh is refused whole (drawn as a plain list), and
    /// a welder reused after it, or after a bigger weld, leaves nothing of those in the next result.
    /// </summary>
    [Fact]
    public void A_mesh_past_what_16_bit_indices_name_is_refused_and_the_welder_stays_good()
    {
        var welder = new CornerWelder();
        int distinct = CornerWelder.MaxVertices + 3;
        var many = new Vector3[distinct];
        for (int i = 0; i < distinct; i++) many[i] = new Vector3(i, 0f, 0f);
        var normals = Enumerable.Repeat(Vector3.UnitY, distinct).ToArray();
        Assert.Null(welder.Weld(new MergedGeometry(many, normals, null, distinct - distinct % 3)));

        var exactlyFull = welder.Weld(new MergedGeometry(many, normals, null, CornerWelder.MaxVertices - 1));
        Assert.NotNull(exactlyFull);
        Assert.Equal(CornerWelder.MaxVertices - 1, exactlyFull.VertexCount);
        Assert.Equal(ushort.MaxValue - 1, exactlyFull.Indices[CornerWelder.MaxVertices - 2]);

        Vector3[] quad = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, Vector3.One];
        var small = welder.Weld(new MergedGeometry(quad, Enumerable.Repeat(Vector3.UnitY, 6).ToArray(), null));
        Assert.NotNull(small);
        Assert.Equal(4, small.VertexCount);
        Assert.Null(small.Colors);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, small.Indices.AsSpan(0, small.IndexCount).ToArray());
    }
}
