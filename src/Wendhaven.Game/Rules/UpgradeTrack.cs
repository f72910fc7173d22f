namespace Wendhaven.Game.Rules;

/// <summary>One upgrade track and what each of its levels adds to the car.</summary>
public sealed record UpgradeTrack(string Name, float Step);
