using System.Numerics;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using PColor = Wendhaven.Platform.Rendering.Color;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Soft blobs of shade on the ground under everything that moves (the cars, the walking player, the animals):
/// one dark ellipse per body, sized by what it draws and turned with it, fading to nothing at its rim. All of
/// them are one mesh, refilled each frame in place, so they cost one draw call and no allocation.
/// </summary>
public sealed class ContactShadows : IDisposable
{
    public const int MaxShadows = 48, Sides = 10;

    /// <summary>How dark a blob is at its middle under a full sun; at night the moon's weaker light makes it fainter.</summary>
    public const float Darkness = 0.5f;

    private const float Lift = 0.05f, Spread = 1.15f, ProbeHeight = 1.5f, ProbeDepth = 4f, SmallestFootprint = 0.15f, LargestFootprint = 8f;
    private const int VerticesPerShadow = Sides * 3;

    private readonly Dictionary<MeshRenderer, Rigidbody?> bodyOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Rigidbody, Bounds> footprints = new(ReferenceEqualityComparer.Instance);
    private readonly MergedGeometry geometry;
    private GpuMesh? mesh;
    private bool changed;
    private FirstPersonWalker? walker;
    private int frame;

    public ContactShadows()
    {
        var positions = new Vector3[MaxShadows * VerticesPerShadow];
        var normals = new Vector3[positions.Length];
        var colours = new PColor[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            normals[i] = Vector3.UnitY;
            // Each blob is a fan: its middle dark, its rim clear.
            colours[i] = PColor.Black.WithAlpha(i % 3 == 0 ? 1f : 0f);
        }
        geometry = new MergedGeometry(positions, normals, colours);
    }

    /// <summary>The blobs' material: black, blended, unlit; its alpha is the blobs' darkness.</summary>
    public Material Material { get; } = new("Contact shadows", PColor.Black, MaterialFlags.Transparent | MaterialFlags.Unlit | MaterialFlags.DoubleSided);

    /// <summary>How many blobs the last <see cref="Update"/> laid down.</summary>
    public int Count { get; private set; }

    /// <summary>The mesh to draw, or null when there is nothing to shade.</summary>
    public GpuMesh? Mesh => Count > 0 ? mesh : null;

    /// <summary>Where the blobs are this frame, for culling.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Lays the blobs under the moving bodies among <paramref name="loose"/>, and under the walking player.</summary>
    public void Update(Engine engine, IReadOnlyList<MeshRenderer> loose, Camera camera, PhysicsWorld? physics, float sunStrength)
    {
        if (++frame % 300 == 0) bodyOf.Clear();
        if (frame % 60 == 1) walker = engine.Scenes.FindFirstObjectByType<FirstPersonWalker>();
        footprints.Clear();
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (r.Mesh is not { } m || m.VertexCount == 0 || r.Materials.Count == 0 || !camera.Shows(r.GameObject.Layer)) continue;
            if (!bodyOf.TryGetValue(r, out var body)) bodyOf[r] = body = BodyAbove(r.Transform);
            if (body is null || body.IsDestroyed) continue;
            var world = r.Transform.LocalToWorld;
            if (physics is not null && physics.TryGetDrawCorrection(r.Transform, out var moved)) world *= moved;
            var b = m.Bounds.Transform(world);
            footprints[body] = footprints.TryGetValue(body, out var had) ? Bounds.FromMinMax(Vector3.Min(had.Min, b.Min), Vector3.Max(had.Max, b.Max)) : b;
        }

        Material.BaseColor = PColor.Black.WithAlpha(Darkness * Math.Clamp(sunStrength, 0.3f, 1f));
        int n = 0;
        var all = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var (body, box) in footprints)
        {
            if (n == MaxShadows) break;
            var forward = body.Transform.Forward;
            if (Lay(n, box, new Vector3(forward.X, 0f, forward.Z), physics, body, ref all)) n++;
        }
        if (n < MaxShadows && walker is { IsActiveAndEnabled: true } w)
        {
            // The walking player draws no body of its own; a blob the size of a person stands under its feet.
            var feet = w.Transform.Position;
            var person = Bounds.FromMinMax(feet + new Vector3(-0.3f, 0f, -0.3f), feet + new Vector3(0.3f, 1.8f, 0.3f));
            if (Lay(n, person, w.Transform.Forward with { Y = 0f }, physics, null, ref all)) n++;
        }
        for (int k = n * VerticesPerShadow; k < Count * VerticesPerShadow; k++) geometry.Positions[k] = Vector3.Zero;
        Count = n;
        Bounds = n > 0 ? all : default;
        if (n == 0) return;
        if (mesh is null) mesh = new GpuMesh(geometry, dynamic: true);
        else changed = true;
    }

    /// <summary>
    /// Sends the blobs <see cref="Update"/> laid to the mesh. Kept apart from it because rewriting a buffer the
    /// frame still on its way to the screen reads would make the rasteriser finish that frame first.
    /// </summary>
    public void Upload()
    {
        if (!changed || mesh is null) return;
        changed = false;
        mesh.UpdatePositions(geometry);
    }

    private bool Lay(int slot, in Bounds box, Vector3 forward, PhysicsWorld? physics, Rigidbody? body, ref Bounds all)
    {
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var e = box.Extents;
        float along = (MathF.Abs(forward.X) * e.X + MathF.Abs(forward.Z) * e.Z) * Spread;
        float across = (MathF.Abs(right.X) * e.X + MathF.Abs(right.Z) * e.Z) * Spread;
        if (MathF.Max(along, across) < SmallestFootprint || MathF.Max(along, across) > LargestFootprint) return false;

        var centre = box.Center;
        float ground = box.Min.Y;
        var probe = new Vector3(centre.X, box.Min.Y + ProbeHeight, centre.Z);
        if (physics is not null && physics.Raycast(probe, -Vector3.UnitY, ProbeHeight + ProbeDepth, PhysicsWorld.DefaultRaycastLayers, body, out var hit))
            ground = hit.Point.Y;
        var middle = new Vector3(centre.X, ground + Lift, centre.Z);

        var p = geometry.Positions;
        int o = slot * VerticesPerShadow;
        for (int s = 0; s < Sides; s++)
        {
            float a0 = s * MathF.Tau / Sides, a1 = (s + 1) * MathF.Tau / Sides;
            p[o++] = middle;
            p[o++] = middle + forward * (MathF.Cos(a1) * along) + right * (MathF.Sin(a1) * across);
            p[o++] = middle + forward * (MathF.Cos(a0) * along) + right * (MathF.Sin(a0) * across);
        }
        var reach = new Vector3(MathF.Max(along, across), 0.01f, MathF.Max(along, across));
        all = Bounds.FromMinMax(Vector3.Min(all.Min, middle - reach), Vector3.Max(all.Max, middle + reach));
        return true;
    }

    private static Rigidbody? BodyAbove(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at.GameObject.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }

    public void Dispose() => mesh?.Dispose();
}
