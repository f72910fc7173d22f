namespace Wendhaven.Game.Rules;

/// <summary>
/// The three upgrade tracks and the price of each level, by the level index before the purchase. The upgrade
/// panel's price labels and the charge of a purchase read the same list (the car manager's copy of it).
/// </summary>
public sealed record UpgradeRules
{
    public int LevelsPerTrack { get; init; } = 10;
    public IReadOnlyList<int> Prices { get; init; } = new[] { 50, 60, 70, 80, 90, 100, 110, 120, 130, 140 };
    public UpgradeTrack Speed { get; init; } = new("Speed", 5f);
    public UpgradeTrack Handling { get; init; } = new("Handling", 1f);
    public UpgradeTrack Brake { get; init; } = new("Brake", 350f);

    /// <summary>The level whose price the tutorial keeps back from the player's cash.</summary>
    public int TutorialReserveLevel { get; init; } = 5;

    /// <summary>Seconds the level-up banner stays up.</summary>
    public float LevelUpShowSeconds { get; init; } = 1.5f;

    /// <summary>The tracks in the order of the panel's rows: speed, handling, brake.</summary>
    public IReadOnlyList<UpgradeTrack> Tracks => new[] { Speed, Handling, Brake };
}
