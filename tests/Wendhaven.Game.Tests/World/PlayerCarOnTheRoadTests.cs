using Wendhaven.Game.Tests.Car;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Traffic;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.World;

public sealed class PlayerCarOnTheRoadTests
{
    [Fact]
    public void The_car_the_traffic_the_walker_and_the_weapons_each_have_their_own_layer()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var engine = game.Engine;
        var car = game.Get<CarManager>().playerCar!.GameObject;
        Assert.All(car.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.Equal(Destroyable.CarLayer, c.GameObject.Layer));
        int traffic = engine.Layers.NameToLayer(CheckVisibilityToPlayer.TrafficLayerName);
        var cars = engine.Scenes.FindObjectsByType<TrafficCar>();
        Assert.NotEmpty(cars);
        Assert.All(cars, t => Assert.Equal(traffic, t.GameObject.Layer));
        Assert.Equal(CharacterLayers.Player(engine), game.References.FpsPlayer!.Layer);
        int[] layers = { Destroyable.CarLayer, traffic, CharacterLayers.Player(engine), CharacterLayers.Gun(engine) };
        Assert.Equal(4, layers.Distinct().Count());
        Assert.DoesNotContain(0, layers);
    }

    [Fact]
    public void Driving_into_a_hurdle_breaks_it()
    {
        using var scene = new CarScene();
        var car = scene.Car.Transform;
        var hurdle = scene.Game.Get<RoadGenerator>()._PatchHurdles._hurdlesTypes[0]
            .Instantiate(scene.Game.Engine, car.Position + car.Forward * 8f, Quaternion.Identity)
            .GetComponent<Destroyable>()!;
        scene.GetIn();
        scene.Game.Host.Input.Hold(Key.W);
        Assert.True(scene.Game.Until(() => hurdle.once || hurdle.IsDestroyed, 6f), "the car went through the hurdle without breaking it");
    }

    [Fact]
    public void A_car_on_its_side_with_the_gas_held_is_put_back_on_its_wheels()
    {
        using var scene = new CarScene();
        scene.GetIn();
        scene.Game.Seconds(1.5f);
        var car = scene.Car.Transform;
        car.Rotation = EulerMath.FromEuler(0f, 90f, 90f);
        scene.Vehicle.Body!.ZeroVelocities();
        scene.Game.Host.Input.Hold(Key.W);
        Assert.True(scene.Game.Until(() => Vector3.Dot(car.Up, Vector3.UnitY) > 0.95f, 4f), "the car stayed on its side");
    }
}
