using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Benchmarks.Physics;

/// <summary>
/// One physics step of a world the size of the driving scene: about 400 static boxes (road slabs, kerbs,
/// trees, fences and 20 trigger volumes), 20 wandering animals as dynamic bodies, 29 traffic cars and the
/// player as kinematic bodies, and the player's car driving down the middle of the road on its raycast wheels. Each benchmark
/// call is one engine frame of exactly one fixed step, so it includes the FixedUpdate of the car and the
/// animals and traffic, the Jitter step and the trigger and collision bookkeeping.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;
    private Wendhaven.Platform.Host.Engine engine = null!;
    private PhysicsWorld physics = null!;
    private VehicleController car = null!;
    private readonly FrameInput input = new();
    private Transform[] everything = null!;

    /// <summary>Static boxes, trigger volumes included.</summary>
    public const int StaticBoxes = 400;
    public const int Triggers = 20;
    public const int Animals = 20;
    public const int TrafficCars = 29;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Wendhaven.Platform.Host.Engine(Path.Combine(Path.GetTempPath(), "wendhaven-bench-physics"));
        engine.Scenes.Register(0, "Road", BuildRoad);
        engine.Scenes.LoadNow(0);
        physics = engine.Physics();
        // Let the car get up to speed and the world settle into its steady state.
        for (int i = 0; i < 500; i++) engine.Frame(input, Step);

        // A figure from a world that is not the one described would be worthless: check it before measuring.
        int expected = StaticBoxes + Animals + TrafficCars + 2;
        if (physics.BodyCount != expected) throw new InvalidOperationException($"the world holds {physics.BodyCount} bodies, not {expected}");
        if (car.Speed < 20f) throw new InvalidOperationException($"the car is not driving ({car.Speed:F1} km/h)");
        if (engine.Log.Lines.Any(l => l.Level >= Wendhaven.Platform.Logging.LogLevel.Error)) throw new InvalidOperationException("the scene logged errors");
    }

    [GlobalSetup(Targets = new[] { nameof(WorldMatrices), nameof(DrawnPoses) })]
    public void SetupDrawing()
    {
        Setup();
        // Half a step past the last one, so every moving body is drawn away from its true pose.
        engine.Frame(input, Step * 0.5f);
        everything = engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(g => g.Transform).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Shutdown();

    /// <summary>A whole frame with one physics step, as the game pays for it.</summary>
    [Benchmark]
    public void FrameWithOneStep() => engine.Frame(input, Step);

    /// <summary>What drawing the world's objects costs without drawn poses: each one's world matrix.</summary>
    [Benchmark]
    public float WorldMatrices()
    {
        float sum = 0f;
        foreach (var t in everything) sum += t.LocalToWorld.M41;
        return sum;
    }

    /// <summary>The same with the moving bodies blended between steps, as the renderer does it once a frame.</summary>
    [Benchmark]
    public float DrawnPoses()
    {
        physics.PrepareDrawnPoses();
        float sum = 0f;
        foreach (var t in everything) sum += physics.DrawnWorld(t).M41;
        return sum;
    }

    private void BuildRoad(Wendhaven.Platform.Host.Engine e)
    {
        int statics = 0;
        // Road slabs along +X, 20 m each, with a kerb on either side.
        const int slabs = 40;
        for (int i = 0; i < slabs; i++)
        {
            float x = -400f + i * 20f + 10f;
            Box(e, "Road", new Vector3(x, -0.5f, 0), new Vector3(20f, 1f, 60f));
            Box(e, "Kerb L", new Vector3(x, 0.1f, -6f), new Vector3(20f, 0.2f, 0.3f));
            Box(e, "Kerb R", new Vector3(x, 0.1f, 6f), new Vector3(20f, 0.2f, 0.3f));
            statics += 3;
        }
        // Trigger volumes: chunk ends, station zones, tutorial triggers.
        for (int i = 0; i < Triggers; i++)
        {
            Box(e, "Zone", new Vector3(-390f + i * 40f, 1.5f, 0), new Vector3(4f, 3f, 12f), trigger: true);
            statics++;
        }
        // Roadside scenery: trees and fence posts until the static count is reached.
        var rng = new Random(7);
        while (statics < StaticBoxes)
        {
            float x = -395f + (float)rng.NextDouble() * 790f;
            float z = (rng.Next(2) == 0 ? -1 : 1) * (9f + (float)rng.NextDouble() * 18f);
            bool tree = rng.Next(3) > 0;
            Box(e, tree ? "Tree" : "Fence", new Vector3(x, tree ? 2.5f : 0.6f, z), tree ? new Vector3(0.6f, 5f, 0.6f) : new Vector3(0.15f, 1.2f, 2.5f));
            statics++;
        }

        for (int i = 0; i < Animals; i++)
        {
            var go = new GameObject("Deer", e);
            go.Transform.Position = new Vector3(-60f + i * 6f, 0.8f, -20f);
            go.AddComponent<CapsuleCollider>().Radius = 0.35f;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 60f;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            go.AddComponent<Wander>().Phase = i * 0.7f;
        }

        for (int i = 0; i < TrafficCars; i++)
        {
            var go = new GameObject("Traffic", e);
            bool right = i % 2 == 0;
            go.Transform.Position = new Vector3(-380f + i * 26f, 0.8f, right ? 3f : -3f);
            go.AddComponent<BoxCollider>().Size = new Vector3(4.2f, 1.5f, 1.8f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<LaneMover>().Speed = right ? 14f : -14f;
        }

        var player = new GameObject("Player", e);
        player.Tag = Tags.Player;
        player.Transform.Position = new Vector3(30f, 0.9f, 27f);
        player.AddComponent<CapsuleCollider>().Radius = 0.4f;
        player.AddComponent<Rigidbody>().IsKinematic = true;

        car = VehicleBuilder.Build(e, "Player car", new Vector3(-300f, 0.6f, 0f), yawDegrees: 90f);
        car.ThrottleInput = 0.7f;
        car.GameObject.AddComponent<Wrap>();
    }

    private static void Box(Wendhaven.Platform.Host.Engine e, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name, e);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    /// <summary>An animal ambling about: its walking velocity turns slowly, so it never settles to sleep.</summary>
    private sealed class Wander : Behaviour
    {
        public float Phase;
        private Rigidbody body = null!;

        protected override void Awake() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            float a = Phase + Time.FixedTime * 0.3f;
            var v = body.Velocity;
            body.Velocity = new Vector3(MathF.Cos(a) * 1.5f, v.Y, MathF.Sin(a) * 1.5f);
        }
    }

    /// <summary>Brings the player's car back to the start of the road when it reaches the end, keeping its speed.</summary>
    private sealed class Wrap : Behaviour
    {
        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            if (p.X > 380f) Transform.Position = p with { X = p.X - 760f };
        }
    }

    /// <summary>A traffic car in its lane, moved by its transform and wrapped round at the road's ends.</summary>
    private sealed class LaneMover : Behaviour
    {
        public float Speed;

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            p.X += Speed * Time.FixedDeltaTime;
            if (p.X > 390f) p.X -= 780f;
            else if (p.X < -390f) p.X += 780f;
            Transform.Position = p;
        }
    }
}
