using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Kits.Traffic;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Kits.Traffic;

public sealed class TrafficLaneTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(frameSeconds: Frame);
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
        Assert.Equal(distances.OrderByDescending(d => d), distances);
        for (int i = 1; i < distances.Length; i++) Assert.True(distances[i - 1] - distances[i] >= lane.Gap);
        Assert.All(lane.Cars, c => Assert.InRange(c.CruiseSpeed, lane.MinSpeed, lane.MaxSpeed));
        Assert.True(lane.Cars.Select(c => c.CruiseSpeed).Distinct().Count() > 1);
        // Placed along the lane's forward, which is +X here.
        Assert.All(lane.Cars, c => Assert.Equal(c.Distance, c.Transform.Position.X, 3));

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
        var cars = lane.Cars.ToList();
        host.Engine.Destroy(lane.GameObject);
        host.Step();
        Assert.All(cars, c => Assert.False(c.GameObject));
    }
}
