using System.Numerics;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// Builds low-poly, flat-shaded meshes out of simple shapes. Every triangle gets its own three vertices and its
/// face normal, so each face reads as one flat colour. Shapes are placed by <see cref="Transform"/> and painted
/// with <see cref="Color"/>, so a tree, a post or a car body can be put together from several shapes in one mesh.
/// Shapes are centred on the point given and stand along +Y.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private Matrix4x4 transform = Matrix4x4.Identity;
    private bool mirrored;

    /// <summary>Where the next shapes go (System.Numerics row-vector layout).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            mirrored = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Vertex colour of the next shapes.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => positions.Count;

    /// <summary>Places the next shapes at a pose (rotation and scale optional).</summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Paints the next shapes.</summary>
    public MeshBuilder Paint(Color color)
    {
        Color = color;
        return this;
    }

    /// <summary>One triangle whose corners run clockwise seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        EmitWorld(Apply(a), Apply(b), Apply(c), flip: mirrored);
        return this;
    }

    /// <summary>A flat four-cornered face, corners clockwise seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Vector3[] c =
        {
            P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1),
            P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1),
        };
        ConvexQuad(c[0], c[1], c[2], c[3], center); // bottom
        ConvexQuad(c[4], c[5], c[6], c[7], center); // top
        ConvexQuad(c[0], c[1], c[5], c[4], center); // -Z
        ConvexQuad(c[3], c[2], c[6], c[7], center); // +Z
        ConvexQuad(c[0], c[3], c[7], c[4], center); // -X
        ConvexQuad(c[1], c[2], c[6], c[5], center); // +X
        return this;
    }

    /// <summary>A ramp in a box of <paramref name="size"/>: flat at the -Z end, rising to full height at the +Z end.</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Vector3 b0 = P(-1, -1, -1), b1 = P(1, -1, -1), b2 = P(1, -1, 1), b3 = P(-1, -1, 1);
        Vector3 t2 = P(1, 1, 1), t3 = P(-1, 1, 1);
        var inside = center + new Vector3(0, -h.Y * 0.5f, h.Z * 0.5f);
        ConvexQuad(b0, b1, b2, b3, inside); // bottom
        ConvexQuad(b3, b2, t2, t3, inside); // back wall
        ConvexQuad(b0, b1, t2, t3, inside); // slope
        ConvexTriangle(b0, b3, t3, inside);  // -X side
        ConvexTriangle(b1, b2, t2, inside);  // +X side
        return this;
    }

    /// <summary>
    /// A cylinder with <paramref name="sides"/> flat sides (3 or more) standing along +Y, closed at the given
    /// <paramref name="ends"/>: an end nobody sees (a trunk's foot in the ground, its top in the crown) can be left open.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int sides = 8, CylinderEnds ends = CylinderEnds.Both)
    {
        float y = height * 0.5f;
        var profile = new List<(float r, float y)>(4);
        if (ends.HasFlag(CylinderEnds.Bottom)) profile.Add((0, -y));
        profile.Add((radius, -y));
        profile.Add((radius, y));
        if (ends.HasFlag(CylinderEnds.Top)) profile.Add((0, y));
        return Lathe(center, sides, profile.ToArray());
    }

    /// <summary>A cone with its base below <paramref name="center"/> and its tip above it; without <paramref name="closed"/>, no base.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, int sides = 8, bool closed = true)
    {
        float y = height * 0.5f;
        return closed ? Lathe(center, sides, (0, -y), (radius, -y), (0, y)) : Lathe(center, sides, (radius, -y), (0, y));
    }

    /// <summary>A low-poly sphere: <paramref name="sides"/> around (3 or more), <paramref name="rings"/> from pole to pole (2 or more).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int sides = 8, int rings = 5)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "a sphere needs 2 rings or more");
        var profile = new (float r, float y)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = (i == 0 || i == rings ? 0 : radius * MathF.Sin(a), -radius * MathF.Cos(a));
        }
        return Lathe(center, sides, profile);
    }

    /// <summary>A capsule of total <paramref name="height"/> (at least twice the radius) standing along +Y.</summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, int sides = 8, int capRings = 2)
    {
        if (capRings < 1) throw new ArgumentOutOfRangeException(nameof(capRings), "a capsule cap needs 1 ring or more");
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<(float r, float y)>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile.Add((i == 0 ? 0 : radius * MathF.Sin(a), -half - radius * MathF.Cos(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile.Add((i == capRings ? 0 : radius * MathF.Cos(a), half + radius * MathF.Sin(a)));
        }
        return Lathe(center, sides, profile.ToArray());
    }

    /// <summary>A flat grid facing +Y, <paramref name="cellsX"/> by <paramref name="cellsZ"/> squares.</summary>
    public MeshBuilder Plane(Vector3 center, float sizeX, float sizeZ, int cellsX = 1, int cellsZ = 1)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), "a plane needs at least one cell each way");
        float x0 = center.X - sizeX * 0.5f, z0 = center.Z - sizeZ * 0.5f;
        float dx = sizeX / cellsX, dz = sizeZ / cellsZ;
        var below = center - Vector3.UnitY;
        for (int i = 0; i < cellsX; i++)
            for (int j = 0; j < cellsZ; j++)
            {
                float xa = x0 + i * dx, xb = xa + dx, za = z0 + j * dz, zb = za + dz;
                ConvexQuad(new Vector3(xa, center.Y, za), new Vector3(xb, center.Y, za), new Vector3(xb, center.Y, zb), new Vector3(xa, center.Y, zb), below);
            }
        return this;
    }

    /// <summary>Copies a whole mesh through <paramref name="placement"/> and then <see cref="Transform"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4? placement = null)
    {
        var m = (placement ?? Matrix4x4.Identity) * transform;
        bool flip = m.GetDeterminant() < 0f;
        var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var tris = mesh.Triangles;
        Span<int> corner = stackalloc int[3];
        for (int i = 0; i < tris.Length; i += 3)
        {
            corner[0] = tris[i];
            corner[1] = flip ? tris[i + 2] : tris[i + 1];
            corner[2] = flip ? tris[i + 1] : tris[i + 2];
            foreach (int v in corner)
            {
                positions.Add(Vector3.Transform(mesh.Positions[v], m));
                var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
                colors.Add(mesh.Colors is null ? Color : mesh.Colors[v] * Color);
            }
        }
        return this;
    }

    /// <summary>Makes the mesh; the builder can go on and make more.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var tris = new int[positions.Count];
        for (int i = 0; i < tris.Length; i++) tris[i] = i;
        bool allWhite = colors.TrueForAll(c => c == Color.White);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), tris, allWhite ? null : colors.ToArray());
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
    }

    /// <summary>A solid of revolution about the Y axis through <paramref name="center"/>, from a bottom-to-top profile.</summary>
    private MeshBuilder Lathe(Vector3 center, int sides, params (float r, float y)[] profile)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "a round shape needs 3 sides or more");
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            var (r0, y0) = profile[p];
            var (r1, y1) = profile[p + 1];
            for (int s = 0; s < sides; s++)
            {
                float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
                Vector3 P(float r, float y, float a) => center + new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a));
                Vector3 q0 = P(r0, y0, a0), q1 = P(r0, y0, a1), q2 = P(r1, y1, a1), q3 = P(r1, y1, a0);
                // Where the profile touches the axis the quad folds into a triangle.
                if (r0 > 0f) ConvexTriangle(q0, q1, q2, center);
                if (r1 > 0f) ConvexTriangle(q0, q2, q3, center);
            }
        }
        return this;
    }

    private void ConvexQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        ConvexTriangle(a, b, c, inside);
        ConvexTriangle(a, c, d, inside);
    }

    /// <summary>A triangle of a convex shape, turned so that its front faces away from a point inside the shape.</summary>
    private void ConvexTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        Vector3 wa = Apply(a), wb = Apply(b), wc = Apply(c), wi = Apply(inside);
        var n = Vector3.Cross(wb - wa, wc - wa);
        if (n.LengthSquared() < 1e-14f) return; // a fold of zero area adds nothing but a stray normal
        EmitWorld(wa, wb, wc, flip: Vector3.Dot(n, (wa + wb + wc) / 3f - wi) < 0f);
    }

    private Vector3 Apply(Vector3 p) => Vector3.Transform(p, transform);

    private void EmitWorld(Vector3 a, Vector3 b, Vector3 c, bool flip)
    {
        if (flip) (b, c) = (c, b);
        var n = Mesh.FaceNormal(a, b, c);
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(Color); colors.Add(Color); colors.Add(Color);
    }
}
