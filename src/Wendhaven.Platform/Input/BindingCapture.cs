namespace Wendhaven.Platform.Input;

/// <summary>Finds the input the player pressed this frame, for rebinding a control.</summary>
public static class BindingCapture
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();

    /// <summary>
    /// The key, mouse button, gamepad button or gamepad axis direction that went down this frame, if any. Escape
    /// is never captured: it cancels. An axis counts when it crosses the press threshold.
    /// </summary>
    public static InputBinding? Pressed(InputState input)
    {
        foreach (var k in Keys)
            if (k != Key.Escape && input.GetKeyDown(k)) return InputBinding.ForKey(k);
        for (int m = 0; m < 3; m++)
            if (input.GetMouseButtonDown(m)) return InputBinding.ForMouse((MouseButton)m);
        if (!input.GamepadConnected) return null;
        foreach (var b in Buttons)
            if (input.GetGamepadButtonDown(b)) return InputBinding.ForGamepad(b);
        foreach (var a in Axes)
        {
            float now = input.GetGamepadAxis(a), before = input.GetGamepadAxisPrevious(a);
            if (now >= InputBindings.AxisPressThreshold && before < InputBindings.AxisPressThreshold) return InputBinding.ForAxis(a, true);
            if (now <= -InputBindings.AxisPressThreshold && before > -InputBindings.AxisPressThreshold) return InputBinding.ForAxis(a, false);
        }
        return null;
    }
}
