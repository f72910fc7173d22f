using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Car;

/// <summary>
/// Keys for the car on the desktop. They hold the same on-screen controls the mouse presses, so every rule of
/// the driving modes applies to them. The bound actions (by default W gas, S brake and reverse, A/D steer,
/// F in (beside the driver's door) and out, L lights, C the camera, M the driving-mode panel, Space the engine
/// button of auto mode, R reverse and forward in auto mode, U the upgrade arrow) can be rebound; the arrows
/// always drive too, and 1 and 2 pick manual or auto while the mode panel is open.
/// </summary>
internal static class CarKeyboard
{
    /// <summary>How near the driver's door the player must stand for F to open it, metres.</summary>
    public const float DoorReach = 3.5f;

    public static void Poll(CarManager car)
    {
        var engine = car.Engine;
        var bindings = engine.TryGetService<InputBindings>() ?? NewBindings(engine);
        var keys = engine.Input;
        var level = LevelManager.Instance;
        if (level is null || engine.Time.TimeScale == 0f) return;

        if (!level.isPlayerInCar)
        {
            if (bindings.WasPressed(InputAction.GetOut)) UseDriverDoor(car);
            return;
        }

        Hold(car.GasButton, bindings.IsHeld(InputAction.Gas) || keys.GetKey(Key.Up));
        Hold(car.BrakeButton, bindings.IsHeld(InputAction.Brake) || keys.GetKey(Key.Down));
        Hold(car.LeftButton, bindings.IsHeld(InputAction.SteerLeft) || keys.GetKey(Key.Left));
        Hold(car.RightButton, bindings.IsHeld(InputAction.SteerRight) || keys.GetKey(Key.Right));

        var ui = UIManager.Instance;
        var layout = Auto_Manual.Instance;
        // F is the GET OUT button: while a lesson hides it (the way to the first pump), F stays in the car too.
        if (bindings.WasPressed(InputAction.GetOut) && ui?.GetOut is not { GameObject.ActiveInHierarchy: false }) car.GetOutButton();
        if (bindings.WasPressed(InputAction.Lights)) car.Lights();
        if (bindings.WasPressed(InputAction.Camera)) car.carCamera?.ChangeCamera();
        if (bindings.WasPressed(InputAction.DrivingMode)) car.selectUI();
        if (ui?.Manual_Auto_Panel is { ActiveInHierarchy: true })
        {
            if (keys.GetKeyDown(Key.Digit1)) Click(layout?.ManualBtnSelection);
            if (keys.GetKeyDown(Key.Digit2)) Click(layout?.AutoBtnSelection);
        }
        if (bindings.WasPressed(InputAction.EngineButton)) Click(layout?.start_Stop_Engine);
        if (bindings.WasPressed(InputAction.Upgrades) && ui?.NechyWalaArrow is { ActiveInHierarchy: true } arrow) Click(arrow.GetComponent<Button>());
        if (bindings.WasPressed(InputAction.ForwardReverse) && car.AutoDriveSelection)
        {
            if (car.ReverseCar) Click(ui?.ForwardButton);
            else Click(ui?.ReverseButton);
        }
    }

    // Kept apart so the frame's poll does not allocate the closure when the bindings exist.
    private static InputBindings NewBindings(Engine engine) => engine.GetOrAddService(() => new InputBindings(engine.Input));

    private static void Hold(DrivingControl? control, bool down)
    {
        if (control is null) return;
        if (down && !control.IsActiveAndEnabled) return;
        control.Hold(down);
    }

    private static void Click(Button? button)
    {
        if (button is not null && button.IsInteractable()) button.OnClick.Invoke();
    }

    /// <summary>F on foot opens the driver's door when the player stands by it.</summary>
    private static void UseDriverDoor(CarManager car)
    {
        var player = ReferenceManager.Instance?.FpsPlayer;
        var handler = car._carHandler;
        if (player is null || handler is null) return;
        foreach (var door in handler.openableDoor)
        {
            if (door is null || !door.isEnterinCar) continue;
            if (Vector3.Distance(player.Transform.Position, door.Transform.Position) <= DoorReach && door.GameObject.Tag == "Usable")
                door.PickUpItem();
        }
    }
}
