namespace Wendhaven.Game.Rules;

/// <summary>The walking player's hunger: how fast it falls and how it slows them.</summary>
public sealed record HungerRules
{
    /// <summary>Hunger at the start of every run, and the most eating can give back to.</summary>
    public float Full { get; init; } = 100f;

    /// <summary>Real seconds between two drops of one point.</summary>
    public float DropSeconds { get; init; } = 6f;

    /// <summary>Below <see cref="SlowBelow"/> the player is slowest; up to and including <see cref="FullSpeedAbove"/> middling.</summary>
    public float SlowBelow { get; init; } = 30f;
    public float FullSpeedAbove { get; init; } = 50f;

    /// <summary>Walking and sprinting speeds, m/s, in the three bands.</summary>
    public WalkingSpeeds Slow { get; init; } = new(2f, 4.5f);
    public WalkingSpeeds Middle { get; init; } = new(2.75f, 6.5f);
    public WalkingSpeeds Fast { get; init; } = new(3.25f, 9.5f);

    /// <summary>The speeds are held within these, whatever the bands say.</summary>
    public WalkingSpeeds Slowest { get; init; } = new(1.5f, 3.25f);
    public WalkingSpeeds Fastest { get; init; } = new(3.25f, 9.5f);

    /// <summary>How often a switched-off hunger clock looks whether it has been switched on again, real seconds.</summary>
    public float SwitchedOffPollSeconds { get; init; } = 0.5f;
}
