using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The five daily quests: once a second it decides which quest becomes available (by the fluid bars, hunger and the
/// time of day), starts a quest when its GO button is pressed, and pays the rewards when the task is reported done.
/// The first run of each quest is a tutorial stage, so the quest side of the tutorial lives here too: the hooks of
/// each activation and start, and the pacing routines that raise the flags of the next stage.
/// </summary>
public sealed partial class QuestsManager : Singleton<QuestsManager>
{
    /// <summary>Preference key of the review counter.</summary>
    public static readonly string actualNumberForReview = StoredKeys.ActualNumberForReview.Name;

    public static readonly string QuestNumberGetKey = StoredKeys.QuestNumberGet.Name, TimerTutorialKey = StoredKeys.TimerTutorial.Name, CompletedCampKey = StoredKeys.TutorialCompleted.Name;
    public static readonly string FirstTimeKey = StoredKeys.FirstTime.Name, SleptInCampKey = StoredKeys.SleptInCamp.Name, HuntTutorialPartKey = StoredKeys.HuntTutorialPart.Name;

    /// <summary>Quest positions.</summary>
    public const int GasolineQuest = 0, HuntQuest = 1, EngineOilQuest = 2, CoolantQuest = 3, CampQuest = 4;

    public ReferenceManager? _referanceManager;
    public bool isQuestStarted;
    public int _currentQuest;
    public Quests[] Quests = Array.Empty<Quests>();
    public int countQuest;
    public float timer;
    /// <summary>Entry n is raised when quest n is first activated during the tutorial.</summary>
    public bool[] Quest = new bool[5];
    public Routine? _co;
    public int prefForRequestReview;
    public bool EngineGo, CoolantGo;
    public bool QuestForCamp;
    public bool firstCamp, Camping;
    public bool HuntAnimals;
    public bool once_Camp;
    public Routine? _coForQuestCompleted;
    public bool hungerOnetime, EngineOnetime, CoolantOnetime, once, once1, onetime;
    public float gasPoints;
    public int HungerPoints;
    public float EngineOilPoints, CoolantPoints;
    public bool Hungry, EngineOil, Coolant;
    public bool hunting;
    /// <summary>Completion messages shown this cycle: 0 hunger, 1 gasoline, 2 coolant, 3 engine oil, 4 camping.</summary>
    public bool[] checkQuest = new bool[5];
    public bool onlyTime;
    public bool questCompleted;
    public int counter;
    public bool QuestTimer;

    private static readonly WaitForSeconds OneSecond = new(1f);

    private static readonly QuestStatus None = default;
    private static readonly QuestStatus Available = new() { isActive = true };
    private static readonly QuestStatus Expired = new() { isExpired = true };

    protected override void Start()
    {
        _referanceManager ??= ReferenceManager.Instance;
        StartCoroutine(questUnlockChecking());
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial4) != 0) StartCoroutine(CampingAfterTutorial());
        else _co = StartCoroutine(Tutorial_Handling());
        prefForRequestReview = Prefs.GetInt(actualNumberForReview);
    }

    protected override void Update()
    {
        if (TutorialsManager.Instance is { EntranceInGasStation: true }) UIManager.Instance?.GetOut?.GameObject.SetActive(false);
    }

    private ReferenceManager? Refs => _referanceManager ??= ReferenceManager.Instance;

    private bool IsDay => Refs?.DayAndNightController?.isDay ?? true;

    private float HungerLevel => Refs?.FpsPlayer?.GetComponent<FirstPersonPlayer>()?.hungerPoints ?? 100f;

    private static float Fill(Image? bar) => bar ? bar!.FillAmount : 1f;

    private IEnumerator questUnlockChecking()
    {
        while (true)
        {
            yield return OneSecond;
            UnlockPass();
        }
    }

    /// <summary>One pass of the unlock check: every quest gets its status for the time of day and the car's needs.</summary>
    internal void UnlockPass()
    {
        var ui = UIManager.Instance;
        float miles = CarManager.Instance?.playerCar?.TotalMiles ?? 0f;
        bool tutorialDrive = Prefs.GetInt(FirstTimeKey) == 1;
        bool day = IsDay;
        for (int i = 0; i < Quests.Length; i++)
        {
            SetThresholds();
            bool nightOnly = Quests[i].isRestrictedByNight;
            if (miles < Rules.FirstMile && !tutorialDrive)
            {
                SetStatus(i, !day && nightOnly ? Expired : None);
                continue;
            }
            if (!day)
            {
                // The camp quest is offered each night while camping is allowed; one already offered keeps its state.
                if (nightOnly && !QuestForCamp && Camping)
                {
                    if (Quests[i].questStatus.isActive) continue;
                    CampActivationHook();
                    CountActivation();
                    countQuest = i;
                    SetStatus(i, Available);
                }
                else if (!nightOnly) SetStatus(i, Expired);
                continue;
            }
            if (nightOnly)
            {
                SetStatus(i, Expired);
                continue;
            }
            if (isQuestStarted) continue;
            if (i == GasolineQuest)
            {
                var s = Quests[i].questStatus;
                if (s.isActive || s.isCompleted) continue;
                countQuest = GasolineQuest;
                if (Fill(ui?.gasolineFillBar) > gasPoints) continue;
                GasolineActivationHook(ui);
                CountActivation();
                SetStatus(i, Available);
            }
            else if (i <= CoolantQuest)
            {
                if (!Quests[i - 1].questStatus.isCompleted || Quests[i].questStatus.isCompleted) continue;
                if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) != 1 || !NeedHolds(i, ui)) continue;
                ActivationHook(i);
                CountActivation();
                countQuest = i;
                SetStatus(i, Available);
            }
        }

        bool offer = false;
        foreach (var q in Quests)
            if (q.questStatus.isActive && !q.questStatus.isCompleted && !isQuestStarted) offer = true;
        Refs?.questPlayButton?.SetActive(offer);
    }

    private static QuestRules Rules => GameRules.Current.Quests;

    private void SetThresholds()
    {
        int done = Prefs.GetInt(TutorialsManager.Quest_Tutorial4);
        var t = done == 0 ? Rules.DuringTutorial : done == 1 ? Rules.AfterTutorial : null;
        if (t is not null) (gasPoints, HungerPoints, EngineOilPoints, CoolantPoints) = (t.Gasoline, t.Hunger, t.EngineOil, t.Coolant);
    }

    private bool NeedHolds(int quest, UIManager? ui) => quest switch
    {
        HuntQuest => (!hunting && HungerLevel < HungerPoints) || Hungry,
        EngineOilQuest => Fill(ui?.engineOilFillBar) < EngineOilPoints || EngineOil,
        CoolantQuest => Fill(ui?.waterFillBar) < CoolantPoints || Coolant,
        _ => false,
    };

    /// <summary>
    /// Writes a quest's status. A running quest that stops being offered (a day quest at nightfall) frees the slot,
    /// so the next day's quests can start again.
    /// </summary>
    private void SetStatus(int quest, QuestStatus status)
    {
        if (isQuestStarted && _currentQuest == quest && !status.isStarted && Quests[quest].questStatus.isStarted) isQuestStarted = false;
        Quests[quest].questStatus = status;
    }

    /// <summary>Counts one activation for the review prompt, once per completion.</summary>
    private void CountActivation()
    {
        if (Prefs.GetInt(QuestNumberGetKey) == 0)
        {
            prefForRequestReview++;
            Prefs.SetInt(actualNumberForReview, prefForRequestReview);
            Prefs.SetInt(QuestNumberGetKey, 1);
        }
        onlyTime = false;
    }

    private bool Flag(int quest) => quest < Quest.Length && Quest[quest];

    private void Raise(int quest)
    {
        if (quest < Quest.Length) Quest[quest] = true;
    }

    private void GasolineActivationHook(UIManager? ui)
    {
        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) != 0 || Flag(GasolineQuest)) return;
        Raise(GasolineQuest);
        var hints = TutorialsManager.Instance;
        hints?.Deactivate_DrivingButtons();
        if (ui?.QuestButton is { } questButton) questButton.Interactable = true;
        Invoke(QuestHandButtonInteraction, 0.4f);
        hints?.Quest_CloseBtn?.SetActive(false);
        hints?.Quest_CutOut?.SetActive(true);
        InstructionStrip.Hide(ui);
        ui?.StoreButton?.GameObject.SetActive(false);
    }

    private void ActivationHook(int quest)
    {
        switch (quest)
        {
            case HuntQuest:
                if (Prefs.GetInt(TutorialsManager.HuntTutorial) == 0 && !Flag(HuntQuest)) Raise(HuntQuest);
                break;
            case EngineOilQuest:
                if (Prefs.GetInt(TutorialsManager.Quest_Tutorial2) == 0 && !Flag(EngineOilQuest))
                {
                    Raise(EngineOilQuest);
                    if (EngineOil && LevelManager.Instance is { } level) level.fire = false;
                }
                break;
            case CoolantQuest:
                if (Prefs.GetInt(TutorialsManager.Quest_Tutorial3) == 0 && !Flag(CoolantQuest)) Raise(CoolantQuest);
                break;
        }
    }

    private void CampActivationHook()
    {
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial4) != 0 || onetime || Flag(CampQuest)) return;
        Raise(CampQuest);
        var ui = UIManager.Instance;
        ui?.StoreButton?.GameObject.SetActive(false);
        if (TutorialsManager.Instance is { } hints) hints.OverlayWhenInCar = true;
        InstructionStrip.Hide(ui);
        Hungry = EngineOil = Coolant = false;
        onetime = true;
    }
}
