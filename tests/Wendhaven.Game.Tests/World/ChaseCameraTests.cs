using Wendhaven.Game.Scenes;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.World;

public sealed class ChaseCameraTests
{
    /// <summary>
    /// A drive into the first gas station and round its pump islands under the canopy, past the pillars and the
    /// shop front, and back out onto the road: the corners a chase camera swings through.
    /// </summary>
    private static readonly Vector2[] StationLoop =
    {
        new(50f, RoadDesign.RightInnerLaneZ), new(80f, RoadDesign.RightInnerLaneZ), new(87f, -12f), new(96.5f, -12f),
        // Between the islands, with the first pump and its pillars behind the car.
        new(97.5f, -15f), new(104f, -15f), new(100f, -21f),
        // Up to the shop front, along it, then away from it with the shop right behind the car.
        new(100f, -24.6f), new(106f, -25.5f), new(108f, -18f), new(114f, -11f),
        new(124f, RoadDesign.RightInnerLaneZ), new(170f, RoadDesign.RightInnerLaneZ),
    };

    /// <summary>The player's car with its chase camera, moved by the test alone (kinematic, so nothing pushes it).</summary>
    private static (PlayerCarController Car, VehicleCamera Camera) InTheCarHeldByHand(GameHost game)
    {
        var cars = game.Get<CarManager>();
        cars.registerPlayerCar(0);
        game.Step();
        var car = cars.playerCar!;
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        return (car, cars.carCamera!);
    }

    [Fact]
    public void Along_a_drive_round_the_station_the_chase_camera_never_ends_up_inside_anything()
    {
        using var game = new GameHost().LoadDriving();
        var (car, camera) = InTheCarHeldByHand(game);
        Assert.Equal(VehicleCameraMode.Chase, camera.Mode);
        // The station's patch and its neighbours are shown, as they are once the player gets there.
        game.Road().Chunk(0).ActivateChunks(RoadDesign.StationPatchFirstChunk);
        Assert.True(game.Host.FindObject("Pump 0")!.ActiveInHierarchy);
        var physics = game.Engine.Physics();
        int mask = PhysicsWorld.DefaultRaycastLayers & ~(1 << car.GameObject.Layer);
        var inside = new List<string>();
        int pulledIn = 0, frames = 0;
        const float Speed = 8f;

        for (int leg = 0; leg + 1 < StationLoop.Length; leg++)
        {
            var from = StationLoop[leg];
            var to = StationLoop[leg + 1];
            float length = Vector2.Distance(from, to);
            float yaw = MathF.Atan2(to.X - from.X, to.Y - from.Y) * 180f / MathF.PI;
            for (float d = 0f; d < length; d += Speed * GameHost.FrameSeconds)
            {
                var p = Vector2.Lerp(from, to, d / length);
                car.Transform.SetPositionAndRotation(new Vector3(p.X, 0.3f, p.Y), EulerMath.FromEuler(0f, yaw, 0f));
                game.Step();
                frames++;
                var at = camera.Transform.Position;
                foreach (var c in physics.OverlapSphere(at, 0.1f, mask))
                    inside.Add($"leg {leg}, car at {p}: camera at {at} inside {c.GameObject.Name}");
                if (camera.PulledIn) pulledIn++;
            }
        }
        Assert.True(frames > 500);
        Assert.True(inside.Count == 0, string.Join(Environment.NewLine, inside.Distinct().Take(15)));
        // The loop does pass things that block the view, and the camera moved in for them.
        Assert.True(pulledIn > 10, $"pulled in on {pulledIn} frames only");
    }

    [Fact]
    public void The_camera_pulls_in_at_once_before_a_wall_and_eases_back_out_once_it_is_gone()
    {
        using var game = new GameHost().LoadDriving();
        var (car, camera) = InTheCarHeldByHand(game);
        game.Seconds(0.5f);
        float full = camera.CurrentDistance;
        Assert.True(full > 6f);

        // A wall three metres behind the car.
        var wall = new GameObject("Wall");
        wall.Transform.Position = car.Transform.Position - car.Transform.Forward * 3f;
        wall.Transform.Rotation = car.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 8f, 0.5f);
        game.Step(2);
        Assert.InRange(camera.CurrentDistance, 0.5f, 3.2f);
        Assert.True(Vector3.Dot(camera.Transform.Position - wall.Transform.Position, car.Transform.Forward) > 0f, "the camera is on the far side of the wall");

        game.Engine.Destroy(wall);
        game.Step(3);
        float shortly = camera.CurrentDistance;
        Assert.True(shortly < full - 1f, "it jumped straight back out");
        game.Seconds(2f);
        Assert.Equal(full, camera.CurrentDistance, 2);
    }
}
