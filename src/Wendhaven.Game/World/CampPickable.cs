using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// A camp in the world: pitched from the player's hand it unfolds; used at night once open, the player sleeps in
/// it through to the morning (the game stands still while a sleep panel fills over five real seconds) and the
/// camp folds away. Used by day it cannot be slept in and is gone; a folded camp used at night goes back into
/// an empty hand (with the hand full the player is asked to drop what they hold, and the camp stays). The folding is the first blend shape of its mesh: 100 folded, 0 open.
/// </summary>
public sealed class CampPickable : Behaviour, IUsable
{
    /// <summary>Text of the popup when the camp cannot be used now.</summary>
    public const string CannotSleepMessage = "You Cannot Sleep In day Light";

    /// <summary>Prompt shown once a camp has been pitched.</summary>
    public const int PitchedPrompt = (int)PromptId.SleepInCamp;

    /// <summary>The prompt shown while the camp is carried.</summary>
    public int instructionIndex;
    /// <summary>The prompt shown when the camp is used in daylight.</summary>
    public int cannotInstruction = (int)PromptId.CampAtNightOnly;
    /// <summary>Which carried object (child of the hands) stands for this camp.</summary>
    public int pickableIndex;
    /// <summary>Destroy this object when it is taken into the hand.</summary>
    public bool removeOnUse = true;
    /// <summary>The view used while sleeping.</summary>
    public GameObject? CampCam;
    /// <summary>The camp's mesh; blend shape 0 is how folded it is.</summary>
    public MeshRenderer? _meshRenderer;
    public ReferenceManager? referenceManager;
    /// <summary>The folding value while the camp opens or folds.</summary>
    public int blendSpeed;
    /// <summary>Set on each use: true at night.</summary>
    public bool cannotPickup;
    /// <summary>Set when the camp was used in daylight.</summary>
    public bool once;

    /// <summary>Raised when the player wakes in the morning, with whether it was their first sleep (the tutorial listens).</summary>
    public static event Action<CampPickable, bool>? Slept;

    private static readonly WaitForSeconds Tenth = new(0.1f), Half = new(0.5f);
    private static readonly WaitForSecondsRealtime RealTenth = new(0.1f);
    private CampRules rules = GameRules.Default.Camp;
    private WaitForSeconds blendStep = new(GameRules.Default.Camp.FoldStepSeconds);
    private WaitForSecondsRealtime sleepStep = new(GameRules.Default.Camp.SleepStepSeconds);

    /// <summary>How folded the camp is, 0 open to 100 folded.</summary>
    public float Folding
    {
        get => _meshRenderer?.GetBlendShapeWeight(0) ?? 100f;
        set => _meshRenderer?.SetBlendShapeWeight(0, value);
    }

    protected override void Awake()
    {
        _meshRenderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        rules = GameRules.Current.Camp;
        blendStep = new WaitForSeconds(rules.FoldStepSeconds);
        sleepStep = new WaitForSecondsRealtime(rules.SleepStepSeconds);
    }

    protected override void Start() => referenceManager ??= ReferenceManager.Instance;

    /// <summary>The use action on the camp.</summary>
    public void PickUpItem()
    {
        var level = LevelManager.Instance;
        var refs = referenceManager ?? ReferenceManager.Instance;
        if (level is null)
        {
            Engine.Log.Warning($"{Name} cannot be used: the level is not running");
            return;
        }
        bool isDay = refs?.DayAndNightController?.isDay ?? true;
        cannotPickup = !isDay;
        if (Folding <= 0f && !isDay)
        {
            Sleep(level);
            return;
        }
        if (isDay)
        {
            ShowPrompt(cannotInstruction);
            once = true;
            Invoke(Instruction, 3f);
        }
        if (level.isPlayerHoldWeapon) Pickable.PlayerWeapons()?.selectWeaponLocaly(0);
        if (once)
        {
            Popup(level, CannotSleepMessage);
            Destroy(GameObject);
            return;
        }
        // At night with something already in the hand the camp is not lost: the player is told to drop it first.
        if (level.isHandNotEmpty)
        {
            Popup(level, Pickable.HandFullMessage);
            return;
        }

        Folding = 100f;
        var hands = refs?.PickUpObjects;
        if (hands is not null && pickableIndex >= 0 && pickableIndex < hands.Transform.ChildCount)
            hands.Transform.GetChild(pickableIndex).GameObject.SetActive(true);
        else Engine.Log.Warning($"{Name}: the player has no carried object for camp item {pickableIndex}");
        level.currentPickUpID = pickableIndex;
        level.isHandNotEmpty = true;
        UIManager.Instance?.ThrowButton?.GameObject.SetActive(true);
        RemovePickup();
        ShowPrompt(instructionIndex);
    }

    private static void Popup(LevelManager level, string message)
    {
        var ui = UIManager.Instance;
        level.conFigurePopupPanel(message, null, false, 0, null, false, 0, _ => ui?.popUpPanel?.SetActive(false), true, 0, "");
    }

    /// <summary>Called when the camp has just been pitched: it unfolds.</summary>
    public void OpenCampToSleep()
    {
        StartCoroutine(OpenCamp());
        ShowPrompt(PitchedPrompt);
    }

    /// <summary>Unfolds the camp one step a frame, then marks the first camp built.</summary>
    public IEnumerator OpenCamp()
    {
        yield return Tenth;
        blendSpeed = 100;
        while (Folding > 0f)
        {
            Folding = blendSpeed;
            yield return blendStep;
            blendSpeed = Math.Max(0, blendSpeed - 1);
        }
        if (AnalyticsInitializer.Instance is { } analytics && Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 0 && Prefs.Get(StoredKeys.CampBuilt) == 0)
        {
            analytics.Tutorial_28_Camp_build();
            yield return Half;
            analytics.SF_T_Camp_Build();
        }
    }

    /// <summary>Shows the carried camp's prompt again (after a daylight use).</summary>
    public void Instruction() => ShowPrompt(instructionIndex);

    /// <summary>Pickup sound; the camp goes when it is taken for good.</summary>
    public void RemovePickup()
    {
        SoundManager.Instance?.PickupSoundPlay();
        if (removeOnUse) Destroy(GameObject);
    }

    private void Sleep(LevelManager level)
    {
        CampCam?.SetActive(true);
        level.TogglePlayerControlUI(false, false, true);
        Tag = Tags.Untagged;
        if (Bar() is { } bar) bar.FillAmount = 0f;
        StartCoroutine(SleepingTime(level));
    }

    /// <summary>The sleep: the panel fills over five real seconds while the game is frozen, then it is morning.</summary>
    public IEnumerator SleepingTime() => SleepingTime(LevelManager.Instance);

    private IEnumerator SleepingTime(LevelManager? level)
    {
        var panel = UIManager.Instance?.CampSleepPanel;
        var shade = panel?.GetComponent<Image>();
        var bar = Bar();
        panel?.SetActive(true);
        yield return RealTenth;
        for (int step = 1; step <= rules.SleepSteps; step++)
        {
            float p = step / (float)rules.SleepSteps;
            if (bar is not null) bar.FillAmount = p;
            if (shade is not null && Opacity(p) is { } alpha) shade.Color = UIColor.FromBytes(255, 255, 255, alpha);
            yield return sleepStep;
        }

        var clock = (referenceManager ?? ReferenceManager.Instance)?.DayAndNightController;
        if (clock is not null) clock.currentTime = rules.WakeTime;
        panel?.SetActive(false);
        if (shade is not null) shade.Color = UIColor.FromBytes(255, 255, 255, 128);

        var quests = QuestsManager.Instance;
        const int camp = QuestsManager.CampQuest;
        if (quests is not null && quests.Quests.Length > camp && quests.Quests[camp].questStatus is { isActive: true, isCompleted: false }) quests.QuestCompleted();

        bool first = Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 0;
        if (first)
        {
            Prefs.SetInt(TutorialsManager.Quest_Tutorial4, 1);
            TutorialsManager.Instance?.weaponDropHand?.SetActive(false);
            ShowPrompt((int)PromptId.OpenTaskList);
            Prefs.Set(StoredKeys.FirstTime, 0);
            quests?.StartCoroutine(quests.questInstructionChecking());
        }
        level?.TogglePlayerControlUI(true, true, false);
        CampCam?.SetActive(false);
        Tag = FirstPersonUse.UsableTag;
        AnalyticsInitializer.Instance?.Tutorial_29_PlayerSlept();
        Slept?.Invoke(this, first);

        yield return Tenth;
        for (blendSpeed = 0; blendSpeed <= 100; blendSpeed++)
        {
            Folding = blendSpeed;
            yield return blendStep;
        }
        Destroy(GameObject);
    }

    /// <summary>The sleep panel's shade at progress <paramref name="p"/>; null keeps the one it has.</summary>
    internal static byte? Opacity(float p) => p switch
    {
        >= 0.1f and < 0.2f => 150,
        >= 0.2f and < 0.3f => 190,
        >= 0.3f and < 0.4f => 220,
        >= 0.4f and < 0.5f => 240,
        >= 0.5f and < 0.6f => 255,
        >= 0.7f and < 0.8f => 150,
        >= 0.8f and < 0.9f => 100,
        >= 0.9f and < 1f => 0,
        _ => null,
    };

    private static Image? Bar()
    {
        var panel = UIManager.Instance?.CampSleepPanel;
        if (panel is null || panel.Transform.ChildCount == 0) return null;
        var box = panel.Transform.GetChild(0);
        return box.ChildCount > 0 ? box.GetChild(0).GameObject.GetComponent<Image>() : null;
    }

    private static void ShowPrompt(int index)
    {
        var prompts = InstructionManager.Instance;
        if (prompts is null) return;
        prompts.ShowSimpleInstrucion(index);
        prompts.curIndex = index;
    }
}
