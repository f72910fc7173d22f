namespace Wendhaven.Game.Progression;

/// <summary>One quest of the daily chain; its position in the quest list is its identity.</summary>
public struct Quests
{
    public int questInstructionsIndex;
    /// <summary>The camp quest exists only at night; the others only by day.</summary>
    public bool isRestrictedByNight;
    public QuestStatus questStatus;
    public Reward[] questRewards;
}
