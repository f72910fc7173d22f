namespace Wendhaven.Game.Rules;

/// <summary>The quests, by position in the quest list, and the quest counts at which the player is asked for a review.</summary>
public sealed record QuestRules
{
    public IReadOnlyList<QuestRule> Quests { get; init; } = new QuestRule[]
    {
        new("Refill the gasoline tank", PromptId.TankRunningDry, RestrictedByNight: false, Cash: 100, Xp: 20),
        new("Hunt an animal", PromptId.Hungry, RestrictedByNight: false, Cash: 150, Xp: 30),
        new("Refill the engine oil", PromptId.EngineNeedsOil, RestrictedByNight: false, Cash: 120, Xp: 25),
        new("Refill the coolant", PromptId.EngineRunningHot, RestrictedByNight: false, Cash: 120, Xp: 25),
        new("Sleep in a camp", PromptId.PitchCamp, RestrictedByNight: true, Cash: 200, Xp: 40),
    };

    public IReadOnlyList<int> ReviewRequestNumbers { get; init; } = new[] { 3, 8, 15 };

    /// <summary>While the tutorial runs each quest comes early (the gasoline quest at once); afterwards when it is needed.</summary>
    public QuestThresholds DuringTutorial { get; init; } = new(Gasoline: 1.0f, Hunger: 86, EngineOil: 0.83f, Coolant: 0.7f);
    public QuestThresholds AfterTutorial { get; init; } = new(Gasoline: 0.65f, Hunger: 85, EngineOil: 0.65f, Coolant: 0.52f);

    /// <summary>Before the car has covered this many miles (outside the tutorial drive) no quest is offered.</summary>
    public float FirstMile { get; init; } = 1f;

    /// <summary>A running quest's task prompt comes back on its first second and every this many seconds after.</summary>
    public int TaskPromptEverySeconds { get; init; } = 17;

    /// <summary>The trip's miles at which each locked quest says it will come, by quest position.</summary>
    public IReadOnlyList<float> LockMiles { get; init; } = new[] { 0f, 2f, 5f, 8f, 0f };
}
