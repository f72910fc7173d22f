namespace Wendhaven.Game.Rules;

/// <summary>
/// How a worn car is kept going: while driving, health above <see cref="Floor"/> and up to <see cref="Ceiling"/> is
/// raised to the ceiling; on foot the player is offered a repair and the car is set to <see cref="RepairedOnFoot"/>.
/// At the floor or below the car is left alone. The walking player's health is topped up on the way.
/// </summary>
public sealed record RepairRules
{
    public float Floor { get; init; } = 5f;
    public float Ceiling { get; init; } = 25f;
    public float RepairedOnFoot { get; init; } = 27f;

    /// <summary>The walking player's hit points below this are raised to <see cref="PlayerHealthRestored"/>.</summary>
    public float PlayerHealthFloor { get; init; } = 25f;
    public float PlayerHealthRestored { get; init; } = 40f;

    /// <summary>Seconds between two looks, and before the first repair offer on foot.</summary>
    public float CheckEverySeconds { get; init; } = 3f;
    public float FirstOfferDelaySeconds { get; init; } = 4f;
}
