using System.Globalization;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The quest list's locks: while the tutorial has not reached a quest its row is covered by a lock, and pressing the
/// lock tells the player when that quest will come.
/// </summary>
public sealed class Quest_Panel : Behaviour
{
    /// <summary>The trip distance, in miles, at which each quest is announced, by quest position.</summary>
    public List<float> Quest_Values = new();

    public const string QuestWillStart = " Quest will start after travelling ", ContinueYourJourney = " miles, continue your journey";
    public const string CampHint = "Sleep In Camp Quest will start in Night";

    /// <summary>The stage key that unlocks each quest's row, by quest position.</summary>
    public static string LockKey(int quest) => quest switch
    {
        0 => TutorialsManager.Gas_StationTutorial,
        1 => TutorialsManager.HuntTutorial,
        2 => TutorialsManager.Quest_Tutorial2,
        3 => TutorialsManager.Quest_Tutorial3,
        _ => TutorialsManager.Quest_Tutorial4,
    };

    protected override void OnEnable() => SetLocks();

    /// <summary>Covers the rows of the quests the tutorial has not reached; a quest already offered shows uncovered.</summary>
    public void SetLocks()
    {
        var locks = UIManager.Instance?.quest_Btns;
        var quests = QuestsManager.Instance?.Quests;
        if (locks is null) return;
        for (int n = 0; n < 5 && n < locks.Count; n++)
        {
            var button = locks[n];
            if (!button) continue;
            int stage = Prefs.GetInt(LockKey(n));
            bool active = quests is not null && n < quests.Length && quests[n].questStatus.isActive;
            if (stage == 0 && !active) button.GameObject.SetActive(true);
            else if (stage == 1 || stage == 0) button.GameObject.SetActive(false);
        }
    }

    public void Hunt_Button_Instruction() => Hint("Hunting Animal" + QuestWillStart + Miles(1) + ContinueYourJourney);

    public void Engine_Oil_Button_Instruction() => Hint("Refill Engine Oil" + QuestWillStart + Miles(2) + ContinueYourJourney);

    public void Coolant_Oil_Button_Instruction() => Hint("Refill Coolant" + QuestWillStart + Miles(3) + ContinueYourJourney);

    public void Camp_Button_Instruction() => Hint(CampHint);

    /// <summary>Miles left to a quest's distance, never below zero once the car has passed it.</summary>
    private string Miles(int quest)
    {
        float target = quest < Quest_Values.Count ? Quest_Values[quest] : 0f;
        float travelled = Prefs.Get(StoredKeys.CarMiles);
        return Math.Max(0f, target - travelled).ToString("f1", CultureInfo.InvariantCulture);
    }

    private static void Hint(string text)
    {
        var ui = UIManager.Instance;
        SoundManager.Instance?.ButtonClickPlay();
        if (ui?.Quest_Text) ui!.Quest_Text!.Value = text;
        ui?.Quest_Pop_Up_Panel?.SetActive(true);
    }

    /// <summary>The hint popup's OK button.</summary>
    public void CloseHint()
    {
        SoundManager.Instance?.ButtonClickPlay();
        UIManager.Instance?.Quest_Pop_Up_Panel?.SetActive(false);
    }
}
