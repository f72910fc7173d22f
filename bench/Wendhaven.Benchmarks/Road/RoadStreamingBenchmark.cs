using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wendhaven.Game;
using Wendhaven.Game.Core;
using Wendhaven.Game.Progression;
using Wendhaven.Game.World;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.UI;

namespace Wendhaven.Benchmarks.Road;

/// <summary>
/// The endless road in the real driving scene, headless: the player's car is carried over chunk boundaries
/// through the chunks' own trigger relays. The setup first drives through <see cref="DriveRecyclings"/>
/// recyclings and checks that never more than four chunks live and that the object count comes back to the
/// same level after every recycling, printing the time and bytes of recycling frames against ordinary ones
/// (the player is past the gas-station lesson, so the chunks bring their roaming animals);
/// the benchmarks then time one ordinary frame and one crossing (a frame that recycles a chunk).
/// </summary>
[MemoryDiagnoser]
public class RoadStreamingBenchmark
{
    public const int DriveRecyclings = 44;
    private const float Frame = 0.02f;

    /// <summary>
    /// With animals (as a player past the gas-station lesson has them), or with every animal taken away as soon as
    /// a chunk places them (outside the timed frames), so that one run gives the animals' share of a frame as a
    /// ratio of the drive's ordinary frames.
    /// </summary>
    [Params(true, false)]
    public bool WithAnimals { get; set; } = true;

    private HeadlessHost host = null!;
    private RoadGenerator road = null!;
    private GameObject car = null!;
    private float nextStart;

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wendhaven-road-bench-" + Environment.ProcessId);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        host = new HeadlessHost(engine =>
        {
            LocalServices.InstallForTests(engine);
            WendhavenGame.Configure(engine);
        }, folder, Frame);
        // A player past the gas-station lesson, so every chunk places its roaming animals on its patches.
        Prefs.Set(StoredKeys.OnlyOneTime, 1);
        Prefs.Set(StoredKeys.FirstStart, 1);
        Prefs.SetInt(TutorialsManager.Gas_StationTutorial, 1);
        host.LoadScene(1);
        host.Step();
        road = host.Find<RoadGenerator>()!;
        car = road.PlayerCar!;
        // The car's driving is not part of this measurement: its body (the kit's, or one of its own) is held
        // kinematic and the car is carried from place to place.
        var body = car.GetComponent<Rigidbody>() ?? car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        host.Step(5);
        TakeAwayAnimals();
        nextStart = ChunkLength;
        Drive();
    }

    /// <summary>Without animals, takes away every animal the chunks have placed.</summary>
    private void TakeAwayAnimals()
    {
        if (WithAnimals) return;
        foreach (var animal in host.Engine.Scenes.FindObjectsByType<AnimalAI>(includeInactive: true)) host.Engine.Destroy(animal.GameObject);
    }

    /// <summary>The road chunks' length, as the driving scene lays them.</summary>
    private const float ChunkLength = 200f;

    /// <summary>Carries the car from just before the next chunk's start to just past it; returns whether that recycled a chunk.</summary>
    private bool Cross()
    {
        var before = road._chunkArray[^1];
        Place(nextStart - 3f);
        host.Step();
        Place(nextStart + 1.5f);
        host.Step();
        nextStart += ChunkLength;
        return road._chunkArray[^1] != before;
    }

    private void Place(float x)
    {
        car.Transform.Position = new Vector3(x, car.Transform.Position.Y, car.Transform.Position.Z);
        // A panel the run opens on its own (an advert, a warning) stops the clock and with it the physics that
        // sees the crossings; the drive measures the road, so it keeps the clock running.
        if (host.Engine.Time.TimeScale == 0f)
        {
            host.Engine.Time.TimeScale = 1f;
            paused++;
        }
    }

    private int paused;

    /// <summary>
    /// The world's objects; interface elements come and go with panels (an advert) and are left out, and so are the
    /// parts of the animals, whose kinds (and so their parts) a fresh chunk draws at random: they are counted whole
    /// in <see cref="Animals"/>.
    /// </summary>
    private int Objects() => host.Engine.Scenes.LoadedScenes.Sum(s => s.AllObjects().Count(o => o.GetComponent<RectTransform>() is null && o.GetComponentInParent<AnimalAI>() is null));

    private int Animals() => host.Engine.Scenes.FindObjectsByType<AnimalAI>(includeInactive: true).Count;

    private int Chunks() => host.Engine.Scenes.FindObjectsByType<PatchObjects>(includeInactive: true).Count;

    private void Drive()
    {
        var recycle = new List<(double ms, long bytes)>();
        var ordinary = new List<(double ms, long bytes)>();
        var counts = new List<int>();
        var animals = new List<int>();
        int maxChunks = 0;

        // One lap of the four templates first: the first crossing only counts, the hurdle difficulty climbs to its
        // last step, and the first recyclings fill caches. The measured drive starts from there.
        for (int n = -4; n < DriveRecyclings; n++)
        {
            bool measured = n >= 0;
            Place(nextStart - 3f);
            host.Step();
            var before = road._chunkArray[^1];
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            Place(nextStart + 1.5f);
            host.Step();
            watch.Stop();
            nextStart += ChunkLength;
            bool recycled = road._chunkArray[^1] != before;
            if (measured && !recycled) throw new InvalidOperationException($"crossing {n} did not recycle a chunk");
            if (measured) recycle.Add((watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - b0));
            maxChunks = Math.Max(maxChunks, Chunks());
            TakeAwayAnimals();

            // Ordinary frames while the car drives on through the first patches: traffic, clock, saves and the
            // hurdles asked for the chunk ahead.
            for (int f = 0; f < 250; f++)
            {
                Place(nextStart - ChunkLength + 2f + f * 0.2f);
                b0 = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.Step();
                watch.Stop();
                if (measured && f >= 10) ordinary.Add((watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - b0));
                maxChunks = Math.Max(maxChunks, Chunks());
            }
            if (measured)
            {
                counts.Add(Objects());
                animals.Add(Animals());
            }
        }

        string Stats(List<(double ms, long bytes)> s)
        {
            var ms = s.Select(x => x.ms).OrderBy(x => x).ToArray();
            return $"mean {ms.Average():F3} ms, median {ms[ms.Length / 2]:F3} ms, 95th {ms[(int)(ms.Length * 0.95)]:F3} ms, max {ms[^1]:F3} ms, bytes mean {s.Average(x => x.bytes):F0}";
        }
        var report = string.Join(Environment.NewLine,
            $"road drive{(WithAnimals ? "" : " without animals")}: {DriveRecyclings} recyclings, most chunks alive {maxChunks}, objects after each recycling {counts.Min()}..{counts.Max()}, clock restarted after a panel {paused} times, animals alive {animals.Min()}..{animals.Max()}",
            $"  recycling frames: {Stats(recycle)}",
            $"  ordinary frames:  {Stats(ordinary)} over {ordinary.Count} frames");
        Console.WriteLine(report);
        File.WriteAllText(Path.Combine(Path.GetTempPath(), WithAnimals ? "wendhaven-road-drive.txt" : "wendhaven-road-drive-without-animals.txt"), report + Environment.NewLine);
        if (maxChunks > 4) throw new InvalidOperationException($"{maxChunks} chunks were alive at once");
        if (counts.Max() != counts.Min()) throw new InvalidOperationException($"the object count drifted: {string.Join(" ", counts)}");
        if (animals.Max() != animals.Min()) throw new InvalidOperationException($"the animal count drifted: {string.Join(" ", animals)}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void OrdinaryFrame() => host.Step();

    [Benchmark]
    public bool Crossing() => Cross();
}
