using BenchmarkDotNet.Attributes;
using Wendhaven.Game;
using Wendhaven.Game.Car;
using Wendhaven.Game.Core;
using Wendhaven.Game.Progression;
using Wendhaven.Game.World;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Services;

namespace Wendhaven.Benchmarks.Engine;

/// <summary>
/// What the player's options and the trip journal cost a frame of the real driving scene, headless, with every
/// option at its default: one frame with the behaviours that follow them (the play screen's options, the far
/// scenery thinning of each chunk, the journal's recorder) running, against the same frame with them switched off.
/// The player sits in the parked car with the clock running, a frame that stays the same however many are
/// timed (a car driven for thousands of frames would end somewhere else each run).
/// </summary>
[MemoryDiagnoser]
public class OptionsFrameCostBenchmark
{
    private const float Frame = 0.02f;

    private HeadlessHost host = null!;

    /// <summary>Whether the behaviours that follow the options and keep the journal run.</summary>
    [Params(true, false)]
    public bool Following { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wendhaven-options-bench-" + Environment.ProcessId + "-" + Following);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        host = new HeadlessHost(engine =>
        {
            LocalServices.InstallForTests(engine);
            WendhavenGame.Configure(engine);
        }, folder, Frame);
        // A returning player past the lessons, whose stops would hold the car.
        foreach (var key in new[] { StoredKeys.OnlyOneTime.Name, StoredKeys.FirstStart.Name, TutorialsManager.MovementTutorial, TutorialsManager.Gas_StationTutorial })
            Prefs.SetInt(key, 1);
        host.LoadScene(1);
        host.Step(5);
        host.Find<CarManager>()?.registerPlayerCar(0);
        host.Step(50);
        foreach (var b in host.Engine.Scenes.FindObjectsByType<Behaviour>(includeInactive: true))
            if (b is PlayScreenOptions or FarSceneryThinning or TripJournalRecorder) b.Enabled = Following;
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OneFrame() => host.Step();
}
