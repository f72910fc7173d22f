using Wendhaven.Game.Car;
using Wendhaven.Game.World;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// Sets the time of day each benchmark phase is measured at: the day phase late in the morning, the night
/// phase in the small hours with the headlights on (every spot light the shader takes is in use).
/// </summary>
public static class PhaseLook
{
    public const float DayTime = 0.4f, NightTime = 0.1f;

    public static void Day(Engine engine)
    {
        engine.Scenes.FindFirstObjectByType<DayAndNightControl>()?.Day(DayTime);
    }

    public static void Night(Engine engine)
    {
        engine.Scenes.FindFirstObjectByType<DayAndNightControl>()?.Day(NightTime);
        // The game's own light switch, as the L key works it; a scene without the car manager gets the kit's beams.
        if (CarManager.Instance is { } manager)
        {
            if (!manager.lights) manager.Lights();
            return;
        }
        foreach (var car in engine.Scenes.FindObjectsByType<VehicleController>()) car.LowBeamHeadlightsOn = true;
    }
}
