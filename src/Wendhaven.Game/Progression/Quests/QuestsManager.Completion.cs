namespace Wendhaven.Game.Progression;

/// <summary>Completing the running quest: its status turns done, its rewards are paid and the game is saved.</summary>
public sealed partial class QuestsManager
{
    /// <summary>Completes quest <see cref="_currentQuest"/>: a second call for the same quest pays nothing.</summary>
    public void QuestCompleted()
    {
        if (_currentQuest < 0 || _currentQuest >= Quests.Length) return;
        ref var quest = ref Quests[_currentQuest];
        if (quest.questStatus.isCompleted) return;
        quest.questStatus.isCompleted = true;
        isQuestStarted = false;
        int cash = 0, xp = 0;
        foreach (var reward in quest.questRewards ?? Array.Empty<Reward>())
        {
            // The last entry of each kind is the one paid.
            if (reward.type == RequirementType.Cash) cash = reward.quantity;
            else xp = reward.quantity;
        }
        EconomyManager.Instance?.AddAmount(cash, xp, false, false);
        LevelManager.Instance?.saveGameInternally();
    }
}
