/*
 * Turns presses on the four driving controls, the mode panel and the direction buttons into held
 * or released gas and brake. WireControls has to run first: it fills the list AutomaticGas walks
 * and routes the pointer events to OnControlPressed and OnControlReleased. Those handlers, the
 * button methods and two polling coroutines share one set of flags, so a flag set in one place is
 * often used up by a watcher on a later poll. In reverse the pedals swap roles: the held brake
 * backs the car up and the gas slows it.
 */
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Car;

// Manual and auto driving. In manual mode the player holds gas and brake like pedals. In auto mode the engine
// button engages automatic gas, the brake slows the car and it drives on when the brake is let go, and the
// Forward and Reverse buttons choose the direction.
public sealed partial class CarManager
{
    /// <summary>
    /// While true, AutomaticGas presses the gas again whenever it is let go, so anything that wants
    /// the gas released for good must clear this first.
    /// </summary>
    public bool AutoDrive;
    /// <summary>
    /// AutoDriveCar sets and clears first and notReversing together, and both mean that automatic
    /// driving is engaged. Reverse leaves notReversing set, so the direction has to be read from
    /// ReverseCar. AutoDriveSelection tells only which mode is chosen, engaged or not. The flags
    /// forwardState, stoppedCar, reverseBrake, reverseDone and ReverseState are notes passed
    /// between the handlers and the watchers.
    /// </summary>
    public bool first, notReversing, ReverseCar, reverseBrake, reverseDone, forwardState, stoppedCar, ReverseState, AutoDriveSelection;

    /// <summary>
    /// The colours are read once from the default rules, whereas the brake torque below comes from
    /// the current rules at each change of mode.
    /// </summary>
    private static readonly UIColor GasPressed = GameRules.Default.Palette.GasPressed;
    private static readonly UIColor SteerPressed = GameRules.Default.Palette.SteerPressed;
    private static readonly UIColor BrakePressed = GameRules.Default.Palette.BrakePressed;
    private static readonly WaitForSeconds WatchPoll = new(0.03f), TwoSeconds = new(2f);

    /// <summary>The one-shot driving flags tested on every press, with the analytics step each one logs.</summary>
    private static readonly (string Condition, string Flag, Action<AnalyticsInitializer> Log)[] DrivingSteps =
    {
        ("", StoredKeys.CarDrivingStarted.Name, a => a.Tutorial_3_DrivingStarted()),
        (StoredKeys.MeatCollected.Name, StoredKeys.DrivingAfterMeat.Name, a => a.Tutorial_15_DrivingAfterMeat()),
        (StoredKeys.EngineOilFilled.Name, StoredKeys.DrivingAfterEngineOil.Name, a => a.Tutorial_20_DrivingAfterEngineOil()),
        (StoredKeys.CoolantFilled.Name, StoredKeys.DrivingAfterCoolant.Name, a => a.Tutorial_25_DrivingAfterCoolant()),
        (StoredKeys.TutorialCompleted.Name, StoredKeys.DrivingAfterTutorial.Name, a => a.Tutorial_Completed_DrivingStarted()),
    };

    /// <summary>
    /// Empty until WireControls runs; before that ReleaseAll and AutomaticGas do nothing.
    /// </summary>
    private DrivingControl[] controls = Array.Empty<DrivingControl>();

    /// <summary>The four driving controls that exist, kept once found (they are read every frame).</summary>
    private DrivingControl[] Controls => controls;

    /// <summary>Hooks the game's press and release rules onto the four controls.</summary>
    public void WireControls()
    {
        CacheControls();
        // OfType drops the controls that are null, so the loops need no null test.
        controls = new[] { GasButton, BrakeButton, LeftButton, RightButton }.OfType<DrivingControl>().ToArray();
        foreach (var control in Controls)
        {
            // Removing the handler before adding it keeps one subscription per control when this
            // is called again; a second one would run the press rules twice.
            control.PointerPressed -= OnControlPressed;
            control.PointerPressed += OnControlPressed;
            control.PointerReleased -= OnControlReleased;
            control.PointerReleased += OnControlReleased;
        }
    }

    /// <summary>Lets go of all four controls, as when the player takes their hands off.</summary>
    private void ReleaseAll()
    {
        foreach (var control in Controls) control.Release();
    }

    // ---- modes ----

    /// <summary>The Auto choice of the mode panel.</summary>
    public void AutoDriving()
    {
        var layout = Auto_Manual.Instance;
        var ui = Ui;
        PresentUpgradePanel();
        // Choosing auto does not start the car: AutoDrive is left alone until the engine button
        // calls AutoDriveCar.
        AutoDriveSelection = true;
        if (Vehicle is { } v) v.BrakeTorque = Prefs.GetFloat(brakeUpgrade, GameRules.Current.Car.BrakeTorque);
        ui?.ForwardButton?.GameObject.SetActive(true);
        ui?.ReverseButton?.GameObject.SetActive(true);
        HighlightForward();
        // The brake stays off until AutoDriveCar engages and turns it on again.
        if (BrakeButton is not null) BrakeButton.Enabled = false;
        // The mode is already switched by now; without a layout, only the choice buttons, places
        // and pictures are skipped and the panel is not closed.
        if (layout is null) return;
        // The choice in force cannot be pressed again, by mouse or by key, since CarKeyboard
        // clicks only interactable buttons.
        if (layout.AutoBtnSelection is { } autoChoice) autoChoice.Interactable = false;
        if (layout.ManualBtnSelection is { } manualChoice) manualChoice.Interactable = true;

        MoveControls(layout, rightAnchor: new Vector2(1f, 0f), rightPivot: new Vector2(1f, 0f),
            layout.brakeButtonAuto, layout.LeftButtonAuto, layout.RightButtonAuto, layout.GetOutAuto,
            layout.CameraAuto, layout.LightAuto, layout.SelectionAuto);
        ShowFirstChildPicture(BrakeButton, layout.BrakeImgForAuto);

        ui?.Manual_Auto_Panel?.SetActive(false);
        SetGasPicture(false);
        layout.start_Stop_Engine?.GameObject.SetActive(true);
    }

    /// <summary>The Manual choice of the mode panel.</summary>
    public void ManualDriving()
    {
        var layout = Auto_Manual.Instance;
        var ui = Ui;
        PresentUpgradePanel();
        if (Vehicle is { } v) v.BrakeTorque = Prefs.GetFloat(brakeUpgrade, GameRules.Current.Car.BrakeTorque);
        // Also silences brakingSystemForAutoDrive, which skips its work while this is false.
        AutoDriveSelection = false;
        ui?.ForwardButton?.GameObject.SetActive(false);
        ui?.ReverseButton?.GameObject.SetActive(false);
        if (BrakeButton is not null) BrakeButton.Enabled = true;
        // Disengages automatic driving, so that coming back to auto starts from the engine button.
        first = false;
        notReversing = false;
        AutoDrive = false;
        if (layout is null) return;
        if (layout.AutoBtnSelection is { } autoChoice) autoChoice.Interactable = true;
        if (layout.ManualBtnSelection is { } manualChoice) manualChoice.Interactable = false;

        MoveControls(layout, rightAnchor: new Vector2(0f, 0f), rightPivot: new Vector2(0.5f, 0.5f),
            layout.brakeButtonAutoToManual, layout.LeftButtonAutoToManual, layout.RightButtonAutoToManual,
            layout.GetOutAutoToManual, layout.CameraAutoToManual, layout.LightAutoToManual, layout.SelectionAutoToManual);
        ShowFirstChildPicture(BrakeButton, layout.BrakeImageForManual);

        ui?.Manual_Auto_Panel?.SetActive(false);
        SetGasPicture(true);
        if (layout.start_Stop_Engine is { } engine)
        {
            engine.GameObject.SetActive(false);
            // The button is hidden but still gets its start picture, because first was cleared
            // above and the next press will engage.
            Auto_Manual.ShowPicture(engine.GameObject, layout.EngineStartImg);
        }
    }

    /// <summary>Moves the driving controls onto the places one layout keeps for them.</summary>
    private static void MoveControls(Auto_Manual layout, Vector2 rightAnchor, Vector2 rightPivot,
        RectTransform? brake, RectTransform? left, RectTransform? right, RectTransform? getOut,
        RectTransform? camera, RectTransform? light, RectTransform? selection)
    {
        // An anchored position is an offset from the anchor, so anchors and copied places belong
        // together. The right control is the one whose anchor differs by mode, x 1 in auto and x 0
        // in manual; copying its place without changing the anchor would put it elsewhere.
        Anchor(layout.brakeBtnManual, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f));
        Anchor(layout.RightButtonManual, rightAnchor, rightPivot);
        Anchor(layout.LeftButtonManual, new Vector2(0f, 0f), new Vector2(0.5f, 0.5f));
        Copy(layout.brakeBtnManual, brake);
        Copy(layout.LeftButtonManual, left);
        Copy(layout.RightButtonManual, right);
        Copy(layout.GetOutManual, getOut);
        Copy(layout.CameraManual, camera);
        Copy(layout.LightManual, light);
        Copy(layout.LightsButton, light);
        Copy(layout.SelectionManual, selection);
    }

    private static void Anchor(RectTransform? rect, Vector2 anchor, Vector2 pivot)
    {
        if (rect is null) return;
        // The same point for both anchors pins the control there, so it does not stretch with its
        // parent.
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
    }

    private static void Copy(RectTransform? rect, RectTransform? from)
    {
        // A missing place leaves the control where it stands.
        if (rect is not null && from is not null) rect.AnchoredPosition = from.AnchoredPosition;
    }

    private static void ShowFirstChildPicture(DrivingControl? control, string picture)
    {
        if (control is null || control.Transform.ChildCount == 0) return;
        Auto_Manual.ShowPicture(control.Transform.GetChild(0).GameObject, picture);
    }

    private void SetGasPicture(bool shown)
    {
        if (GasButton is { } gas && gas.Transform.ChildCount > 0) gas.Transform.GetChild(0).GameObject.SetActive(shown);
    }

    /// <summary>The engine button of auto mode: engages or lets go of automatic gas.</summary>
    public void AutoDriveCar()
    {
        var layout = Auto_Manual.Instance;
        // Here first means that the car is engaged, so this press lets go of automatic gas; the
        // next one engages it again.
        if (first)
        {
            first = false;
            notReversing = false;
            AutoDrive = false;
            Auto_Manual.ShowPicture(layout?.start_Stop_Engine?.GameObject, layout?.EngineStartImg ?? "START");
            BrakeButton?.Release();
            stoppedCar = false;
            HighlightForward();
            StartCoroutine(EnableBrakeLater(setForwardState: false));
        }
        else
        {
            first = true;
            notReversing = true;
            // The gas is not pressed here: AutomaticGas does it on its next run.
            AutoDrive = true;
            Auto_Manual.ShowPicture(layout?.start_Stop_Engine?.GameObject, layout?.EngineStopImg ?? "STOP");
            if (BrakeButton is not null) BrakeButton.Enabled = true;
            stoppedCar = false;
            ReverseCar = false;
            HighlightForward();
        }
    }

    private IEnumerator EnableBrakeLater(bool setForwardState)
    {
        yield return TwoSeconds;
        // Only Forward asks for this; brakingSystemForAutoDrive uses the flag up once the car
        // moves faster than 1.
        if (setForwardState) forwardState = true;
        if (BrakeButton is not null) BrakeButton.Enabled = true;
        reverseBrake = false;
        reverseDone = false;
    }

    /// <summary>Backs the car up in auto mode.</summary>
    public void Reverse()
    {
        if (!AutoDriveSelection || !notReversing) return;
        // Must come with the release of the gas, or AutomaticGas would press it again on its next
        // run.
        AutoDrive = false;
        GasButton?.Release();
        if (BrakeButton is { } brake)
        {
            // The brake acts as the reverse pedal. It is enabled first because Forward and the
            // watcher may have switched it off.
            brake.Enabled = true;
            brake.Press();
        }
        ReverseCar = true;
        stoppedCar = false;
        HighlightDirection(forward: false);
    }

    /// <summary>Drives forward again in auto mode.</summary>
    public void Forward()
    {
        if (!notReversing) return;
        AutoDrive = true;
        if (BrakeButton is { } brake)
        {
            brake.Release();
            // Held off for two seconds, until EnableBrakeLater turns it on again and clears the
            // reverse notes.
            brake.Enabled = false;
        }
        ReverseCar = false;
        stoppedCar = false;
        HighlightForward();
        StartCoroutine(EnableBrakeLater(setForwardState: true));
    }

    public void ReverseDone() => reverseDone = true;

    // ---- the controls ----

    /// <summary>The player put a finger (or a key) on a control.</summary>
    public void OnControlPressed(DrivingControl control)
    {
        // The flags tell the controls apart: RaceButton without ArrowButton is the gas,
        // ArrowButton is steering, and what is left is the brake.
        if (!control.IncreaseAcceleration)
        {
            if (control.RaceButton && !control.ArrowButton) { if (gasBtn is not null) gasBtn.Colors.Pressed = GasPressed; }
            else if (control.ArrowButton) { if (LeftButton?.GetComponent<Button>() is { } left) left.Colors.Pressed = SteerPressed; }
            else if (brakeBtn is not null) brakeBtn.Colors.Pressed = BrakePressed;
        }
        control.Press();

        // Tests the brake and not the control just pressed, so steering while the brake is held
        // also keeps automatic gas off.
        if (BrakeButton is { IsPressed: true })
        {
            AutoDrive = false;
            if (notReversing) SetGasPicture(false);
        }
        // In reverse the held brake drives the car back, so a press meant to slow it is turned
        // into gas. At a speed of 5 with reverseDone set, the brake is released, the gas pressed,
        // and reverseBrake tells ReversingTimeBrakeSystem to take up reversing again later. Until
        // reverseDone is set the brake is left pressed, as the car may still be rolling forward.
        if (BrakeButton is { IsPressed: true } && ReverseCar && reverseDone && control.Name == "Brake" && Speed > 1f)
        {
            BrakeButton.Release();
            GasButton?.Press();
            reverseBrake = true;
        }
        LogDrivingSteps();
    }

    /// <summary>The player let go of a control.</summary>
    public void OnControlReleased(DrivingControl control)
    {
        // Taken before Release(), so the test below sees the control as it was while held.
        bool wasEnlarged = control.IncreaseAcceleration;
        // Letting go of the brake must not release it here, since it is what backs the car up;
        // ReverseState asks the watcher to carry on reversing instead.
        if (ReverseCar && control.Name == "Brake")
        {
            Log.Info("Do Nothing");
            ReverseState = true;
            return;
        }
        control.Release();
        // Going forward with the engine engaged, letting go of the brake brings automatic gas
        // back.
        if (wasEnlarged && BrakeButton is { IsPressed: false } && notReversing && !ReverseCar && control.Name == "Brake")
        {
            if (Speed >= 0f) AutoDrive = true;
            control.oneTime = true;
        }
    }

    private static void LogDrivingSteps()
    {
        var analytics = AnalyticsInitializer.Instance;
        foreach (var (condition, flag, log) in DrivingSteps)
        {
            // The step without a condition is open from the start; the others wait until their
            // stored value is 1. One press can log several steps.
            bool first = condition.Length == 0;
            if (!first && Prefs.GetInt(condition) != 1) continue;
            if (Prefs.GetInt(flag) != 0) continue;
            // Without analytics only the unconditional step is marked done; the others stay open
            // and can still be logged on a later press.
            if (analytics is null)
            {
                if (first) Prefs.SetInt(flag, 1);
                continue;
            }
            log(analytics);
            Prefs.SetInt(flag, 1);
        }
    }

    /// <summary>Each frame: unusable controls let go, and automatic gas holds the gas control.</summary>
    private void AutomaticGas()
    {
        foreach (var control in Controls)
        {
            if (!control.Interactable)
            {
                if (control.IsPressed) control.Release();
                continue;
            }
            if (AutoDrive)
            {
                if (GasButton is { } gas && !gas.IsPressed) gas.Press();
                // IncreaseAutoDriveAcceleration is set on the gas control alone and remembers that
                // automatic gas took hold, so its picture is hidden once and not on every frame.
                if (control.RaceButton && !control.ArrowButton && !control.IncreaseAutoDriveAcceleration)
                {
                    control.IncreaseAutoDriveAcceleration = true;
                    SetGasPicture(false);
                }
            }
            else if (control.IncreaseAutoDriveAcceleration)
            {
                // Releases the gas once, when automatic gas ends. Without the latch the player's
                // own press would be let go again on each frame.
                GasButton?.Release();
                control.IncreaseAutoDriveAcceleration = false;
            }
        }
    }

    // ---- the watchers of auto mode ----

    private IEnumerator brakingSystemForAutoDrive()
    {
        while (true)
        {
            yield return WatchPoll;
            if (!AutoDriveSelection) continue;
            float speed = Speed;
            bool atRest = Within(speed, 1f);
            var brake = BrakeButton;
            bool braking = brake is { IsPressed: true };
            if (atRest && notReversing && !ReverseCar)
            {
                // At a speed of 0.4 with the brake held, one pass does it all: the brake is
                // switched off and released, stoppedCar is set, the gas is pressed, the brake is
                // enabled again and stoppedCar is cleared. The local braking is reset by hand
                // because it was read before the release.
                if (braking)
                {
                    brake!.Enabled = false;
                    stoppedCar = true;
                    brake.Release();
                    braking = false;
                }
                if (stoppedCar)
                {
                    // The brake held the car at rest: auto mode drives on.
                    if (!braking)
                    {
                        GasButton?.Press();
                        if (brake is not null) brake.Enabled = true;
                    }
                    else GasButton?.Release();
                    stoppedCar = false;
                }
            }
            else if (speed > 1f && forwardState)
            {
                // Forward's two seconds are over and the car is moving, so the brake works again;
                // forwardState is cleared to do this once.
                if (brake is not null) brake.Enabled = true;
                if (braking) GasButton?.Release();
                forwardState = false;
            }

            // Auto mode with the engine let go: the brake is switched off at rest, and a car still
            // backing up is brought to a stop.
            if (!notReversing)
            {
                if (atRest && brake is not null) brake.Enabled = false;
                if (speed > 1f && ReverseCar && braking)
                {
                    // As in OnControlPressed, gas is what slows a car that is reversing; the block
                    // below lets go of it at rest and ends the reverse.
                    brake!.Release();
                    GasButton?.Press();
                }
                if (atRest && ReverseCar)
                {
                    GasButton?.Release();
                    ReverseCar = false;
                }
            }
        }
    }

    private IEnumerator ReversingTimeBrakeSystem()
    {
        while (true)
        {
            yield return WatchPoll;
            if (!ReverseCar) continue;
            float speed = Speed;
            // The gas has slowed the backing car to between 0 and 1, so reversing starts again
            // before the gas can drive it forward. A speed of exactly 0 does not enter here.
            if (speed > 0f && speed <= 1f && reverseBrake)
            {
                Log.Info("Here");
                GasButton?.Release();
                ReverseCar = false;
                reverseDone = false;
                // Sets ReverseCar again, but only while auto mode is engaged; otherwise it returns
                // at once and the car stays out of reverse.
                Reverse();
            }
            else if (speed > 1f && ReverseState && reverseBrake)
            {
                // The player let go of the brake while the car was still backing faster than 1, so
                // the brake is pressed again as the reverse pedal. ReverseState is used up, but
                // reverseBrake stays set until EnableBrakeLater clears it.
                Reverse();
                ReverseState = false;
                GasButton?.Release();
                Log.Info("Here");
            }
            // Once the car has come to rest after reverse was chosen, the brake really drives it
            // backwards, and OnControlPressed may swap the pedals.
            if (Within(speed, 1f)) reverseDone = true;
        }
    }
}
