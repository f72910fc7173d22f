/*
 * Checks the world's queries: rays, sweeps and overlaps, with their layer masks, trigger rule and
 * distances. Most tests start from Range, a fixed row of three boxes along +X, and query it
 * without stepping, so the colliders must be findable as soon as they are made. The expected
 * numbers follow from that row: each box is 1 wide, so its near face lies 0.5 before its centre.
 */
using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

public class QueryTests
{
    private const int Scenery = 8, Animals = 9;

    private static PhysicsScene Range(out BoxCollider near, out BoxCollider far, out BoxCollider trigger)
    {
        var s = new PhysicsScene();
        // Along +X from the origin: a trigger at 2, a deer on layer 9 at 5, a rock on layer 8 at 10.
        trigger = s.StaticBox("trigger", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        near = s.StaticBox("deer", new Vector3(5, 0, 0), Vector3.One);
        near.GameObject.Layer = Animals;
        // Gives the deer a body, so that a hit on it carries a Rigidbody while a hit on the rock
        // carries none.
        var deer = near.GameObject.AddComponent<Rigidbody>();
        deer.UseGravity = false;
        far = s.StaticBox("rock", new Vector3(10, 0, 0), Vector3.One);
        far.GameObject.Layer = Scenery;
        return s;
    }

    /// <summary>
    /// Mask, expected name and distance to the near face: 5 - 0.5 = 4.5 and 10 - 0.5 = 9.5. Layer 0
    /// holds only the trigger, which a ray skips by default, so that row expects a miss.
    /// </summary>
    public static TheoryData<int, string?, float> Masks => new()
    {
        { Layers.Everything, "deer", 4.5f },
        { 1 << Scenery, "rock", 9.5f },
        { 1 << Animals, "deer", 4.5f },
        { 1 << 0, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_ray_returns_the_nearest_solid_hit_on_the_masked_layers(int mask, string? expected, float distance)
    {
        using var s = Range(out _, out _, out _);
        // The ray runs at y = 0.2, off the boxes' centres, so the point checked below must lie on
        // the ray itself and can't be a box centre.
        bool hit = s.World.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitX, 100f, mask, out var h);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 0.001f);
        Assert.Equal(new Vector3(distance, 0.2f, 0), h.Point);
        Assert.Equal(-1f, h.Normal.X, 0.001f);
        Assert.Same(h.Collider.Transform, h.Transform);
        Assert.Equal(expected == "deer", h.Rigidbody is not null);
    }

    [Fact]
    public void A_child_collider_turned_on_its_body_is_found_where_it_now_is_once_it_is_told_to_follow()
    {
        using var s = new PhysicsScene();
        var body = s.DynamicBox("car", new Vector3(0, 0, 0), new Vector3(2, 0.5f, 2));
        body.UseGravity = false;
        // A lid hinged at x = 0 lying along +X, turned up on end.
        var hinge = new GameObject("lid", s.Engine);
        hinge.Transform.SetParent(body.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var lid = hinge.AddComponent<BoxCollider>();
        // Offset from the hinge, the lid covers x = 0 to 2 at y = 1. Turned a quarter about Z it
        // stands at x = 0 from y = 1 to 3, so the ray down at 1.5 misses it and the level ray at y
        // = 2 meets it.
        lid.Center = new Vector3(1f, 0, 0);
        lid.Size = new Vector3(2f, 0.1f, 1f);
        lid.IsTrigger = true;
        s.Frames(1);
        // Compares with lid itself, since the query returns other colliders on the ray as well.
        bool Over(float x) => s.World.RaycastAll(new Vector3(x, 5f, 0), -Vector3.UnitY, 10f, Layers.Everything, QueryTriggerInteraction.Collide).Any(h => h.Collider == lid);
        Assert.True(Over(1.5f));

        hinge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // Called after the new rotation is set and before the step, because it is the rotation at
        // this point that the shape should take up.
        lid.FollowTransform();
        s.Frames(1);
        Assert.False(Over(1.5f));
        Assert.Contains(s.World.RaycastAll(new Vector3(-3f, 2f, 0), Vector3.UnitX, 10f, Layers.Everything, QueryTriggerInteraction.Collide), h => h.Collider == lid);
    }

    [Fact]
    public void Triggers_are_skipped_unless_the_query_asks_for_them()
    {
        using var s = Range(out _, out _, out var trigger);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, Layers.Everything, out var h, QueryTriggerInteraction.Collide));
        Assert.Same(trigger, h.Collider);
        // The order is compared too: hits must come nearest first.
        Assert.Equal(new[] { "deer", "rock" }, s.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, Layers.Everything).Select(x => x.Collider.Name));
        Assert.Equal(new[] { "trigger", "deer", "rock" }, s.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, Layers.Everything, QueryTriggerInteraction.Collide).Select(x => x.Collider.Name));
        Assert.Empty(s.World.OverlapSphere(new Vector3(2, 0, 0), 0.3f));
        Assert.Single(s.World.OverlapSphere(new Vector3(2, 0, 0), 0.3f, Layers.Everything, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void A_ray_stops_at_its_distance_and_a_zero_direction_hits_nothing()
    {
        using var s = Range(out _, out _, out _);
        // The deer's face is at 4.5, so 4.4 falls just short and 4.6 just reaches it.
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 4.4f, Layers.Everything, out _));
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 4.6f, Layers.Everything, out _));
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.Zero, 100f, Layers.Everything, out _));
        // A negative distance is an error, unlike the zero direction, which is an ordinary miss.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.Raycast(Vector3.Zero, Vector3.UnitX, -1f, Layers.Everything, out _));
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_by_default()
    {
        using var s = Range(out var deer, out _, out _);
        deer.GameObject.Layer = 2;
        // This overload takes no mask, so the default one applies. It leaves out layer 2, and the
        // ray goes on to the rock.
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, out var h));
        Assert.Equal("rock", h.Collider.Name);
    }

    [Fact]
    public void Sweeps_find_what_a_thin_ray_would_miss_and_report_where_they_touch()
    {
        using var s = Range(out _, out _, out _);
        var origin = new Vector3(0, 0.8f, 0); // passes above every box top (y = 0.5)
        Assert.False(s.World.Raycast(origin, Vector3.UnitX, 100f, Layers.Everything, out _));

        Assert.True(s.World.SphereCast(origin, 0.5f, Vector3.UnitX, out var sphere, 100f, Layers.Everything));
        Assert.Equal("deer", sphere.Collider.Name);
        // The centre passes 0.3 above the box top, so a radius of 0.5 meets the edge at x = 4.5
        // when the centre is √(0.25 - 0.09) = 0.4 before it, about 4.1 along. The touching point
        // is the edge itself, at y = 0.5.
        Assert.InRange(sphere.Distance, 4.5f - 0.5f, 4.5f);
        Assert.InRange(sphere.Point.Y, 0.45f, 0.55f);

        // The capsule lies along Z, across the path. The mask holds only the rock's layer, so the
        // deer in front of it doesn't stop the sweep.
        Assert.True(s.World.CapsuleCast(origin + new Vector3(0, 0, -1), origin + new Vector3(0, 0, 1), 0.4f, Vector3.UnitX, out var capsule, 100f, 1 << Scenery));
        Assert.Equal("rock", capsule.Collider.Name);
        Assert.True(capsule.Normal.X < 0f);
    }

    [Fact]
    public void Overlaps_list_the_colliders_touching_a_sphere_or_a_turned_box()
    {
        using var s = Range(out _, out _, out _);
        // The sphere's lowest point is 1 - 0.6 = 0.4, under the box top at 0.5. Raised to 1.2 it
        // ends at 0.6 and clears it.
        Assert.Equal(new[] { "deer" }, s.World.OverlapSphere(new Vector3(5, 1f, 0), 0.6f).Select(c => c.Name));
        Assert.Empty(s.World.OverlapSphere(new Vector3(5, 1.2f, 0), 0.6f));
        // Half extents: around 7.5 the box spans x = 4.5 to 10.5 and reaches both. Turned a
        // quarter about Y it spans only 7.4 to 7.6, in the gap between them.
        var longBox = new Vector3(3f, 0.1f, 0.1f);
        // Sorted by name, so the test doesn't depend on the order in which overlaps are listed.
        Assert.Equal(new[] { "deer", "rock" }, s.World.OverlapBox(new Vector3(7.5f, 0, 0), longBox, Quaternion.Identity).Select(c => c.Name).Order());
        Assert.Empty(s.World.OverlapBox(new Vector3(7.5f, 0, 0), longBox, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
    }
}
