/*
 * Checks who controls a car and which car the camera follows. The registry belongs to an engine
 * and holds one active vehicle and one active camera; registering a car gives it control and makes
 * it the camera's target, and deregistering undoes both. The camera moves only as frames are
 * stepped, so its position is read after at least one frame.
 */
using System.Numerics;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Kits.Vehicle;

/// <summary>Getting into and out of the car through the registry, and the car cameras that follow it.</summary>
public class VehicleRegistryTests
{
    private static VehicleCamera Camera(VehicleScene s) => new GameObject("Car camera", s.Engine).AddComponent<VehicleCamera>();

    [Fact]
    public void Registering_hands_the_player_the_car_and_the_camera_and_deregistering_takes_them_back()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        // Control and engine are taken away first, so that finding both on after registering can
        // only be the registry's doing.
        car.SetCanControl(false);
        car.KillEngine();
        var registry = VehicleRegistry.Of(s.Engine);
        Assert.Same(registry, VehicleRegistry.Of(s.Engine));
        var cam = Camera(s);
        // The camera is made active before the car is registered, since registering is the step
        // that hands it its target.
        registry.ActivePlayerCamera = cam;

        registry.RegisterPlayerVehicle(car);
        Assert.Same(car, registry.ActivePlayerVehicle);
        Assert.True(car.CanControl);
        Assert.True(car.EngineRunning);
        Assert.Same(car, cam.Target);
        car.ThrottleInput = 1f;
        s.Seconds(1f);
        Assert.True(car.Speed > 10f);

        registry.DeregisterPlayerVehicle();
        Assert.Null(registry.ActivePlayerVehicle);
        Assert.False(car.CanControl);
        Assert.Null(cam.Target);
        registry.DeregisterPlayerVehicle(); // twice is harmless
    }

    [Fact]
    public void Registering_a_second_car_takes_control_from_the_first()
    {
        using var s = new VehicleScene();
        var first = s.Car();
        var second = VehicleBuilder.Build(s.Engine, "Second", new Vector3(6f, 0.6f, 0f));
        var registry = VehicleRegistry.Of(s.Engine);
        registry.RegisterPlayerVehicle(first);
        // The first car is not deregistered by hand; registering the second has to take its
        // control away. The engine flag is off here to show that control and a running engine are
        // granted separately.
        registry.RegisterPlayerVehicle(second, isControllable: true, engineRunning: false);
        Assert.False(first.CanControl);
        Assert.True(second.CanControl);
        Assert.False(second.EngineRunning);
        Assert.Same(second, registry.ActivePlayerVehicle);
        Assert.Throws<ArgumentNullException>(() => registry.RegisterPlayerVehicle(null!));
    }

    [Fact]
    public void The_chase_camera_swings_round_behind_a_turning_car_and_the_hood_camera_rides_on_it()
    {
        using var s = new VehicleScene();
        var car = s.Car(yaw: 90f);
        var cam = Camera(s);
        cam.Target = car;
        s.Frames(1);
        // The ideal chase position: ChaseDistance back along the car's forward axis and
        // ChaseHeight straight up. The same formula is worked out again after the turn, because it
        // depends on where the car then faces.
        var behind = car.Transform.Position - car.Transform.Forward * cam.ChaseDistance + Vector3.UnitY * cam.ChaseHeight;
        Assert.True(Vector3.Distance(behind, cam.Transform.Position) < 0.3f, $"camera at {cam.Transform.Position}, expected {behind}");
        var toCar = Vector3.Normalize(car.Transform.Position + Vector3.UnitY * cam.LookHeight - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toCar) > 0.999f);

        // Turn the car round by hand: the camera follows with a lag, then sits behind again.
        car.StopAndLevel();
        // A quarter turn from 90 to 180 degrees moves the ideal position at once. One frame later
        // the camera must still be over a metre away from it, and three seconds later back within
        // 0.3 m.
        car.Transform.EulerAngles = new Vector3(0, 180f, 0);
        s.Frames(1);
        var lagging = cam.Transform.Position;
        Assert.True(Vector3.Distance(car.Transform.Position - car.Transform.Forward * cam.ChaseDistance + Vector3.UnitY * cam.ChaseHeight, lagging) > 1f);
        s.Seconds(3f);
        behind = car.Transform.Position - car.Transform.Forward * cam.ChaseDistance + Vector3.UnitY * cam.ChaseHeight;
        Assert.True(Vector3.Distance(behind, cam.Transform.Position) < 0.3f);

        cam.ChangeCamera();
        Assert.Equal(VehicleCameraMode.Hood, cam.Mode);
        s.Frames(1);
        // The hood view has no lag: one frame after the switch the camera sits within a centimetre
        // of its offset in the car's own space.
        Assert.True(Vector3.Distance(car.Transform.TransformPoint(cam.HoodOffset), cam.Transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, car.Transform.Forward) > 0.999f);
        cam.ChangeCamera();
        Assert.Equal(VehicleCameraMode.Chase, cam.Mode);

        cam.Target = null;
        // Without a target the camera stays exactly where it was, which is why the comparison
        // needs no tolerance.
        var still = cam.Transform.Position;
        s.Frames(5);
        Assert.Equal(still, cam.Transform.Position);
    }
}
