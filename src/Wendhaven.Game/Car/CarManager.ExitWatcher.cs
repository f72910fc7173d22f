using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Car;

// The exit watcher: a Get Out press, or the quest, store or pause button, brakes the car down to a safe speed
// first (the SafeStop does the braking); the player leaves, or the panel opens, once it is slow enough.
public sealed partial class CarManager
{
    private static ExitWatcherRules Watcher => GameRules.Current.Car.ExitWatcher;

    /// <summary>km/h at or below which the player may get out and a panel may open.</summary>
    public static float SafeSpeed => Watcher.SafeSpeed;

    private static readonly WaitForSeconds AdPoll = new(0.3f), ControlCacheDelay = new(0.1f);
    private WaitForSeconds? exitPoll;

    internal enum PanelRequest { Quest, Store, Pause }

    /// <summary>How many times over a brake input is multiplied in a poll at this speed, by the rules' bands.</summary>
    public static float BrakeBand(float speed, float floor) => Watcher.BrakeBand(speed, floor);

    /// <summary>Moving forward: the car's own forward velocity is above -1 m/s.</summary>
    private bool MovingForward => Vehicle is { } v && v.ForwardSpeed > -1f;

    private float Speed => Vehicle?.Speed ?? 0f;

    private static bool Within(float speed, float high) => speed >= 0f && speed <= high;

    /// <summary>The safe stop that getting out, opening a panel and the tutorial's stops share.</summary>
    private SafeStop Stop => safeStop ??= new SafeStop(this);
    private SafeStop? safeStop;

    private void BrakeHardForward(float floor) => Stop.BrakeForward(floor);

    private void BrakeInReverse(float floor) => Stop.BrakeInReverse(floor);

    private IEnumerator getOutOfTheCar()
    {
        while (true)
        {
            yield return exitPoll ??= new WaitForSeconds(Watcher.PollSeconds);
            if (getOut) GetOutStep();
            var level = Level;
            if (level is null) continue;
            if (level.onQuestClick) PanelStep(PanelRequest.Quest);
            if (level.onStore) PanelStep(PanelRequest.Store);
            if (level.onPause) PanelStep(PanelRequest.Pause);
        }
    }

    private void GetOutStep()
    {
        if (!InCar || Vehicle is not { } v)
        {
            getOut = false;
            return;
        }
        bool forward = MovingForward;
        float speed = Speed;
        if (forward)
        {
            v.BrakeTorque = Watcher.GetOutBrakeTorque;
            if (speed > SafeSpeed) BrakeHardForward(SafeSpeed);
        }
        else
        {
            Log.Info("In Brake Option out");
            if (speed > SafeSpeed)
            {
                GasButton?.Press();
                if (BrakeButton is { } brake) brake.Interactable = false;
            }
        }

        speed = Speed;
        if (!Within(speed, SafeSpeed)) return;
        Stop.LetGo(backing: !forward);
        deregisterPlayerCar(0);
        getOut = false;
        if (AutoDriveSelection) HighlightForward();
    }

    /// <summary>The speed below which braking in reverse stops multiplying, by request and mode.</summary>
    internal static float ReverseFloor(PanelRequest request, bool autoMode) => request switch
    {
        PanelRequest.Quest => autoMode ? Watcher.QuestReverseFloorAuto : Watcher.QuestReverseFloorManual,
        _ => autoMode ? Watcher.PanelReverseFloorAuto : Watcher.PanelReverseFloorManual,
    };

    private void PanelStep(PanelRequest request)
    {
        var level = Level!;
        // A press whose panel is open, or was opened and closed again, has been served already (the button may
        // open its panel itself); opening it once more would freeze the game behind a panel nobody asked for.
        if (PanelOf(request) is { ActiveInHierarchy: true } || !PressStillWaiting(level, request))
        {
            ClearRequest(level, request);
            return;
        }
        if (!InCar || Vehicle is null)
        {
            ClearRequest(level, request);
            OpenPanel(level, request);
            return;
        }

        float speed = Speed;
        bool forward = MovingForward;
        var v = Vehicle;
        if (speed > SafeSpeed)
        {
            if (AutoDriveSelection && AutoDrive)
            {
                v.BrakeTorque = Watcher.PanelBrakeTorque;
                BrakeHardForward(SafeSpeed);
            }
            else if (AutoDriveSelection && ReverseCar) BrakeInReverse(ReverseFloor(request, true));
            else if (!AutoDriveSelection && forward)
            {
                v.BrakeTorque = Watcher.PanelBrakeTorque;
                BrakeHardForward(SafeSpeed);
            }
            else if (!AutoDriveSelection) BrakeInReverse(ReverseFloor(request, false));
        }

        speed = Speed;
        if (AutoDriveSelection && !AutoDrive)
        {
            if (!Within(speed, SafeSpeed)) return;
            if (ReverseCar)
            {
                ClearRequest(level, request);
                Stop.LetGo(backing: true);
                playerCar!.StopCarForShop();
                OpenPanel(level, request);
                BrakeButton?.Press();
            }
            else
            {
                OpenPanel(level, request);
                ClearRequest(level, request);
            }
            return;
        }

        bool backing = !AutoDriveSelection && !forward;
        if (!Within(speed, backing ? Watcher.ReverseSafeSpeed : SafeSpeed)) return;
        ClearRequest(level, request);
        Stop.LetGo(backing);
        playerCar!.StopCarForShop();
        OpenPanel(level, request);
        if (AutoDriveSelection) HighlightForward();
    }

    /// <summary>The press's companion flag: set with the press, cleared when its panel closes.</summary>
    private static bool PressStillWaiting(LevelManager level, PanelRequest request) => request switch
    {
        PanelRequest.Quest => level.onQuest,
        PanelRequest.Store => level.onStoreBtnClick,
        _ => level.onPauseBtnClick,
    };

    private GameObject? PanelOf(PanelRequest request) => request switch
    {
        PanelRequest.Quest => Ui?.QuestPanel,
        PanelRequest.Store => Ui?.StorePanel,
        _ => Ui?.pausePanel,
    };

    private static void ClearRequest(LevelManager level, PanelRequest request)
    {
        switch (request)
        {
            case PanelRequest.Quest: level.onQuestClick = false; break;
            case PanelRequest.Store: level.onStore = false; break;
            default: level.onPause = false; break;
        }
    }

    private static void OpenPanel(LevelManager level, PanelRequest request)
    {
        switch (request)
        {
            case PanelRequest.Quest: level.OnQuestBtnClick(); break;
            case PanelRequest.Store: level.OnStoreBtnClick(); break;
            default: level.OnPauseBtnClick(); break;
        }
    }

    /// <summary>After an advert closes, lets go of every driving control the player may have been holding.</summary>
    private IEnumerator carStop_After_Ad()
    {
        yield return ControlCacheDelay;
        CacheControls();
        while (true)
        {
            var ads = AdManager.Instance;
            if (ads is not null && ads.AdClosed)
            {
                ads.AdClosed = false;
                GasButton?.Release();
                if (gasBtn is not null) SetPressedColour(gasBtn, UIColor.White);
                if (brakeBtn is not null) SetPressedColour(brakeBtn, UIColor.White);
                BrakeButton?.Release();
                LeftButton?.Release();
                RightButton?.Release();
            }
            yield return AdPoll;
        }
    }

    /// <summary>Finds the four driving controls on the driving canvas by their marks.</summary>
    private void CacheControls()
    {
        var canvas = Refs?.DrivingCanvas;
        if (canvas is null) return;
        foreach (var control in canvas.GetComponentsInChildren<DrivingControl>(includeInactive: true))
        {
            switch (control.Name)
            {
                case "Gas": GasButton ??= control; break;
                case "Brake": BrakeButton ??= control; break;
                case "Left": LeftButton ??= control; break;
                case "Right": RightButton ??= control; break;
            }
        }
        gasBtn ??= GasButton?.GetComponent<Button>();
        brakeBtn ??= BrakeButton?.GetComponent<Button>();
    }

    private static void SetPressedColour(Selectable button, UIColor colour)
    {
        var colours = button.Colors;
        colours.Pressed = colour;
        button.Colors = colours;
    }
}
