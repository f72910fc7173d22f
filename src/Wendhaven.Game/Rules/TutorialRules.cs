namespace Wendhaven.Game.Rules;

/// <summary>How the tutorial stops the car for its quest-list and store steps, km/h.</summary>
public sealed record TutorialRules
{
    /// <summary>Above this the tutorial brakes hard.</summary>
    public float BrakeAbove { get; init; } = 35f;

    /// <summary>Between these the hint on the button shows.</summary>
    public float HintFrom { get; init; } = 25f;
    public float HintTo { get; init; } = 50f;

    /// <summary>At or below these the car is stopped for the quest list and for the store.</summary>
    public float QuestStopSpeed { get; init; } = 15f;
    public float ShopStopSpeed { get; init; } = 17f;
}
