using System.Numerics;

namespace Wendhaven.Platform.Input;

/// <summary>The input of the current frame: what is held, and what was pressed or released since the last frame.</summary>
public sealed class InputState
{
    private readonly FrameInput now = new();
    private readonly FrameInput before = new();
    private readonly HashSet<Key> taken = new();
    private readonly Predicate<Key> letGo;

    public InputState() => letGo = k => !now.HeldKeys.Contains(k);

    internal void BeginFrame(FrameInput input)
    {
        before.CopyFrom(now);
        now.CopyFrom(input);
        if (taken.Count > 0) taken.RemoveWhere(letGo);
    }

    public bool GetKey(Key key) => now.HeldKeys.Contains(key) && !taken.Contains(key);

    /// <summary>True in the frame the key went down, or was tapped too quickly to be seen held.</summary>
    public bool GetKeyDown(Key key) => (GetKey(key) && !before.HeldKeys.Contains(key)) || WasTapped(key);

    /// <summary>True in the frame the key was let go, or was tapped too quickly to be seen held.</summary>
    public bool GetKeyUp(Key key) => (!now.HeldKeys.Contains(key) && before.HeldKeys.Contains(key) && !taken.Contains(key)) || WasTapped(key);

    /// <summary>
    /// Takes a key for whoever handled its press (a screen over the game closing on Escape): until it is let go,
    /// the rest of the game sees it as not held, so the same press does not also pause the game below.
    /// </summary>
    public void Take(Key key)
    {
        // A tapped key is not held, so it is let go again at the next frame.
        if (now.HeldKeys.Contains(key) || now.TappedKeys.Contains(key)) taken.Add(key);
    }

    public bool GetMouseButton(int button) => now.MouseButtons[button];

    /// <summary>True in the frame the button went down, or was clicked too quickly to be seen held.</summary>
    public bool GetMouseButtonDown(int button) => (now.MouseButtons[button] && !before.MouseButtons[button]) || WasQuickClicked(button);

    /// <summary>True in the frame the button was let go, or was clicked too quickly to be seen held.</summary>
    public bool GetMouseButtonUp(int button) => (!now.MouseButtons[button] && before.MouseButtons[button]) || WasQuickClicked(button);

    public Vector2 PointerPosition => now.PointerPosition;
    public Vector2 PointerDelta => now.PointerDelta;
    public float Wheel => now.Wheel;
    public Vector2 WindowSize => now.WindowSize;

    /// <summary>Whether the window has the focus this frame, and whether it had it the frame before.</summary>
    public bool WindowFocused => now.WindowFocused;
    public bool WindowFocusedPrevious => before.WindowFocused;
    public string Text => now.Text;

    /// <summary>Fingers on the screen, where the host can tell (see <see cref="FrameInput.TouchCount"/>).</summary>
    public int TouchCount => now.TouchCount;

    /// <summary>True when a key, a mouse button or a gamepad button is held, or the mouse or a stick moved, this frame.</summary>
    public bool AnyKeyOrButton
    {
        get
        {
            if (now.HeldKeys.Count > 0 || now.HeldGamepadButtons.Count > 0 || now.PointerDelta != Vector2.Zero || now.Wheel != 0f) return true;
            foreach (bool b in now.MouseButtons) if (b) return true;
            // The sticks, not the triggers, which rest at -1 on some pads.
            for (int a = 0; a < 4; a++) if (MathF.Abs(now.GamepadAxes[a]) > 0.5f) return true;
            return false;
        }
    }

    public bool GamepadConnected => now.GamepadConnected;
    public bool GetGamepadButton(GamepadButton b) => now.HeldGamepadButtons.Contains(b);
    public bool GetGamepadButtonDown(GamepadButton b) => now.HeldGamepadButtons.Contains(b) && !before.HeldGamepadButtons.Contains(b);
    public bool GetGamepadButtonUp(GamepadButton b) => !now.HeldGamepadButtons.Contains(b) && before.HeldGamepadButtons.Contains(b);
    public float GetGamepadAxis(GamepadAxis axis) => now.GamepadAxes[(int)axis];

    // Last frame's state, for actions that combine several inputs (an action is pressed when none of its inputs was held before).
    internal bool GetKeyPrevious(Key key) => before.HeldKeys.Contains(key) && !taken.Contains(key);
    internal bool GetMouseButtonPrevious(int button) => before.MouseButtons[button];
    internal bool WasTapped(Key key) => now.TappedKeys.Contains(key) && !taken.Contains(key);
    internal bool WasQuickClicked(int button) => now.QuickClicks[button];
    internal bool GamepadConnectedPrevious => before.GamepadConnected;
    internal bool GetGamepadButtonPrevious(GamepadButton b) => before.HeldGamepadButtons.Contains(b);
    internal float GetGamepadAxisPrevious(GamepadAxis axis) => before.GamepadAxes[(int)axis];
}
