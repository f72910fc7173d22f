namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>Which way the gearbox drives the car.</summary>
public enum GearDirection
{
    Forward = 1,
    Reverse = -1,
}
