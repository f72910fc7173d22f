namespace Wendhaven.Game.Rules;

/// <summary>A walking and a sprinting speed, m/s.</summary>
public sealed record WalkingSpeeds(float Walk, float Sprint);
