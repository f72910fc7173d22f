using System.Numerics;
using System.Text;
using Raylib_cs;
using Wendhaven.Platform.Input;
using PadAxis = Wendhaven.Platform.Input.GamepadAxis;
using MouseButton = Raylib_cs.MouseButton;

namespace Wendhaven.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad from raylib into the frame's input, and captures the pointer when the game asks.</summary>
public sealed class RaylibInput : IDisposable
{
    private static readonly Dictionary<KeyboardKey, Platform.Input.Key> GameKeyOf = KeyMap.Keys.ToDictionary(k => k.Raylib, k => k.Key);
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>How far a stick must lean before it counts, 0 to 0.5 (the player's option).</summary>
    public float StickDeadZone { get; set; } = 0.12f;

    private static readonly Vector2 OutsideWindow = new(-10_000f, -10_000f);
    private readonly StringBuilder typed = new();
    private bool captured;
    // raylib reports the pointer's first position as a jump from the window corner, and locking or freeing the
    // pointer moves it to the middle; neither is the player moving the mouse, so those frames carry no movement.
    private bool dropDelta = true;
    private readonly bool[] heldBefore = new bool[3];
    private bool everFocused;

    /// <summary>Where quick clicks are counted, when the display allows it (see <see cref="X11ButtonWatch"/>).</summary>
    public X11ButtonWatch? ButtonWatch { get; set; }

    public void Fill(FrameInput input)
    {
        input.WindowFocused = Raylib.IsWindowFocused();
        input.HeldKeys.Clear();
        foreach (var (key, rl) in KeyMap.Keys)
            if (Raylib.IsKeyDown(rl)) input.HeldKeys.Add(key);
        // raylib queues every key press of the frame; one that is not held any more was tapped inside the frame.
        input.TappedKeys.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (GameKeyOf.TryGetValue(k, out var key) && !input.HeldKeys.Contains(key)) input.TappedKeys.Add(key);

        // A captured cursor is hidden and wanders without bounds; left where it is it would press whatever HUD
        // button it happened to drift over, so while the mouse looks around the pointer is out of the window.
        input.PointerPosition = captured ? OutsideWindow : Raylib.GetMousePosition();
        input.PointerDelta = dropDelta ? Vector2.Zero : Raylib.GetMouseDelta();
        dropDelta = false;
        for (int b = 0; b < Buttons.Length; b++) input.MouseButtons[b] = Raylib.IsMouseButtonDown(Buttons[b]);
        FillQuickClicks(input);
        input.Wheel = Raylib.GetMouseWheelMove();
        input.WindowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        input.Text = typed.Length == 0 ? "" : typed.ToString();

        input.HeldGamepadButtons.Clear();
        Array.Clear(input.GamepadAxes);
        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (input.GamepadConnected)
        {
            foreach (var (b, rl) in KeyMap.PadButtons)
                if (Raylib.IsGamepadButtonDown(0, rl)) input.HeldGamepadButtons.Add(b);
            input.GamepadAxes[(int)PadAxis.LeftX] = Stick(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
            input.GamepadAxes[(int)PadAxis.LeftY] = -Stick(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
            input.GamepadAxes[(int)PadAxis.RightX] = Stick(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
            input.GamepadAxes[(int)PadAxis.RightY] = -Stick(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
            input.GamepadAxes[(int)PadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger));
            input.GamepadAxes[(int)PadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger));
        }
    }

    /// <summary>
    /// A click counts as quick when the server saw the button both pressed and let go since the last frame while
    /// the window library saw it held in neither frame; a click that did show as held is left to the held state.
    /// </summary>
    private void FillQuickClicks(FrameInput input)
    {
        Array.Clear(input.QuickClicks);
        if (ButtonWatch is { } watch)
        {
            var (presses, releases) = watch.Drain();
            var at = Raylib.GetMousePosition();
            // The server reports clicks anywhere on the display: only those over the window (or any while it looks
            // around) while it has the focus are ours; a window that never had the focus (no window manager) takes them too.
            everFocused |= input.WindowFocused;
            bool over = (input.WindowFocused || !everFocused)
                && (captured || (at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight()));
            for (int b = 0; b < Buttons.Length; b++)
                input.QuickClicks[b] = over && presses[b] > 0 && releases[b] >= presses[b] && !input.MouseButtons[b] && !heldBefore[b];
        }
        Array.Copy(input.MouseButtons, heldBefore, heldBefore.Length);
    }

    public void Dispose()
    {
        ButtonWatch?.Dispose();
        ButtonWatch = null;
    }

    /// <summary>Locks the pointer for mouse look while the game wants it and the window has focus.</summary>
    public void ApplyCapture(bool wanted)
    {
        bool want = wanted && Raylib.IsWindowFocused();
        if (want == captured) return;
        captured = want;
        dropDelta = true;
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public float Stick(float v) => Stick(v, StickDeadZone);

    public static float Stick(float v, float deadZone) => MathF.Abs(v) < deadZone ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>raylib reports a trigger from -1 (released) to 1 (fully pressed); the game reads 0 to 1.</summary>
    public static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
