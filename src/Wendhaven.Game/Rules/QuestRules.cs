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
}
