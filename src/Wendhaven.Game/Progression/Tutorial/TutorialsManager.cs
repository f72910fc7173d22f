using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Progression;

/// <summary>
/// Names the tutorial's progress keys and holds its hint objects: the pointing hands, rings, cut-outs, blocking
/// colliders and locks that the stages switch. On every load it restores the hints and locks for the progress
/// made so far; it runs the walking stage's operations and the routines that put the hint hands away as the
/// player acts. Each later stage is the first run of a quest, so most of the flow is in the quests.
/// </summary>
public sealed partial class TutorialsManager : Singleton<TutorialsManager>
{
    public static readonly string MovementTutorial = StoredKeys.MovementTutorial.Name;
    public static readonly string carTutorial = StoredKeys.CarTutorial.Name;
    public static readonly string HuntTutorial = StoredKeys.HuntTutorial.Name;
    public static readonly string shop_Tutorial = StoredKeys.ShopTutorial.Name;
    public static readonly string Quest_Tutorial = StoredKeys.QuestTutorial.Name;
    public static readonly string Quest_Tutorial2 = StoredKeys.QuestTutorial2.Name;
    public static readonly string Quest_Tutorial3 = StoredKeys.QuestTutorial3.Name;
    public static readonly string Quest_Tutorial4 = StoredKeys.QuestTutorial4.Name;
    public static readonly string Gas_StationTutorial = StoredKeys.GasStationTutorial.Name;

    public static readonly string WeaponBoughtKey = StoredKeys.WeaponBought.Name, AnimalKilledKey = StoredKeys.LessonAnimalKilled.Name, UpgradesKey = StoredKeys.Upgrades.Name;

    // The first-person kit's controls, polled for presses by the hint routines.
    public Button? FireButton, ButtonDrop, HandButton, HandButton1;

    // Kit references.
    public GameObject? weaponSelection;
    /// <summary>The object carrying the player car's vehicle controller.</summary>
    public GameObject? car_Controller;

    // Walking stage.
    public GameObject? MagicRing, FirstTriggerTutorial, Footsteps, TutorialCollider1, TutorialCollider, TutorialCarReverseCollider;
    /// <summary>Guiding and blocking colliders of the first patch; all but the last show at the start, entry 3 at the look-around point.</summary>
    public GameObject[] TutorialColliders = Array.Empty<GameObject>();

    // Driving hints.
    public GameObject? HandButtonInteractionForCar, CarBrakeHandInteractionButton, CarLeftHandInteraction, RightArrowHandInteraction, AccelerationHandInteraction, GetOutHandTutorial;

    // Quest list hints.
    public GameObject? QuestHandInteractionButton, QuestGo1Hand, HandButtonAnimalHunt, RefillEngineOilHand, RefillCoolantHand, CampHand;
    public GameObject? Quest_CutOut, Quest_CloseBtn, OnTimeOFQuest, ImageWithQuestStarted;
    /// <summary>The pictures shown when a quest starts, by quest position.</summary>
    public string[] Quest_Images = Array.Empty<string>();

    // Store hints and locks.
    public GameObject? ShopHandButton, Shop_CutOut, WeaponsShopHandButton, huntingWeaponsHand, CampHandButtonStore, campBuyHandButton, close_Btn;
    /// <summary>Buy buttons of the maintenance items: 0 coolant, 1 engine oil, 2 gasoline.</summary>
    public Button[] shopBtns = Array.Empty<Button>();
    /// <summary>Hint hands on the three maintenance items.</summary>
    public GameObject[] shopHands = Array.Empty<GameObject>();
    /// <summary>The store's tab buttons: 0 maintenance, 1 weapons, 2 camp, 3 the fourth tab.</summary>
    public Button[] StoreButtonsDisable = Array.Empty<Button>();
    /// <summary>Buy buttons of the weapons.</summary>
    public Button[] WeaponHunts = Array.Empty<Button>();

    // Weapon hints.
    public GameObject? FireHand, gunSelectionHand, weaponDropHand, Knife;

    // Car parts whose tag allows or forbids using them; the front bonnet also glows.
    public GameObject? frontBonnet, bonnet, Door, WaterLid, EngineOilLid, GasolinePoint, bootspace;

    // Gas station and the hunting stage.
    public GameObject? PickupHandle, Gas_Trigger, Green_Light, Green_Light_For_Engine_And_Coolant, Collider_for_engine_coolant, HungerTrigger;
    public Transform? TutorialAnimalPoint;
    /// <summary>The animal the hunting stage puts at <see cref="TutorialAnimalPoint"/>.</summary>
    public Prefab? tutorialAnimal;
    /// <summary>Chunks whose animals are placed when the refuel stage ends.</summary>
    public GameObject[] Clones = Array.Empty<GameObject>();

    // The rewarded-video counters the ads wrapper writes.
    public Text? LoadText, ShowText;

    // Step states shared with the rest of the game.
    public bool picked_PumpHandle, end_Gas_Tutorial, Picked_PumpINHand, Picked_PumpINHandNextStep, fuelUp, gasolineFilled;
    public bool OffTheMovement, forGasSTation, Hungery, JamUser, inGasStation;
    /// <summary>Raised while the tutorial points a driving player at the quest list or the store; the car brakes to a stop for it.</summary>
    public bool OverlayWhenInCar, OverlayWhenInCarForShop;
    public bool restrictPlayerMovement, EntranceInGasStation, AfterPickingHandle;
    /// <summary>Patch counting of the trip: while <see cref="check"/> is set the road counts the patches entered.</summary>
    public bool check;
    public bool onetime, onetime2, BonnetOpen, weapon, rotation, selectWeapon;
    public int PatchesCheck;

    /// <summary>Prompts of the walking stage.</summary>
    public const int WalkPrompt = 12, LookAroundPrompt = 13, KeepWalkingPrompt = 14, GetInPrompt = 15, DriveOnPrompt = 25;

    /// <summary>The tag of the gas station's pump nozzle.</summary>
    public const string PumpTag = "Pump", CloneTag = "Clone";

    private ReferenceManager? Refs => ReferenceManager.Instance;

    private static int Key(string key) => Prefs.GetInt(key);

    protected override void Start()
    {
        var ui = UIManager.Instance;
        var quests = QuestsManager.Instance;

        if (Key(Gas_StationTutorial) == 1 && Key(HuntTutorial) == 1 && Key(QuestsManager.HuntTutorialPartKey) == 0)
            Prefs.DeleteKey(HuntTutorial);
        StartCoroutine(BonnetGlowDisappear());

        if (Key(Gas_StationTutorial) == 1)
        {
            Gas_Trigger?.SetActive(false);
            Open(StoreButtonsDisable, 3);
        }
        else if (Key(Gas_StationTutorial) == 0)
        {
            PickupHandle = Engine.Scenes.FindWithTag(PumpTag);
            if (Key(MovementTutorial) == 1) InstructionManager.ShowCurrent(DriveOnPrompt);
        }
        if (Key(MovementTutorial) == 1) Open(ui?.QuestButton);

        StartCoroutine(DropWeaponButton());
        StartCoroutine(offrotation());
        StartCoroutine(GunSelection());

        if (Key(HuntTutorial) == 0)
        {
            if (Prefs.GetInt(RoadGenerator.ChunkId) >= 0 && Prefs.GetInt(RoadGenerator.PatchId) > 0 && quests is not null)
            {
                quests.isQuestStarted = false;
                quests.Hungry = true;
            }
            ui?.WeaponsButton?.GameObject.SetActive(false);
            HungerTrigger?.SetActive(true);
        }
        else if (Key(HuntTutorial) == 1)
        {
            ui?.WeaponsButton?.GameObject.SetActive(true);
            Open(ui?.StoreButton);
            Open(StoreButtonsDisable, 1, 3);
            foreach (var b in WeaponHunts) Open(b);
            if (Key(Quest_Tutorial4) == 0 && quests is not null) quests.EngineOil = true;
        }
        if (Key(Quest_Tutorial4) == 1)
        {
            Open(StoreButtonsDisable, 3, 2);
            foreach (var b in shopBtns) Open(b);
            if (quests is not null) quests.Hungry = quests.EngineOil = quests.Coolant = false;
        }
        if (Key(Quest_Tutorial) == 1)
        {
            Open(StoreButtonsDisable, 3);
            Open(ui?.QuestButton);
            Open(shopBtns, 2);
            Open(ui?.StoreButton);
        }
        if (Key(Quest_Tutorial4) == 0 && Key(Quest_Tutorial2) == 1)
        {
            Open(ui?.StoreButton);
            Open(ui?.QuestButton);
            Open(StoreButtonsDisable, 3, 1);
            Open(shopBtns, 1);
            if (quests is not null) quests.Coolant = true;
        }
        if (Key(Quest_Tutorial3) == 1)
        {
            Open(StoreButtonsDisable, 3, 1);
            Open(shopBtns, 0);
            Open(ui?.StoreButton);
            Open(ui?.QuestButton);
        }

        Invoke(CollectClones, 2f);
        Invoke(PatchCheck, 2f);
        ListenForPresses();
    }

    private void CollectClones()
    {
        if (Key(Gas_StationTutorial) == 0) Clones = Engine.Scenes.FindObjectsByType<PatchObjects>().Select(p => p.GameObject).Where(g => g.Tag == CloneTag).ToArray();
    }

    /// <summary>Starts the patch counting of the trip.</summary>
    public void PatchCheck() => check = true;

    internal static void Open(Button? button)
    {
        if (button) button!.Interactable = true;
    }

    internal static void Open(Button[] buttons, params int[] which)
    {
        foreach (int i in which)
            if (i < buttons.Length) Open(buttons[i]);
    }

    // ---- the walking stage ----

    /// <summary>Sets up the walking stage at the level start.</summary>
    public void start_Tutorial()
    {
        if (Key(MovementTutorial) != 0) return;
        var ui = UIManager.Instance;
        var refs = Refs;
        // The road puts the car on its patch as the level starts; the lesson is laid out around it a frame later.
        StartCoroutine(PlaceTheWalk());
        for (int i = 0; i < TutorialColliders.Length - 1; i++) TutorialColliders[i]?.SetActive(true);
        foreach (var part in new[] { frontBonnet, WaterLid, EngineOilLid, bootspace })
            if (part) part!.Tag = Tags.Untagged;
        MagicRing?.SetActive(true);
        if (refs?.FpsPlayer?.GetComponent<FirstPersonPlayer>() is { } player) player.Enabled = false;
        ui?.JoystickHandAnimObj?.SetActive(true);
        SetJoystickAnimator(ui, true);
        FirstTriggerTutorial?.SetActive(true);
        if (Look is { } look) look.Enabled = false;
        InstructionManager.ShowCurrent(WalkPrompt);
        if (CarManager.Instance?.GasButton is { } gas) gas.GameObject.SetActive(false);
        Footsteps?.SetActive(true);
    }

    /// <summary>Puts the walking stage's ring, triggers and colliders around the parked car and the player at its start.</summary>
    public Action? PlaceWalkingStage;

    private IEnumerator PlaceTheWalk()
    {
        yield return null;
        if (Key(MovementTutorial) == 0) PlaceWalkingStage?.Invoke();
    }

    private FirstPersonLook? Look => Refs?.PlayerCamera?.GetComponent<FirstPersonLook>();

    private static void SetJoystickAnimator(UIManager? ui, bool on)
    {
        if (ui?.JoystickInnerPart?.GetComponent<Wendhaven.Platform.Rendering.Animator>() is { } animator) animator.Enabled = on;
    }

    /// <summary>The player walked into the first trigger.</summary>
    public void OffJoystick_Tutorial()
    {
        if (Key(MovementTutorial) != 0) return;
        var ui = UIManager.Instance;
        ui?.JoystickHandAnimObj?.SetActive(false);
        SetJoystickAnimator(ui, false);
        FirstTriggerTutorial?.SetActive(false);
        InstructionManager.ShowCurrent(KeepWalkingPrompt);
    }

    /// <summary>The player reached the look-around point.</summary>
    public void OnRotation_Tutorial()
    {
        if (Key(MovementTutorial) != 0) return;
        MagicRing?.SetActive(false);
        if (Look is { } look) look.Enabled = true;
        InstructionManager.ShowCurrent(LookAroundPrompt);
        UIManager.Instance?.LookAroundHint?.SetActive(true);
        JamUser = true;
    }

    /// <summary>The player turned the view the first time.</summary>
    public void OFFRotation_Tutorial()
    {
        if (Key(MovementTutorial) != 0) return;
        InstructionManager.ShowCurrent(GetInPrompt);
        TutorialCollider1?.SetActive(false);
    }

    /// <summary>The player got into the car the first time: the walking stage is done.</summary>
    public void First_Tutorial_End()
    {
        if (Key(MovementTutorial) != 0) return;
        Footsteps?.SetActive(false);
        HandButtonInteractionForCar?.SetActive(false);
        Prefs.SetInt(MovementTutorial, 1);
        InstructionManager.ShowCurrent(DriveOnPrompt);
        Open(UIManager.Instance?.QuestButton);
        // The walking stage's guides have done their work.
        MagicRing?.SetActive(false);
        foreach (var c in TutorialColliders) c?.SetActive(false);
        UIManager.Instance?.LookAroundHint?.SetActive(false);
    }

    public void Instruction() => InstructionManager.ShowCurrent(GetInPrompt);

    public void LeftHandTutorial() => CarLeftHandInteraction?.SetActive(true);
    public void CarBrakeTutorial() => CarBrakeHandInteractionButton?.SetActive(true);
    public void rightHandTutorial() => RightArrowHandInteraction?.SetActive(true);
    public void AccelerationHandTutorial() => AccelerationHandInteraction?.SetActive(true);

    public void OFFtheFireHandTutorial()
    {
        if (Key(WeaponBoughtKey) != 1) return;
        FireHand?.SetActive(false);
        Prefs.SetInt(AnimalKilledKey, 0);
    }

    public void Activate_DrivingButtons() => DrivingButtons(true);

    public void Deactivate_DrivingButtons() => DrivingButtons(false);

    private static void DrivingButtons(bool shown)
    {
        var car = CarManager.Instance;
        if (car is null) return;
        foreach (var control in new[] { car.BrakeButton, car.GasButton, car.LeftButton, car.RightButton })
            control?.GameObject.SetActive(shown);
    }

    /// <summary>Marks every stage up to the camp done.</summary>
    public void PrefSet()
    {
        Prefs.SetInt(Gas_StationTutorial, 1);
        Prefs.SetInt(Quest_Tutorial2, 1);
        Prefs.SetInt(Quest_Tutorial3, 1);
        Prefs.SetInt(Quest_Tutorial4, 1);
    }

    public void JamIt() => StartCoroutine(JamTheMovement());

    private IEnumerator JamTheMovement()
    {
        yield return Tenth;
        if (inGasStation && Refs?.FpsPlayer?.GetComponent<FirstPersonWalker>() is { } walker) walker.Enabled = false;
    }

    /// <summary>The player car's vehicle controller, for the stops at the pump.</summary>
    internal VehicleController? CarController => car_Controller?.GetComponent<VehicleController>();
}
