/*
 * Runs traffic lanes on a headless host and checks how cars are spaced, follow, stop and come
 * round. Lane builds one with plain cars for the logic of distances and speeds, while SolidLane
 * gives its car a collider and a kinematic body for tests where cars must notice things in the
 * world. Both helpers configure the lane and step the host once. Lane leaves Populate to the test,
 * whereas SolidLane calls it itself. Tests then often overwrite a car's Distance or Speed to set
 * up a situation and step the shared host. That host is disposed after each test.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Kits.Traffic;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Kits.Traffic;

public sealed class TrafficLaneTests : IDisposable
{
    /// <summary>
    /// The host's step length, also used to turn seconds into step counts: 1.5 s / 0.02 s is 75
    /// steps.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(frameSeconds: Frame);
    /// <summary>
    /// Counts how often the car template has been run, which shows whether Populate built new cars
    /// or kept the existing ones.
    /// </summary>
    private int made;

    public void Dispose() => host.Dispose();

    /// <summary>A lane heading +X (yaw 90) from the origin, with one plain car kind.</summary>
    private TrafficLane Lane(int cars, float length = 200f, int seed = 1)
    {
        var go = new GameObject("Lane", host.Engine);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        var lane = go.AddComponent<TrafficLane>();
        lane.CarTemplates = new[] { new Prefab("Car", e => { made++; return new GameObject("Car", e); }) };
        lane.CarCount = cars;
        lane.Length = length;
        // A fixed seed makes the random choices repeat from run to run.
        lane.Random = new Random(seed);
        host.Step();
        return lane;
    }

    [Fact]
    public void Populating_fills_the_lane_with_spaced_cars_at_their_own_speeds_and_only_tops_it_up_later()
    {
        var lane = Lane(cars: 4);
        lane.Populate();

        Assert.Equal(4, lane.Cars.Count);
        var distances = lane.Cars.Select(c => c.Distance).ToArray();
        // Cars are listed from the front of the lane backwards, so index 0 is the leader. Other
        // tests rely on this order.
        Assert.Equal(distances.OrderByDescending(d => d), distances);
        for (int i = 1; i < distances.Length; i++) Assert.True(distances[i - 1] - distances[i] >= lane.Gap);
        Assert.All(lane.Cars, c => Assert.InRange(c.CruiseSpeed, lane.MinSpeed, lane.MaxSpeed));
        Assert.True(lane.Cars.Select(c => c.CruiseSpeed).Distinct().Count() > 1);
        // Placed along the lane's forward, which is +X here.
        Assert.All(lane.Cars, c => Assert.Equal(c.Distance, c.Transform.Position.X, 3));

        // The lane is already full, so a second call must not run the template again.
        lane.Populate();
        Assert.Equal(4, made);
    }

    [Fact]
    public void A_fast_car_behind_a_slow_one_keeps_its_distance_and_follows_at_its_speed()
    {
        var lane = Lane(cars: 2, length: 2000f);
        lane.Populate();
        var leader = lane.Cars[0];
        var follower = lane.Cars[1];
        // The follower starts three gaps back and closes at 10 m/s, so it has to brake early in
        // the run. The 1000 steps last 20 s, in which the leader covers 100 m, far from the end of
        // the 2000 m lane.
        leader.Distance = 100f;
        leader.CruiseSpeed = leader.Speed = 5f;
        follower.Distance = 100f - lane.Gap * 3f;
        follower.CruiseSpeed = follower.Speed = 15f;

        float closest = float.MaxValue;
        for (int i = 0; i < 1000; i++)
        {
            host.Step();
            closest = MathF.Min(closest, leader.Distance - follower.Distance);
        }
        // While braking the follower may dip below the full gap, but not below half of it.
        Assert.True(closest >= lane.Gap * 0.5f, $"came within {closest} m");
        Assert.Equal(5f, follower.Speed, 1);
        Assert.Equal(5f, leader.Speed, 3);
    }

    [Fact]
    public void A_knocked_car_stands_for_a_moment_then_drives_on()
    {
        var lane = Lane(cars: 1, length: 2000f);
        lane.Populate();
        var car = lane.Cars[0];
        car.Knock(2f);
        float at = car.Distance;
        // After 1.5 s the 2 s knock is still in force and the car must not have moved. A further 3
        // s takes it well past the end of the knock.
        host.Step((int)(1.5f / Frame));
        Assert.Equal(at, car.Distance, 3);
        host.Step((int)(3f / Frame));
        Assert.True(car.Distance > at + 1f);
        Assert.True(car.Speed > 0f);
    }

    [Fact]
    public void The_leader_comes_round_to_the_start_unless_something_stands_in_the_entry()
    {
        var lane = Lane(cars: 1, length: 100f);
        lane.Populate();
        var car = lane.Cars[0];
        // inArea marks the entry as occupied. The leader may not come round then, and waits at
        // exactly Length with no speed.
        lane.inArea = true;
        car.Distance = 99f;
        host.Step(50);
        Assert.Equal(100f, car.Distance);
        Assert.Equal(0f, car.Speed);

        lane.inArea = false;
        host.Step(2);
        Assert.True(car.Distance < 10f);
    }

    [Fact]
    public void A_car_in_sight_drives_on_past_the_end_and_comes_round_only_once_out_of_sight()
    {
        var lane = Lane(cars: 1, length: 100f);
        lane.Populate();
        var car = lane.Cars[0];
        bool hidden = false;
        // The lambda captures the local variable, so setting hidden later changes the lane's
        // answer without assigning IsHidden again.
        lane.IsHidden = _ => hidden;
        car.Distance = 99f;
        host.Step(50);
        Assert.True(car.Distance > 105f, $"held at {car.Distance}");
        Assert.True(car.Speed > 0f);

        hidden = true;
        host.Step(2);
        Assert.True(car.Distance < lane.Gap, $"came back at {car.Distance}");
    }

    [Fact]
    public void The_cars_leave_with_their_lane()
    {
        var lane = Lane(cars: 3);
        lane.Populate();
        // Copied before the lane is destroyed, so the check does not depend on what the lane's own
        // list holds afterwards.
        var cars = lane.Cars.ToList();
        host.Engine.Destroy(lane.GameObject);
        host.Step();
        Assert.All(cars, c => Assert.False(c.GameObject));
    }

    /// <summary>A solid lane heading +X from <paramref name="startX"/>: its cars are 4.4 m boxes on kinematic bodies, as on the road.</summary>
    private TrafficLane SolidLane(string name, float startX, float length, float speed)
    {
        var go = new GameObject(name, host.Engine);
        go.Transform.Position = new Vector3(startX, 0f, 0f);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        var lane = go.AddComponent<TrafficLane>();
        lane.CarTemplates = new[]
        {
            new Prefab("Car", e =>
            {
                var car = new GameObject("Car", e);
                var box = car.AddComponent<BoxCollider>();
                box.Size = new Vector3(1.8f, 1.3f, 4.4f);
                box.Center = new Vector3(0f, 0.85f, 0f);
                car.AddComponent<Rigidbody>().IsKinematic = true;
                // Matches the box's 4.4 m depth. The tests take half of it to find the front
                // bumper from the car's position.
                car.AddComponent<TrafficCar>().Length = 4.4f;
                return car;
            }),
        };
        lane.CarCount = 1;
        lane.Length = length;
        // Equal limits leave no room for a random cruise speed.
        lane.MinSpeed = lane.MaxSpeed = speed;
        // Always in sight: a car past the end drives on into the next lane's stretch.
        lane.IsHidden = _ => false;
        host.Step();
        lane.Populate();
        return lane;
    }

    [Fact]
    public void A_car_waits_short_of_a_closed_road_and_drives_on_once_it_opens()
    {
        var lane = SolidLane("Lane", 0f, 500f, 14f);
        var car = lane.Cars[0];
        // The lane starts at x = 0 and heads +X, so a car's Distance is also its world X and can
        // be used to place the barrier.
        float wall = car.Distance + 80f;
        var closed = new GameObject("Closed road", host.Engine);
        closed.Transform.Position = new Vector3(wall, 3f, 0f);
        closed.AddComponent<BoxCollider>().Size = new Vector3(1f, 6f, 30f);

        host.Step((int)(20f / Frame));
        float front = car.Transform.Position.X + car.Length / 2;
        // The barrier is 1 m thick, so its near face is at wall - 0.5. The bumper must stop at
        // least 1 m before that face, yet no further back than StopShort plus half a gap.
        Assert.InRange(front, wall - 0.5f - lane.StopShort - lane.Gap * 0.5f, wall - 0.5f - 1f);
        Assert.Equal(0f, car.Speed, 2);

        host.Engine.Destroy(closed);
        // Nothing nudges the car: once the barrier is gone it must set off from rest by itself and
        // pass the place within 5 s.
        host.Step((int)(5f / Frame));
        Assert.True(car.Transform.Position.X > wall, $"still at {car.Transform.Position.X}");
    }

    [Fact]
    public void A_fast_car_running_on_into_the_next_lane_slows_behind_its_slow_car_and_never_touches_it()
    {
        var near = SolidLane("Near lane", 0f, 100f, 17f);
        var far = SolidLane("Far lane", 100f, 400f, 5f);
        var fast = near.Cars[0];
        var slow = far.Cars[0];
        // In world terms the fast car is at x = 40 and the slow one at 100 + 10 = 110. The 70 m
        // between them closes at 12 m/s, so they meet after about 6 s of the 15 s run.
        fast.Distance = 40f;
        slow.Distance = 10f;
        float closest = float.MaxValue;
        for (int i = 0; i < (int)(15f / Frame); i++)
        {
            host.Step();
            // World positions are compared because the two Distance values count from different
            // lane starts.
            closest = MathF.Min(closest, slow.Transform.Position.X - fast.Transform.Position.X);
        }
        // Bumper to bumper the two stay apart (4.4 m each), and the fast one has come down to the slow one's pace.
        Assert.True(closest > 4.4f + 1f, $"came within {closest} m");
        // The fast car still belongs to the near lane, and its Distance simply goes on counting
        // past that lane's end.
        Assert.True(fast.Distance > near.Length, "the fast car never reached the next lane");
        Assert.InRange(fast.Speed, 0f, 5.5f);
        Assert.True(fast.Speed > 3f, "the fast car stopped instead of following");
    }
}
