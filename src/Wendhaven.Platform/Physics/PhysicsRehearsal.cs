using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

/// <summary>
/// A second of a throwaway world in which a box, a sphere and a capsule are dropped into the ground and into each
/// other, a car-like box crashes and dents, a kinematic body sweeps through a trigger, and then they part, are
/// taken out and are asked about by rays, sweeps and overlaps. The runtime compiles the code for each kind of
/// contact the first time it happens, which costs 10-45 ms inside one physics step (the first deep overlap, the
/// first contact that ends, the first body taken out); a host that runs this while the game starts moves those
/// costs out of play, so the first crash on the road takes no longer than any other. Runs once per process, on
/// the calling thread, and leaves the calling thread's engine current.
/// </summary>
public static class PhysicsRehearsal
{
    private const float Step = 0.02f;
    private static int done;

    /// <summary>Whether it has run in this process.</summary>
    public static bool HasRun => Volatile.Read(ref done) != 0;

    /// <summary>Runs the rehearsal unless it has run before; what it touched is freed before it returns.</summary>
    public static void RunOnce()
    {
        if (Interlocked.Exchange(ref done, 1) != 0) return;
        var previous = Engine.CurrentOrNull;
        var engine = new Engine();
        try
        {
            Play(engine);
        }
        finally
        {
            engine.MakeCurrent();
            try { engine.Scenes.UnloadAll(); }
            finally
            {
                engine.DisposeSystems();
                previous?.MakeCurrent();
            }
        }
    }

    /// <summary>How many contacts and trigger calls the last rehearsal saw (its test checks the kinds were met).</summary>
    internal static Counts Seen { get; private set; } = new();

    private static void Play(Engine engine)
    {
        var counts = new Counts();
        var input = new FrameInput();
        var physics = engine.Physics();

        Solid("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var box = Body("box", new Vector3(0f, 0.1f, 0f), counts); // half inside the ground: a deep overlap
        box.GameObject.AddComponent<BoxCollider>().Size = Vector3.One;
        var ball = Body("ball", new Vector3(0.9f, 0.2f, 0f), counts);
        ball.GameObject.AddComponent<SphereCollider>().Radius = 0.5f;
        var pill = Body("pill", new Vector3(-0.8f, 0.5f, 0.2f), counts);
        var capsule = pill.GameObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.4f;

        // A car-like body with a dentable mesh, thrown at the ground fast enough to dent it.
        var car = Body("car", new Vector3(6f, 0.9f, 0f), counts);
        car.GameObject.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        car.GameObject.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(1.8f, 1.2f, 4f));
        var dents = car.GameObject.AddComponent<VehicleDamage>();
        dents.UseDamage = true;
        dents.CollisionParticles = true;
        dents.Initialize();
        car.Velocity = new Vector3(0f, -12f, 9f);

        var gate = new GameObject("gate");
        gate.Transform.Position = new Vector3(0f, 0.5f, 4f);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(6f, 2f, 1f);
        trigger.IsTrigger = true;
        gate.AddComponent<Listener>().Counts = counts;

        var sweeper = Body("sweeper", new Vector3(-4f, 0.5f, 4f), counts);
        sweeper.IsKinematic = true;
        sweeper.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);

        for (int i = 0; i < 25; i++)
        {
            sweeper.MovePosition(new Vector3(-4f + i * 0.4f, 0.5f, 4f));
            engine.Frame(input, Step);
        }

        // Parting, taking out and moving between steps: contacts and trigger stays end, bodies leave the world.
        box.Transform.Position = new Vector3(20f, 5f, 20f);
        engine.Destroy(ball.GameObject);
        capsule.Radius = 0.25f;
        trigger.Enabled = false;
        for (int i = 0; i < 5; i++) engine.Frame(input, Step);

        var down = -Vector3.UnitY;
        physics.Raycast(new Vector3(0f, 5f, 0f), down, out _, 20f);
        physics.RaycastAll(new Vector3(0f, 5f, 0f), down, 20f);
        physics.SphereCast(new Vector3(0f, 5f, 0f), 0.3f, down, out _, 20f);
        physics.CapsuleCast(new Vector3(0f, 5f, 0f), new Vector3(0f, 6f, 0f), 0.3f, down, out _, 20f);
        physics.OverlapSphere(Vector3.Zero, 3f);
        physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity);
        counts.Dents = dents.Dents.Count;
        Seen = counts;

        static void Solid(string name, Vector3 at, Vector3 size)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = size;
        }
    }

    private static Rigidbody Body(string name, Vector3 at, Counts counts)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<Listener>().Counts = counts;
        return go.AddComponent<Rigidbody>();
    }

    internal sealed class Counts
    {
        public int Dents, CollisionsBegun, CollisionsStayed, CollisionsEnded, TriggersEntered, TriggersStayed, TriggersLeft;
    }

    private sealed class Listener : Behaviour
    {
        public Counts Counts = new();

        protected override void OnCollisionEnter(Collision collision) => Counts.CollisionsBegun++;

        protected override void OnCollisionStay(Collision collision) => Counts.CollisionsStayed++;
        protected override void OnCollisionExit(Collision collision) => Counts.CollisionsEnded++;
        protected override void OnTriggerEnter(Collider other) => Counts.TriggersEntered++;
        protected override void OnTriggerStay(Collider other) => Counts.TriggersStayed++;
        protected override void OnTriggerExit(Collider other) => Counts.TriggersLeft++;
    }
}
