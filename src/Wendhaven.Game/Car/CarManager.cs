/*
 * Switches the game between walking and driving and keeps the car's lights, mode picture and
 * upgrade arrow in step with that. Start leaves the car without engine or control and launches the
 * watcher routines. registerPlayerCar then hands cameras, canvases, tags and damage over to the
 * car, and deregisterPlayerCar hands them back in a set order. LevelManager.isPlayerInCar is the
 * shared switch: PlayerCarController drains fluids and watches the heading while it is true, and
 * calls deregisterPlayerCar itself when a fluid runs out.
 */
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Car;

/// <summary>
/// Owns the player's car: getting in and out, the watcher that brakes the car before the player leaves or a
/// panel opens, the headlights, the driving modes and the upgrade levels. The car itself is always in the
/// scene; the road puts it on the saved patch.
/// </summary>
public sealed partial class CarManager : Singleton<CarManager>
{
    // Preference keys of the car upgrades, shared with the start-up sequence.
    public string speedUpgrade = StoredKeys.SpeedUpgrade.Name;
    /// <summary>
    /// deregisterPlayerCar reads the brake torque under this key, while
    /// PlayerCarController.ApplyUpgrades reads it through StoredKeys directly. The two must keep
    /// naming the same entry, or getting out would restore a different torque.
    /// </summary>
    public string brakeUpgrade = StoredKeys.BrakeUpgrade.Name;
    public string HandlingUpgrade = StoredKeys.HandlingUpgrade.Name;
    /// <summary>
    /// The count keys hold whole upgrade levels, which CheckUpgradesScript uses as an index into
    /// LevelWiseCash, while the upgrade keys above hold the resulting physical values as floats.
    /// </summary>
    public string speedCount = StoredKeys.SpeedCount.Name;
    public string BrakeCount = StoredKeys.BrakeCount.Name;
    public string HandlingCount = StoredKeys.HandlingCount.Name;

    // Preference keys of getting in and out.
    public static readonly string FirstTimeSpawnCarKey = StoredKeys.FirstTimeSpawnCar.Name, CarFirstTimeKey = StoredKeys.CarFirstTime.Name, UpgradesKey = StoredKeys.Upgrades.Name;
    public static readonly string FirstTimeKey = StoredKeys.FirstTime.Name, CarEnteredKey = StoredKeys.CarEntered.Name, SoundOffVolumeKey = StoredKeys.SoundOffVolume.Name;
    public const string DropCampFirst = "Drop Camp First.";

    /// <summary>The player's car.</summary>
    public PlayerCarController? playerCar;

    /// <summary>The camera that follows the car while the player drives.</summary>
    public VehicleCamera? carCamera;

    public VehicleRegistry? _vehicleRegistry;
    public ReferenceManager? _referanceManager;
    public LevelManager? _levelManager;
    public CarHandler? _carHandler;

    /// <summary>Hints hidden once the car reaches the first auto-drive trigger.</summary>
    public GameObject? AutoDriveTrigger, TriggerOnCar;

    /// <summary>The car's health.</summary>
    public float CarHitPoint = GameRules.Default.Car.HitPoints;

    // The four driving controls and the buttons under the gas and the brake.
    public DrivingControl? GasButton, BrakeButton, LeftButton, RightButton;
    public Button? gasBtn, brakeBtn;

    public bool getOut;
    /// <summary>
    /// Kept in memory and not in the preferences, so the trip-started event can be sent again by a
    /// new CarManager.
    /// </summary>
    public bool firstTimeEnterCar;
    public bool lights;
    /// <summary>Set once the car has left the gas station at the end of the gas-station lesson.</summary>
    public bool gasStationExit;
    public Routine? co1;

    private static readonly UIColor LightsOff = UIColor.White;
    /// <summary>
    /// Both highlight colours are taken from the default rules once, when the type is initialised.
    /// Changing GameRules.Current later does not alter them.
    /// </summary>
    private static readonly UIColor LightsOn = GameRules.Default.Palette.LightsOn;
    private static readonly UIColor Highlighted = GameRules.Default.Palette.Highlighted;
    private static readonly UIColor Plain = UIColor.White;

    private UIManager? Ui => UIManager.Instance;
    /// <summary>
    /// The first instance found is kept. A null result is not, so a call made before the level
    /// manager exists simply looks again next time.
    /// </summary>
    private LevelManager? Level => _levelManager ??= LevelManager.Instance;
    private ReferenceManager? Refs => _referanceManager ??= ReferenceManager.Instance;
    private VehicleController? Vehicle => playerCar ? playerCar!.Vehicle : null;
    private bool InCar => Level?.isPlayerInCar ?? false;

    protected override void Start()
    {
        if (Auto_Manual.Instance?.ManualBtnSelection is { } manual) manual.Interactable = false;
        _vehicleRegistry = VehicleRegistry.Of(Engine);
        _referanceManager = ReferenceManager.Instance;
        _levelManager = LevelManager.Instance;
        // The car waits with its engine off and no control until registerPlayerCar registers it
        // with both switched on.
        if (Vehicle is { } v)
        {
            v.SetCanControl(false);
            v.KillEngine();
            _carHandler = playerCar!.GetComponent<CarHandler>();
        }
        else Log.Error("CarManager: the player car is missing; the player cannot drive");
        WireControls();

        StartCoroutine(carStop_After_Ad());
        co1 = StartCoroutine(getOutOfTheCar());
        StartCoroutine(brakingSystemForAutoDrive());
        StartCoroutine(ReversingTimeBrakeSystem());
        // These two overlay routines are started just while the fourth quest lesson is still open
        // at scene start; finishing it later does not stop them from here.
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 0)
        {
            StartCoroutine(QuestOverlayStop());
            StartCoroutine(ShopOverlayStop());
        }

        // The retagging needs the stored 1, which the last line of this method writes once the
        // gas-station lesson is done. The first start after that lesson therefore stores the key,
        // and the start after it retags the car.
        if (Prefs.GetInt(FirstTimeSpawnCarKey) == 1)
        {
            if (playerCar)
            {
                playerCar!.GameObject.Tag = Tags.Untagged;
                playerCar.GameObject.Tag = Tags.Player;
            }
            return;
        }
        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 1) Prefs.SetInt(FirstTimeSpawnCarKey, 1);
    }

    protected override void Update()
    {
        AutomaticGas();
        CarKeyboard.Poll(this);
    }

    // ---- getting in ----

    /// <summary>Seats the player in the car; the entering door calls it when it has swung open.</summary>
    public void registerPlayerCar(int index)
    {
        var ui = Ui;
        var refs = Refs;
        var level = Level;
        var car = playerCar;
        if (!car || level is null || refs is null) return;

        PresentUpgradePanel();
        // PresentUpgradePanel may have just shown the arrow, so this has to come second to hide it
        // again when no level is left to buy.
        if (AllUpgradesDone) ui?.NechyWalaArrow?.SetActive(false);

        // Hands are dealt with before anything is switched over. A carried camp refuses the ride
        // and returns with the player still on foot, while any other carried object is put down
        // and the entry goes on.
        if (level.isHandNotEmpty && CarriedObject(refs, level) is { } carried)
        {
            if (carried.GetComponent<CampPickable>() is not null)
            {
                level.conFigurePopupPanel(DropCampFirst, null, false, 0, null, false, 0,
                    _ => ui?.popUpPanel?.SetActive(false), true, 0, "");
                ui?.StorBtnNotEnoughPanel?.SetActive(false);
                refs.FpsCanvas?.SetActive(true);
                return;
            }
            DropCarried(refs, level, carried);
        }
        if (level.isPlayerHoldWeapon) refs.fpsWeapons?.GetComponent<FirstPersonWeapons>()?.selectWeaponLocaly(0);

        var handler = _carHandler ?? car!.GetComponent<CarHandler>();
        handler?.carDriver?.SetActive(true);
        var registry = _vehicleRegistry ??= VehicleRegistry.Of(Engine);
        if (carCamera is not null)
        {
            // The camera object is switched on before the registry gets it as the active camera,
            // and it receives its target after the vehicle is registered.
            carCamera.GameObject.SetActive(true);
            registry.ActivePlayerCamera = carCamera;
        }
        registry.RegisterPlayerVehicle(car!.Vehicle, isControllable: true, engineRunning: true);
        if (carCamera is not null) carCamera.Target = car.Vehicle;

        var player = refs.FpsPlayer;
        player?.SetActive(false);
        refs.FpsCanvas?.SetActive(false);
        refs.DrivingCanvas?.SetActive(true);
        // The walking listeners go off before the car's listener comes on, so the two are not left
        // hearing together.
        SetPlayerCameras(refs, false);
        SetCarListener(true);

        if (player is not null)
        {
            var old = player.Transform.LocalPosition;
            player.Transform.SetParent(car.Transform, worldPositionStays: false);
            // The player rides along as a child of the car, with the old local offset shortened to
            // length one: (0, 3, 4) becomes (0, 0.6, 0.8). A zero offset is kept as zero, because
            // normalizing it would divide by zero and give NaN.
            player.Transform.LocalPosition = old.LengthSquared() > 0f ? Vector3.Normalize(old) : Vector3.Zero;
        }

        // Must be true before the heading watcher started below finishes its first one-second
        // wait, since its loop ends as soon as the flag is false. Getting out is also refused
        // until it is set.
        level.isPlayerInCar = true;
        TutorialsManager.Instance?.First_Tutorial_End();
        handler?.closeOpenedDoor();

        if (handler?.carBodyMesh is { } body)
        {
            body.Tag = Tags.Player;
            // The body shell is solid while driven and a trigger while parked; deregisterPlayerCar
            // turns this and the first child's visibility back.
            if (body.GetComponent<Collider>() is { } shell) shell.IsTrigger = false;
            if (body.Transform.ChildCount > 0) body.Transform.GetChild(0).GameObject.SetActive(false);
        }

        car.CalculateDirection();
        if (car.Vehicle.Damage is { } damage)
        {
            // PlayerCarController.OnCollisionEnter takes health from the player and the car just
            // while this flag is on, so a parked car costs nothing when hit.
            damage.UseDamage = true;
            damage.Initialize();
        }
        car.GameObject.Tag = Tags.Player;

        SoundManager.Instance?.InSideCarMusicPlay();
        ui?.MPHMeter?.GameObject.SetActive(true);

        if (handler?.AllAudioSources is { } sounds)
        {
            var settings = GameManager.Instance;
            // All three conditions must hold to silence the car. Muted with volume 0 but a stored
            // value of 0 still leaves the sounds on.
            bool silent = settings.isSoundMute && settings.soundvalue <= 0f && Prefs.GetInt(SoundOffVolumeKey) != 0;
            sounds.SetActive(!silent);
        }

        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 0)
        {
            Prefs.SetInt(FirstTimeKey, 1);
            // The player object is inactive by now, so enabling the walker and the look shows its
            // effect when deregisterPlayerCar activates the object again.
            if (player?.GetComponent<FirstPersonWalker>() is { } walker) walker.Enabled = true;
            if (refs.PlayerCamera?.GetComponent<FirstPersonLook>() is { } look) look.Enabled = true;
            if (TutorialsManager.Instance is { } tutorial)
            {
                tutorial.JamUser = false;
                // The walking lesson locked the car's lids and caps; from the first drive on they can be used.
                foreach (var part in new[] { tutorial.frontBonnet, tutorial.WaterLid, tutorial.EngineOilLid, tutorial.bootspace })
                    if (part is not null) part.Tag = FirstPersonUse.UsableTag;
            }
        }
        else if (InstructionManager.Instance is { } prompts)
        {
            prompts.ShowSimpleInstrucion(1);
            prompts.curIndex = 1;
        }

        var analytics = AnalyticsInitializer.Instance;
        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 0 && analytics is not null && Prefs.GetInt(CarEnteredKey) == 0)
            analytics.Tutorial_2_Car_Entered();
        // The flag is set together with the event, so an entry made without analytics leaves the
        // event for a later one.
        if (!firstTimeEnterCar && analytics is not null)
        {
            firstTimeEnterCar = true;
            analytics.SF_Trip_CarStarted();
        }
    }

    private static GameObject? CarriedObject(ReferenceManager refs, LevelManager level)
    {
        var hands = refs.PickUpObjects;
        int id = level.currentPickUpID;
        // The pick-up id is a child index under PickUpObjects: with three children, 0 to 2 are
        // valid, while -1 (empty hands) and 3 give null. On null the player gets in without
        // dropping anything.
        if (hands is null || id < 0 || id >= hands.Transform.ChildCount) return null;
        return hands.Transform.GetChild(id).GameObject;
    }

    /// <summary>Puts a carried can down beside the player before they get in.</summary>
    private void DropCarried(ReferenceManager refs, LevelManager level, GameObject carried)
    {
        // An object that knows its own dropable counterpart drops itself. Otherwise the held one
        // is hidden, the hand state is cleared here and the car handler places it.
        if (carried.GetComponent<PickupObjectBehaviour>() is { dropableObj: not null } can)
        {
            can.DropPickedObject();
            return;
        }
        carried.SetActive(false);
        level.isHandNotEmpty = false;
        level.currentPickUpID = -1;
        (_carHandler ?? playerCar?.GetComponent<CarHandler>())?.DropBesideCar(carried);
    }

    /// <summary>Shows the upgrade panel the first time, and the small arrow to it afterwards.</summary>
    public void PresentUpgradePanel(bool needsUnlock = true)
    {
        var ui = Ui;
        // Callers that have checked their own condition pass needsUnlock false to skip the stored
        // unlock.
        if (needsUnlock && Prefs.GetInt(UpgradesKey) != 1) return;
        if (Prefs.GetInt(CarFirstTimeKey) == 0)
        {
            Prefs.SetInt(CarFirstTimeKey, 1);
            ui?.UperWalaPoweUpsPanel?.SetActive(true);
            ui?.FullScreenTouch?.SetActive(true);
        }
        else ui?.NechyWalaArrow?.SetActive(true);
    }

    /// <summary>All three upgrade tracks are at their last level.</summary>
    public bool AllUpgradesDone =>
        speedcounter >= Levels && Brakecounter >= Levels && Handlingcounter >= Levels;

    private static void SetPlayerCameras(ReferenceManager refs, bool on)
    {
        if (refs.PlayerWeaponCamera?.GetComponent<Camera>() is { } weapon) weapon.Enabled = on;
        var head = refs.PlayerCamera;
        if (head is null) return;
        if (head.GetComponent<Camera>() is { } eyes) eyes.Enabled = on;
        if (head.GetComponent<AudioListener>() is { } ears) ears.Enabled = on;
        if (head.Transform.ChildCount == 0) return;
        var first = head.Transform.GetChild(0).GameObject;
        if (first.GetComponent<Camera>() is { } cam) cam.Enabled = on;
        if (first.GetComponent<AudioListener>() is { } listener) listener.Enabled = on;
    }

    private void SetCarListener(bool on)
    {
        // Inactive children are searched too, because getting out switches the camera object off
        // before it asks for the listener.
        if (carCamera?.GetComponentInChildren<AudioListener>(includeInactive: true) is { } listener) listener.Enabled = on;
    }

    // ---- getting out ----

    /// <summary>Takes the player out of the car and stands them beside it.</summary>
    public void deregisterPlayerCar(int index)
    {
        var ui = Ui;
        var refs = Refs;
        var level = Level;
        var car = playerCar;
        // Only a driver can get out: on foot this would carry the player back to the car's door.
        if (!car || level is null || refs is null || !level.isPlayerInCar) return;
        var v = car!.Vehicle;
        var handler = _carHandler ?? car.GetComponent<CarHandler>();

        // Puts back the stored upgrade torque, so a braking force applied during the drive does
        // not carry over to the next one.
        v.BrakeTorque = Prefs.GetFloat(brakeUpgrade, GameRules.Current.Car.BrakeTorque);

        ui?.NechyWalaArrow?.SetActive(false);
        SoundManager.Instance?.GameBackgroundMusicPlay();
        handler?.carDriver?.SetActive(false);
        if (handler?.carBodyMesh is { } body)
        {
            if (body.GetComponent<Collider>() is { } shell) shell.IsTrigger = true;
            if (body.Transform.ChildCount > 0) body.Transform.GetChild(0).GameObject.SetActive(true);
        }

        car.StopCalculateDirection();
        // Levels the car and zeroes its motion before the exit position and yaw are read further
        // down.
        car.StopCar();
        if (v.Damage is { } damage) damage.UseDamage = false;
        (_vehicleRegistry ??= VehicleRegistry.Of(Engine)).DeregisterPlayerVehicle();
        carCamera?.GameObject.SetActive(false);
        ReleaseAll();

        var player = refs.FpsPlayer;
        if (player is not null)
        {
            var world = refs.Transform.Parent?.Parent;
            // Leaves the car's hierarchy while keeping the world position, so without an exit
            // point the player stands where the car carried them.
            player.Transform.SetParent(world, worldPositionStays: true);
            player.SetActive(true);
        }
        refs.FpsCanvas?.SetActive(true);
        refs.DrivingCanvas?.SetActive(false);
        SetPlayerCameras(refs, true);
        SetCarListener(false);

        if (player is not null && handler?.playerOutPosition is { } outside)
        {
            player.Transform.Position = outside.Transform.Position;
            // Out of the door facing the way the car faces.
            float yaw = car.Transform.EulerAngles.Y;
            player.Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, yaw, 0f));
            // The look component gets the same yaw as the body, with level pitch, so the view and
            // the body agree.
            refs.PlayerCamera?.GetComponent<FirstPersonLook>()?.SetView(yaw, 0f);
        }

        // From here a repeated call returns at the guard above, which matters because
        // PlayerCarController can ask again on every step once the fluids are gone.
        level.isPlayerInCar = false;
        v.LowBeamHeadlightsOn = false;
        // SwitchLights at the end handles the low beam, the lamps and the button, but not the high
        // beam, so it is cleared here.
        v.HighBeamHeadlightsOn = false;
        if (handler?.carBodyMesh is { } shellObject) shellObject.Tag = Tags.Untagged;

        if (ui?.AutoDriveBtn?.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = "Auto Drive";
        AutoDrive = false;
        first = false;
        notReversing = false;
        Auto_Manual.ShowPicture(Auto_Manual.Instance?.start_Stop_Engine?.GameObject, Auto_Manual.Instance?.EngineStartImg ?? "START");
        ui?.MPHMeter?.GameObject.SetActive(false);

        SwitchLights(false);
    }

    /// <summary>The Get Out button: the exit watcher brakes the car and lets the player out when it is slow enough.</summary>
    public void GetOutButton() => getOut = true;

    // ---- lights ----

    /// <summary>The headlight button.</summary>
    public void Lights() => SwitchLights(!lights);

    private void SwitchLights(bool on)
    {
        var refs = Refs;
        // The flag, button colour, lamps and low beam change together here, so Lights can toggle
        // from the flag alone. Without a reference manager the flag and the beam still follow.
        lights = on;
        if (refs?.LightButton is { } button) button.Color = on ? LightsOn : LightsOff;
        if (refs is not null)
            foreach (var lamp in refs.HeadLights)
                lamp?.SetActive(on);
        if (Vehicle is { } v) v.LowBeamHeadlightsOn = on;
    }

    // ---- the mode panel and the upgrade arrow ----

    /// <summary>The driving-mode button: shows the choice of manual or auto.</summary>
    public void selectUI()
    {
        var ui = Ui;
        ui?.Manual_Auto_Panel?.SetActive(true);
        if (ui?.NechyWalaArrow is { } arrow && arrow.ActiveSelf) arrow.SetActive(false);
    }

    public void OffAuto_Manual_Panel()
    {
        var ui = Ui;
        ui?.Manual_Auto_Panel?.SetActive(false);
        // Completing the third quest lesson stands in for the stored unlock here, and the player
        // must be seated.
        if (InCar && Prefs.GetInt(TutorialsManager.Quest_Tutorial3) == 1) PresentUpgradePanel(needsUnlock: false);
        if (AllUpgradesDone) ui?.NechyWalaArrow?.SetActive(false);
    }

    /// <summary>The small arrow opens the upgrade panel.</summary>
    public void NechyWalaPowerUpClick()
    {
        var ui = Ui;
        ui?.UperWalaPoweUpsPanel?.SetActive(true);
        ui?.FullScreenTouch?.SetActive(true);
        ui?.NechyWalaArrow?.SetActive(false);
    }

    public void Outro()
    {
        var panel = Ui?.tutorialCompletePanel;
        if (panel?.GetComponent<UIAnimator>() is { } animator) animator.Play(UIAnimationKind.Outro);
    }

    public void OutroOff()
    {
        if (Refs?.playerCamera?.GetComponent<Camera>() is { } camera) camera.FarClipPlane = 120f;
        Ui?.tutorialCompletePanel?.SetActive(false);
    }

    public void cashAnimSpeed()
    {
        if (EconomyManager.Instance?.cashAnimObj?.GetComponent<MoveWithTween>() is { } flight) flight.cashAtUpgrade = false;
    }

    /// <summary>Highlights the Forward choice of auto mode.</summary>
    private void HighlightForward() => HighlightDirection(forward: true);

    private void HighlightDirection(bool forward)
    {
        var ui = Ui;
        // The two buttons get opposite values, so exactly one direction is marked at a time.
        Mark(ui?.ForwardButton, forward);
        Mark(ui?.ReverseButton, !forward);
    }

    private static void Mark(Button? button, bool on)
    {
        if (button is null) return;
        var t = button.Transform;
        // The first child serves as the button's marker; a button without children just has its
        // label recoloured.
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(on);
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Color = on ? Highlighted : Plain;
    }
}
