using Wendhaven.Game.Tests.Support;
using Wendhaven.Game.Scenes;
using Wendhaven.Platform.Kits.Traffic;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.World;

[RunsLong]
public sealed class TrafficTests
{
    /// <summary>A car's footprint on the road: centre, forward, half width and half length.</summary>
    private readonly record struct Footprint(string Name, Vector2 Centre, Vector2 Forward, float HalfWidth, float HalfLength);

    private static Footprint Of(GameObject car)
    {
        var box = car.GetComponent<BoxCollider>()!;
        var t = car.Transform;
        var centre = t.TransformPoint(box.Center);
        var forward = Vector3.Normalize(new Vector3(t.Forward.X, 0f, t.Forward.Z));
        return new Footprint(car.Name, new Vector2(centre.X, centre.Z), new Vector2(forward.X, forward.Z), box.Size.X / 2, box.Size.Z / 2);
    }

    /// <summary>Two footprints overlap when no axis of either separates them.</summary>
    private static bool Overlap(Footprint a, Footprint b)
    {
        Vector2 Side(Vector2 f) => new(-f.Y, f.X);
        float Reach(Footprint p, Vector2 axis) =>
            MathF.Abs(Vector2.Dot(p.Forward, axis)) * p.HalfLength + MathF.Abs(Vector2.Dot(Side(p.Forward), axis)) * p.HalfWidth;
        foreach (var axis in new[] { a.Forward, Side(a.Forward), b.Forward, Side(b.Forward) })
            if (MathF.Abs(Vector2.Dot(b.Centre - a.Centre, axis)) >= Reach(a, axis) + Reach(b, axis)) return false;
        return true;
    }

    [Fact]
    public void The_footprint_check_tells_touching_cars_from_clear_ones()
    {
        var along = new Vector2(1, 0);
        var a = new Footprint("a", Vector2.Zero, along, 0.9f, 2.2f);
        Assert.True(Overlap(a, a with { Centre = new Vector2(4f, 0f) }));
        Assert.False(Overlap(a, a with { Centre = new Vector2(4.5f, 0f) }));
        Assert.False(Overlap(a, a with { Centre = new Vector2(0f, 3.5f) }));
        // Turned across, a car reaches further sideways.
        Assert.True(Overlap(a, a with { Centre = new Vector2(0f, 2.5f), Forward = new Vector2(0, 1) }));
    }

    [Fact]
    public void Three_minutes_of_traffic_along_a_streaming_road_never_puts_two_cars_in_one_place()
    {
        using var game = RoadSupport.Returning().LoadDriving();
        game.Host.FrameSeconds = 0.05f;
        var car = game.Road().PlayerCar!;
        // The player cruises in the right inner lane at 60 km/h, carried along so the road streams past.
        var body = car.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        float x = car.Transform.Position.X;
        var overlaps = new List<string>();
        int checks = 0, crossLaneLooks = 0;
        for (float t = 0f; t < 180f; t += 0.05f)
        {
            // Panels the run opens by itself (an advert, a warning) stop the clock; the traffic is what is measured.
            if (game.Engine.Time.TimeScale == 0f) game.Engine.Time.TimeScale = 1f;
            x += 16.7f * 0.05f;
            car.Transform.SetPositionAndRotation(new Vector3(x, car.Transform.Position.Y, RoadDesign.RightInnerLaneZ), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            game.Step();
            if ((int)(t / 0.05f) % 4 != 0) continue;
            var cars = game.Engine.Scenes.FindObjectsByType<TrafficCar>().Select(c => Of(c.GameObject)).ToList();
            checks++;
            for (int i = 0; i < cars.Count; i++)
                for (int j = i + 1; j < cars.Count; j++)
                    if (Overlap(cars[i], cars[j])) overlaps.Add($"{t:F1} s: cars at {cars[i].Centre} and {cars[j].Centre}");
            // Somewhere a car has driven past the end of its own lane into the next one's stretch of road.
            crossLaneLooks += game.Engine.Scenes.FindObjectsByType<TrafficCar>().Count(c => c.Lane is { } lane && c.Distance > lane.Length);
        }
        Assert.True(checks > 800);
        Assert.True(crossLaneLooks > 0, "no car ever drove on past the end of its lane, so lanes never met");
        Assert.True(overlaps.Count == 0, string.Join(Environment.NewLine, overlaps.Take(20)));
    }
}
