using System.Numerics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Keeps static scenery merged: renderers flagged static are grouped by their batch root (a road chunk) and
/// merged into one mesh per material, in the root's own space. Each frame <see cref="Update"/> finds new,
/// removed, re-shaped or re-painted members and re-merges only their group; a group whose root moves as a
/// whole (a recycled chunk) keeps its meshes. <typeparamref name="THandle"/> is what the uploader makes of
/// merged triangles (a mesh on the graphics card); the geometry it is handed is good only during the call.
/// </summary>
public sealed class StaticScenery<THandle>
{
    private const float MoveTolerance = 1e-3f;

    private readonly Func<MergedGeometry, THandle> upload;
    private readonly Action<THandle> release;
    private readonly Dictionary<Transform, Group> groups = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch<THandle>> batches = new();
    private readonly List<MeshRenderer> loose = new();
    private readonly List<Group> dirty = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly MergeBuffer buffer = new();
    private readonly Dictionary<Material, List<(Mesh, Matrix4x4)>> byMaterial = new(ReferenceEqualityComparer.Instance);
    private const int MaterialListsKept = 64;
    private int frame;
    private bool batchesChanged = true;

    public StaticScenery(Func<MergedGeometry, THandle> upload, Action<THandle> release)
    {
        this.upload = upload;
        this.release = release;
    }

    /// <summary>Every merged mesh, for drawing.</summary>
    public IReadOnlyList<StaticBatch<THandle>> Batches
    {
        get
        {
            if (batchesChanged) RebuildList();
            return batches;
        }
    }

    /// <summary>Live renderers that are not merged this frame (moving ones, and static ones kept apart), for drawing one by one.</summary>
    public IReadOnlyList<MeshRenderer> Loose => loose;

    public int GroupCount => groups.Count;

    /// <summary>How many groups were merged in the last <see cref="Update"/>.</summary>
    public int GroupsMergedLastUpdate { get; private set; }

    /// <summary>
    /// Brings the merged meshes in line with the live renderers. <paramref name="keepApart"/> names static
    /// renderers that must be drawn on their own this frame (a glow highlight on a pump).
    /// </summary>
    public void Update(IReadOnlyList<MeshRenderer> live, Func<MeshRenderer, bool>? keepApart = null)
    {
        frame++;
        loose.Clear();
        dirty.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var r = live[i];
            if (!r.IsStatic || r.Mesh is null || r.Material is null || r.Mesh.BlendShapes.Count > 0 || (keepApart?.Invoke(r) ?? false))
            {
                if (members.TryGetValue(r, out var was)) { Forget(r, was); }
                loose.Add(r);
                continue;
            }
            if (!members.TryGetValue(r, out var m))
            {
                var root = r.BatchRoot;
                m = new Member(r, GroupOf(root));
                m.Group.Members.Add(m);
                Measure(m);
                members.Add(r, m);
                MarkDirty(m.Group);
            }
            else if (m.TransformVersion != r.Transform.Version)
            {
                var root = r.BatchRoot;
                if (!ReferenceEquals(root, m.Group.Root))
                {
                    Forget(r, m);
                    m = new Member(r, GroupOf(root));
                    m.Group.Members.Add(m);
                    members.Add(r, m);
                    Measure(m);
                    MarkDirty(m.Group);
                }
                else
                {
                    var before = m.Relative;
                    Measure(m);
                    if (!Placements.Near(before, m.Relative, MoveTolerance)) MarkDirty(m.Group);
                }
            }
            if (!ReferenceEquals(m.Mesh, r.Mesh) || m.MeshVersion != r.Mesh.Version || !ReferenceEquals(m.Material, r.Material))
            {
                m.Mesh = r.Mesh;
                m.MeshVersion = r.Mesh.Version;
                m.Material = r.Material;
                MarkDirty(m.Group);
            }
            m.SeenFrame = frame;
        }

        // Members not seen this frame were switched off or destroyed.
        gone.Clear();
        foreach (var (r, m) in members)
            if (m.SeenFrame != frame) gone.Add(r);
        foreach (var r in gone) Forget(r, members[r]);

        GroupsMergedLastUpdate = 0;
        foreach (var g in dirty)
        {
            if (g.Members.Count == 0)
            {
                ReleaseGroup(g);
                groups.Remove(g.Root);
            }
            else Merge(g);
        }
    }

    /// <summary>Lets go of every merged mesh (the window is closing).</summary>
    public void Clear()
    {
        foreach (var g in groups.Values) ReleaseGroup(g);
        groups.Clear();
        members.Clear();
        batches.Clear();
        loose.Clear();
    }

    private Group GroupOf(Transform root)
    {
        if (!groups.TryGetValue(root, out var g))
        {
            g = new Group(root);
            groups.Add(root, g);
        }
        return g;
    }

    private void Forget(MeshRenderer r, Member m)
    {
        members.Remove(r);
        m.Group.Members.Remove(m);
        MarkDirty(m.Group);
    }

    private void MarkDirty(Group g)
    {
        if (g.DirtyFrame == frame) return;
        g.DirtyFrame = frame;
        dirty.Add(g);
    }

    private static void Measure(Member m)
    {
        var root = m.Group.Root;
        var rootInverse = Matrix4x4.Invert(root.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        m.Relative = m.Renderer.Transform.LocalToWorld * rootInverse;
        m.TransformVersion = m.Renderer.Transform.Version;
    }

    private void Merge(Group g)
    {
        ReleaseGroup(g);
        GroupsMergedLastUpdate++;
        // The lists by material and the merge arrays are kept between merges, so a merge makes little garbage.
        foreach (var m in g.Members)
        {
            if (!byMaterial.TryGetValue(m.Material!, out var list)) byMaterial[m.Material!] = list = new();
            list.Add((m.Mesh!, m.Relative));
        }
        foreach (var (material, parts) in byMaterial)
        {
            if (parts.Count == 0) continue;
            var geometry = StaticMerge.Merge(parts, buffer);
            if (geometry.VertexCount == 0) continue;
            g.Batches.Add(new StaticBatch<THandle>(g.Root, material, upload(geometry), geometry.Bounds, parts.Count, geometry.TriangleCount));
        }
        foreach (var parts in byMaterial.Values) parts.Clear();
        // Lists for materials gone from the game are not kept for ever.
        if (byMaterial.Count > MaterialListsKept) byMaterial.Clear();
        batchesChanged = true;
    }

    private void ReleaseGroup(Group g)
    {
        foreach (var b in g.Batches) release(b.Handle);
        if (g.Batches.Count > 0) batchesChanged = true;
        g.Batches.Clear();
    }

    private void RebuildList()
    {
        batches.Clear();
        foreach (var g in groups.Values) batches.AddRange(g.Batches);
        batchesChanged = false;
    }

    private sealed class Group(Transform root)
    {
        public Transform Root { get; } = root;
        public List<Member> Members { get; } = new();
        public List<StaticBatch<THandle>> Batches { get; } = new();
        public int DirtyFrame = -1;
    }

    private sealed class Member(MeshRenderer renderer, Group group)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Group Group { get; } = group;
        public Matrix4x4 Relative;
        public int TransformVersion;
        public Mesh? Mesh;
        public int MeshVersion;
        public Material? Material;
        public int SeenFrame;
    }
}
