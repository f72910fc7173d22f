/*
 * Checks how the player's car meets the things around it: layers, hurdles, roadside signs, traffic
 * and the road itself after a roll onto its side. The first test only inspects a loaded scene. The
 * others use a CarScene, call GetIn, place the car or its target, and then either hold the W key
 * or set the body's velocity. They wait with Until, which gives the physics a limited time to
 * bring about the expected state.
 */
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
        // Inactive children are included, so a collider that is switched on later has to be on the
        // car layer as well.
        Assert.All(car.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.Equal(Destroyable.CarLayer, c.GameObject.Layer));
        int traffic = engine.Layers.NameToLayer(CheckVisibilityToPlayer.TrafficLayerName);
        var cars = engine.Scenes.FindObjectsByType<TrafficCar>();
        Assert.NotEmpty(cars);
        Assert.All(cars, t => Assert.Equal(traffic, t.GameObject.Layer));
        Assert.Equal(CharacterLayers.Player(engine), game.References.FpsPlayer!.Layer);
        int[] layers = { Destroyable.CarLayer, traffic, CharacterLayers.Player(engine), CharacterLayers.Gun(engine) };
        Assert.Equal(4, layers.Distinct().Count());
        // Four different values could still include layer 0, so that is ruled out separately.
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
        // Either sign is accepted, because a broken hurdle may already be destroyed when the
        // condition is read.
        Assert.True(scene.Game.Until(() => hurdle.once || hurdle.IsDestroyed, 6f), "the car went through the hurdle without breaking it");
    }

    /// <summary>A roadside sign post gives way to the car on the step it is hit, however many steps a frame holds.</summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.15f)]
    public void A_roadside_sign_gives_way_to_the_car_at_any_frame_rate(float frameSeconds)
    {
        using var scene = new CarScene();
        var sign = scene.Game.Road().Chunk(0)._patches[0]!.GetComponentsInChildren<Destroyable>().First(d => d.GameObject.Name == "Sign post");
        var post = sign.Transform.Position;
        scene.GetIn();
        // The car is put 14 metres before the post on the same Z, so driving straight along X
        // leads into it.
        scene.Car.Transform.Position = new Vector3(post.X - 14f, scene.Car.Transform.Position.Y, post.Z);
        scene.Game.Step();
        // The longer frame is set after the placing step. At 55 km/h a car covers about 2.3 metres
        // in 0.15 s, so the contact falls among several physics steps of one frame.
        scene.Game.Host.FrameSeconds = frameSeconds;
        scene.Game.Host.Input.Hold(Key.W);
        scene.Roll(70f);
        // Passing the post by four metres comes first. Only then do the checks below tell a sign
        // that gave way from one not yet reached.
        Assert.True(scene.Game.Until(() => scene.Car.Transform.Position.X > post.X + 4f, 3f), "the car never got past the sign post");
        Assert.True(sign.once, "the car went past without breaking the sign");
        Assert.True(scene.Vehicle.Speed > 55f, $"the sign post held the car back to {scene.Vehicle.Speed:F0} km/h");
    }

    [Fact]
    public void A_car_on_its_side_with_the_gas_held_is_put_back_on_its_wheels()
    {
        using var scene = new CarScene();
        scene.GetIn();
        scene.Game.Seconds(1.5f);
        var car = scene.Car.Transform;
        car.Rotation = EulerMath.FromEuler(0f, 90f, 90f);
        // The remaining motion is removed, so the car cannot roll back upright on the momentum it
        // had before being turned.
        scene.Vehicle.Body!.ZeroVelocities();
        scene.Game.Host.Input.Hold(Key.W);
        // The dot product is 1 for an upright car and about 0 on its side. Above 0.95 the car
        // leans by less than about 18 degrees.
        Assert.True(scene.Game.Until(() => Vector3.Dot(car.Up, Vector3.UnitY) > 0.95f, 4f), "the car stayed on its side");
    }

    [Fact]
    public void Knocking_into_traffic_is_heard_by_the_car_and_the_other_car_honks()
    {
        using var scene = new CarScene();
        var lane = scene.Game.Get<RoadGenerator>().Chunk(0)._vehicles_Patches[0]!;
        var other = lane.Cars[0];
        var horn = other.GetComponent<TrafficSoundScript>()!.horn_Sound!;
        // The horn may have sounded before, so the test compares with this count and not with
        // zero.
        int honks = horn.PlayCount;
        var listener = scene.Car.GetComponent<CheckVisibilityToPlayer>()!;
        scene.GetIn();
        // Side on into the traffic car from the next lane.
        var at = other.Transform.Position;
        scene.Car.Transform.Position = new Vector3(at.X + 1f, scene.Car.Transform.Position.Y, at.Z + 2.6f);
        // The speed along X matches the traffic car's, which keeps the two side by side. The 2.6
        // metres across close at 8 metres a second, in about a third of a second.
        scene.Vehicle.Body!.Velocity = new Vector3(other.Speed, 0f, -8f);
        Assert.True(scene.Game.Until(() => listener.collide_One_Time, 1.5f), $"the car did not notice the knock: car {scene.Car.Transform.Position}, traffic {other.Transform.Position}");
        Assert.True(horn.PlayCount > honks, "the traffic car did not honk");
    }
}
