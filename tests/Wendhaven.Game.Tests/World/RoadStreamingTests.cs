using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.World;

public sealed class RoadStreamingTests
{
    [Fact]
    public void A_first_run_builds_the_four_landscapes_and_puts_the_car_on_the_first_patch()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();

        Assert.Equal(new[] { 0, 1, 2, 3 }, road.QueueTemplates());
        Assert.Equal(4, game.LiveChunks());
        Assert.True(road.checkChunk);
        Assert.Equal(0, Prefs.GetInt(RoadGenerator.ChunkId));
        Assert.Equal(0, Prefs.GetInt(RoadGenerator.PatchId));

        var spawn = road.Chunk(0)._PlayerPositionToSpawn[0]!.Position;
        Assert.Equal(spawn, road.PlayerCar!.Transform.Position);
        Assert.InRange(road.PlayerCar.Transform.EulerAngles.Y, 89f, 91f);
        Assert.Equal(road.Chunk(0)._CarPositionToSpawn[0]!.Position, game.References.FpsPlayer!.Transform.Position);

        // The chunks join without a seam along +X.
        for (int i = 0; i < 4; i++) Assert.Equal(new Vector3(i * 200f, 0f, 0f), road._chunkArray[i].Position);
    }
}
