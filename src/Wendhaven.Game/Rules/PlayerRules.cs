namespace Wendhaven.Game.Rules;

/// <summary>The walking player: health, hunger and how hunger slows the legs.</summary>
public sealed record PlayerRules
{
    public float HitPoints { get; init; } = 100f;

    /// <summary>Hunger when full; every run starts full.</summary>
    public float HungerPoints { get; init; } = 100f;

    /// <summary>Real seconds between two one-point drops of hunger.</summary>
    public float HungerIntervalSeconds { get; init; } = 6f;

    /// <summary>Walking and sprinting speeds of a player who is not hungry, m/s.</summary>
    public float WalkSpeed { get; init; } = 3.25f;
    public float SprintSpeed { get; init; } = 9.5f;

    /// <summary>Below this hunger the player is slowest; from it up to <see cref="FullSpeedAbove"/> middling.</summary>
    public float SlowBelow { get; init; } = 30f;
    public float FullSpeedAbove { get; init; } = 50f;

    public float SlowWalk { get; init; } = 2f;
    public float SlowSprint { get; init; } = 4.5f;
    public float MiddleWalk { get; init; } = 2.75f;
    public float MiddleSprint { get; init; } = 6.5f;

    /// <summary>The slowest the legs ever go, whatever the hunger.</summary>
    public float MinWalk { get; init; } = 1.5f;
    public float MinSprint { get; init; } = 3.25f;

    /// <summary>How often a switched-off hunger clock looks whether it has been switched on again, real seconds.</summary>
    public float SwitchedOffPollSeconds { get; init; } = 0.5f;
}
