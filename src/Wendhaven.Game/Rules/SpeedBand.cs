namespace Wendhaven.Game.Rules;

/// <summary>Above <see cref="AboveKmh"/> and below <see cref="BelowKmh"/>, a brake input is multiplied by <see cref="BrakeMultiplier"/>.</summary>
public sealed record SpeedBand(float AboveKmh, float BelowKmh, float BrakeMultiplier);
