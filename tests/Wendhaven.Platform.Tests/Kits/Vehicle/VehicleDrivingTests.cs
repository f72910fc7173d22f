/*
 * Builds a car on a long flat road, works its pedals, steering and switches, and measures what the
 * physics makes of them. A test creates its own VehicleScene, gets a settled car from it, sets
 * inputs, steps the simulation and then reads position, speed or heading, so no state passes from
 * one run to the next. Inputs stay as set until something changes them, and the SpeedUp and Cruise
 * helpers write the throttle themselves. Speed is in km/h without a sign, while ForwardSpeed is in
 * m/s and negative when backing. The road covers Z from -100 to 5900, which leaves room to reverse
 * from the start.
 */
using System.Numerics;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;
using Xunit.Abstractions;

namespace Wendhaven.Platform.Tests.Kits.Vehicle;

/// <summary>How the built car drives on a flat road: top speed, stopping, reversing and turning.</summary>
public class VehicleDrivingTests(ITestOutputHelper output)
{
    [Fact]
    public void Full_gas_from_rest_reaches_the_top_speed_without_overshooting_and_a_higher_top_speed_goes_faster()
    {
        // The upgrade track runs from 140 to 190 km/h; 100 is a slower car.
        float previous = 0f;
        // A fresh scene per maximum gives the three runs the same standing start. The accepted
        // band scales with the maximum: for 140 it is 133 to 142.8 km/h.
        foreach (float max in new[] { 100f, 140f, 190f })
        {
            using var s = new VehicleScene();
            var car = s.Car();
            car.MaximumSpeed = max;
            car.ThrottleInput = 1f;
            float peak = 0f;
            // 45 s at 50 frames a second is 2250 frames. They are stepped singly so that the peak
            // is sampled after each one; a short overshoot that settles back would not show in the
            // final speed.
            for (int i = 0; i < 45 * 50; i++)
            {
                s.Frames(1);
                peak = MathF.Max(peak, car.Speed);
            }
            output.WriteLine($"maximum {max} km/h: {car.Speed:F1} km/h after 45 s, peak {peak:F1}, {car.EngineRpm:F0} rpm in gear {car.CurrentGear + 1}");
            Assert.InRange(car.Speed, 0.95f * max, 1.02f * max);
            Assert.True(peak <= 1.02f * max, $"peak {peak} km/h over a {max} km/h maximum");
            Assert.True(car.Speed > previous + 20f, $"{car.Speed} km/h with maximum {max} is not faster than {previous}");
            Assert.InRange(car.EngineRpm, car.IdleRpm, car.MaximumRpm);
            Assert.Equal(GearDirection.Forward, car.Direction);
            previous = car.Speed;
        }
    }

    [Fact]
    public void Braking_from_100_stops_in_a_sensible_distance_in_a_straight_line_and_more_torque_stops_shorter()
    {
        // Keyed by brake torque, because the comparison between the two stops can only be made
        // once both runs are over.
        var distances = new Dictionary<float, float>();
        foreach (float torque in new[] { 3500f, 7000f })
        {
            using var s = new VehicleScene();
            var car = s.Car();
            car.BrakeTorque = torque;
            s.SpeedUp(car, 100f);
            // SpeedUp returns with the throttle still at 1, so the gas has to be released here or
            // the car would brake against its own engine.
            car.ThrottleInput = 0f;
            car.BrakeInput = 1f;
            var start = car.Transform.Position;
            float startSpeed = car.Speed;
            // The signed forward speed is used because a brake held at rest goes on to reverse the
            // car: any backward motion also satisfies the condition, so the wait ends at
            // standstill. NaN means 20 s were not enough.
            float seconds = s.Until(() => car.ForwardSpeed < 0.05f, 20f);
            var end = car.Transform.Position;
            // The car is built with yaw 0 and the road runs along +Z, so the change in Z is the
            // stopping distance and any change in X is sideways drift.
            distances[torque] = end.Z - start.Z;
            output.WriteLine($"brake torque {torque}: stopped from {startSpeed:F1} km/h in {distances[torque]:F1} m and {seconds:F2} s");
            Assert.False(float.IsNaN(seconds));
            Assert.InRange(MathF.Abs(end.X - start.X), 0f, 0.2f);
            // Brings a heading just left of zero back next to it: 359.5 becomes -0.5 and fits the
            // one degree band, where the raw value would fail.
            float yaw = car.Heading > 180f ? car.Heading - 360f : car.Heading;
            Assert.InRange(yaw, -1f, 1f);
        }
        // A family car needs about 40 m from 100 km/h; under 30 would be a race car, over 60 worn brakes.
        Assert.InRange(distances[3500f], 35f, 60f);
        Assert.True(distances[7000f] < distances[3500f] - 3f, $"7000: {distances[7000f]} m, 3500: {distances[3500f]} m");
    }

    [Fact]
    public void A_brake_input_above_one_brakes_harder()
    {
        // Returns the metres travelled along Z between reaching 80 km/h and standing still.
        // Building a scene per call means both stops begin from the same state and differ only in
        // the pedal value.
        float Stop(float input)
        {
            using var s = new VehicleScene();
            var car = s.Car();
            s.SpeedUp(car, 80f);
            car.ThrottleInput = 0f;
            car.BrakeInput = input;
            float z = car.Transform.Position.Z;
            s.Until(() => car.ForwardSpeed < 0.05f, 20f);
            return car.Transform.Position.Z - z;
        }
        float normal = Stop(1f), hard = Stop(16f);
        output.WriteLine($"from 80 km/h: {normal:F1} m at brake 1, {hard:F1} m at brake 16");
        Assert.True(hard < normal - 5f, $"brake 16 took {hard} m, brake 1 {normal} m");
    }

    /// <summary>
    /// The brake pedal doubles as the reverse gas once the car stands still, so no separate gear
    /// command is given. One second is enough to see the direction change, and ten more let the
    /// speed settle at its limit.
    /// </summary>
    [Fact]
    public void Holding_the_brake_at_rest_backs_the_car_up_to_its_reverse_top_speed()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        car.BrakeInput = 1f;
        s.Seconds(1f);
        Assert.Equal(GearDirection.Reverse, car.Direction);
        Assert.True(car.ForwardSpeed < -1f, $"forward speed {car.ForwardSpeed} m/s");
        Assert.True(car.LocalVelocity.Z < -1f);
        s.Seconds(10f);
        Assert.InRange(car.Speed, 0.95f * car.MaximumReverseSpeed, 1.02f * car.MaximumReverseSpeed);
        Assert.InRange(car.EngineRpm, car.IdleRpm, car.MaximumRpm);
        Assert.True(car.Transform.Position.Z < -20f);
    }

    /// <summary>
    /// Covers the opposite pedal change: with the car rolling backwards the gas first slows it in
    /// reverse gear, and the direction turns to forward only afterwards.
    /// </summary>
    [Fact]
    public void Gas_while_rolling_backwards_brakes_and_then_drives_forwards_again()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        car.BrakeInput = 1f;
        s.Seconds(6f);
        float backing = car.ForwardSpeed;
        Assert.True(backing < -6f);

        // Coasting backwards for a second, for comparison.
        car.BrakeInput = 0f;
        // Forward speed is negative here, so slowing down raises it towards zero and the loss
        // comes out positive: going from -7 to -6.8 m/s would count as 0.2.
        s.Seconds(1f);
        float coastLoss = car.ForwardSpeed - backing;
        float before = car.ForwardSpeed;

        car.ThrottleInput = 1f;
        s.Frames(1);
        Assert.Equal(GearDirection.Reverse, car.Direction); // still rolling back: the gas is a brake
        s.Seconds(0.5f);
        float braked = car.ForwardSpeed - before;
        output.WriteLine($"backing at {before:F2} m/s: coasting loses {coastLoss:F2} m/s in 1 s, gas {braked:F2} m/s in 0.5 s");
        // The gas has half a second against a full second of coasting, so twice the speed change
        // means over four times the average deceleration. The separate 2 m/s floor keeps a nearly
        // lossless coast from making the comparison too easy.
        Assert.True(braked > 2f * coastLoss && braked > 2f, $"gas slowed the backing car by only {braked} m/s");

        float rest = s.Until(() => car.ForwardSpeed > 0.5f, 5f);
        Assert.False(float.IsNaN(rest), "the car never drove forwards");
        Assert.Equal(GearDirection.Forward, car.Direction);
    }

    [Fact]
    public void Full_steering_at_20_turns_a_tighter_circle_with_a_larger_steering_angle()
    {
        // Starts at the largest float so that the first, widest circle passes the comparison; each
        // later radius must then be over a metre smaller than the one before.
        float previous = float.MaxValue;
        foreach (float angle in new[] { 15f, 22f, 32f })
        {
            using var s = new VehicleScene();
            var car = s.Car();
            car.SteeringAngle = angle;
            s.SpeedUp(car, 20f);
            car.SteerInput = 1f;
            // Eight seconds of turning go unmeasured so that the approach to the circle does not
            // widen the spans. The 18 s after that cover about 100 m at 20 km/h, a full lap for
            // any radius up to roughly 16 m; less than a lap would make the circle look too small.
            s.Cruise(car, 20f, 8f);
            float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
            s.Cruise(car, 20f, 18f, () =>
            {
                var p = car.Transform.Position;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            });
            // The two spans are both diameters, so their sum is four radii. Spans of 20 and 20.4 m
            // give 10.1 m.
            float radius = (maxX - minX + maxZ - minZ) / 4f;
            output.WriteLine($"steering angle {angle}: circle radius {radius:F2} m at {car.Speed:F1} km/h, limit {car.CurrentSteeringLimit:F1}");
            Assert.InRange(car.Speed, 18f, 22f);
            // A circle, not a spiral or a skid: both spans agree.
            Assert.InRange(maxX - minX, (maxZ - minZ) * 0.95f, (maxZ - minZ) * 1.05f);
            Assert.True(radius < previous - 1f, $"radius {radius} m at {angle} degrees is not tighter than {previous} m");
            Assert.True(car.IsGrounded);
            previous = radius;
        }
    }

    [Theory]
    [InlineData(40f, false)]  // full lock round a roundabout
    [InlineData(100f, false)] // full steering at motorway speed
    [InlineData(100f, true)]  // swerving left and right
    public void Hard_turns_keep_the_car_on_all_four_wheels(float kmh, bool swerve)
    {
        using var s = new VehicleScene();
        var car = s.Car();
        s.SpeedUp(car, kmh);
        float worstRoll = 0f, turned = 0f;
        float lastHeading = car.Heading;
        for (int i = 0; i < 6 * 50; i++)
        {
            // A swerve flips the steering every 40 frames, or 0.8 s: frames 0 to 39 steer at 1, 40
            // to 79 at -1, and so on through the 300 frames. Without swerving the input stays at
            // 1.
            car.SteerInput = swerve && (i / 40) % 2 == 1 ? -1f : 1f;
            // Simple on-off gas makes up for the speed lost in the turn. Without it the car would
            // slow down and the later part of the run would no longer be a hard turn.
            car.ThrottleInput = car.Speed < kmh ? 1f : 0f;
            s.Frames(1);
            float roll = car.Transform.EulerAngles.Z;
            // Angles read back as 0 to 360, so a lean of 2 degrees to the other side may appear as
            // 358; it is folded to -2 before its size is taken.
            worstRoll = MathF.Max(worstRoll, MathF.Abs(roll > 180f ? roll - 360f : roll));
            Assert.True(car.IsGrounded, $"a wheel left the road at step {i}");
            float d = car.Heading - lastHeading;
            // Folds the step across north, so 359 to 1 counts as 2 degrees and not 358. Sizes are
            // summed because the two directions of a swerve would otherwise cancel out and look
            // like a car that hardly turned.
            turned += MathF.Abs(d > 180f ? d - 360f : d < -180f ? d + 360f : d);
            lastHeading = car.Heading;
        }
        output.WriteLine($"{kmh} km/h{(swerve ? " swerving" : "")}: worst roll {worstRoll:F1} degrees, turned {turned:F0} degrees in 6 s");
        Assert.InRange(worstRoll, 0f, 8f);
        Assert.True(turned > 90f, "the car hardly turned");
        Assert.InRange(car.Speed, kmh - 10f, kmh + 3f);
    }

    [Fact]
    public void Steering_narrows_with_speed_and_a_handling_upgrade_raises_the_base_angle()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        Assert.Equal(22f, car.BaseSteeringAngle);
        car.SteerInput = 1f;
        s.Frames(1);
        Assert.Equal(22f, car.CurrentSteeringLimit, 0.1f);
        car.SteeringAngle = 25f;
        Assert.Equal(25f, car.BaseSteeringAngle);
        // The steering is centred before the run-up so that the car gains speed in a straight
        // line, and so that wheel 0 can be checked at exactly zero afterwards.
        car.SteerInput = 0f;
        s.SpeedUp(car, 100f);
        Assert.InRange(car.CurrentSteeringLimit, car.HighSpeedSteeringAngle, 14f);
        Assert.Equal(0f, car.Wheels[0].SteerAngle);
        car.SteerInput = -1f;
        s.Frames(1);
        // A single frame takes the wheel from straight to the whole narrowed limit, with the sign
        // of the input.
        Assert.Equal(-car.CurrentSteeringLimit, car.Wheels[0].SteerAngle, 0.01f);
        // Unusable angles leave both properties at the last good value, 25, and each refusal
        // writes one log line. The count of five below also shows that the valid change to 25
        // logged nothing of the kind.
        foreach (float wrong in new[] { 0f, -5f, 80f, float.NaN, float.PositiveInfinity })
        {
            car.SteeringAngle = wrong;
            Assert.Equal(25f, car.SteeringAngle);
            Assert.Equal(25f, car.BaseSteeringAngle);
        }
        Assert.Equal(5, s.Host.Log.Lines.Count(l => l.Text.Contains("steering angle")));
    }

    [Fact]
    public void A_steering_angle_set_before_the_car_starts_is_the_base_angle()
    {
        using var s = new VehicleScene();
        // Built directly and not through the scene's Car helper, which steps a second of frames:
        // the angle has to be set before the first frame starts the controller.
        var car = VehicleBuilder.Build(s.Engine, "Car", new Vector3(0, 0.6f, 0));
        car.SteeringAngle = 30f;
        s.Frames(1);
        Assert.True(car.IsInitialized);
        Assert.Equal(30f, car.BaseSteeringAngle);
    }

    [Fact]
    public void A_car_without_its_engine_or_without_control_does_not_drive()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        car.KillEngine();
        // The throttle is set once and left alone. The car driving off in the last phase, when
        // only control is given back, shows that the pedal value outlasts both the dead engine and
        // the loss of control.
        car.ThrottleInput = 1f;
        s.Seconds(2f);
        Assert.InRange(car.Speed, 0f, 0.5f);
        Assert.Equal(0f, car.EngineRpm);

        car.StartEngine();
        car.SetCanControl(false);
        s.Seconds(2f);
        Assert.InRange(car.Speed, 0f, 0.5f);
        Assert.Equal(car.IdleRpm, car.EngineRpm);

        car.SetCanControl(true);
        s.Seconds(2f);
        Assert.True(car.Speed > 20f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parked_car_stays_where_it_was_left_and_drives_off_when_asked(bool controllable)
    {
        using var s = new VehicleScene();
        var car = s.Car();
        car.SetCanControl(controllable);
        // These four seconds come on top of the one in Car, so the last settling of the springs is
        // not counted as creep during the minute that follows.
        s.Seconds(4f);
        var parked = car.Transform.Position;
        s.Seconds(60f);
        float crept = Vector3.Distance(parked, car.Transform.Position);
        output.WriteLine($"crept {crept * 1000f:F2} mm in a minute ({car.Transform.Position - parked}); asleep {car.Body!.IsSleeping()}");
        Assert.InRange(crept, 0f, 0.01f);
        car.SetCanControl(true);
        // Standing still must not be bought by freezing the car for good: after a minute at rest,
        // gas alone has to get it moving, even if the body has fallen asleep.
        car.ThrottleInput = 1f;
        s.Seconds(1f);
        Assert.True(car.Speed > 10f, $"{car.Speed} km/h after a second of gas");
    }

    [Fact]
    public void A_car_whose_controller_is_switched_off_for_a_while_stays_on_its_wheels()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        // The settled height is the reference for both checks: springs that stopped carrying the
        // car would let it sink, and a jolt on switching back on would lift it.
        float standing = car.Transform.Position.Y;
        car.Enabled = false;
        s.Seconds(2f);
        Assert.Equal(standing, car.Transform.Position.Y, 0.01f);
        car.Enabled = true;
        s.Seconds(1f);
        Assert.Equal(standing, car.Transform.Position.Y, 0.02f);
        Assert.False(car.Body!.IsKinematic);
        car.ThrottleInput = 1f;
        s.Seconds(1f);
        Assert.True(car.Speed > 10f);
    }

    [Fact]
    public void The_same_driving_gives_the_same_drive_every_time()
    {
        (Vector3 Position, Quaternion Rotation, float Rpm) Drive()
        {
            using var s = new VehicleScene();
            var car = s.Car();
            car.ThrottleInput = 1f;
            s.Seconds(3f);
            car.SteerInput = -0.7f;
            s.Seconds(2f);
            car.ThrottleInput = 0f;
            car.BrakeInput = 2f;
            car.HandbrakeInput = 1f;
            s.Seconds(2f);
            return (car.Transform.Position, car.Transform.Rotation, car.EngineRpm);
        }
        var first = Drive();
        var second = Drive();
        // Compared exactly, without a tolerance, so even a rounding difference between the runs
        // fails. The distance check below rules out two runs that agree only because the car never
        // moved.
        Assert.Equal(first, second);
        Assert.True(first.Position.Length() > 20f);
    }

    /// <summary>
    /// NaN and negative values become 0, values above one are kept, and huge or infinite ones end
    /// at the maximum. Both pedals follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(31f, 31f)]
    [InlineData(float.PositiveInfinity, VehicleController.MaximumPedalInput)]
    [InlineData(1e30f, VehicleController.MaximumPedalInput)]
    public void Pedal_inputs_are_kept_to_numbers_the_car_can_use(float given, float kept)
    {
        using var s = new VehicleScene();
        var car = s.Car();
        car.BrakeInput = given;
        car.ThrottleInput = given;
        Assert.Equal(kept, car.BrakeInput);
        Assert.Equal(kept, car.ThrottleInput);
        car.SteerInput = given;
        car.HandbrakeInput = given;
        Assert.InRange(car.SteerInput, -1f, 1f);
        Assert.InRange(car.HandbrakeInput, 0f, 1f);
        // Steps the physics with the extreme inputs still applied, since a bad number would show
        // up in the position or speed only after it had gone through the simulation.
        s.Seconds(0.5f);
        Assert.True(float.IsFinite(car.Transform.Position.X) && float.IsFinite(car.Speed));
    }

    [Fact]
    public void Reset_puts_an_overturned_car_back_on_its_wheels_where_it_lies()
    {
        using var s = new VehicleScene();
        var car = s.Car(new Vector3(5f, 1.5f, 20f), yaw: 90f);
        // The car has settled upright by now and is moved by hand to a 175 degree roll above the
        // road, so that it drops onto its roof.
        car.Transform.SetPositionAndRotation(new Vector3(5f, 1.2f, 20f), EulerMath.FromEuler(new Vector3(0f, 90f, 175f)));
        s.Seconds(3f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) < 0f, "the car should lie on its roof before the reset");
        bool reset = false;
        car.WasReset += _ => reset = true;

        car.ResetCar();
        s.Seconds(1f);
        Assert.True(reset);
        // A dot product over 0.99 allows a tilt of about 8 degrees. The road surface is at Y 0, so
        // the height check further down finds the car standing on it.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.99f);
        Assert.True(car.IsGrounded);
        Assert.InRange(car.Speed, 0f, 0.5f);
        Assert.InRange(car.Transform.Position.Y, -0.1f, 0.2f);
        Assert.InRange(Vector2.Distance(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), new Vector2(5f, 20f)), 0f, 3f);
        car.ThrottleInput = 1f;
        s.Seconds(1f);
        Assert.True(car.Speed > 10f);
    }

    [Fact]
    public void Stop_and_level_parks_the_car_on_its_heading()
    {
        using var s = new VehicleScene();
        var car = s.Car(yaw: 90f);
        // Turning while speeding up gives the car a heading other than its 90 degree start, along
        // with speed for the stop to remove. The checks follow with no frame in between, so
        // StopAndLevel has to act at once.
        car.SteerInput = 1f;
        s.SpeedUp(car, 40f);
        float heading = car.Heading;
        car.StopAndLevel();
        Assert.Equal(Vector3.Zero, car.Velocity);
        Assert.Equal(heading, car.Heading, 0.01f);
        Assert.Equal(0f, car.Transform.EulerAngles.X, 0.01f);
        Assert.Equal(0f, car.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Headlight_flags_switch_the_beams()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        Assert.NotEmpty(car.LowBeamLights);
        Assert.NotEmpty(car.HighBeamLights);
        Assert.All(car.LowBeamLights.Concat(car.HighBeamLights), l => Assert.False(l.Enabled));
        car.LowBeamHeadlightsOn = true;
        Assert.All(car.LowBeamLights, l => Assert.True(l.Enabled));
        Assert.All(car.HighBeamLights, l => Assert.False(l.Enabled));
        car.HighBeamHeadlightsOn = true;
        car.LowBeamHeadlightsOn = false;
        Assert.All(car.LowBeamLights, l => Assert.False(l.Enabled));
        Assert.All(car.HighBeamLights, l => Assert.True(l.Enabled));
        // Counted while only the high beams are lit, so hiding the body must lower the count by
        // exactly their number; the low beams are already off.
        var lit = RenderRegistry.Of(s.Engine).Lights.Count;

        // A game that swaps the plain body for a shaped one of its own hides the kit's lamps with it.
        car.Transform.Find("Body")!.GameObject.SetActive(false);
        Assert.Equal(lit - car.HighBeamLights.Count, RenderRegistry.Of(s.Engine).Lights.Count);
    }
}
