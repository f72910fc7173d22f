/*
 * Checks which trigger callbacks the physics world sends, to whom and in what order, as bodies
 * fall, walk, sleep, are moved by their transform or are taken away inside a trigger. Tests build
 * a PhysicsScene, attach ContactRecorder components as ears, step the scene and compare the
 * recorded lines. Heard holds one line per callback, while Folded joins a run of stays into one
 * entry with its count. Steps last 0.02 s, so stay counts can be worked out from the time
 * simulated.
 */
using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_falling_body_enters_stays_and_leaves_a_static_trigger_without_being_slowed()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("zone", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneEar = zone.GameObject.AddComponent<ContactRecorder>();
        // The crate's lower face starts at 9.75 and the zone spans y 4 to 6, so it enters after
        // about 0.87 s and is out after about 1.13 s, well inside the 2 s run.
        var rb = s.DynamicBox("crate", new Vector3(0, 10, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var crateEar = rb.GameObject.AddComponent<ContactRecorder>();

        s.Seconds(2f);

        var folded = zoneEar.Folded();
        Assert.Equal(3, folded.Count);
        Assert.Equal("TriggerEnter crate", folded[0]);
        Assert.StartsWith("TriggerStay crate (", folded[1]);
        Assert.Equal("TriggerExit crate", folded[2]);
        // Both sides must hear the same events in the same order, so swapping the name turns one
        // log into the other.
        Assert.Equal(zoneEar.Heard.Select(l => l.Replace("crate", "zone")), crateEar.Heard);
        // Free fall for 2 s: nothing pushed it.
        Assert.Equal(-9.81f * 2f, rb.Velocity.Y, 0.3f);
    }

    [Fact]
    public void A_kinematic_walker_moved_by_its_transform_enters_and_leaves_a_static_trigger()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.StaticBox("door zone", new Vector3(5, 1.5f, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneEar = zone.GameObject.AddComponent<ContactRecorder>();
        var capsule = s.Add<CapsuleCollider>("Player", new Vector3(0, 1.5f, 0));
        capsule.Radius = 0.4f;
        var walker = s.Kinematic("Player", new Vector3(0, 1.5f, 0), capsule);
        var walkerEar = walker.GameObject.AddComponent<ContactRecorder>();

        var entered = new List<float>();
        // 250 steps of 0.04 m carry the walker 10 m, past x = 6.4 where the capsule clears the far
        // face.
        for (int i = 0; i < 250; i++)
        {
            walker.Transform.Position += new Vector3(2f * PhysicsScene.Step, 0, 0); // 2 m/s
            s.Frames(1);
            // The enter is the newest line just in the frame it arrives, since a stay follows in
            // the next one, so the list ends with one position.
            if (zoneEar.Heard.Count > 0 && zoneEar.Heard[^1] == "TriggerEnter Player") entered.Add(walker.Transform.Position.X);
        }

        var folded = zoneEar.Folded();
        Assert.Equal(new[] { "TriggerEnter Player", "TriggerExit Player" }, new[] { folded[0], folded[^1] });
        // Three entries mean the stays formed one unbroken run between enter and exit.
        Assert.Equal(3, folded.Count);
        // The capsule (radius 0.4) meets the zone's near face at x = 4.
        Assert.InRange(entered.Single(), 3.55f, 3.7f);
        Assert.Equal(1, walkerEar.Count("TriggerEnter door zone"));
        // The walker stands on the ground without being pushed up or stopped.
        Assert.Equal(1.5f, walker.Transform.Position.Y, 0.001f);
    }

    /// <summary>A crate dropped inside a trigger pad on the ground, left until it sleeps there.</summary>
    private static (BoxCollider Pad, ContactRecorder Ear, Rigidbody Crate) CrateAsleepOnAPad(PhysicsScene s)
    {
        s.Ground();
        var pad = s.StaticBox("pad", new Vector3(0, 1f, 0), new Vector3(3, 1f, 3), trigger: true);
        var ear = pad.GameObject.AddComponent<ContactRecorder>();
        var rb = s.DynamicBox("crate", new Vector3(0, 2f, 0), Vector3.One);
        s.Seconds(4f);
        // The tests that use this crate depend on it being asleep, so the setup fails here rather
        // than letting them pass on an awake body.
        Assert.True(rb.IsSleeping());
        return (pad, ear, rb);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside_until_it_leaves()
    {
        using var s = new PhysicsScene();
        var (pad, ear, rb) = CrateAsleepOnAPad(s);
        int staysBefore = ear.Count("TriggerStay crate");
        s.Seconds(1f);

        // One second is 50 steps, and a sleeping body still gets a stay in each of them.
        Assert.Equal(staysBefore + 50, ear.Count("TriggerStay crate"));
        Assert.Equal(0, ear.Count("TriggerExit crate"));

        // The pad reaches 1.5 from its centre, so x = 10 is clear of it; two frames leave time for
        // the exit to be sent.
        rb.Transform.Position = new Vector3(10, 1.2f, 0);
        s.Frames(2);
        Assert.Equal(1, ear.Count("TriggerExit crate"));
    }

    [Fact]
    public void A_trigger_moved_away_from_a_sleeping_body_sends_the_exit_and_one_moved_onto_it_the_enter()
    {
        using var s = new PhysicsScene();
        // A chunk's trigger moved along the road when the chunk is recycled.
        var (pad, ear, rb) = CrateAsleepOnAPad(s);

        pad.Transform.Position = new Vector3(40, 1f, 0);
        s.Frames(2);
        Assert.Equal(1, ear.Count("TriggerExit crate"));
        Assert.True(rb.IsSleeping(), "moving the trigger did not disturb the crate");

        pad.Transform.Position = new Vector3(0, 1f, 0);
        s.Frames(2);
        // The count covers the whole run: one enter from the first drop and one from the pad
        // coming back.
        Assert.Equal(2, ear.Count("TriggerEnter crate"));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("disable trigger")]
    public void Taking_a_collider_away_sends_the_exit_it_owes(string how)
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneEar = zone.GameObject.AddComponent<ContactRecorder>();
        // The crate starts at the zone's centre and gravity is turned off, so an exit can come
        // just from the change made below.
        var rb = s.DynamicBox("crate", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        var crateEar = rb.GameObject.AddComponent<ContactRecorder>();
        s.Frames(3);
        Assert.Equal(1, zoneEar.Count("TriggerEnter crate"));

        switch (how)
        {
            case "disable collider": rb.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate object": rb.GameObject.SetActive(false); break;
            case "destroy object": s.Engine.Destroy(rb.GameObject); break;
            case "disable trigger": zone.Enabled = false; break;
        }
        s.Frames(3);

        Assert.Equal(1, zoneEar.Count("TriggerExit crate"));
        // In the other two cases the crate's recorder goes away with its object, so its log is
        // checked just where the object stays active.
        if (how == "disable trigger" || how == "disable collider") Assert.Equal(1, crateEar.Count("TriggerExit zone"));
        Assert.Equal("TriggerExit crate", zoneEar.Heard.Last(l => !l.StartsWith("TriggerStay")));
        // Nothing may follow the exit, neither a late stay nor a second enter or exit.
        Assert.Empty(zoneEar.Heard.SkipWhile(l => l != "TriggerExit crate").Skip(1));
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_reports_to_the_child_and_to_the_body()
    {
        using var s = new PhysicsScene();
        var car = new GameObject("car", s.Engine);
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var bodyEar = car.AddComponent<ContactRecorder>();
        var sensor = new GameObject("sensor", s.Engine);
        sensor.Transform.SetParent(car.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(0, 0, 3f);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        var sensorEar = sensor.AddComponent<ContactRecorder>();
        s.StaticBox("AutoDrive", new Vector3(0, 0, 4.5f), new Vector3(4, 2, 1), trigger: false);

        // In 1.5 s the car's front moves from z = 2 to 3.5, short of the box's near face at 4,
        // while the sensor's centre moves from 3 to 4.5, inside the box. So the sensor alone makes
        // contact.
        rb.Velocity = new Vector3(0, 0, 1f);
        s.Seconds(1.5f);

        Assert.Equal(1, sensorEar.Count("TriggerEnter AutoDrive"));
        Assert.Equal(1, bodyEar.Count("TriggerEnter AutoDrive"));
        Assert.Equal(0, bodyEar.Count("CollisionEnter AutoDrive"));
        Assert.True(rb.Velocity.Z > 0.99f, "the trigger part pushed nothing");
    }

    [Fact]
    public void Static_triggers_do_not_report_other_static_scenery()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(4, 2, 4), trigger: true);
        var ear = zone.GameObject.AddComponent<ContactRecorder>();
        s.Frames(5);
        Assert.Empty(ear.Heard);
    }
    [Fact]
    public void A_kinematic_walker_that_stood_still_long_enough_to_sleep_still_leaves_the_trigger_and_is_found_where_it_went()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.StaticBox("zone", new Vector3(0, 1.5f, 0), new Vector3(2, 2, 2), trigger: true);
        var ear = zone.GameObject.AddComponent<ContactRecorder>();
        var capsule = s.Add<CapsuleCollider>("Player", new Vector3(0, 1.5f, 0));
        capsule.Radius = 0.4f;
        var walker = s.Kinematic("Player", new Vector3(0, 1.5f, 0), capsule);

        s.Seconds(4f);
        Assert.True(walker.IsSleeping(), "a walker standing still is put to sleep");
        // Four seconds are 200 steps: the first sends the enter and the other 199 a stay, asleep
        // or not.
        Assert.Equal(new[] { "TriggerEnter Player", "TriggerStay Player (199)" }, ear.Folded());

        // 150 steps of 0.04 m end at x = 6; the capsule clears the zone at 1.4, where the half
        // width 1 and the radius 0.4 add up.
        for (int i = 0; i < 150; i++)
        {
            walker.Transform.Position += new Vector3(2f * PhysicsScene.Step, 0, 0);
            s.Frames(1);
        }

        Assert.Equal("TriggerExit Player", ear.Heard[^1]);
        Assert.Equal(1, ear.Count("TriggerExit Player"));
        Assert.True(s.World.Raycast(new Vector3(6f, 5f, 0), -Vector3.UnitY, 10f, PhysicsWorld.DefaultRaycastLayers, out var hit));
        Assert.Equal("Player", hit.Collider.Name);
        // This ray ends at y = 1.1, so it would hit a capsule left behind around y = 1.5. It also
        // crosses the zone, which spans y 0.5 to 2.5, so a miss needs the query to skip triggers.
        Assert.False(s.World.Raycast(new Vector3(0, 5f, 0), -Vector3.UnitY, 3.9f, PhysicsWorld.DefaultRaycastLayers, out _), "nothing is left where it stood");
    }

    /// <summary>Collects what it touches: destroys the other object and lays a fresh trigger where it was, from inside the callback.</summary>
    private sealed class Collector : Behaviour
    {
        public int Collected;

        protected override void OnTriggerEnter(Collider other)
        {
            Collected++;
            var spot = other.Transform.Position;
            Destroy(other.GameObject);
            other.GameObject.SetActive(false);
            var mark = new GameObject("mark", Engine);
            mark.Transform.Position = spot;
            mark.AddComponent<SphereCollider>().IsTrigger = true;
        }
    }

    [Fact]
    public void Destroying_and_making_colliders_inside_a_trigger_callback_waits_for_the_step_to_end()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("zone", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true);
        var collector = zone.GameObject.AddComponent<Collector>();
        var ear = zone.GameObject.AddComponent<ContactRecorder>();
        // The start heights differ so that the crates arrive apart, at about 0.60 s and 0.87 s,
        // and the first exit is heard before the second enter.
        var a = s.DynamicBox("crate", new Vector3(0, 8, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var b = s.DynamicBox("crate", new Vector3(1, 10, 0), new Vector3(0.5f, 0.5f, 0.5f));

        s.Seconds(2f);

        Assert.Equal(2, collector.Collected);
        Assert.False(a && b, "both crates were collected");
        // Each crate is taken out between steps: its exit comes with the next step, and no stay in between.
        Assert.Equal(new[] { "TriggerEnter crate", "TriggerExit crate", "TriggerEnter crate", "TriggerExit crate" }, ear.Heard);
        Assert.DoesNotContain(s.Host.Log.Lines, l => l.Level >= Wendhaven.Platform.Logging.LogLevel.Error);
        // The marks were made static in the world after the step; static triggers do not report to the static zone.
        Assert.Equal(2, s.World.OverlapSphere(new Vector3(0.5f, 5f, 0), 3f, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Collide).Count(c => c.Name == "mark"));
    }
}
