namespace Wendhaven.Game.Progression;

/// <summary>How the car's fills and the pump report to the quest chain: they complete their quest when it is running, or earn XP.</summary>
public static class QuestHooks
{
    /// <summary>True when quest <paramref name="quest"/> has been started and is not yet completed.</summary>
    public static bool IsRunning(int quest)
    {
        var quests = QuestsManager.Instance;
        if (quests is null || quest < 0 || quest >= quests.Quests.Length) return false;
        var status = quests.Quests[quest].questStatus;
        return status.isActive && !status.isCompleted;
    }

    /// <summary>Completes quest <paramref name="quest"/> if it is running; otherwise grants <paramref name="xp"/> XP.</summary>
    public static void CompleteOrGrantXp(int quest, int xp)
    {
        if (IsRunning(quest)) QuestsManager.Instance!.QuestCompleted();
        else EconomyManager.Instance?.AddAmount(0, xp, false, false);
    }

    /// <summary>Completes quest <paramref name="quest"/> if it is the one running; nothing otherwise.</summary>
    public static void CompleteIfRunning(int quest)
    {
        if (IsRunning(quest)) QuestsManager.Instance!.QuestCompleted();
    }
}
