namespace Wendhaven.Game.Core;

/// <summary>Shows a speed the car measures in km/h in the unit the player chose; the rules never see the converted number.</summary>
public static class SpeedUnits
{
    public const float KilometresPerMile = 1.609344f;

    public static string Suffix(SpeedUnit unit) => unit == SpeedUnit.Mph ? "mph" : "km/h";

    /// <summary>The unit as the speedometer writes it after the number.</summary>
    public static string Ending(SpeedUnit unit) => unit == SpeedUnit.Mph ? " mph" : " km/h";

    /// <summary>A km/h speed in the chosen unit.</summary>
    public static float InUnit(float kmh, SpeedUnit unit) => unit == SpeedUnit.Mph ? kmh / KilometresPerMile : kmh;
}
