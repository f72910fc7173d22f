/*
 * Checks the Mesh type's own rules: validation in the constructor, bounds and version after an
 * in-place edit, normal recalculation and blend shapes, together with how Bounds behaves under a
 * transform. Most tests start from one small triangle that is built anew each time, because they
 * alter its arrays.
 */
using System.Numerics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The order origin, up, right is clockwise when seen from the -Z side, so the front faces -Z
    /// and the stored normals agree with the winding.
    /// </summary>
    private static Mesh Triangle() => new("t",
        new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX },
        new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        new[] { 0, 1, 2 });

    [Fact]
    public void Editing_positions_in_place_and_marking_the_change_moves_bounds_and_version()
    {
        var mesh = Triangle();
        int before = mesh.Version;
        mesh.Positions[1] = new Vector3(0, 3, 2); // a dent
        // Writing to the array does not go through the mesh, so this call is what brings the
        // bounds and version up to date.
        mesh.MarkChanged();
        Assert.True(mesh.Version > before);
        Assert.Equal(new Vector3(0, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 3, 2), mesh.Bounds.Max);
    }

    [Fact]
    public void Bad_arrays_are_refused_with_the_mesh_named()
    {
        // Index 1 is out of range for a single vertex. The cases below break one rule each:
        // missing normals, an index count that is not a multiple of three, and two colours for one
        // vertex.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("door", new[] { Vector3.Zero }, new[] { Vector3.UnitY }, new[] { 0, 0, 1 }));
        Assert.Contains("door", e.Message);
        Assert.Throws<ArgumentException>(() => new Mesh("a", new[] { Vector3.Zero }, Array.Empty<Vector3>(), Array.Empty<int>()));
        Assert.Throws<ArgumentException>(() => new Mesh("b", new[] { Vector3.Zero }, new[] { Vector3.UnitY }, new[] { 0, 0 }));
        Assert.Throws<ArgumentException>(() => new Mesh("c", new[] { Vector3.Zero }, new[] { Vector3.UnitY }, new[] { 0, 0, 0 }, new Color[2]));
    }

    [Fact]
    public void Recalculated_normals_follow_the_clockwise_front()
    {
        var mesh = Triangle();
        mesh.Normals[0] = Vector3.UnitX;
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => MeshBuilderTests.AssertNear(-Vector3.UnitZ, n, 1e-6f));
    }

    [Fact]
    public void Blend_shapes_add_their_offsets_by_weight_out_of_100()
    {
        var mesh = Triangle();
        mesh.BlendShapes.Add(new BlendShape("fold", new[] { Vector3.Zero, new Vector3(0, -1, 0), Vector3.Zero }));
        mesh.BlendShapes.Add(new BlendShape("lean", new[] { new Vector3(2, 0, 0), Vector3.Zero, Vector3.Zero }));
        var into = new Vector3[3];

        mesh.ApplyBlendShapes(new[] { 50f, 100f }, into);
        // Half of (0, -1, 0) added to (0, 1, 0) gives (0, 0.5, 0).
        Assert.Equal(new Vector3(0, 0.5f, 0), into[1]);
        Assert.Equal(new Vector3(2, 0, 0), into[0]);

        mesh.ApplyBlendShapes(ReadOnlySpan<float>.Empty, into);
        // No weights means the base positions, and they must overwrite what the previous call left
        // in the buffer.
        Assert.Equal(mesh.Positions, into);
        Assert.Throws<ArgumentException>(() => mesh.ApplyBlendShapes(new[] { 1f }, new Vector3[2]));
    }

    [Fact]
    public void Bounds_of_a_turned_box_swap_their_sides()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(1, 2, 3));
        var moved = b.Transform(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0));
        MeshBuilderTests.AssertNear(new Vector3(10, 0, 0), moved.Center, 1e-5f);
        MeshBuilderTests.AssertNear(new Vector3(3, 2, 1), moved.Extents, 1e-5f);
        // Extents are half sizes, so the turned box spans X from 7 to 13. The first probe starts
        // at 11.5 and overlaps; the second starts at 14 and misses.
        Assert.True(moved.Intersects(new Bounds(new Vector3(12.5f, 0, 0), Vector3.One)));
        Assert.False(moved.Intersects(new Bounds(new Vector3(15, 0, 0), Vector3.One)));
    }
}
