/*
 * Checks the meshes MeshBuilder produces: size, triangle count, outward faces, colours and the
 * effect of transforms. Table-driven tests pass build functions to a fresh builder, turn the
 * result into a Mesh and hand it to shared helpers. AssertFacesPointAwayFrom walks the vertices in
 * threes, so it depends on triangles that do not share vertices. AssertNear is the tolerance check
 * that the other mesh and camera tests borrow as well.
 */
using System.Numerics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    // The wedge's slope runs through its centre, so its faces are checked against a point inside the solid part.
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, Vector3> Shapes => new()
    {
        { "box", b => b.Box(Vector3.Zero, new Vector3(2, 4, 6)), new Vector3(2, 4, 6) },
        { "wedge", b => b.Wedge(Vector3.Zero, new Vector3(2, 1, 3)), new Vector3(2, 1, 3) },
        { "cylinder", b => b.Cylinder(Vector3.Zero, 1f, 3f, 6), new Vector3(2 * MathF.Sin(MathF.PI / 3), 3, 2) },
        { "cone", b => b.Cone(Vector3.Zero, 1f, 2f, 4), new Vector3(2, 2, 2) },
        { "sphere", b => b.Sphere(Vector3.Zero, 1f, 8, 4), new Vector3(2, 2, 2) },
        { "capsule", b => b.Capsule(Vector3.Zero, 0.5f, 3f, 8), new Vector3(1, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solid_shapes_face_outwards_with_flat_normals_and_fill_their_box(string shape, Func<MeshBuilder, MeshBuilder> build, Vector3 size)
    {
        // The expected sizes follow the corners, not the ideal round shape. The six-sided cylinder
        // of radius 1 has corners at multiples of 60 degrees from Z, so it is 2 deep in Z but only
        // 2 * sin 60 = 1.732 wide in X.
        var mesh = build(new MeshBuilder()).ToMesh(shape);

        Assert.True(mesh.TriangleCount >= 4, $"{shape} has {mesh.TriangleCount} triangles");
        // For the 2 x 1 x 3 wedge the slope's height at z = 0.75 is 0.25, so the point at y =
        // -0.25 is well inside. The centre would lie on the slope itself and give a dot product of
        // about zero.
        AssertFacesPointAwayFrom(mesh, shape == "wedge" ? new Vector3(0, -0.25f, 0.75f) : Vector3.Zero);
        AssertNear(size, mesh.Bounds.Size, 1e-4f);
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 1e-4f);
    }

    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, Func<MeshBuilder, MeshBuilder>, int> OpenShapes => new()
    {
        { "cylinder without ends", b => b.Cylinder(Vector3.Zero, 1f, 3f, 6), b => b.Cylinder(Vector3.Zero, 1f, 3f, 6, CylinderEnds.None), 12 },
        { "cylinder closed at the bottom", b => b.Cylinder(Vector3.Zero, 1f, 3f, 6), b => b.Cylinder(Vector3.Zero, 1f, 3f, 6, CylinderEnds.Bottom), 18 },
        { "cone without a base", b => b.Cone(new Vector3(0, 2, 0), 1.5f, 3f, 7), b => b.Cone(new Vector3(0, 2, 0), 1.5f, 3f, 7, closed: false), 7 },
    };

    [Theory]
    [MemberData(nameof(OpenShapes))]
    public void An_open_shape_is_the_closed_one_less_its_level_ends(string shape, Func<MeshBuilder, MeshBuilder> closed, Func<MeshBuilder, MeshBuilder> open, int walls)
    {
        var whole = closed(new MeshBuilder()).ToMesh(shape);
        var wall = open(new MeshBuilder()).ToMesh(shape);
        // Each cylinder side takes two triangles, so six sides give 12, and the bottom end adds
        // one per side for 18. Each cone side is a single triangle, so seven sides give 7.
        Assert.Equal(walls, wall.TriangleCount);
        var kept = TriangleSet(wall);
        // The first argument is the superset. Coordinates are compared exactly, so leaving out an
        // end must not shift or reorder the wall's corners.
        Assert.Subset(TriangleSet(whole), kept);
        // What is left out is only the flat ends (the bottom one kept where asked for), and the wall keeps the shape's box and faces.
        if (shape.Contains("bottom")) Assert.Contains(kept, t => t.A.Y == -1.5f && t.B.Y == -1.5f && t.C.Y == -1.5f);
        Assert.All(TriangleSet(whole).Except(kept), t => Assert.True(t.A.Y == t.B.Y && t.B.Y == t.C.Y, $"{shape}: {t} is not a level end"));
        AssertNear(whole.Bounds.Size, wall.Bounds.Size, 1e-4f);
        AssertFacesPointAwayFrom(wall, whole.Bounds.Center);
    }

    /// <summary>
    /// Resolves indices to positions, so two meshes compare equal even when their vertices are
    /// numbered differently. Corner order stays part of the key, which means a triangle with
    /// reversed winding counts as a different one.
    /// </summary>
    private static HashSet<(Vector3 A, Vector3 B, Vector3 C)> TriangleSet(Mesh m) =>
        Enumerable.Range(0, m.TriangleCount).Select(t => (m.Positions[m.Triangles[t * 3]], m.Positions[m.Triangles[t * 3 + 1]], m.Positions[m.Triangles[t * 3 + 2]])).ToHashSet();

    [Fact]
    public void Wedge_slopes_up_towards_plus_z()
    {
        var mesh = new MeshBuilder().Wedge(Vector3.Zero, new Vector3(2, 1, 4)).ToMesh();
        // The slope's normal leans towards -Z and up: the side a car drives up from.
        var slope = Enumerable.Range(0, mesh.TriangleCount).Select(t => mesh.Normals[t * 3]).First(n => n.Y > 0.1f && n.Y < 0.99f);
        // Rising 1 over a length of 4 gives the normal (0, 0.970, -0.243). The Y range of 0.1 to
        // 0.99 lets that through and drops the upright walls at 0 and the underside at -1.
        Assert.True(slope.Z < 0f, $"slope normal {slope}");
        Assert.Contains(mesh.Positions, p => p.Z > 1.9f && p.Y > 0.49f);
        Assert.DoesNotContain(mesh.Positions, p => p.Z < -1.9f && p.Y > 0f);
    }

    [Fact]
    public void Plane_faces_up_and_has_two_triangles_per_cell()
    {
        var mesh = new MeshBuilder().Plane(new Vector3(0, 1, 0), 10, 4, cellsX: 5, cellsZ: 2).ToMesh();
        Assert.Equal(5 * 2 * 2, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => AssertNear(Vector3.UnitY, n, 1e-5f));
        AssertNear(new Vector3(10, 0, 4), mesh.Bounds.Size, 1e-4f);
    }

    [Fact]
    public void Shapes_combine_through_the_transform_and_a_mirror_keeps_faces_outward()
    {
        var b = new MeshBuilder();
        b.At(new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f), new Vector3(1, 2, 1)).Box(Vector3.Zero, Vector3.One);
        // A scale of -1 on X reverses the winding of every triangle. The builder has to swap
        // corners back, or the face normals computed from them would point into the cylinder.
        b.Transform = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0);
        b.Paint(Color.Red).Cylinder(Vector3.Zero, 0.5f, 1f, 5);
        var mesh = b.ToMesh();

        // A box is 12 triangles with three vertices of their own each, so vertices 0 to 35 belong
        // to the box and the rest to the cylinder. The two parts need separate inside points.
        int boxVerts = 12 * 3;
        AssertFacesPointAwayFrom(mesh, new Vector3(10, 0, 0), 0, boxVerts);
        AssertFacesPointAwayFrom(mesh, new Vector3(-10, 0, 0), boxVerts, mesh.VertexCount);
        Assert.NotNull(mesh.Colors);
        // Paint was called after the box was added, so the box's vertices carry white although the
        // colour array exists only because of the red part.
        Assert.Equal(Color.White, mesh.Colors![0]);
        Assert.Equal(Color.Red, mesh.Colors[^1]);
        // The box of height 1 is stretched by 2 in Y, and the cylinder is only 1 high, so the box
        // sets the total.
        Assert.Equal(2f, mesh.Bounds.Size.Y, 3);
    }

    [Fact]
    public void Appending_a_mesh_moves_it_and_turns_its_normals()
    {
        var part = Primitives.Box(Vector3.One);
        var b = new MeshBuilder();
        // With row vectors the left matrix applies first: the part turns about the origin and then
        // rises by 5. In the opposite order the turn would swing it to (-5, 0, 0).
        b.Append(part, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 5, 0));
        var mesh = b.ToMesh();
        Assert.Equal(part.VertexCount, mesh.VertexCount);
        AssertFacesPointAwayFrom(mesh, new Vector3(0, 5, 0));
        AssertNear(new Vector3(0, 5, 0), mesh.Bounds.Center, 1e-4f);
    }

    [Fact]
    public void An_unpainted_mesh_has_no_colour_array()
    {
        Assert.Null(Primitives.Sphere(1f).Colors);
        Assert.NotNull(Primitives.Sphere(1f, color: Color.Green).Colors);
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(8, 1)]
    public void Too_few_sides_or_rings_are_refused(int sides, int rings)
    {
        // Each case breaks one limit while the other value is acceptable, so both checks are
        // exercised separately.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().Sphere(Vector3.Zero, 1f, sides, rings));
    }

    /// <summary>
    /// Checks the vertices from first up to but not including end; a negative end means the whole
    /// mesh. The range must start on a triangle boundary, and the inside point must lie behind all
    /// the faces in it.
    /// </summary>
    private static void AssertFacesPointAwayFrom(Mesh mesh, Vector3 inside, int first = 0, int end = -1)
    {
        if (end < 0) end = mesh.VertexCount;
        for (int i = first; i < end; i += 3)
        {
            Vector3 a = mesh.Positions[i], b = mesh.Positions[i + 1], c = mesh.Positions[i + 2];
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            Assert.Equal(n, mesh.Normals[i + 1]);
            // Compares the stored normal with the one the corner order gives, so wrong winding is
            // caught even when the stored normal looks right.
            AssertNear(Mesh.FaceNormal(a, b, c), n, 1e-4f);
            // The vector from the inside point to the triangle's centre must lean the same way as
            // the normal, which makes the dot product positive.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
