using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Progression;

// Completing the running quest: the message panel with the quest's two lines, the rewards, the save, the adverts
// check, and the store tabs each tutorial stage opens.
public sealed partial class QuestsManager
{
    public const string CompletedLine = "You have successfully completed", RefilledLine = "You have successfully refilled";

    /// <summary>Seconds the completion message waits before it shows; the view distance while it shows.</summary>
    public const float MessageDelay = 2.5f, MessageFarClip = 20f;

    private static readonly WaitForSeconds Tenth = new(0.1f), MessageWait = new(MessageDelay), AfterMessage = new(0.4f), FiveSeconds = new(5f);

    /// <summary>Called by the part of the game that saw the running quest's task done.</summary>
    // The message is chosen by the quest offered last as the task is reported: the camp's sleep is reported at
    // daybreak, and the next second's pass may already offer the day's gasoline quest before the message shows.
    public void QuestCompleted() => _coForQuestCompleted = StartCoroutine(EffectQuestComplete(countQuest));

    private IEnumerator EffectQuestComplete(int reported)
    {
        yield return Tenth;
        if (onlyTime) yield break;
        onlyTime = true;
        yield return OneSecond;

        var hints = TutorialsManager.Instance;
        var stores = hints?.StoreButtonsDisable ?? Array.Empty<Button>();
        CrossHair(false);
        bool known = _currentQuest >= 0 && _currentQuest < Quests.Length;
        if (known && !Quests[_currentQuest].questStatus.isCompleted)
        {
            Quests[_currentQuest].questStatus.isCompleted = true;
            isQuestStarted = false;
        }
        AnalyticsEventManager.Instance?.SendEvent(11, _currentQuest + 1);

        // The last reward of each kind in the list is the one paid.
        int cash = 0, xp = 0;
        if (known)
            foreach (var reward in Quests[_currentQuest].questRewards ?? Array.Empty<Reward>())
                if (reward.type == RequirementType.Cash) cash = reward.quantity;
                else if (reward.type == RequirementType.XP) xp = reward.quantity;

        if (reported == HuntQuest && !checkQuest[0])
        {
            Open(stores, 3, 0);
            counter = HuntQuest;
            checkQuest[0] = true;
            CrossHair(false);
            yield return MessageWait;
            ShowMessage(CompletedLine, "hunger task.", cash, xp, null);
            yield return AfterMessage;
            AfterTheMessage(stores, 3, 1);
        }
        if (reported == CampQuest)
        {
            Open(stores, Enumerable.Range(0, stores.Length).ToArray());
            Camping = false;
            counter = CampQuest;
            checkQuest[4] = true;
            CrossHair(false);
            yield return MessageWait;
            ShowMessage(CompletedLine, "camping task.", cash, xp, null);
            yield return AfterMessage;
            AfterTheMessage(stores, 3);
            StopCoroutine(_co);
            _co = null;
            var analytics = AnalyticsInitializer.Instance;
            if (Prefs.GetInt(SleptInCampKey) == 1 && analytics is not null && Prefs.GetInt(CompletedCampKey) == 0)
                analytics.Tutorial_Completed();
        }
        if (reported == GasolineQuest && !checkQuest[1])
        {
            counter = GasolineQuest;
            checkQuest[1] = true;
            CrossHair(false);
            yield return MessageWait;
            ShowMessage(RefilledLine, "gasoline tank.", cash, xp, hints?.Green_Light);
            yield return AfterMessage;
            AfterTheMessage(stores, 3, 0);
        }
        if (reported == CoolantQuest && !checkQuest[2])
        {
            counter = CoolantQuest;
            checkQuest[2] = true;
            yield return MessageWait;
            ShowMessage(RefilledLine, "coolant tank.", cash, xp, hints?.Green_Light_For_Engine_And_Coolant, hideCrossHair: false);
            yield return AfterMessage;
            AfterTheMessage(stores, 3, 0, 1);
            QuestTimer = true;
        }
        if (reported == EngineOilQuest && !checkQuest[3])
        {
            checkQuest[3] = true;
            CrossHair(false);
            yield return MessageWait;
            ShowMessage(RefilledLine, "engine oil tank.", cash, xp, hints?.Green_Light_For_Engine_And_Coolant);
            yield return AfterMessage;
            AfterTheMessage(stores, 3, 0, 1);
        }

        CrossHair(true);
        if (LevelManager.Instance is { } level)
        {
            level.EventAds = true;
            level.CheckIfAdvertisementTime();
        }
        questCompleted = true;
        Prefs.SetInt(QuestNumberGetKey, 0);
        yield return FiveSeconds;

        if (checkQuest[4])
        {
            yield return FiveSeconds;
            Array.Clear(checkQuest);
        }
        _coForQuestCompleted = null;
        SwitchOnChunkAnimals();
    }

    /// <summary>The completion panel with its two lines; the rewards are paid and the game saved as it shows.</summary>
    private void ShowMessage(string first, string second, int cash, int xp, GameObject? hide, bool hideCrossHair = true)
    {
        if (hideCrossHair) CrossHair(false);
        hide?.SetActive(false);
        timer = 3f;
        var ui = UIManager.Instance;
        var panel = ui?.tutorialCompletePanel;
        if (panel is not null && panel.Transform.ChildCount > 0)
        {
            var box = panel.Transform.GetChild(0);
            SetText(box, 0, first);
            SetText(box, 1, second);
        }
        if (Refs?.playerCamera?.GetComponent<Camera>() is { } eyes) eyes.FarClipPlane = MessageFarClip;
        panel?.SetActive(true);
        SoundManager.Instance?.TutorialCompleteSoundPlay();
        CashLedger.Of(Engine).For(CashLedger.Quests);
        EconomyManager.Instance?.AddAmount(cash, xp, false, false);
        LevelManager.Instance?.saveGameInternally();
    }

    private static void SetText(Transform box, int child, string value)
    {
        if (child < box.ChildCount && box.GetChild(child).GameObject.GetComponent<Text>() is { } text) text.Value = value;
    }

    private static void AfterTheMessage(Button[] stores, params int[] tabs)
    {
        InstructionManager.ShowCurrent(0);
        Open(stores, tabs);
    }

    private static void Open(Button[] stores, params int[] tabs)
    {
        foreach (int tab in tabs)
            if (tab < stores.Length && stores[tab]) stores[tab].Interactable = true;
    }

    private void CrossHair(bool shown) => Refs?.crossHair?.SetActive(shown);
}
