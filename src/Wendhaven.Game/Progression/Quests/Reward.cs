namespace Wendhaven.Game.Progression;

/// <summary>One reward of a quest: an amount of cash or XP.</summary>
public struct Reward
{
    public int quantity;
    public RequirementType type;
}
