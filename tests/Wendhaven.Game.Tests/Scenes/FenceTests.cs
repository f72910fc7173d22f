using Wendhaven.Game.Scenes;

namespace Wendhaven.Game.Tests.Scenes;

public sealed class FenceTests
{
    /// <summary>The solid runs of the prairie's fence lines (the only boxes 1.2 m high and 0.3 m thick) on one side of the road, by x.</summary>
    private static List<Obstacle> Runs(Obstacle[] solid, float side) =>
        solid.Where(o => o.Size.Y == 1.2f && o.Size.Z == 0.3f && MathF.Sign(o.Centre.Z) == side).OrderBy(o => o.Centre.X).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_fence_lines_along_the_fields_leave_gateways_a_walking_player_can_go_through(int patch)
    {
        var (_, _, solid) = SceneryMeshes.Patch(0, patch, Array.Empty<Clearing>());
        foreach (float side in new[] { -1f, 1f })
        {
            var runs = Runs(solid, side);
            Assert.True(runs.Count >= 2, $"the fence on side {side} of patch {patch} is one unbroken wall");
            float walkedFrom = 0f;
            for (int i = 1; i < runs.Count; i++)
            {
                float gapStart = runs[i - 1].Centre.X + runs[i - 1].Size.X / 2, gapEnd = runs[i].Centre.X - runs[i].Size.X / 2;
                // Wide enough for the player and an animal (a clearing's gap is wider), and never far to walk to the next one.
                Assert.True(gapEnd - gapStart >= 3f, $"a gap of {gapEnd - gapStart} m");
                Assert.True(gapStart - walkedFrom <= 24f, $"{gapStart - walkedFrom} m of unbroken fence");
                walkedFrom = gapEnd;
            }
        }
    }
}
