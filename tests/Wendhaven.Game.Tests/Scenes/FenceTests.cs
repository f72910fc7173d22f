using Wendhaven.Platform.Physics;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Game.Tests.World;

namespace Wendhaven.Game.Tests.Scenes;

public sealed class FenceTests
{
    /// <summary>The solid runs of a patch's fence lines (its only boxes 1.2 m high and 0.3 m thick) on one side of the road, by x.</summary>
    private static List<BoxCollider> Runs(GameObject patch, float side) =>
        patch.Transform.Find("Obstacles")!.GameObject.GetComponents<BoxCollider>()
            .Where(b => b.Size.Y == 1.2f && b.Size.Z == 0.3f && MathF.Sign(b.Center.Z) == side)
            .OrderBy(b => b.Center.X).ToList();

    [Fact]
    public void The_prairie_fence_lines_leave_gateways_a_walking_player_can_go_through()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        // The first chunk of the road is the prairie, the fenced landscape.
        var patches = game.Road().Chunk(0)._patches;
        int checkedLines = 0;
        foreach (var patch in patches.Where(p => p is not null))
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var runs = Runs(patch!, side);
                if (runs.Count == 0) continue;
                checkedLines++;
                Assert.True(runs.Count >= 2, $"the fence on side {side} of {patch!.Name} is one unbroken wall");
                for (int i = 1; i < runs.Count; i++)
                {
                    float gapStart = runs[i - 1].Center.X + runs[i - 1].Size.X / 2, gapEnd = runs[i].Center.X - runs[i].Size.X / 2;
                    // Wide enough for the player and an animal (a clearing's gap is wider), and never far to walk to the next one.
                    Assert.True(gapEnd - gapStart >= 3f, $"a gap of {gapEnd - gapStart} m");
                    Assert.True(runs[i].Size.X <= 24f, $"{runs[i].Size.X} m of unbroken fence");
                }
            }
        }
        Assert.True(checkedLines >= 2, "no fence lines were found on the prairie");
    }
}
