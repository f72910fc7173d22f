using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Traffic;

namespace Wendhaven.Game.Tests.World;

public sealed class StartOnTheRoadTests
{
    [Theory]
    [InlineData(-1, 0)] // a new game
    [InlineData(0, 3)]  // back on a later patch of the first chunk
    [InlineData(2, 2)]  // back on a recycled chunk, on the patch with its hurdle rows
    public void The_car_stands_clear_of_traffic_and_the_player_at_its_door_looking_at_it(int storedChunk, int storedPatch)
    {
        var game = storedChunk < 0 ? new GameHost().PastTheWalk() : RoadSupport.Returning().PastTheWalk();
        using var _ = game;
        if (storedChunk >= 0)
        {
            Prefs.SetInt(RoadGenerator.ChunkId, storedChunk);
            Prefs.SetInt(RoadGenerator.PatchId, storedPatch);
        }
        game.LoadDriving();
        var car = game.Get<CarManager>().playerCar!;
        var parked = car.Transform.Position;
        var door = car.GetComponent<CarHandler>()!.openableDoor.First(d => d.isEnterinCar);

        // Traffic keeps to its lanes: none of them comes within a car's width of the parked car.
        foreach (var lane in game.Engine.Scenes.FindObjectsByType<TrafficLane>())
            Assert.True(MathF.Abs(lane.Transform.Position.Z - parked.Z) > 2.5f, $"lane {lane.Name} runs by the car");
        game.Seconds(4f);
        // It settles onto its wheels and stays where it was put.
        var moved = car.Transform.Position - parked;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.1f, $"the parked car was moved by {moved}");
        Assert.All(game.Get<RoadGenerator>()._generatedObstacles, h => Assert.True(Vector3.Distance(h.Transform.Position, parked) > 5f));

        // The first thing the player sees and can use is the driver's door.
        var use = game.References.PlayerCamera!.GetComponent<FirstPersonUse>()!;
        Assert.Same(door.GameObject, use.AimedUsable);
        Assert.True(game.Ui.UseButton!.GameObject.ActiveSelf);

        game.Host.Input.Hold(Key.F);
        game.Step(2);
        game.Host.Input.Release(Key.F);
        Assert.True(game.Until(() => game.Level.isPlayerInCar, 2.5f));
    }
}
