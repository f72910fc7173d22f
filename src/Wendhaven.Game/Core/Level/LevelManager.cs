/*
 * Start caches the managers, begins the tutorials and starts the repair watcher; from then on the
 * class reacts to buttons and calls from other systems. Panels rely on TogglePlayerControlUI,
 * which switches controls, player physics and the time scale together, so whoever freezes the
 * world must also see that it is released. Update runs each frame to carry out requested repairs
 * and keep the car audio in line with the sound setting. A separate coroutine chooses gameplay
 * prompts while no quest is running. Progress and settings that must outlast the scene go through
 * Prefs.
 */
using System.Globalization;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>
/// The hub of a run of the driving scene: it starts the run, keeps the player-state flags every subsystem reads,
/// freezes the world while a panel is open, and handles pause, settings, home, restart and game over. The popup
/// and the store, quest and weapon panels are in the other half of this class.
/// </summary>
public sealed partial class LevelManager : Singleton<LevelManager>
{
    public const float WelcomeBackDelay = 1.3f;

    /// <summary>
    /// Cached in Start. Most methods fall back to the Instance when a field is still null, so they
    /// also work if called earlier.
    /// </summary>
    public UIManager? _UIManager;
    public ReferenceManager? _referenceManager;
    public ShopManager? _shopManager;
    public CarHandler? _carHandler;

    // Player state read by every subsystem.
    public bool isPlayerInCar;
    public bool isHandNotEmpty;
    /// <summary>
    /// Child index of the carried object under PickUpObjects; ShowCarriedItemPrompt checks its
    /// range before use.
    /// </summary>
    public int currentPickUpID;
    public bool isPlayerHoldWeapon;
    public bool isGameOver;
    public bool isPlayerDead;
    public bool isFirstTime;

    /// <summary>
    /// Handle of the prompt loop, kept so that it can be stopped; null after
    /// stopCheckingInstructions.
    /// </summary>
    public Routine? _co;
    /// <summary>
    /// Must stay up for the whole pause: Update reads it to keep the car audio off.
    /// OnResumeBtnClick lowers it.
    /// </summary>
    public bool onPauseBtnClick;
    public bool onPause;
    public bool firstTimeShownTheRepairPopUp;
    public float miles;
    /// <summary>Quest counts at which the player is asked for a review.</summary>
    public List<int> ReviewRequestNumbers = new();

    /// <summary>
    /// Shared wait objects, so the prompt loop does not create a new one every tenth of a second.
    /// </summary>
    private static readonly WaitForSeconds Half = new(0.5f), Tenth = new(0.1f), FiveSeconds = new(5f);

    /// <summary>The prompts of an empty tank and of an empty radiator.</summary>
    public const int EmptyTankPrompt = 2, EmptyCoolantPrompt = 5;

    public const string RepairMessage = "Your car health is getting lower repair your car";


    protected override void Start()
    {
        _UIManager ??= UIManager.Instance;
        _referenceManager ??= ReferenceManager.Instance;

        // The first run just sets the key, so there is no welcome back. Later runs show the panel
        // after 1.3 seconds, provided the gas station lesson is done.
        if (Prefs.Get(StoredKeys.WelcomeBack) == 0) Prefs.Set(StoredKeys.WelcomeBack, 1);
        else if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 1) Invoke(Set_Welcome_Back_UI, WelcomeBackDelay);

        if (Prefs.Get(StoredKeys.FirstStart) == 0) TutorialHandler.Instance?.StartTutorial();
        TutorialsManager.Instance?.start_Tutorial();
        _shopManager = ShopManager.Instance;
        StartAdvertRoutines();

        if (Prefs.GetInt(TutorialsManager.MovementTutorial) == 1) ShowInstruction(0);

        saveGameInternally();
        // Until this is set, Update has no car audio to control and EnablePickableObject skips the
        // boot and the caps.
        _carHandler = CarManager.Instance?._carHandler;
        // The interstitial schedule and the review check start here with the ads and the review prompt.
        StartCoroutine(new RepairWatcher(this).Watch());
    }

    /// <summary>The player car's vehicle controller, if the scene has a player car.</summary>
    private static VehicleController? PlayerVehicle => CarManager.Instance?.playerCar?.GetComponent<VehicleController>();

    /// <summary>
    /// Looked up again on every read; null when the manager, the player object or the component is
    /// missing.
    /// </summary>
    internal FirstPersonPlayer? FpsCharacter => (_referenceManager ?? ReferenceManager.Instance)?.FpsPlayer?.GetComponent<FirstPersonPlayer>();

    protected override void Update()
    {
        // A rewarded repair raises the request; the body is mended here, on the frame after.
        if (PlayerVehicle?.Damage is { RepairRequested: true } damage) damage.Repair();

        var audio = _carHandler?.AllAudioSources;
        if (!audio) return;
        // A value of 1 forces the audio off and 0 turns it on; any other value leaves it alone.
        // Because this runs every frame, the pause flag is needed, or the audio that pausing
        // switched off would be back on the next frame.
        int soundOff = Prefs.Get(StoredKeys.SoundOffVolume);
        if (soundOff == 1) audio!.SetActive(false);
        else if (soundOff == 0 && !onPauseBtnClick) audio!.SetActive(true);
    }

    /// <summary>Shows or hides the player's controls; a panel opening passes (false, false, true) and freezes the world.</summary>
    public void TogglePlayerControlUI(bool a, bool isCrossHairVisible, bool canStopAllPlayerContolres)
    {
        // Acts on the canvas of the current mode, so isPlayerInCar must be right before the call.
        // Calls are not counted: a single closing call releases the world even if another panel is
        // still open.
        var refs = _referenceManager ?? ReferenceManager.Instance;
        if (isPlayerInCar)
        {
            refs?.DrivingCanvas?.SetActive(a);
            _carHandler?.AllAudioSources?.SetActive(a);
        }
        else refs?.FpsCanvas?.SetActive(a);

        var crossHair = refs?.crossHair?.GetComponent<Image>();
        if (crossHair) crossHair!.Enabled = isCrossHairVisible;

        // A frozen player must not drift or be pushed while a panel is open.
        var body = refs?.FpsPlayer?.GetComponent<Rigidbody>();
        if (body)
        {
            body!.ContinuousCollisionDetection = true;
            body.IsKinematic = canStopAllPlayerContolres;
        }
        var cameraAnimator = refs?.PlayerCamera?.GetComponent<Animator>();
        if (cameraAnimator) cameraAnimator!.Enabled = !canStopAllPlayerContolres;

        // Set to exactly 0 or 1; any other time scale in force before a panel opened is not
        // restored.
        Time.TimeScale = canStopAllPlayerContolres ? 0f : 1f;
    }

    /// <summary>
    /// Raises the pause flags; the panel itself is opened by OnPauseBtnClick.
    /// </summary>
    public void onPauseClick()
    {
        onPause = true;
        onPauseBtnClick = true;
    }

    /// <summary>
    /// Switches to the background music even in the car; resuming brings the in-car music back.
    /// EventAds is raised so that the resume may check for an advert, unless
    /// ForPauseMenuAdIfNotEvent is already up.
    /// </summary>
    public void OnPauseBtnClick()
    {
        HideArrowHint();
        HoldCarOnStoredBrakes();
        var sound = SoundManager.Instance;
        sound?.GameBackgroundMusicPlay();
        sound?.ButtonClickPlay();
        TogglePlayerControlUI(false, false, true);
        (_UIManager ?? UIManager.Instance)?.pausePanel?.SetActive(true);
        if (!ForPauseMenuAdIfNotEvent) EventAds = true;
    }

    public void OnResumeBtnClick()
    {
        onPauseBtnClick = false;
        var sound = SoundManager.Instance;
        if (isPlayerInCar) sound?.InSideCarMusicPlay();
        else sound?.GameBackgroundMusicPlay();
        sound?.ButtonClickPlay();
        TogglePlayerControlUI(true, true, false);
        (_UIManager ?? UIManager.Instance)?.pausePanel?.SetActive(false);
        // When the flag is up, this resume skips the advert check and uses the flag up. Otherwise
        // the check runs, and a flag that is up afterwards is lowered at once, or the next resume
        // would skip its check.
        if (ForPauseMenuAdIfNotEvent) ForPauseMenuAdIfNotEvent = false;
        else if (EventAds)
        {
            CheckIfAdvertisementTime();
            if (ForPauseMenuAdIfNotEvent) ForPauseMenuAdIfNotEvent = false;
        }
        if (isPlayerInCar) UpgradeHintCheck();
    }

    /// <summary>
    /// Swaps panels without touching the controls or the time scale, so the world stays frozen from
    /// the pause until the player resumes.
    /// </summary>
    public void OnSettingsBtnClick()
    {
        SoundManager.Instance?.ButtonClickPlay();
        var ui = _UIManager ?? UIManager.Instance;
        ui?.pausePanel?.SetActive(false);
        ui?.settingsPanel?.SetActive(true);
    }

    public void OnSettingsBackBtnClick()
    {
        SoundManager.Instance?.ButtonClickPlay();
        var ui = _UIManager ?? UIManager.Instance;
        ui?.settingsPanel?.SetActive(false);
        ui?.pausePanel?.SetActive(true);
    }

    public void OnHomeBtnClick() => LeaveTo(PrefsAndLoadingConstants.MainMenuScene);

    public void OnRestartBtnClick() => LeaveTo(PrefsAndLoadingConstants.DrivingScene);

    /// <summary>
    /// Common exit for home and restart. Pause and game over leave the time scale at 0, so it goes
    /// back to 1 before loading; otherwise the next scene would begin frozen.
    /// </summary>
    private void LeaveTo(int buildIndex)
    {
        isGameOver = false;
        SoundManager.Instance?.ButtonClickPlay();
        Time.TimeScale = 1f;
        PrefsAndLoadingConstants.LoadSpecificScene(buildIndex);
    }

    /// <summary>
    /// Freezes the world, closes an open popup and shows the game over panel. isGameOver stays up
    /// until LeaveTo lowers it.
    /// </summary>
    public void GameOver()
    {
        isGameOver = true;
        TogglePlayerControlUI(false, false, true);
        var ui = _UIManager ?? UIManager.Instance;
        ui?.popUpPanel?.SetActive(false);
        ui?.gameOverPanel?.SetActive(true);
        if (isPlayerInCar) VehicleRegistry.Of(Engine).DeregisterPlayerVehicle();
        var keys = ConstantsManager.Instance;
        // Writes fuel, oil and coolant levels to Prefs rather than to the live car, so they matter
        // to whatever loads those keys next.
        Prefs.Set(StoredKeys.CarFuel, 10f);
        Prefs.Set(StoredKeys.CarEngineOil, 50f);
        Prefs.Set(StoredKeys.CarCoolant, 40f);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// The fire and action buttons are never both shown by this call: one replaces the other.
    /// </summary>
    public void playerHoldWeapon(bool isflag)
    {
        isPlayerHoldWeapon = isflag;
        var ui = _UIManager ?? UIManager.Instance;
        ui?.FireButton?.GameObject.SetActive(isflag);
        ui?.ActionButton?.GameObject.SetActive(!isflag);
    }

    /// <summary>Puts a bought coolant (0), engine oil (1) or gasoline can (2) into the player's hands.</summary>
    public void EnablePickableObject(int index)
    {
        if (_carHandler is not null)
        {
            _carHandler.disableBootObject(index);
            // The cap of the matching filler glows to show where the item goes. An unknown index
            // gives null and no glow.
            var cap = index switch { 2 => _carHandler.fuelCork, 1 => _carHandler.engineOilCork, 0 => _carHandler.coolantCork, _ => null };
            cap?.GetComponent<GlowingMaterial_Setting>()?.Add_Glowing();
        }
        var refs = _referenceManager ?? ReferenceManager.Instance;
        var hands = refs?.PickUpObjects;
        // Empties the hands first, so that two carried objects are never visible together.
        if (hands is not null)
            foreach (var child in hands.Transform.Children) child.GameObject.SetActive(false);

        if (refs is not null)
        {
            // Finds the first dropped object of the same kind and removes it from the scene and
            // from the list, so buying a new one leaves no old copy behind and no destroyed entry
            // in the list.
            int dropped = refs.dropObjects.FindIndex(o => o && o.GetComponent<Pickable>() is { } p && p.pickableIndex == index);
            if (dropped >= 0)
            {
                Destroy(refs.dropObjects[dropped]);
                refs.dropObjects.RemoveAt(dropped);
            }
        }

        // In the car, the boot, cap and dropped object have been dealt with by now, but nothing is
        // put into the hands.
        if (isPlayerInCar || hands is null) return;
        if (index >= 0 && index < hands.Transform.ChildCount) hands.Transform.GetChild(index).GameObject.SetActive(true);

        if (refs is not null && index >= 0 && index < refs.dropObjects.Count && refs.dropObjects[index].GetComponent<Pickable>() is { } item)
            ShowInstruction(item.instructionIndex);
    }

    public void AnimalKilled(bool isGun) => StartCoroutine(KillReward(isGun));

    /// <summary>
    /// A gun kill plays no hit sound here. The kill text follows half a second later in both cases.
    /// </summary>
    private IEnumerator KillReward(bool isGun)
    {
        if (!isGun) SoundManager.Instance?.AnimalHitObjectSound();
        yield return Half;
        (_referenceManager ?? ReferenceManager.Instance)?.animalKillText?.SetActive(true);
        yield return Half;
    }

    public void saveGameInternally() => SaveAndLoadDataManager.Instance?.SaveData(ConstantsManager.SaveFileName);

    /// <summary>
    /// Stops the running loop before starting another, so that two loops do not compete over the
    /// prompt.
    /// </summary>
    public void checkForInstructionsFunc()
    {
        StopCoroutine(_co);
        _co = StartCoroutine(CheckForInstructions());
    }

    public void stopCheckingInstructions()
    {
        StopCoroutine(_co);
        _co = null;
    }

    /// <summary>
    /// Makes its first check after 5.1 seconds and then ten times a second, with no exit of its
    /// own. At most one prompt is chosen per turn, in order of urgency: with both tank and radiator
    /// empty, prompt 2 is chosen and prompt 5 waits until there is fuel. A carried item comes
    /// before both, even if it has no prompt to show.
    /// </summary>
    private IEnumerator CheckForInstructions()
    {
        yield return FiveSeconds;
        yield return Tenth;
        while (true)
        {
            var prompts = InstructionManager.Instance;
            bool questRunning = QuestsManager.Instance?.isQuestStarted ?? false;
            if (prompts is not null && !questRunning && !prompts.isInstctionisShowing)
            {
                var fluids = CarManager.Instance?.playerCar;
                if (isHandNotEmpty) ShowCarriedItemPrompt(prompts);
                else if (fluids is not null && fluids.fuelTank <= 0f) ShowInstruction(EmptyTankPrompt);
                else if (fluids is not null && fluids.currentWaterCoolent <= 0f) ShowInstruction(EmptyCoolantPrompt);
                else if (Prefs.GetInt(TutorialsManager.carTutorial) == 1) ShowInstruction(1);
            }
            yield return Tenth;
        }
    }

    /// <summary>
    /// Calls the manager directly instead of ShowInstruction, so curIndex, the player's current
    /// task, is not replaced by the carried item's prompt.
    /// </summary>
    private void ShowCarriedItemPrompt(InstructionManager prompts)
    {
        var hands = (_referenceManager ?? ReferenceManager.Instance)?.PickUpObjects;
        if (hands is null || currentPickUpID < 0 || currentPickUpID >= hands.Transform.ChildCount) return;
        var held = hands.Transform.GetChild(currentPickUpID).GameObject;
        if (held.GetComponent<Pickable>() is { } item) prompts.ShowSimpleInstrucion(item.instructionIndex);
        else if (held.GetComponent<CampPickable>() is { } camp) prompts.ShowSimpleInstrucion(camp.instructionIndex);
    }

    /// <summary>Shows a prompt and makes it the player's current task.</summary>
    private static void ShowInstruction(int index)
    {
        var prompts = InstructionManager.Instance;
        if (prompts is null) return;
        prompts.ShowSimpleInstrucion(index);
        prompts.curIndex = index;
    }

    /// <summary>
    /// The first call with upgrades unlocked shows the upgrade panel; later calls show the arrow.
    /// </summary>
    private void UpgradeHintCheck()
    {
        var ui = _UIManager ?? UIManager.Instance;
        if (Prefs.Get(StoredKeys.Upgrades) == 1)
        {
            if (Prefs.Get(StoredKeys.CarFirstTime) == 0)
            {
                Prefs.Set(StoredKeys.CarFirstTime, 1);
                ui?.UperWalaPoweUpsPanel?.SetActive(true);
                ui?.FullScreenTouch?.SetActive(true);
            }
            else if (Prefs.Get(StoredKeys.CarFirstTime) == 1) ui?.NechyWalaArrow?.SetActive(true);
        }
        var car = CarManager.Instance;
        // Comes after the arrow is shown, so it wins. All three counters must reach 10: with 10,
        // 10 and 9 the arrow stays.
        if (car is not null && car.speedcounter >= 10 && car.Brakecounter >= 10 && car.Handlingcounter >= 10)
            ui?.NechyWalaArrow?.SetActive(false);
    }

    /// <summary>
    /// Called as a panel opens; UpgradeHintCheck can bring the arrow back once it closes.
    /// </summary>
    private void HideArrowHint()
    {
        var arrow = (_UIManager ?? UIManager.Instance)?.NechyWalaArrow;
        if (arrow is not null && arrow.ActiveSelf) arrow.SetActive(false);
    }

    /// <summary>Gives the car back its upgraded brakes, which the driving modes lower while coasting.</summary>
    private static void HoldCarOnStoredBrakes()
    {
        var vehicle = PlayerVehicle;
        if (vehicle is null) return;
        float torque = Prefs.Get(StoredKeys.BrakeUpgrade);
        // A missing or broken value must not leave the car without brakes.
        if (torque > 0f && float.IsFinite(torque)) vehicle.BrakeTorque = torque;
    }

    /// <summary>
    /// Scheduled by Start. The miles are rounded to a whole number, so 12.6 reads "13".
    /// </summary>
    public void Set_Welcome_Back_UI()
    {
        var ui = _UIManager ?? UIManager.Instance;
        ui?.WelcomeBack_UI?.SetActive(true);
        miles = Prefs.Get(StoredKeys.CarMiles);
        if (ui?.firstLineText)
            ui!.firstLineText!.Value = "You have traveled " + miles.ToString("f0", CultureInfo.InvariantCulture) + " miles, Continue driving to reach the";
    }

    public void Off_WelcomeBack()
    {
        var panel = (_UIManager ?? UIManager.Instance)?.WelcomeBack_UI;
        if (panel is null) return;
        // Locks the button in child 0 so that a second press cannot start the outro again while it
        // plays.
        if (panel.Transform.ChildCount > 0 && panel.Transform.GetChild(0).GameObject.GetComponent<Button>() is { } close) close.Interactable = false;
        var animator = panel.GetComponent<UIAnimator>();
        // The panel is hidden when the outro ends, since hiding it now would cut the animation
        // short. Without an animator it goes at once.
        if (animator) animator!.PlayOutro(() => panel.SetActive(false));
        else panel.SetActive(false);
    }

    /// <summary>
    /// Hides the panel immediately, without the outro that Off_WelcomeBack plays.
    /// </summary>
    public void Reset_Welcome_Back_UI() => (_UIManager ?? UIManager.Instance)?.WelcomeBack_UI?.SetActive(false);
}
