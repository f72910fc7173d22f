using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// Knows the car the player drives and the camera that follows it. Registering a car hands it the player's
/// control (and, if asked, starts its engine) and points the active camera at it; deregistering takes the
/// control away and lets the camera go.
/// </summary>
public sealed class VehicleRegistry
{
    /// <summary>The registry of an engine.</summary>
    public static VehicleRegistry Of(Engine engine) => engine.GetOrAddService(static () => new VehicleRegistry());

    /// <summary>The car the player drives, or null.</summary>
    public VehicleController? ActivePlayerVehicle { get; private set; }

    /// <summary>The car camera, or null when the scene has none.</summary>
    public VehicleCamera? ActivePlayerCamera { get; set; }

    /// <summary>Makes <paramref name="car"/> the player's car.</summary>
    public void RegisterPlayerVehicle(VehicleController car, bool isControllable = true, bool engineRunning = true)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (ActivePlayerVehicle is { } old && !ReferenceEquals(old, car) && old) old.CanControl = false;
        ActivePlayerVehicle = car;
        car.CanControl = isControllable;
        car.EngineRunning = engineRunning;
        if (ActivePlayerCamera is { } cam && cam) cam.Target = car;
    }

    /// <summary>Takes the player out of their car: it loses control and the camera lets it go.</summary>
    public void DeregisterPlayerVehicle()
    {
        if (ActivePlayerVehicle is { } car && car) car.CanControl = false;
        ActivePlayerVehicle = null;
        if (ActivePlayerCamera is { } cam && cam) cam.Target = null;
    }
}
