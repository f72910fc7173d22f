/*
 * Puts a car on a tilted box standing on the flat road and measures how far it moves under
 * different ways of holding it. The car is dropped from just above the slope, settles, and its
 * position is then compared before and after a wait. The slope rises along +Z, so a car with yaw 0
 * faces uphill and rolls down backwards.
 */
using System.Numerics;
using Wendhaven.Platform.Kits.Vehicle;
using Xunit.Abstractions;

namespace Wendhaven.Platform.Tests.Kits.Vehicle;

/// <summary>A car parked on a hill: the handbrake holds it, a free car rolls down.</summary>
public class VehicleSlopeTests(ITestOutputHelper output)
{
    // A 10% hill (about 5.7 degrees) rising along +Z, standing on the flat road.
    private static void Hill(VehicleScene s) => s.Wall(new Vector3(0, 4f, 300f), new Vector3(40f, 1f, 200f), euler: new Vector3(-5.7f, 0f, 0f));

    [Theory]
    [InlineData(0f)]   // facing uphill
    [InlineData(90f)]  // across the hill
    public void The_handbrake_holds_a_car_on_a_hill(float yaw)
    {
        using var s = new VehicleScene();
        Hill(s);
        var car = s.Car(new Vector3(0f, 6f, 300f), yaw);
        // No handbrake input is set: taking control away is what makes the car hold itself. The
        // three seconds after it let the car come to rest before the position is noted.
        car.SetCanControl(false);
        s.Seconds(3f);
        Assert.True(car.IsGrounded);
        Assert.True(car.Transform.Position.Y > 3f, "the car should stand on the hill");
        var parked = car.Transform.Position;
        s.Seconds(30f);
        float moved = Vector3.Distance(parked, car.Transform.Position);
        output.WriteLine($"yaw {yaw}: moved {moved * 1000f:F1} mm in 30 s");
        Assert.InRange(moved, 0f, 0.02f);
    }

    [Fact]
    public void With_the_engine_off_the_brake_pedal_still_holds_the_car()
    {
        using var s = new VehicleScene();
        Hill(s);
        var car = s.Car(new Vector3(0f, 6f, 300f));
        car.KillEngine();
        car.BrakeInput = 1f;
        s.Seconds(3f);
        var held = car.Transform.Position;
        s.Seconds(10f);
        // With the engine running, a brake held at rest would select reverse; with it off the
        // pedal only brakes and the direction stays forward.
        Assert.Equal(GearDirection.Forward, car.Direction);
        Assert.InRange(Vector3.Distance(held, car.Transform.Position), 0f, 0.02f);
    }

    [Fact]
    public void A_car_left_in_neutral_rolls_down_the_hill()
    {
        using var s = new VehicleScene();
        Hill(s);
        var car = s.Car(new Vector3(0f, 6f, 300f));
        // Taken after the second of settling in Car, so the drop onto the slope is not counted as
        // rolling.
        var start = car.Transform.Position;
        s.Seconds(5f);
        Assert.True(car.ForwardSpeed < -1f, $"forward speed {car.ForwardSpeed} m/s");
        Assert.True(car.Transform.Position.Z < start.Z - 3f);
    }
}
