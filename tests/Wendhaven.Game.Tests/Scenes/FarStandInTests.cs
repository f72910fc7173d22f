using Wendhaven.Game.Scenes;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Game.Tests.World;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Tests.Scenes;

public sealed class FarStandInTests
{
    private static HashSet<(Vector3, Vector3, Vector3, Color)> Faces(Mesh m) =>
        Enumerable.Range(0, m.TriangleCount).Select(t =>
        {
            int i = m.Triangles[t * 3];
            return (m.Positions[i], m.Positions[m.Triangles[t * 3 + 1]], m.Positions[m.Triangles[t * 3 + 2]], m.Colors![i]);
        }).ToHashSet();

    /// <summary>Every face of the stand-in is a face of the mesh, in its colour; returns the faces the stand-in leaves out.</summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C, Color)> LeftOut(Mesh near, Mesh far)
    {
        var whole = Faces(near);
        var kept = Faces(far);
        Assert.Subset(whole, kept);
        return whole.Except(kept).ToList();
    }

    [Fact]
    public void From_afar_the_plants_are_drawn_the_same_less_their_cone_bases_and_their_trunks_never_had_ends()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        var road = game.Road();
        var plants = Enumerable.Range(0, road.chunks.Count).SelectMany(c => road.Chunk(c)._patches)
            .Select(p => p!.Transform.Find("Plants")!.GameObject.GetComponent<MeshRenderer>()!).ToList();
        Assert.Equal(4 * RoadDesign.PatchesPerChunk, plants.Count);
        int pineSaving = 0;
        foreach (var r in plants)
        {
            var near = r.Mesh!;
            var far = r.FarMesh;
            Assert.NotNull(far);
            Assert.Equal(SceneryMeshes.FarPlantsFrom, r.FarFrom);
            var left = LeftOut(near, far);
            // Only level faces (the cones' bases) are left out, so the silhouette and every sloped face stay.
            Assert.All(left, t => Assert.True(t.A.Y == t.B.Y && t.B.Y == t.C.Y, $"{r.Transform.Parent!.Name}: a sloped face is missing"));
            Assert.Equal(near.Bounds, far.Bounds);
            if (near.Name.StartsWith("Pine forest", StringComparison.Ordinal)) pineSaving = Math.Max(pineSaving, 100 * left.Count / near.TriangleCount);
        }
        // The pine forest, the densest of the landscapes, is drawn from afar with a quarter of its triangles fewer or more.
        Assert.InRange(pineSaving, 25, 60);

        // A trunk stands in the ground and reaches into its crown: where every plant has one (not the desert's cacti
        // and shrubs), no face of the plants lies on the ground.
        Assert.All(plants.Where(r => !r.Mesh!.Name.StartsWith("Desert", StringComparison.Ordinal)),
            r => Assert.DoesNotContain(Faces(r.Mesh!), t => t.Item1.Y == 0f && t.Item2.Y == 0f && t.Item3.Y == 0f));
    }

    [Fact]
    public void From_afar_a_traffic_car_is_drawn_the_same_but_for_plainer_wheels()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        var cars = game.Engine.Scenes.FindObjectsByType<MeshRenderer>(includeInactive: true).Where(r => r.Mesh?.Name == "Traffic car").ToList();
        Assert.NotEmpty(cars);
        foreach (var r in cars)
        {
            Assert.Equal(TrafficBuilder.FarBodyFrom, r.FarFrom);
            Mesh near = r.Mesh!, far = r.FarMesh!;
            // Its box within a centimetre of the car's: the rounder tyres reach a little lower.
            Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.01f && Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.01f, $"{near.Bounds} against {far.Bounds}");
            // The body, the glass and the bumpers are the same faces; only the wheels differ (a wheel's faces all
            // lie within its radius of its centre), and the car has a third fewer faces or more.
            static bool InAWheel(Vector3 p) => new[] { 1.35f, -1.35f }.Any(z => MathF.Abs(p.Z - z) < 0.37f && MathF.Abs(p.Y - 0.36f) < 0.37f && MathF.Abs(MathF.Abs(p.X) - 0.86f) < 0.2f);
            var nearFaces = Faces(near);
            var farFaces = Faces(far);
            Assert.Equal(nearFaces.Where(t => !InAWheel(t.Item1)).ToHashSet(), farFaces.Where(t => !InAWheel(t.Item1)).ToHashSet());
            Assert.InRange(far.TriangleCount, 1, near.TriangleCount * 2 / 3);
        }
    }
}
