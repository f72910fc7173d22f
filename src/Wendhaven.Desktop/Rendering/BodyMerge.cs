using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Keeps the still parts of each moving body merged. The player's car is some thirty parts (body, trim,
/// windows, lamps, the driver), each its own draw, though most never move on the car. A part that has sat still
/// on its body (the nearest object up its tree with a <see cref="Rigidbody"/>) for <see cref="SettleFrames"/>
/// frames, unchanged in mesh and material, joins the body's merged mesh for its kind of shading, its colour baked
/// into the vertices; it leaves again the moment it moves (a door opening) and rejoins once it has been still
/// again for as long. Parts that never stop (wheels, the steering wheel) stay on their own, as do see-through,
/// glowing, morphing and sky parts. A kind of shading with a single part is left alone: merging it gains nothing.
/// <typeparamref name="THandle"/> is what the uploader makes of merged triangles (a mesh on the graphics card).
/// </summary>
public sealed class BodyMerge<THandle>
{
    /// <summary>How many frames a part must sit still on its body before it is merged.</summary>
    public const int SettleFrames = 30;

    private const float MoveTolerance = 1e-4f;

    private readonly Func<MergedGeometry, THandle> upload;
    private readonly Action<THandle> release;
    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GroupKey, Group> groups = new();
    private readonly List<BodyBatch<THandle>> batches = new();
    private readonly List<MeshRenderer> apart = new();
    private readonly List<GroupKey> dirty = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly List<(Mesh, Matrix4x4)> parts = new();
    private readonly List<Color> tints = new();
    private readonly MergeBuffer buffer = new();
    private bool batchesChanged;
    private int frame;

    public BodyMerge(Func<MergedGeometry, THandle> upload, Action<THandle> release)
    {
        this.upload = upload;
        this.release = release;
    }

    /// <summary>The merged still parts, one per body and kind of shading.</summary>
    public IReadOnlyList<BodyBatch<THandle>> Batches
    {
        get
        {
            if (batchesChanged) RebuildList();
            return batches;
        }
    }

    /// <summary>The renderers of the last <see cref="Update"/> that are not in a merged mesh, to be drawn one by one.</summary>
    public IReadOnlyList<MeshRenderer> Apart => apart;

    /// <summary>How many merged meshes the last <see cref="Update"/> built.</summary>
    public int GroupsMergedLastUpdate { get; private set; }

    /// <param name="loose">The renderers that are not static scenery this frame.</param>
    /// <param name="keepApart">Renderers that must be drawn on their own this frame (a glow highlight).</param>
    public void Update(IReadOnlyList<MeshRenderer> loose, Func<MeshRenderer, bool>? keepApart = null)
    {
        frame++;
        dirty.Clear();
        Transform? lastBody = null;
        var lastInverse = Matrix4x4.Identity;
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            var body = Mergeable(r, keepApart) ? r.GameObject.GetComponentInParent<Rigidbody>()?.Transform : null;
            if (body is null)
            {
                if (members.TryGetValue(r, out var was)) Forget(r, was);
                continue;
            }
            if (!ReferenceEquals(body, lastBody))
            {
                lastBody = body;
                lastInverse = Matrix4x4.Invert(body.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
            }
            var relative = r.Transform.LocalToWorld * lastInverse;
            var key = new GroupKey(body, r.GameObject.Layer, Shading.Of(r.Material!));
            if (!members.TryGetValue(r, out var m))
            {
                m = new Member(r);
                members.Add(r, m);
                m.Take(key, relative, frame);
            }
            else if (!m.Key.Equals(key) || !Placements.Near(m.Relative, relative, MoveTolerance) || m.Changed())
            {
                if (m.Merged) MarkDirty(m.Key);
                m.Take(key, relative, frame);
            }
            m.SeenFrame = frame;
            // Still long enough: it joins its group's mesh at this update.
            if (!m.Merged && frame - m.StillSince >= SettleFrames && !m.TriedAlone) MarkDirty(m.Key);
        }

        // Members not seen this frame were switched off, destroyed or made static.
        gone.Clear();
        foreach (var (r, m) in members)
            if (m.SeenFrame != frame) gone.Add(r);
        foreach (var r in gone) Forget(r, members[r]);

        GroupsMergedLastUpdate = 0;
        foreach (var key in dirty) Merge(key);

        apart.Clear();
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (!members.TryGetValue(r, out var m) || !m.Merged) apart.Add(r);
        }
    }

    /// <summary>Lets go of every merged mesh (the window is closing).</summary>
    public void Clear()
    {
        foreach (var g in groups.Values)
            if (g.Batch is { } b) release(b.Handle);
        groups.Clear();
        members.Clear();
        batches.Clear();
        apart.Clear();
        batchesChanged = false;
    }

    /// <summary>Opaque parts drawn in the world with one plain surface: what a merged mesh can stand in for.</summary>
    private static bool Mergeable(MeshRenderer r, Func<MeshRenderer, bool>? keepApart)
    {
        if (r.Mesh is not { } mesh || mesh.VertexCount == 0 || mesh.Triangles.Length == 0 || mesh.BlendShapes.Count > 0) return false;
        if (r.Materials.Count != 1) return false;
        var m = r.Materials[0];
        if (m.Has(MaterialFlags.Transparent) || m.Has(MaterialFlags.NoFog) || m.Has(MaterialFlags.Glow) || m.BaseColor.A < 0.999f) return false;
        return keepApart is null || !keepApart(r);
    }

    private void Forget(MeshRenderer r, Member m)
    {
        members.Remove(r);
        if (m.Merged) MarkDirty(m.Key);
    }

    private void MarkDirty(GroupKey key)
    {
        if (!dirty.Contains(key)) dirty.Add(key);
    }

    private void Merge(GroupKey key)
    {
        parts.Clear();
        tints.Clear();
        foreach (var m in members.Values)
        {
            if (!m.Key.Equals(key)) continue;
            m.Merged = false;
            m.TriedAlone = false;
            if (frame - m.StillSince < SettleFrames) continue;
            parts.Add((m.Renderer.Mesh!, m.Relative));
            tints.Add(m.Renderer.Material!.BaseColor);
        }
        if (groups.TryGetValue(key, out var g) && g.Batch is { } old)
        {
            release(old.Handle);
            g.Batch = null;
            batchesChanged = true;
        }
        if (parts.Count < 2)
        {
            // One still part alone is drawn as it is; it is not tried again until its group changes.
            foreach (var m in members.Values)
                if (m.Key.Equals(key) && frame - m.StillSince >= SettleFrames) m.TriedAlone = true;
            if (g is not null) groups.Remove(key);
            return;
        }
        foreach (var m in members.Values)
            if (m.Key.Equals(key) && frame - m.StillSince >= SettleFrames) m.Merged = true;
        var geometry = StaticMerge.Merge(parts, buffer, tints: tints);
        GroupsMergedLastUpdate++;
        if (g is null) groups[key] = g = new Group();
        g.Batch = new BodyBatch<THandle>(key.Body, key.Layer, key.Shading.Material(), upload(geometry), geometry.Bounds, parts.Count);
        batchesChanged = true;
    }

    private void RebuildList()
    {
        batches.Clear();
        foreach (var g in groups.Values)
            if (g.Batch is { } b) batches.Add(b);
        batchesChanged = false;
    }

    /// <summary>What a merged mesh's one material must share with every part in it; the parts' colours go into the vertices.</summary>
    private readonly record struct Shading(bool Unlit, bool DoubleSided, Color Emissive)
    {
        public static Shading Of(Material m) => new(m.Has(MaterialFlags.Unlit), m.Has(MaterialFlags.DoubleSided), m.EmissiveColor);

        public Material Material()
        {
            var flags = (Unlit ? MaterialFlags.Unlit : MaterialFlags.None) | (DoubleSided ? MaterialFlags.DoubleSided : MaterialFlags.None);
            return new Material("Merged parts", Color.White, flags) { EmissiveColor = Emissive };
        }
    }

    private readonly record struct GroupKey(Transform Body, int Layer, Shading Shading)
    {
        public bool Equals(GroupKey other) => ReferenceEquals(Body, other.Body) && Layer == other.Layer && Shading == other.Shading;
        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Body), Layer, Shading);
    }

    private sealed class Group
    {
        public BodyBatch<THandle>? Batch;
    }

    private sealed class Member(MeshRenderer renderer)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public GroupKey Key;
        public Matrix4x4 Relative;
        public Mesh? Mesh;
        public int MeshVersion;
        public Material? Material;
        public int MaterialVersion;
        public int StillSince;
        public int SeenFrame;
        public bool Merged;

        /// <summary>Was still but alone in its group, so it is drawn on its own until the group changes.</summary>
        public bool TriedAlone;

        public bool Changed() => !ReferenceEquals(Mesh, Renderer.Mesh) || MeshVersion != Renderer.Mesh!.Version
            || !ReferenceEquals(Material, Renderer.Material) || MaterialVersion != Renderer.Material!.Version;

        public void Take(GroupKey key, Matrix4x4 relative, int frame)
        {
            Key = key;
            Relative = relative;
            Mesh = Renderer.Mesh;
            MeshVersion = Renderer.Mesh!.Version;
            Material = Renderer.Material;
            MaterialVersion = Renderer.Material!.Version;
            StillSince = frame;
            Merged = false;
            TriedAlone = false;
        }
    }
}
