using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// Draws fewer trees and bushes on the patches of a chunk that lie away from the view, as the player's scenery
/// density asks. The patch the view is in and the ones either side of it keep every plant, so the trees the player
/// drives past are all there; only the drawing thins, the plants' boxes stay solid.
/// </summary>
public sealed class FarSceneryThinning : Behaviour
{
    /// <summary>A patch counts as far once this many metres of road lie between it and the view.</summary>
    public const float FarFrom = 40f;

    private readonly List<Patch> patches = new();
    private RenderQuality? quality;
    private RenderRegistry? registry;
    private bool thinnedAny;

    /// <summary>
    /// Adds a patch's plants: the renderer (with its far stand-in, if any, already set), its full mesh, the patch's
    /// length along the road and how to make a thinned mesh for a share 0 to 1.
    /// </summary>
    public void Add(MeshRenderer plants, Mesh full, float length, Func<float, Mesh> thinned) =>
        patches.Add(new Patch(plants, full, plants.FarMesh, length, thinned));

    protected override void Awake()
    {
        quality = RenderQuality.Of(Engine);
        registry = RenderRegistry.Of(Engine);
    }

    protected override void Update()
    {
        float share = Math.Clamp(quality!.SceneryDensity, 0f, 1f);
        // At full density every patch already draws its full mesh: nothing to look at.
        if (share >= 1f && !thinnedAny) return;
        var eye = registry!.ActiveCamera?.Transform.Position;
        thinnedAny = false;
        foreach (var p in patches)
        {
            if (!p.Plants) continue;
            float start = p.Plants.Transform.Position.X;
            float gap = eye is { } at ? MathF.Max(MathF.Max(start - at.X, at.X - (start + p.Length)), 0f) : 0f;
            bool thin = share < 1f && gap > FarFrom;
            var mesh = thin ? p.Thinned(share) : p.Full;
            if (!ReferenceEquals(p.Plants.Mesh, mesh)) p.Plants.Mesh = mesh;
            // The far stand-in has every plant: a thinned patch is drawn as thinned, however far.
            var far = thin ? null : p.Far;
            if (!ReferenceEquals(p.Plants.FarMesh, far)) p.Plants.FarMesh = far;
            thinnedAny |= thin;
        }
    }

    private sealed record Patch(MeshRenderer Plants, Mesh Full, Mesh? Far, float Length, Func<float, Mesh> Thinned);
}
