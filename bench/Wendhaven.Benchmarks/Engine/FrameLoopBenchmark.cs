using System.Collections;
using BenchmarkDotNet.Attributes;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Benchmarks.Engine;

/// <summary>
/// One frame of the loop with 2,000 live behaviours, each with a per-frame update, a physics-step update
/// and a routine that waits on a reused wait: the cost of the loop itself, and what it allocates.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private Wendhaven.Platform.Host.Engine engine = null!;
    private readonly FrameInput input = new();

    [Params(2000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Wendhaven.Platform.Host.Engine(Path.Combine(Path.GetTempPath(), "wendhaven-bench"));
        engine.Scenes.Register(0, "Bench", e =>
        {
            for (int i = 0; i < Behaviours; i++)
            {
                var go = new GameObject("b" + i, e);
                go.AddComponent<Ticker>();
            }
        });
        engine.Scenes.LoadNow(0);
        for (int i = 0; i < 120; i++) engine.Frame(input, 1 / 60.0);
    }

    [Benchmark]
    public void Frame() => engine.Frame(input, 1 / 60.0);

    private sealed class Ticker : Behaviour
    {
        private static readonly WaitForSeconds Half = new(0.5f);
        private float distance, fixedDistance;
        private int wakes;

        protected override void Start() => StartCoroutine(Pulse());
        protected override void Update() => distance += Time.DeltaTime;
        protected override void FixedUpdate() => fixedDistance += Time.DeltaTime;

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return Half;
                wakes++;
                yield return null;
            }
        }
    }
}
