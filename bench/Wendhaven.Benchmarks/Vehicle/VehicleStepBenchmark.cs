using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Benchmarks.Vehicle;

/// <summary>
/// One 0.02 s frame (one physics step) of a road scene with 400 static boxes of scenery, while the given number
/// of built cars circle at town speed on full suspension, tyres and damage: what the cars add to a step, and
/// whether they allocate.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmark
{
    private Wendhaven.Platform.Host.Engine engine = null!;
    private readonly FrameInput input = new();
    private readonly List<VehicleController> cars = new();

    [Params(1, 8)]
    public int Cars;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Wendhaven.Platform.Host.Engine(Path.Combine(Path.GetTempPath(), "wendhaven-bench"));
        engine.Scenes.Register(0, "Cars", e =>
        {
            var road = new GameObject("Road", e);
            road.Transform.Position = new Vector3(0, -0.5f, 0);
            road.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
            var rng = new Random(7);
            for (int i = 0; i < 400; i++)
            {
                var rock = new GameObject("Scenery", e);
                float a = i / 400f * MathF.Tau;
                float r = 150f + (float)rng.NextDouble() * 100f;
                rock.Transform.Position = new Vector3(MathF.Cos(a) * r, 1f, MathF.Sin(a) * r);
                rock.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            }
            for (int i = 0; i < Cars; i++)
            {
                var car = VehicleBuilder.Build(e, "Car " + i, new Vector3(i * 25f - 100f, 0.6f, 0f));
                car.SteerInput = 0.25f;
                cars.Add(car);
            }
        });
        engine.Scenes.LoadNow(0);
        for (int i = 0; i < 500; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var car in cars) car.ThrottleInput = car.Speed < 50f ? 1f : 0f;
        engine.Frame(input, 0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Shutdown();
}
