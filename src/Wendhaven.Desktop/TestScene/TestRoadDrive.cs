using Wendhaven.Desktop.Benchmark;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;

namespace Wendhaven.Desktop.TestScene;

/// <summary>The benchmark's autopilot on the test road: the stand-in car (moved without physics) at full throttle in its lane.</summary>
public sealed class TestRoadDrive : IBenchmarkDrive
{
    private TestCar? car;
    private TestRoad? road;

    public string Description => "test road (about 850 static objects, a car, a sun, a driving HUD); the stand-in car is moved without physics at full throttle up to 100 km/h, steering to its lane";

    public void Begin(Engine engine)
    {
        if (!engine.Scenes.LoadedScenes.Any(s => s.Name == TestRoadGame.SceneName)) engine.Scenes.LoadNow(0);
        car = engine.Scenes.FindFirstObjectByType<TestCar>();
        road = engine.Scenes.FindFirstObjectByType<TestRoad>();
        if (car is not null) car.Autopilot = true;
    }

    public void BeforeFrame(Engine engine, FrameInput input) { }

    public int ChunksRecycled => road?.Recycled ?? 0;
    public double MilesDriven => (car?.Metres ?? 0) / TestCar.MetresPerMile;

    public int TrafficLayer => -1;

    // The test road has no gas station.
    public DriveSurroundings Surroundings(Engine engine) => car is null ? DriveSurroundings.Unknown : new(car.Speed * 3.6f, float.NaN);
}
