namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>The car camera's rigs.</summary>
public enum VehicleCameraMode
{
    /// <summary>Behind and above the car, following its heading with a little lag.</summary>
    Chase,
    /// <summary>On the bonnet, looking ahead, fixed to the car.</summary>
    Hood,
}
