namespace Wendhaven.Platform.Input;

/// <summary>Gamepad buttons, named by their place on a standard pad.</summary>
public enum GamepadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, Select, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
