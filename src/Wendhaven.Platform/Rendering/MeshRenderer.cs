using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// Draws a mesh on its object with one or more materials. The first material is the surface; further ones
/// (a glow highlight) are drawn over it. Static renderers (the scenery of a road chunk) are merged by the host
/// into a few meshes per material when they appear, so they must not move relative to their
/// <see cref="StaticBatchRoot"/> (or their root object when there is none); the group as a whole may move.
/// </summary>
public sealed class MeshRenderer : SwitchableComponent
{
    private bool isStatic;
    private float[] blendWeights = Array.Empty<float>();

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material, bool isStatic = false)
    {
        Mesh = mesh;
        Materials.Add(material);
        this.isStatic = isStatic;
    }

    internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A plainer stand-in drawn instead of <see cref="Mesh"/> while the mesh's box lies more than <see cref="FarFrom"/>
    /// metres from the camera: the same shape less the faces and details that cannot be made out from there. Null:
    /// the mesh at every distance. A renderer with one is drawn on its own, never merged with others.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>From how far away <see cref="FarMesh"/> is drawn, metres.</summary>
    public float FarFrom { get; set; } = 40f;

    /// <summary>The shared materials, drawn in order; the list may be edited (a highlight added or removed).</summary>
    public List<Material> Materials { get; } = new();

    /// <summary>The first material, or null; setting it replaces the first entry.</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value is null) { if (Materials.Count > 0) Materials.RemoveAt(0); }
            else if (Materials.Count == 0) Materials.Add(value);
            else Materials[0] = value;
        }
    }

    /// <summary>Scenery that never moves on its own; merged with its neighbours when it appears.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (IsLive) RenderRegistry.Of(Engine).StaticFlagChanged();
        }
    }

    /// <summary>Grows when blend-shape weights change.</summary>
    public int BlendVersion { get; private set; }

    /// <summary>Weights of the mesh's blend shapes, 0 to 100 each.</summary>
    public ReadOnlySpan<float> BlendShapeWeights => blendWeights;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (index >= blendWeights.Length) Array.Resize(ref blendWeights, index + 1);
        if (blendWeights[index] == weight) return;
        blendWeights[index] = weight;
        BlendVersion++;
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < blendWeights.Length ? blendWeights[index] : 0f;

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transform(Transform.LocalToWorld);

    /// <summary>The object whose static scenery this renderer is merged with.</summary>
    public Transform BatchRoot
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<StaticBatchRoot>() is not null) return t;
            return Transform.Root;
        }
    }

    protected override void OnEnable() => RenderRegistry.Of(Engine).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
