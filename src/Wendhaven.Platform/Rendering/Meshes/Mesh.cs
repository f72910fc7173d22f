using System.Numerics;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// A triangle mesh: positions, normals, optional per-vertex colours and a triangle list. A triangle's corners
/// run clockwise when seen from its front (the side its normal points to). Code that edits the arrays in place
/// (a dent in the car's body) calls <see cref="MarkChanged"/> so the renderer uploads the new shape.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Triangles = triangles;
        Colors = colors;
        Validate();
        RecalculateBounds();
    }

    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's own space; edit in place and call <see cref="MarkChanged"/>.</summary>
    public Vector3[] Positions { get; private set; }

    /// <summary>One normal per vertex.</summary>
    public Vector3[] Normals { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour, or null for white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; private set; }

    /// <summary>Shapes the mesh can morph towards, weighted per renderer.</summary>
    public List<BlendShape> BlendShapes { get; } = new();

    /// <summary>Grows with every change; the renderer re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>Box around the positions, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Replaces the whole shape.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Triangles = triangles;
        Colors = colors;
        Validate();
        MarkChanged();
    }

    /// <summary>Says the arrays were edited: the bounds are worked out again and the version grows.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(Positions);

    /// <summary>
    /// Normals from the triangles: each vertex gets the area-weighted average of the faces it belongs to,
    /// which is the face normal itself for the unshared vertices of a flat-shaded mesh.
    /// </summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Positions.Length];
        for (int i = 0; i < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var n = FaceNormal(Positions[a], Positions[b], Positions[c], normalize: false);
            sums[a] += n; sums[b] += n; sums[c] += n;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        Normals = sums;
        Version++;
    }

    /// <summary>
    /// Writes the positions morphed by blend-shape weights (0 to 100 each; missing weights count as 0) into
    /// <paramref name="into"/>, which must hold <see cref="VertexCount"/> positions.
    /// </summary>
    public void ApplyBlendShapes(ReadOnlySpan<float> weights, Span<Vector3> into)
    {
        if (into.Length < Positions.Length) throw new ArgumentException("the target holds fewer positions than the mesh", nameof(into));
        Positions.CopyTo(into);
        int shapes = Math.Min(weights.Length, BlendShapes.Count);
        for (int s = 0; s < shapes; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0f) continue;
            var d = BlendShapes[s].Deltas;
            int n = Math.Min(d.Length, Positions.Length);
            for (int i = 0; i < n; i++) into[i] += d[i] * w;
        }
    }

    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name, (Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), (int[])Triangles.Clone(),
            Colors is null ? null : (Color[])Colors.Clone());
        foreach (var s in BlendShapes) copy.BlendShapes.Add(new BlendShape(s.Name, (Vector3[])s.Deltas.Clone()));
        return copy;
    }

    /// <summary>The normal of a triangle whose corners run clockwise seen from the front.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, bool normalize = true)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (!normalize) return n;
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }

    private void Validate()
    {
        if (Positions is null || Normals is null || Triangles is null) throw new ArgumentNullException(nameof(Positions), "a mesh needs positions, normals and triangles");
        if (Normals.Length != Positions.Length) throw new ArgumentException($"mesh '{Name}': {Normals.Length} normals for {Positions.Length} positions");
        if (Colors is not null && Colors.Length != Positions.Length) throw new ArgumentException($"mesh '{Name}': {Colors.Length} colours for {Positions.Length} positions");
        if (Triangles.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': the triangle list has {Triangles.Length} indices, not a multiple of 3");
        foreach (int i in Triangles)
            if ((uint)i >= (uint)Positions.Length) throw new ArgumentException($"mesh '{Name}': triangle index {i} is outside the {Positions.Length} vertices");
    }
}
