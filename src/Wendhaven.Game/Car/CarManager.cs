namespace Wendhaven.Game.Car;

/// <summary>
/// Owns the player's car: getting in and out, the driving modes and the upgrade levels. The game core reads
/// the car's health and the upgrade levels here; entering, leaving and driving come with the car itself.
/// </summary>
public sealed class CarManager : Singleton<CarManager>
{
    // Preference keys of the car upgrades, shared with the start-up sequence.
    public string speedUpgrade = "SpeedUpgrade";
    public string brakeUpgrade = "BrakeUpgrade";
    public string HandlingUpgrade = "HandlingUpgrade";
    public string speedCount = "SpeedCount";
    public string BrakeCount = "BrakeCount";
    public string HandlingCount = "HandlingCount";

    /// <summary>Upgrade levels; a level of 10 or more is fully upgraded.</summary>
    public int speedcounter;
    public int Brakecounter;
    public int Handlingcounter;

    /// <summary>The car's health.</summary>
    public float CarHitPoint = 100f;

    public CarHandler? _carHandler;

    public bool AutoDrive;
    public bool getOut;
    public bool firstTimeEnterCar;
    public bool lights;

}
