/*
 * Turns actions and inputs into the fixed English text the options screen shows, holding no state.
 * The two Of overloads name a single action or a single binding, and Joined runs the binding
 * overload over an action's list to fill one cell of the key page. OptionsScreen also puts both
 * kinds of name into its rebinding prompt and status line, so a changed wording shows up there
 * too.
 */
using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Core;

/// <summary>What the options screen calls each action and each input.</summary>
public static class ControlNames
{
    /// <summary>
    /// An action without its own arm shows its enum member name, so a newly added one appears
    /// unpolished on screen instead of throwing.
    /// </summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.Gas => "Gas",
        InputAction.Brake => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.GetOut => "Get in / out",
        InputAction.Lights => "Lights",
        InputAction.Camera => "Camera",
        InputAction.DrivingMode => "Driving mode",
        InputAction.EngineButton => "Engine (auto)",
        InputAction.ForwardReverse => "Forward / reverse (auto)",
        InputAction.Upgrades => "Car upgrades",
        InputAction.MoveForward => "Walk forward",
        InputAction.MoveBack => "Walk back",
        InputAction.MoveLeft => "Walk left",
        InputAction.MoveRight => "Walk right",
        InputAction.Sprint => "Sprint",
        InputAction.Jump => "Jump",
        InputAction.Use => "Use",
        InputAction.Fire => "Fire",
        InputAction.Throw => "Drop carried item",
        InputAction.WeaponWheel => "Weapon wheel",
        InputAction.Quests => "Tasks",
        InputAction.Store => "Store",
        InputAction.Pause => "Pause",
        InputAction.Refuel => "Fuel (at the pump)",
        InputAction.BackOnTheRoad => "Back on the road",
        _ => action.ToString(),
    };

    /// <summary>
    /// Digit keys are named by their distance from Digit0, so Digit7 gives 7 and "7"; this needs
    /// Digit0 to Digit9 to be consecutive in Key. Any kind other than key, mouse or gamepad button
    /// is read as an axis. Positive picks the stick's direction, while the triggers ignore it. The
    /// last axis arm catches every axis not listed, so a new one would be labelled as the right
    /// stick's vertical.
    /// </summary>
    public static string Of(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => b.Key switch
        {
            Key.LeftShift => "L-SHIFT",
            Key.RightShift => "R-SHIFT",
            Key.LeftControl => "L-CTRL",
            Key.RightControl => "R-CTRL",
            Key.LeftAlt => "L-ALT",
            Key.RightAlt => "R-ALT",
            Key.Escape => "ESC",
            >= Key.Digit0 and <= Key.Digit9 => ((int)(b.Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => b.Key.ToString().ToUpperInvariant(),
        },
        BindingKind.Mouse => "MOUSE " + b.MouseButton.ToString().ToUpperInvariant(),
        BindingKind.GamepadButton => b.GamepadButton switch
        {
            GamepadButton.LeftShoulder => "LB",
            GamepadButton.RightShoulder => "RB",
            GamepadButton.LeftStick => "L-STICK PRESS",
            GamepadButton.RightStick => "R-STICK PRESS",
            _ => b.GamepadButton.ToString().ToUpperInvariant(),
        },
        _ => b.GamepadAxis switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX => b.Positive ? "L-STICK RIGHT" : "L-STICK LEFT",
            GamepadAxis.LeftY => b.Positive ? "L-STICK UP" : "L-STICK DOWN",
            GamepadAxis.RightX => b.Positive ? "R-STICK RIGHT" : "R-STICK LEFT",
            _ => b.Positive ? "R-STICK UP" : "R-STICK DOWN",
        },
    };

    /// <summary>The inputs of one device for an action, joined: "W", "MOUSE LEFT", "RT"; a dash when none.</summary>
    public static string Joined(IEnumerable<InputBinding> bindings, bool desk)
    {
        // A binding is kept when its side matches: desk true takes those IsDesk accepts, false
        // takes the rest. The list's order is kept.
        var names = bindings.Where(b => BindingEditor.IsDesk(b) == desk).Select(Of).ToList();
        // Two names, "W" and "MOUSE LEFT", give "W / MOUSE LEFT".
        return names.Count == 0 ? "-" : string.Join(" / ", names);
    }
}
