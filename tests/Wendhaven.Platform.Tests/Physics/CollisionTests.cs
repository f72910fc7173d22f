/*
 * Drives small physics scenes and checks what the contact callbacks say: when enter, stay and exit
 * arrive, on which side, and with which velocities, normals, points and impulse. Each test builds
 * its bodies through a PhysicsScene, hangs a ContactRecorder on the objects whose callbacks
 * matter, steps the scene, and then reads the recorder's log. A recorder has to be attached before
 * the steps it should hear, because it logs callbacks only as they arrive. Each test disposes its
 * own scene, so no contact carries over into another.
 */
using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Hitting_a_wall_reports_the_contact_on_the_wall_face_and_the_approach_speed_to_both_sides()
    {
        using var s = new PhysicsScene();
        // Centred at 5.5 and 1 thick, the wall has its near face at x = 5. The crate's half size
        // is 0.5, so they touch when its centre reaches 4.5, after 4.5 / 8 = 0.56 s, well within
        // the second stepped below.
        var wall = s.StaticBox("wall", new Vector3(5.5f, 0, 0), new Vector3(1, 6, 6));
        var wallEar = wall.GameObject.AddComponent<ContactRecorder>();
        var rb = s.DynamicBox("crate", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        var crateEar = rb.GameObject.AddComponent<ContactRecorder>();
        rb.Velocity = new Vector3(8f, 0, 0);

        s.Seconds(1f);

        // Single also asserts the count: it throws if the crate heard no enter or more than one.
        var enter = crateEar.Collisions.Single(c => c.Kind == "CollisionEnter");
        Assert.Equal(-8f, enter.RelativeVelocity.X, 0.05f); // the wall, seen from the crate, comes at it
        Assert.NotEmpty(enter.Points);
        foreach (var p in enter.Points)
        {
            Assert.InRange(p.Point.X, 4.95f, 5.15f); // halfway between the faces while the crate still sinks in
            Assert.InRange(p.Point.Y, -0.51f, 0.51f);
            Assert.Equal(-1f, p.Normal.X, 0.01f); // from the wall towards the crate
        }
        Assert.True(enter.Impulse > 1f, "the solver pushed the crate back");

        // The same hit from the other side: the relative velocity and the normals change sign,
        // since each side is told about the other one.
        var wallEnter = wallEar.Collisions.Single(c => c.Kind == "CollisionEnter");
        Assert.Equal(8f, wallEnter.RelativeVelocity.X, 0.05f);
        Assert.All(wallEnter.Points, p => Assert.Equal(1f, p.Normal.X, 0.01f));
        // Exact touching is at 4.5; the extra 0.02 lets the crate rest slightly sunk into the
        // face.
        Assert.True(rb.Transform.Position.X < 4.52f, "the crate stopped at the wall");
    }

    [Fact]
    public void Moving_apart_and_removing_a_body_end_the_contact()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var a = s.DynamicBox("a", new Vector3(0, 1.2f, 0), Vector3.One);
        var b = s.DynamicBox("b", new Vector3(5, 1.2f, 0), Vector3.One);
        // Picks up the ground's collider with a query. The box is given in half extents, so it
        // reaches only up to y = 0.4 and out to x = 1, below both crates' bottoms at 0.7, and the
        // first result must be the ground.
        var groundEar = s.World.OverlapBox(new Vector3(0, 0, 0), new Vector3(1, 0.4f, 1), Quaternion.Identity)[0].GameObject.AddComponent<ContactRecorder>();
        var aEar = a.GameObject.AddComponent<ContactRecorder>();
        s.Seconds(1f);
        Assert.Equal(1, aEar.Count("CollisionEnter Ground"));
        // The ground hears one enter for each of the two boxes, while a hears only its own.
        Assert.Equal(2, groundEar.Heard.Count(l => l.StartsWith("CollisionEnter")));

        a.Velocity = new Vector3(0, 6f, 0);
        // Ten frames are 0.2 s, so a climbs at most 1.2 m less what gravity takes back. It is
        // still in the air when the exits are counted and can't have landed for a second contact.
        s.Frames(10);
        Assert.Equal(1, aEar.Count("CollisionExit Ground"));

        s.Engine.Destroy(b.GameObject);
        s.Frames(2);
        // The entry is built from the other collider's name, so b's name must still be readable
        // when the exit arrives after its destruction.
        Assert.Equal(1, groundEar.Count("CollisionExit b"));
    }

    [Fact]
    public void A_resting_body_made_kinematic_ends_its_contact_with_the_ground_and_keeps_the_one_with_what_rests_on_it()
    {
        // As the car is held on its springs at the pump: the engine drops the pair with static ground by itself
        // and reuses its contact record, which must then never be read for the old pair.
        using var s = new PhysicsScene();
        s.Ground();
        // The bottom is at 1.0 - 0.5 = 0.5, level with the ground top. The side shape below ends
        // there too (1.0 - 0.25 - 0.25), so both shapes rest on the ground.
        var a = s.DynamicBox("a", new Vector3(0, 1.0f, 0), Vector3.One);
        // Two shapes on one body, as the car's.
        var side = new GameObject("a side", s.Engine);
        side.Transform.SetParent(a.Transform, false);
        side.Transform.LocalPosition = new Vector3(0.9f, -0.25f, 0);
        side.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        // Its bottom starts at 1.55, a drop of 0.05 onto the top of a at 1.5.
        var top = s.DynamicBox("top", new Vector3(0, 2.05f, 0), Vector3.One);
        var aEar = a.GameObject.AddComponent<ContactRecorder>();
        s.Seconds(1f);
        // One contact for each of its shapes on the ground.
        Assert.Equal(2, aEar.Count("CollisionEnter Ground"));
        Assert.Equal(1, aEar.Count("CollisionEnter top"));

        a.IsKinematic = true;
        // Something else comes to rest on the ground meanwhile and takes up the engine's freed records.
        s.DynamicBox("b", new Vector3(3, 1.0f, 0), Vector3.One);
        s.Seconds(1f);

        // Keeps only the first line of each error, so a failing assertion prints a short list
        // without stack traces.
        Assert.Empty(s.Host.Log.Lines.Where(l => l.Level == Wendhaven.Platform.Logging.LogLevel.Error).Select(l => l.Text.Split('\n')[0]));
        Assert.Equal(2, aEar.Count("CollisionExit Ground"));
        Assert.Equal(0, aEar.Count("CollisionExit top"));
        // The last thing heard is still a stay, which shows that the contact with top is alive and
        // reporting, not merely lacking an exit.
        Assert.Equal("CollisionStay top", aEar.Heard[^1]);
    }

    [Fact]
    public void Sleeping_bodies_stop_reporting_stay_but_do_not_leave()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var rb = s.DynamicBox("crate", new Vector3(0, 1.1f, 0), Vector3.One);
        var ear = rb.GameObject.AddComponent<ContactRecorder>();
        s.Seconds(3f);
        Assert.True(rb.IsSleeping());
        // Taken once the crate is asleep. The next second runs 50 more steps, and a single stay
        // from any of them would raise the count.
        int stays = ear.Count("CollisionStay Ground");
        s.Seconds(1f);
        Assert.Equal(stays, ear.Count("CollisionStay Ground"));
        Assert.Equal(0, ear.Count("CollisionExit Ground"));
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_out_of_its_way()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.DynamicBox("crate", new Vector3(3, 1f, 0), Vector3.One);
        // Kinematic moves the object to its own position argument, so the zero handed to Add
        // doesn't last.
        var plough = s.Kinematic("traffic", new Vector3(0, 1.5f, 0), s.Add<BoxCollider>("traffic", Vector3.Zero));
        plough.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 2);
        for (int i = 0; i < 100; i++)
        {
            // 5 m/s times 0.02 s is 0.1 m a step, so 100 steps carry the plough 10 m. Its front
            // face ends at 10.5 and a touching crate has its centre at 11; the 10.9 below allows
            // 0.1 of overlap.
            plough.MovePosition(plough.Transform.Position + new Vector3(5f * PhysicsScene.Step, 0, 0));
            s.Frames(1);
        }
        Assert.Equal(10f, plough.Transform.Position.X, 0.01f);
        Assert.True(crate.Transform.Position.X > 10.9f, $"crate at {crate.Transform.Position}");
    }
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_body_that_bounces_off_within_one_step_still_reports_the_hit_and_the_speed_it_came_in_at(float bounciness)
    {
        using var s = new PhysicsScene();
        var rubber = new PhysicMaterial { Bounciness = bounciness, Friction = 0f };
        // The near face is at 2.5. The ball, of radius 0.5, meets it with its centre at x = 2,
        // after 3 m or a third of a second.
        var wall = s.StaticBox("wall", new Vector3(3, 0, 0), new Vector3(1, 4, 4));
        wall.Material = rubber;
        var wallEar = wall.GameObject.AddComponent<ContactRecorder>();
        var ball = s.Add<SphereCollider>("ball", new Vector3(-1, 0, 0));
        ball.Material = rubber;
        var rb = ball.GameObject.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var ear = ball.GameObject.AddComponent<ContactRecorder>();
        s.Frames(1);
        rb.Velocity = new Vector3(9f, 0, 0);

        s.Seconds(1f);

        // With bounciness 1 the ball must return faster than 8.5 m/s, with 0.5 faster than 4 m/s.
        Assert.True(rb.Velocity.X < -9f * bounciness + 0.5f, "it bounced back");
        // Stays are left out because the number of steps spent touching doesn't matter here; one
        // enter followed by one exit does.
        Assert.Equal(new[] { "CollisionEnter wall", "CollisionExit wall" }, ear.Heard.Where(l => !l.StartsWith("CollisionStay")));
        Assert.Equal(new[] { "CollisionEnter ball", "CollisionExit ball" }, wallEar.Heard.Where(l => !l.StartsWith("CollisionStay")));
        var enter = ear.Collisions[0];
        // The speed before the bounce. The velocity after it would have the opposite sign.
        Assert.Equal(-9f, enter.RelativeVelocity.X, 0.05f);
        Assert.True(enter.Impulse > 1f, "the wall pushed it back");
        Assert.All(enter.Points, p => Assert.InRange(p.Point.X, 2.3f, 2.6f));
    }
    [Fact]
    public void Changing_the_mass_or_resetting_the_inertia_keeps_a_resting_contact_and_takes_effect_at_once()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var rb = s.DynamicBox("crate", new Vector3(0, 1.1f, 0), Vector3.One, mass: 10f);
        var ear = rb.GameObject.AddComponent<ContactRecorder>();
        s.Seconds(1f);
        Assert.Equal(1, ear.Count("CollisionEnter Ground"));

        rb.Mass = 40f;
        rb.ResetInertiaTensor();
        s.Frames(5);
        rb.AddForce(new Vector3(80f, 0, 0), ForceMode.Impulse);

        // Read without a step after the push, so ground friction has had no part in it. With the
        // old mass of 10 kg it would be 8 m/s.
        Assert.Equal(2f, rb.Velocity.X, 0.01f); // 80 N·s on 40 kg
        Assert.Equal(1, ear.Count("CollisionEnter Ground"));
        Assert.Equal(0, ear.Count("CollisionExit Ground"));
    }
}
