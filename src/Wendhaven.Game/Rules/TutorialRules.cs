namespace Wendhaven.Game.Rules;

/// <summary>How the tutorial stops the car for its quest-list and store steps, km/h.</summary>
public sealed record TutorialRules
{
    /// <summary>Above this the tutorial brakes hard.</summary>
    public float BrakeAbove { get; init; } = 35f;

    /// <summary>At or below this the hint on the button shows (a slower car is pointed at it too, not only braked).</summary>
    public float HintTo { get; init; } = 50f;

    /// <summary>At or below these the car is stopped for the quest list and for the store.</summary>
    public float QuestStopSpeed { get; init; } = 15f;
    public float ShopStopSpeed { get; init; } = 17f;

    /// <summary>Hunger below this stops the car to point at the hunting quest.</summary>
    public float HungerStop { get; init; } = 75f;

    /// <summary>Engine oil and coolant bars below these stop the car to point at their quests.</summary>
    public float EngineOilStop { get; init; } = 0.87f;
    public float CoolantStop { get; init; } = 0.74f;

    /// <summary>After the coolant lesson the clock is moved once to this late-evening time, so the first night follows soon.</summary>
    public float EveningPush { get; init; } = 0.94f;

    /// <summary>Seconds after leaving the first gas station until the player is hungry.</summary>
    public float HungrySeconds { get; init; } = 30f;
}
