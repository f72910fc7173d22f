/*
 * Checks how bodies move: resting, sleeping, forces and torques, teleports, constraints, centre of
 * mass, compound shapes, and colliders that vanish or change parents. Each test builds a
 * PhysicsScene, often with gravity off so that only the push under test acts, and compares poses
 * or velocities with values worked out by hand. Some checks read a value straight after setting
 * it, to show that it holds before the next step; others step first and allow for the solver's
 * small errors. Pusher serves the continuous forces, which have to be applied anew in each step.
 */
using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

public class RigidbodyTests
{
    public static TheoryData<string, float> Shapes => new()
    {
        // shape, expected resting height of the object's origin above the ground top (y = 0.5)
        { "box 1m", 0.5f },
        { "sphere r0.5", 0.5f },
        { "capsule h2 r0.5 standing", 1.0f },
        { "capsule h2 r0.5 lying", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_dropped_body_comes_to_rest_on_the_ground_at_its_own_height(string shape, float aboveGround)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var go = new GameObject(shape, s.Engine);
        go.Transform.Position = new Vector3(1f, 4f, -2f);
        switch (shape)
        {
            case "box 1m": go.AddComponent<BoxCollider>(); break;
            case "sphere r0.5": go.AddComponent<SphereCollider>(); break;
            // Covers both capsules. The height of 2 includes the round ends, so standing it rests
            // with its origin 1.0 up; lying along Z only the radius of 0.5 counts.
            default:
                var cap = go.AddComponent<CapsuleCollider>();
                cap.Height = 2f;
                cap.Radius = 0.5f;
                if (shape.EndsWith("lying")) cap.Direction = CapsuleDirection.ZAxis;
                break;
        }
        var rb = go.AddComponent<Rigidbody>();

        s.Seconds(4f);

        // The range is lopsided because a resting body may sink in a little but should hardly
        // float: a box may lie between 0.97 and 1.01.
        Assert.InRange(go.Transform.Position.Y, 0.5f + aboveGround - 0.03f, 0.5f + aboveGround + 0.01f);
        Assert.InRange(go.Transform.Position.X, 0.95f, 1.05f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
    }

    [Fact]
    public void A_force_at_a_point_right_after_a_teleport_turns_the_body_about_where_it_now_is()
    {
        using var s = new PhysicsScene();
        var rb = s.DynamicBox("car", new Vector3(0, 5f, 0), Vector3.One);
        rb.UseGravity = false;
        s.Frames(2);
        // No step runs between this move and the push below. If the centre of mass were still
        // taken from the old place, the lift would act on a lever 100 m long and spin the body
        // hard.
        rb.Transform.Position = new Vector3(100f, 5f, 0f);
        Assert.Equal(new Vector3(100f, 5f, 0f), rb.WorldCenterOfMass);
        // Straight up through its centre: a lift, no turn.
        rb.AddForceAtPosition(new Vector3(0f, 50f, 0f), rb.Transform.Position, ForceMode.Impulse);
        s.Frames(1);
        Assert.True(rb.AngularVelocity.Length() < 1e-3f, $"spun at {rb.AngularVelocity}");
        // 50 N·s on 1 kg gives about 50 m/s, so this only makes sure that the push arrived.
        Assert.True(rb.Velocity.Y > 1f);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_pushed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var rb = s.DynamicBox("crate", new Vector3(0, 1.2f, 0), Vector3.One);
        s.Seconds(3f);
        Assert.True(rb.IsSleeping());

        // 5 m/s covers 0.1 m in one step; the 0.02 asked for below leaves room for friction.
        rb.AddForce(new Vector3(5f, 0, 0), ForceMode.VelocityChange);
        s.Frames(1);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.Transform.Position.X > 0.02f);
    }

    [Fact]
    public void Child_colliders_make_one_compound_body_that_moves_the_parent()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = new GameObject("car", s.Engine);
        car.Transform.Position = new Vector3(0, 3f, 0);
        // Added before there is any collider, so the parts created below have to join a body that
        // already exists.
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 100f;
        // One part on each side at equal distances keeps the weight balanced, which is why the car
        // should stay level.
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var part = new GameObject("part", s.Engine);
            part.Transform.SetParent(car.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }

        s.Seconds(3f);

        // The parts' bottoms rest on the ground top: parent origin = 0.5 + 0.5 + 0.5.
        Assert.InRange(car.Transform.Position.Y, 1.47f, 1.51f);
        Assert.InRange(MathF.Abs(car.Transform.Up.Y), 0.999f, 1.001f);
        // The part has no body of its own, so its collider must find the one on its parent.
        Assert.Same(rb, car.Transform.GetChild(0).GameObject.GetComponent<Collider>()!.AttachedRigidbody);
    }

    public static TheoryData<ForceMode, float, float> ForceModes => new()
    {
        // mode, value applied every step for one second to a 2 kg body, expected speed afterwards
        { ForceMode.Force, 10f, 5f },
        { ForceMode.Acceleration, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Continuous_forces_act_over_each_step(ForceMode mode, float value, float expected)
    {
        using var s = new PhysicsScene();
        var rb = s.DynamicBox("puck", Vector3.Zero, Vector3.One, mass: 2f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        var pusher = rb.GameObject.AddComponent<Pusher>();
        // Set before the first step, so the push acts in all 50 steps of the second.
        pusher.Force = new Vector3(value, 0, 0);
        pusher.Mode = mode;

        s.Seconds(1f);

        Assert.Equal(expected, rb.Velocity.X, 0.05f);
        // Half a·t² when the force is felt from the first step.
        Assert.Equal(expected / 2f, rb.Transform.Position.X, 0.15f);
    }

    /// <summary>
    /// An impulse of 4 N·s is divided by the 2 kg and gives 2 m/s; a velocity change is taken as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    public void Instant_changes_show_in_the_velocity_at_once(ForceMode mode, float value, float expected)
    {
        using var s = new PhysicsScene();
        var rb = s.DynamicBox("puck", Vector3.Zero, Vector3.One, mass: 2f);
        rb.UseGravity = false;
        s.Frames(1);
        // Nothing is stepped before the check, so the velocity must change within the call.
        rb.AddForce(new Vector3(0, 0, value), mode);
        Assert.Equal(expected, rb.Velocity.Z, 0.001f);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_turns_the_body_and_torque_turns_it_without_moving_it()
    {
        using var s = new PhysicsScene();
        var a = s.DynamicBox("a", Vector3.Zero, Vector3.One);
        var b = s.DynamicBox("b", new Vector3(10, 0, 0), Vector3.One);
        a.UseGravity = b.UseGravity = false;
        s.Frames(1);
        // The lever (0.5, 0, 0) crossed with the push (0, 0, 1) gives (0, -0.5, 0), so the spin
        // about Y is negative. The full push still goes into the velocity: 1 N·s on 1 kg is 1 m/s.
        a.AddForceAtPosition(new Vector3(0, 0, 1f), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        b.AddTorque(new Vector3(0, 1f, 0), ForceMode.Impulse);
        Assert.True(a.AngularVelocity.Y < -0.1f, $"angular velocity {a.AngularVelocity}");
        Assert.Equal(1f, a.Velocity.Z, 0.001f);
        Assert.True(b.AngularVelocity.Y > 0.1f);
        // Compared exactly, because a pure torque adds nothing to the velocity.
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    [Fact]
    public void Setting_the_transform_teleports_a_dynamic_body_and_zeroing_stops_it()
    {
        using var s = new PhysicsScene();
        var rb = s.DynamicBox("crate", new Vector3(0, 10, 0), Vector3.One);
        s.Frames(10);
        Assert.True(rb.Velocity.Y < -1f);

        rb.Transform.Position = new Vector3(50, 20, 0);
        // Clears the speed gained in the fall. In the one step that follows, gravity moves a body
        // starting from rest only a few millimetres, which the range below allows.
        rb.ZeroVelocities();
        s.Frames(1);

        Assert.Equal(50f, rb.Transform.Position.X, 0.001f);
        Assert.InRange(rb.Transform.Position.Y, 19.9f, 20f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_pushed_off_centre()
    {
        using var s = new PhysicsScene();
        var rb = s.DynamicBox("crate", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        s.Frames(1);
        // Off centre in X and Y, this push would turn a free body about both axes. With rotation
        // frozen only the 1 m/s along Z remains, about 0.4 m in 20 frames.
        rb.AddForceAtPosition(new Vector3(0, 0, 1f), new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        s.Frames(20);
        // Exact equality: the rotation must not drift even by a rounding error.
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        Assert.True(rb.Transform.Position.Z > 0.3f);
    }

    [Fact]
    public void A_lowered_centre_of_mass_is_where_the_body_turns_about()
    {
        using var s = new PhysicsScene();
        var rb = s.DynamicBox("crate", new Vector3(0, 5, 0), new Vector3(2, 1, 4));
        rb.UseGravity = false;
        // Given in the body's own space, so with the origin at y = 5 the world position is 5 - 0.4
        // = 4.6.
        rb.CenterOfMass = new Vector3(0, -0.4f, 0);
        s.Frames(1);
        Assert.Equal(new Vector3(0, 4.6f, 0), rb.WorldCenterOfMass);
        rb.AngularVelocity = new Vector3(0, 0, 2f);
        // Half a second at 2 rad/s is up to 1 rad, enough for the origin to swing visibly if the
        // body turns about the right point.
        s.Frames(25);
        // The origin circles the centre of mass at 0.4 m, so the centre stays put.
        Assert.Equal(4.6f, rb.WorldCenterOfMass.Y, 0.001f);
        Assert.Equal(0.4f, Vector3.Distance(rb.Transform.Position, rb.WorldCenterOfMass), 0.001f);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_clear_error()
    {
        using var s = new PhysicsScene();
        var rb = s.DynamicBox("crate", Vector3.Zero, Vector3.One);
        // Each value lies just outside what is allowed: a mass of zero, a negative drag, a box
        // flat along one axis, and layer 32, one past the last of 32 layers counted from 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.GetComponent<BoxCollider>()!.Size = new Vector3(1, 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.IgnoreLayerCollision(0, 32));
    }

    /// <summary>
    /// Pushes the body on its own object once in each fixed step, as game code does with a lasting
    /// force. It needs a Rigidbody beside it.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force;
        public ForceMode Mode;
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force, Mode);
    }
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("kinematic box")]
    public void An_object_scaled_to_nothing_has_no_shape_until_it_grows_and_the_world_keeps_stepping(string what)
    {
        using var s = new PhysicsScene();
        s.Ground();
        // A bystander that shows whether the world goes on stepping while the pickup has no shape.
        var crate = s.DynamicBox("crate", new Vector3(0, 5, 0), Vector3.One);
        var pop = new GameObject("pickup", s.Engine);
        pop.Transform.Position = new Vector3(5, 2, 0);
        pop.Transform.LocalScale = Vector3.Zero; // about to pop in with a scale tween
        switch (what)
        {
            case "box": pop.AddComponent<BoxCollider>(); break;
            case "sphere": pop.AddComponent<SphereCollider>(); break;
            case "capsule": pop.AddComponent<CapsuleCollider>(); break;
            default: pop.AddComponent<BoxCollider>(); pop.AddComponent<Rigidbody>().IsKinematic = true; break;
        }
        // The ray starts at y = 10 and ends at y = 1, above the ground top at 0.5, and the crate
        // falls 5 m to the side. Only the pickup at y = 2 can be hit.
        bool HitFromAbove() => s.World.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, 9f);

        s.Frames(10);
        Assert.False(HitFromAbove());
        // Half scale makes the pickup large enough for a shape again, and ten frames let the world
        // take up the change.
        pop.Transform.LocalScale = Vector3.One * 0.5f;
        s.Frames(10);
        Assert.True(HitFromAbove());
        pop.Transform.LocalScale = Vector3.Zero;
        // Brings the total to 120 frames, or 2.4 s, ample time for the crate to fall its 4 m and
        // settle.
        s.Frames(100);
        Assert.False(HitFromAbove());

        Assert.Equal(1f, crate.Transform.Position.Y, 0.03f); // landed: no step was lost
        Assert.DoesNotContain(s.Host.Log.Lines, l => l.Level >= Wendhaven.Platform.Logging.LogLevel.Warning);
    }
    [Fact]
    public void A_collider_put_under_a_moving_body_rides_with_it_and_one_taken_out_stays_where_it_was_left()
    {
        using var s = new PhysicsScene();
        var car = new GameObject("car", s.Engine);
        car.Transform.Position = new Vector3(0, 2, 0);
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The can's bottom is at 2.8 and the car's roof at 2.5, so they don't touch. Whatever
        // moves the can later is its parent and not friction.
        var can = s.StaticBox("can", new Vector3(0, 3, 0), new Vector3(0.3f, 0.4f, 0.3f));
        s.Frames(2);
        Assert.Null(can.AttachedRigidbody);

        // Loaded into the car: part of its body from the next step.
        can.Transform.SetParent(car.Transform, worldPositionStays: true);
        // A second at 5 m/s brings the car and its can to x = 5, where the ray comes down. The can
        // is 0.3 wide, so it must have kept its place over the car to within 0.15; it lies above
        // the roof and is hit first.
        body.Velocity = new Vector3(5, 0, 0);
        s.Seconds(1f);
        Assert.Same(body, can.AttachedRigidbody);
        Assert.True(s.World.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("can", hit.Collider.Name);

        // Dropped on the road: static again, left behind as the car drives on.
        can.Transform.SetParent(null, worldPositionStays: true);
        // The car drives on to about x = 10 and covers only 9 to 11, so a hit at x = 5 can only be
        // the can that was left behind.
        s.Seconds(1f);
        Assert.Null(can.AttachedRigidbody);
        Assert.True(s.World.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Equal("can", hit.Collider.Name);
        Assert.True(car.Transform.Position.X > 9f);
    }
}
