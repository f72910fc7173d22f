/*
 * Measures how many bytes the physics step allocates while contacts and trigger overlaps keep
 * starting and ending, and fails if the least of five measured rounds is above zero. Cars moved by
 * LaneMover drive through static trigger zones, and two balls bounce between walls; Tally
 * components count the callbacks. The scene is warmed up first, then measured, and the counts are
 * checked before the byte total, because a zero from a scene where nothing touched would prove
 * nothing.
 */
using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

public class StepAllocationTests
{
    /// <summary>Drives along its lane by its transform and starts again at the far end, as traffic does.</summary>
    private sealed class LaneMover : Behaviour
    {
        public float Speed;

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            p.X += Speed * Time.FixedDeltaTime;
            // Subtracting the lane length instead of resetting to -50 keeps the overshoot, so 50.2
            // becomes -49.8 and the cars hold their spacing.
            if (p.X > 50f) p.X -= 100f;
            Transform.Position = p;
        }
    }

    /// <summary>Counts callbacks without allocating, and checks that every exit names the collider its enter named.</summary>
    private sealed class Tally : Behaviour
    {
        public int TriggerEnters, TriggerExits, CollisionEnters, CollisionExits, Mismatches;
        /// <summary>
        /// Holds the collider named by the latest enter, which is enough while a ball touches one
        /// wall at a time.
        /// </summary>
        private Collider? touching;

        protected override void OnTriggerEnter(Collider other) => TriggerEnters++;
        protected override void OnTriggerExit(Collider other) => TriggerExits++;

        protected override void OnCollisionEnter(Collision c)
        {
            CollisionEnters++;
            touching = c.OtherCollider;
        }

        protected override void OnCollisionExit(Collision c)
        {
            CollisionExits++;
            if (!ReferenceEquals(c.OtherCollider, touching) || !ReferenceEquals(c.Collider.GameObject, GameObject)) Mismatches++;
        }
    }

    [Fact]
    public void Contacts_and_trigger_overlaps_that_keep_coming_and_going_allocate_nothing_once_warm()
    {
        using var s = new PhysicsScene();
        s.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(120, 1, 40));
        var zones = new List<Tally>();
        for (int i = 0; i < 5; i++)
            zones.Add(s.StaticBox("zone", new Vector3(-40 + i * 20, 1.5f, 3), new Vector3(4, 3, 12), trigger: true).GameObject.AddComponent<Tally>());
        for (int i = 0; i < 6; i++)
        {
            var car = new GameObject("car", s.Engine);
            car.Transform.Position = new Vector3(-50 + i * 17, 0.8f, 3);
            car.AddComponent<BoxCollider>().Size = new Vector3(4, 1.5f, 1.8f);
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<LaneMover>().Speed = 14f;
        }
        // Two balls that bounce for ever between two walls: solid contacts begin and end several times a second.
        var bouncy = new PhysicMaterial { Bounciness = 1f, Friction = 0f };
        s.StaticBox("wall L", new Vector3(-3, 1, -8), new Vector3(1, 4, 8)).Material = bouncy;
        s.StaticBox("wall R", new Vector3(3, 1, -8), new Vector3(1, 4, 8)).Material = bouncy;
        var balls = new List<(Rigidbody Body, Tally Tally)>();
        // The balls run at z -10 and -6, beside the traffic zones, which start at z -3.
        for (int i = 0; i < 2; i++)
        {
            var ball = s.Add<SphereCollider>("ball", new Vector3(-1 + 2 * i, 1, -10 + 4 * i));
            ball.Material = bouncy;
            var rb = ball.GameObject.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Drag = 0f;
            balls.Add((rb, ball.GameObject.AddComponent<Tally>()));
        }
        s.Frames(1);
        foreach (var (rb, _) in balls) rb.Velocity = new Vector3(9f, 0, 0);
        s.Frames(200);

        // The least of several rounds: the runtime's one-off work lands in one round at most, a per-step allocation in every round.
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            // The counter covers the calling thread, so work done on another thread would not show
            // here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Frames(100);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(zones.Sum(z => z.TriggerEnters) >= 20, "traffic kept driving through the zones");
        // A car 4 long fits in the gap of 16 between zones, so six cars can owe at most six exits
        // when the run stops.
        Assert.InRange(zones.Sum(z => z.TriggerEnters) - zones.Sum(z => z.TriggerExits), 0, 6);
        foreach (var (_, t) in balls)
        {
            Assert.True(t.CollisionEnters >= 10, $"the balls kept bouncing: {t.CollisionEnters} {t.CollisionExits} v={balls[0].Body.Velocity} p={balls[0].Body.Transform.Position} sleeping={balls[0].Body.IsSleeping()}");
            // A ball can be against one wall when the run stops, so one enter may still lack its
            // exit.
            Assert.InRange(t.CollisionEnters - t.CollisionExits, 0, 1);
            Assert.Equal(0, t.Mismatches);
        }
        Assert.Equal(0, least);
    }
}
