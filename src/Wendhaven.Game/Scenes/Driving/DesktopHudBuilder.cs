using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The play screen for keys, mouse and gamepad: which controls are the touch ones the "on-screen controls" option
/// hides, the key caps on the buttons a player may still click, and the key line under the instruction strip
/// that names the keys for the task it asks for.
/// </summary>
internal static class DesktopHudBuilder
{
    /// <summary>The keys each prompt asks for; prompts that ask for none are left out.</summary>
    public static Dictionary<PromptId, PromptKeyHints.Hint[]> Hints() => new()
    {
        [PromptId.OpenTaskList] = [new("tasks", InputAction.Quests)],
        [PromptId.KeepDriving] = [new("gas", InputAction.Gas), new("brake", InputAction.Brake), new("steer", InputAction.SteerLeft, InputAction.SteerRight)],
        [PromptId.TankRunningDry] = [new("store", InputAction.Store)],
        [PromptId.EngineNeedsOil] = [new("store", InputAction.Store)],
        [PromptId.EngineRunningHot] = [new("store", InputAction.Store)],
        [PromptId.CarryItemToCar] = [Walk, new("drop", InputAction.Throw)],
        [PromptId.PourCoolant] = [new("open, pour", InputAction.Use)],
        [PromptId.PourEngineOil] = [new("open, pour", InputAction.Use)],
        [PromptId.TakeCanToFuelCap] = [new("use the cap", InputAction.Use)],
        [PromptId.PitchCamp] = [new("throw", InputAction.Throw)],
        [PromptId.AnimalAttacking] = [new("fire", InputAction.Fire), new("weapons", InputAction.WeaponWheel)],
        [PromptId.WalkToRing] = [Walk, new("run", InputAction.Sprint)],
        [PromptId.LookWithMouse] = [Look],
        [PromptId.LookAround] = [Look],
        [PromptId.WalkToCar] = [Walk, new("get in", InputAction.GetOut)],
        [PromptId.HoldGasToMove] = [new("gas", InputAction.Gas)],
        [PromptId.Steer] = [new("steer", InputAction.SteerLeft, InputAction.SteerRight)],
        [PromptId.HoldGasToSpeedUp] = [new("gas", InputAction.Gas)],
        [PromptId.BrakeBeforeTurn] = [new("brake", InputAction.Brake)],
        [PromptId.BuyGasoline] = [new("store", InputAction.Store), new("take the nozzle", InputAction.Use)],
        [PromptId.Hungry] = [new("strike", InputAction.Fire), new("eat", InputAction.Use)],
        [PromptId.StrikeWithKnife] = [new("weapons", InputAction.WeaponWheel), new("strike", InputAction.Fire)],
        [PromptId.OpenWeaponWheel] = [new("weapons", InputAction.WeaponWheel)],
        [PromptId.BackInCar] = [new("get in", InputAction.GetOut)],
        [PromptId.NightFalling] = [new("store", InputAction.Store)],
        [PromptId.DriveToGasStation] = [new("gas", InputAction.Gas), new("brake", InputAction.Brake), new("steer", InputAction.SteerLeft, InputAction.SteerRight)],
        [PromptId.PullUpToPump] = [new("gas", InputAction.Gas), new("brake", InputAction.Brake), new("steer", InputAction.SteerLeft, InputAction.SteerRight)],
        [PromptId.TakeNozzle] = [new("take", InputAction.Use)],
        [PromptId.HangNozzle] = [new("hang up", InputAction.Use)],
        [PromptId.HoldFuelButton] = [new("hold, let go", InputAction.Refuel)],
        [PromptId.SleepInCamp] = [Walk, new("use", InputAction.Use)],
    };

    private static readonly PromptKeyHints.Hint Walk = new("walk", InputAction.MoveForward, InputAction.MoveLeft, InputAction.MoveBack, InputAction.MoveRight);
    private static readonly PromptKeyHints.Hint Look = new("look", Array.Empty<InputAction>(), "Mouse");

    public static void Build(DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var car = parts.Car;
        var controls = new GameObject("OnScreenControls").AddComponent<OnScreenControls>();
        // The touch pads and buttons, and the tutorial's hands that point at them.
        foreach (var go in new GameObject?[]
        {
            car.GasButton?.GameObject, car.BrakeButton?.GameObject, car.LeftButton?.GameObject, car.RightButton?.GameObject,
            ui.JoystickInnerPart, ui.ActionButton?.GameObject, ui.UseButton?.GameObject, ui.FireButton?.GameObject,
            ui.ThrowButton?.GameObject, ui.JoystickHandAnimObj, ui.LookAroundHint, parts.Tutorial.FireHand,
            parts.Tutorial.HandButtonInteractionForCar,
        })
            if (go is not null) controls.touchControls.Add(go);

        // The buttons that stay: each shows the key that presses it.
        KeyCap(ui.GetOut, InputAction.GetOut);
        KeyCap(ui.AutoDriveBtn, InputAction.DrivingMode);
        KeyCap(Auto_Manual.Instance?.start_Stop_Engine ?? FindButton(parts, "StartStopEngine"), InputAction.EngineButton);
        KeyCap(FindButton(parts, "Lights"), InputAction.Lights);
        KeyCap(FindButton(parts, "Camera"), InputAction.Camera);
        KeyCap(ui.ReverseButton, InputAction.ForwardReverse);
        // The upgrade arrow is itself the button to the upgrades; without its key it is a hand pointing at nothing.
        if (ui.NechyWalaArrow is { } arrow) KeyCap(arrow.GetComponent<Button>() ?? arrow.AddComponent<Button>(), InputAction.Upgrades);

        PromptLine(parts);
    }

    private static void KeyCap(Button? button, InputAction action)
    {
        if (button is null || button.GameObject.Transform.Find("KeyCap") is not null) return;
        HudBuilder.KeyCap(button, action);
    }

    private static Button? FindButton(DrivingSceneParts parts, string name) =>
        parts.References.DrivingCanvas?.Transform.Find(name)?.GameObject.GetComponent<Button>();

    /// <summary>The strip's text keeps its top; a line under it names the keys.</summary>
    private static void PromptLine(DrivingSceneParts parts)
    {
        if (parts.Ui.instructionPanel is not { } strip || strip.Transform.ChildCount == 0) return;
        var text = strip.Transform.GetChild(0).GameObject;
        var area = RectTransform.Of(text);
        area.Stretch();
        area.Pivot = new Vector2(0.5f, 1f);
        area.SizeDelta = new Vector2(-24f, -KeyLineHeight);
        var keys = Ui.Label(strip.Transform, "KeyHints", "", 0, 0, 0, KeyLineHeight, 22, colour: UIColor.White.WithAlpha(0.8f), bold: true);
        // Along the strip's foot, as wide as the strip is at the HUD's scale.
        var line = RectTransform.Of(keys.GameObject);
        line.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        line.Pivot = new Vector2(0.5f, 0f);
        line.AnchoredPosition = new Vector2(0f, 4f);
        line.SizeDelta = new Vector2(-24f, KeyLineHeight);
        var hints = strip.AddComponent<PromptKeyHints>();
        hints.prompt = text.GetComponent<Text>();
        hints.keys = keys;
        hints.hints = Hints();
        var store = parts.Ui.StoreButton;
        hints.usable = action => action switch
        {
            // The lessons hide or lock the store button, and the key presses only what could be clicked.
            InputAction.Store => store is not null && store.GameObject.ActiveInHierarchy && store.IsInteractable(),
            InputAction.Gas or InputAction.Brake or InputAction.SteerLeft or InputAction.SteerRight => LevelManager.Instance?.isPlayerInCar != false,
            _ => true,
        };
    }

    private const float KeyLineHeight = 30f;
}
