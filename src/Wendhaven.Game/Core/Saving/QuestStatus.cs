namespace Wendhaven.Game.Core;

/// <summary>Where a quest stands; kept in the save file in quest order.</summary>
public struct QuestStatus
{
    public bool isActive;
    public bool isStarted;
    public bool isCompleted;
    public bool isExpired;
}
