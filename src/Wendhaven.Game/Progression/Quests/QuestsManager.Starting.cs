/*
 * A GO press enters StartQuest, which queues the prompts and runs the tutorial hooks, then marks
 * the quest started and makes it _currentQuest if it is on offer. The hooks are picked by the
 * stage keys and the Quest flags, so a quest's activation has to come before its hook can run.
 * Prompts and pictures are queued with Invoke, and a later prompt takes the picture down. After
 * the tutorial a coroutine repeats the task prompt until isQuestStarted falls, on completion or
 * when SetStatus withdraws the quest at nightfall.
 */
namespace Wendhaven.Game.Progression;

// Starting a quest from its GO button, the tutorial hooks of each stage's start, the repeated task prompt of a
// running quest, and the timed prompt and picture operations of a quest start.
public sealed partial class QuestsManager
{
    /// <summary>Prompts of a quest start.</summary>
    public const int QuestStartedPrompt = 29, DriveOnPrompt = 25;

    private static readonly WaitForSeconds StartPromptDelay = new(0.4f);

    /// <summary>The GO button of quest row <paramref name="index"/>.</summary>
    public void StartQuest(int index)
    {
        var hints = TutorialsManager.Instance;
        hints?.QuestHandInteractionButton?.SetActive(false);
        // EffectQuestComplete leaves early while onlyTime is set, so it must be cleared for this
        // quest's completion to be handled.
        onlyTime = false;

        // The picture comes up at 0.65 seconds and the task prompt takes it down at 5.4, so it
        // shows for 4.75 seconds. The index is bounded here because both operation switches send
        // any unlisted value to the camp quest.
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 1 && index is >= 0 and <= CampQuest)
        {
            Invoke(InstructionQuest, 0.6f);
            Invoke(PictureOperation(index), 0.65f);
            Invoke(TaskOperation(index), 5.4f);
        }

        if (hints is not null) StartHooks(hints);

        if (index < 0 || index >= Quests.Length) return;
        var status = Quests[index].questStatus;
        if (!status.isActive || status.isCompleted) return;
        // isStarted lets SetStatus tell a running quest from one merely on offer, while
        // isQuestStarted holds back further day quests in UnlockPass. isCompleted is left false,
        // which the check above has just established.
        Quests[index].questStatus = new QuestStatus { isActive = true, isStarted = true, isExpired = status.isExpired };
        isQuestStarted = true;
        _currentQuest = index;
        AnalyticsEventManager.Instance?.SendEvent(10, index + 1);
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 1) StartCoroutine(questInstructionChecking());
        LevelManager.Instance?.OnQuestCloseBtnClick();
    }

    private Action PictureOperation(int quest) => quest switch
    {
        GasolineQuest => InstructionImageChangeOfGas,
        HuntQuest => InstructionImageChangeOfHunger,
        EngineOilQuest => InstructionImageChangeOfEngineOil,
        CoolantQuest => InstructionImageChangeOfCoolant,
        _ => InstructionImageChangeOfCamp,
    };

    private Action TaskOperation(int quest) => quest switch
    {
        GasolineQuest => GasolineInstruction,
        HuntQuest => HunAnimalInstruction,
        EngineOilQuest => EngineOilInstruction,
        CoolantQuest => CoolantInstruction,
        _ => CampInstruction,
    };

    /// <summary>
    /// The index plays no part here; the keys and flags choose the stage. With gas, hunt and questT
    /// at 1, questT2 at 0, Quest[2] raised and Quest[4] not, just the engine oil block runs.
    /// </summary>
    private void StartHooks(TutorialsManager hints)
    {
        static int Key(string key) => Prefs.GetInt(key);
        var ui = UIManager.Instance;
        var analytics = AnalyticsInitializer.Instance;
        int gas = Key(TutorialsManager.Gas_StationTutorial), hunt = Key(TutorialsManager.HuntTutorial), questT = Key(TutorialsManager.Quest_Tutorial);
        int questT2 = Key(TutorialsManager.Quest_Tutorial2), questT3 = Key(TutorialsManager.Quest_Tutorial3), questT4 = Key(TutorialsManager.Quest_Tutorial4);

        // Gives back the driving buttons and the list's close button that GasolineActivationHook
        // took away. The prompt at 0.6 seconds queues gasInstruction 5.4 seconds later, so the
        // picture goes down at about 6 seconds.
        if (gas == 0 && Flag(GasolineQuest))
        {
            hints.QuestHandInteractionButton?.SetActive(false);
            hints.QuestGo1Hand?.SetActive(false);
            if (hints.shopBtns.Length > 2 && hints.shopBtns[2]) hints.shopBtns[2].Interactable = true;
            Invoke(QuestStartedInstructionGas, 0.6f);
            Invoke(InstructionImageChangeOfGas, 0.65f);
            hints.Activate_DrivingButtons();
            hints.Quest_CloseBtn?.SetActive(true);
        }
        // The animals switched off here come back at the end of EffectQuestComplete. Untagging the
        // car parts keeps the player from using them during the hunt.
        if (hunt == 0 && questT == 1 && Flag(HuntQuest))
        {
            HuntAnimals = true;
            SwitchOffChunkAnimals();
            hints.HandButtonAnimalHunt?.SetActive(false);
            if (ui?.StoreButton is { } store) store.Interactable = true;
            Untag(hints.Door, hints.WaterLid, hints.GasolinePoint, hints.bootspace, hints.frontBonnet);
            StartPrompt(QuestStartedInstructionHunt, hints);
            analytics?.Tutorial_10_Task2Started();
        }
        // EngineGo keeps a second press from repeating the stage's start. The engine oil lid is
        // not among the untagged parts, because the task needs it.
        if (hunt == 1 && questT == 1 && questT2 == 0 && Flag(EngineOilQuest) && !EngineGo)
        {
            SwitchOffChunkAnimals();
            Untag(hints.Door, hints.WaterLid, hints.GasolinePoint);
            hints.RefillEngineOilHand?.SetActive(false);
            EngineGo = true;
            StartPrompt(QuestStartedInstructionEngineOil, hints);
            analytics?.Tutorial_16_Task3Started();
        }
        // The lids swap roles here: the engine oil lid is untagged and the water lid is left
        // alone, since this quest is measured by waterFillBar.
        if (hunt == 1 && questT == 1 && questT2 == 1 && questT3 == 0 && Flag(CoolantQuest) && !CoolantGo)
        {
            SwitchOffChunkAnimals();
            hints.RefillCoolantHand?.SetActive(false);
            CoolantGo = true;
            Untag(hints.Door, hints.EngineOilLid, hints.GasolinePoint);
            StartPrompt(QuestStartedInstructionCoolantOil, hints);
            analytics?.Tutorial_21_Task4Started();
        }
        // CampActivationHook hid the store button when the quest was offered, so it is shown again
        // here.
        if (questT4 == 0 && Flag(CampQuest) && !once_Camp)
        {
            once_Camp = true;
            hints.CampHand?.SetActive(false);
            ui?.StoreButton?.GameObject.SetActive(true);
            SwitchOffChunkAnimals();
            StartPrompt(QuestStartedInstructionCamp, hints);
            analytics?.Tutorial_26_Task5Started();
        }
    }

    /// <summary>The stage's prompt after a moment, a stop at the store button, and the list's close button back.</summary>
    private void StartPrompt(Action prompt, TutorialsManager hints)
    {
        // The wait object serves only as the holder of the 0.4 second delay; nothing yields on it.
        Invoke(prompt, StartPromptDelay.Seconds);
        hints.OverlayWhenInCarForShop = true;
        hints.Quest_CloseBtn?.SetActive(true);
    }

    /// <summary>Makes car parts unusable for the stage: the use action works only on "Usable" objects.</summary>
    private static void Untag(params GameObject?[] parts)
    {
        foreach (var part in parts)
            if (part) part!.Tag = Tags.Untagged;
    }

    /// <summary>
    /// Acts on the patch the road generator holds at the moment of the call, and does nothing if
    /// there is none.
    /// </summary>
    private static void SwitchOffChunkAnimals() => RoadGenerator.Instance?._PatchObject?.DisableAnimals();

    private static void SwitchOnChunkAnimals() => RoadGenerator.Instance?._PatchObject?.EnableAnimals();

    /// <summary>While a quest runs, shows its task prompt now and then (the first sleep starts it too).</summary>
    public IEnumerator questInstructionChecking()
    {
        yield return null;
        int pass = 0;
        while (isQuestStarted)
        {
            // The first prompt shows on pass 0, a frame after the start. A setting of 30, for
            // instance, would repeat it on passes 30 and 60, about a second per pass. Math.Max
            // keeps a setting of zero from dividing by zero and makes it every pass instead.
            // _currentQuest is read afresh each time, so the prompt follows the quest now running.
            if (pass % Math.Max(1, Rules.TaskPromptEverySeconds) == 0 && _currentQuest >= 0 && _currentQuest < Quests.Length)
                InstructionManager.ShowCurrent(Quests[_currentQuest].questInstructionsIndex);
            pass++;
            yield return OneSecond;
        }
    }

    // ---- the prompt and picture operations, called with a delay ----

    public void InstructionQuest() => InstructionManager.ShowCurrent(QuestStartedPrompt);
    /// <summary>
    /// Coolant and camp queue no task prompt behind this one, unlike the gas, hunt and engine oil
    /// starts.
    /// </summary>
    public void QuestStartedInstructionCoolantOil() => InstructionManager.ShowCurrent(QuestStartedPrompt);
    public void QuestStartedInstructionCamp() => InstructionManager.ShowCurrent(QuestStartedPrompt);

    public void QuestStartedInstructionGas()
    {
        InstructionManager.ShowCurrent(QuestStartedPrompt);
        Invoke(gasInstruction, 5.4f);
    }

    public void QuestStartedInstructionHunt()
    {
        InstructionManager.ShowCurrent(QuestStartedPrompt);
        // StartPrompt has already waited 0.4 seconds, so the task prompt comes about 2.4 seconds
        // after the press.
        Invoke(HunAnimalInstruction, 2f);
    }

    public void QuestStartedInstructionEngineOil()
    {
        InstructionManager.ShowCurrent(QuestStartedPrompt);
        Invoke(EngineOilInstruction, 2f);
    }

    public void gasInstruction()
    {
        InstructionManager.ShowCurrent(DriveOnPrompt);
        HidePicture();
    }

    public void GasolineInstruction() => TaskPrompt(2);
    public void HunAnimalInstruction() => TaskPrompt(3);
    public void EngineOilInstruction() => TaskPrompt(4);
    public void CoolantInstruction() => TaskPrompt(5);
    public void CampInstruction() => TaskPrompt(10);

    /// <summary>
    /// These numbers index prompts, not quests: hunting is quest 1 but prompt 3. The picture is
    /// hidden first so that it does not stay up beside the task text.
    /// </summary>
    private static void TaskPrompt(int prompt)
    {
        HidePicture();
        InstructionManager.ShowCurrent(prompt);
    }

    public void InstructionImageChangeOfGas() => ShowPicture(GasolineQuest);
    public void InstructionImageChangeOfHunger() => ShowPicture(HuntQuest);
    public void InstructionImageChangeOfEngineOil() => ShowPicture(EngineOilQuest);
    public void InstructionImageChangeOfCoolant() => ShowPicture(CoolantQuest);
    public void InstructionImageChangeOfCamp() => ShowPicture(CampQuest);

    private static void ShowPicture(int quest)
    {
        var hints = TutorialsManager.Instance;
        var picture = hints?.ImageWithQuestStarted;
        if (hints is null || picture is null) return;
        // Quest_Images is ordered by quest position. If it has no entry for the quest, the picture
        // object still shows, with the sprite it had before.
        if (picture.GetComponent<Image>() is { } image && quest < hints.Quest_Images.Length) image.Sprite = hints.Quest_Images[quest];
        picture.SetActive(true);
    }

    private static void HidePicture() => TutorialsManager.Instance?.ImageWithQuestStarted?.SetActive(false);
}
