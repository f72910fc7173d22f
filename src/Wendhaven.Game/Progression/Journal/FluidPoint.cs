namespace Wendhaven.Game.Progression;

/// <summary>The three fluid levels at one point of the drive, as fractions of full, and which were refilled since the point before.</summary>
public sealed record FluidPoint(float Fuel, float Oil, float Coolant, string Refills);
