namespace Wendhaven.Game.Core;

/// <summary>The unit the speedometer shows; the car's own rules keep counting in km/h.</summary>
public enum SpeedUnit { Kmh, Mph }
