using System.Numerics;

namespace Wendhaven.Platform.Input;

/// <summary>
/// What the host read from the devices for one frame. Hosts and tests fill it and hand it to the engine;
/// the engine works out presses and releases by comparing with the previous frame.
/// </summary>
public sealed class FrameInput
{
    public HashSet<Key> HeldKeys { get; } = new();

    /// <summary>Pointer in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Mouse movement this frame in pixels (mouse look), independent of the pointer.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Held mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>
    /// Mouse buttons pressed and let go again since the last frame, so never seen held (0 left, 1 right, 2 middle):
    /// a quick click inside one slow frame. Such a click counts as pressed and released in this frame.
    /// </summary>
    public bool[] QuickClicks { get; } = new bool[3];

    /// <summary>Keys pressed and let go again since the last frame, so never seen held; each counts as pressed and released in this frame.</summary>
    public HashSet<Key> TappedKeys { get; } = new();

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>Window size in pixels, for mapping the pointer onto the UI canvas.</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    public bool GamepadConnected { get; set; }

    /// <summary>
    /// Whether the game's window has the keyboard focus; the game pauses when it loses it. A window that never had
    /// the focus (a virtual screen without a window manager, a headless run) never loses it.
    /// </summary>
    public bool WindowFocused { get; set; }
    public HashSet<GamepadButton> HeldGamepadButtons { get; } = new();
    public float[] GamepadAxes { get; } = new float[6];

    /// <summary>Fingers on a touch screen, for hosts that can tell touches from the mouse (0 otherwise).</summary>
    public int TouchCount { get; set; }

    /// <summary>Characters typed this frame (text fields).</summary>
    public string Text { get; set; } = "";

    public FrameInput Hold(params Key[] keys)
    {
        foreach (var k in keys) HeldKeys.Add(k);
        return this;
    }

    public FrameInput Release(params Key[] keys)
    {
        foreach (var k in keys) HeldKeys.Remove(k);
        return this;
    }

    /// <summary>Copies another frame's state into this one.</summary>
    public void CopyFrom(FrameInput other)
    {
        HeldKeys.Clear();
        HeldKeys.UnionWith(other.HeldKeys);
        PointerPosition = other.PointerPosition;
        PointerDelta = other.PointerDelta;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.QuickClicks, QuickClicks, QuickClicks.Length);
        TappedKeys.Clear();
        TappedKeys.UnionWith(other.TappedKeys);
        Wheel = other.Wheel;
        TouchCount = other.TouchCount;
        WindowSize = other.WindowSize;
        GamepadConnected = other.GamepadConnected;
        WindowFocused = other.WindowFocused;
        HeldGamepadButtons.Clear();
        HeldGamepadButtons.UnionWith(other.HeldGamepadButtons);
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        Text = other.Text;
    }
}
