/*
 * Checks how the scenery density option changes the plant meshes of the road's patches. The test
 * first records each patch's meshes, its distance from the camera and its box count. It then
 * lowers the option, compares each patch with its record, sets the option back to 100 and compares
 * again. The records hold references to the mesh objects, so the sameness checks show that the
 * very same meshes return, not just equal ones.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Game.Scenes;

namespace Wendhaven.Game.Tests.World;

public sealed class FarSceneryTests
{
    /// <summary>
    /// Holds what a patch had before the option changed, because thinning swaps the meshes on the
    /// renderer itself.
    /// </summary>
    private sealed record PatchPlants(MeshRenderer Renderer, Mesh Full, Mesh? Far, float Gap, int Boxes);

    [Fact]
    public void A_lower_scenery_density_thins_only_the_far_patches_keeps_every_box_and_full_density_brings_the_trees_back()
    {
        using var game = RoadSupport.Returning();
        game.LoadDriving();
        game.Step();
        float eye = RenderRegistry.Of(game.Engine).ActiveCamera!.Transform.Position.X;
        var patches = game.Engine.Scenes.FindObjectsByType<PatchObjects>(includeInactive: true)
            .SelectMany(c => c._patches)
            .Select(p =>
            {
                var plants = p!.Transform.Find("Plants")!.GameObject.GetComponent<MeshRenderer>()!;
                float start = p.Transform.Position.X;
                // Distance along X from the camera to the nearer end of the patch, or 0 when the
                // camera is within it. With the eye at 50, a patch starting at 80 gives 30,
                // because the other difference is negative.
                float gap = MathF.Max(MathF.Max(start - eye, eye - (start + RoadDesign.PatchLength)), 0f);
                return new PatchPlants(plants, plants.Mesh!, plants.FarMesh, gap, p.GetComponentsInChildren<BoxCollider>(includeInactive: true).Count);
            })
            .ToList();
        // Both near and far patches must exist, or one branch of the loop below would pass without
        // checking anything.
        Assert.Contains(patches, p => p.Gap > FarSceneryThinning.FarFrom);
        Assert.Contains(patches, p => p.Gap == 0f);

        PlayerOptions.Of(game.Engine).SceneryDensity.Value = 30f;
        game.Step();

        foreach (var p in patches)
        {
            var drawn = p.Renderer.Mesh!;
            if (p.Gap <= FarSceneryThinning.FarFrom)
            {
                Assert.Same(p.Full, drawn);
                Assert.Same(p.Far, p.Renderer.FarMesh);
                continue;
            }
            // Thinned, a far patch is drawn thinned: its stand-in from afar has every plant.
            Assert.Null(p.Renderer.FarMesh);
            // About a third of the trees, each where it stood in the full patch.
            Assert.InRange(drawn.Triangles.Length, 1, p.Full.Triangles.Length * 6 / 10);
            // Exact positions are compared, so a plant that was moved or rescaled by thinning
            // would fail, not only an added one.
            var stood = p.Full.Positions.ToHashSet();
            Assert.All(drawn.Positions, v => Assert.Contains(v, stood));
            Assert.Equal(p.Boxes, p.Renderer.GameObject.Transform.Parent!.GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true).Count);
        }

        PlayerOptions.Of(game.Engine).SceneryDensity.Value = 100f;
        game.Step();
        Assert.All(patches, p => Assert.Same(p.Full, p.Renderer.Mesh));
        Assert.All(patches, p => Assert.Same(p.Far, p.Renderer.FarMesh));
        Assert.All(patches, p => Assert.NotNull(p.Far));
    }
}
