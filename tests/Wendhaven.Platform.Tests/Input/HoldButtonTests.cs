/*
 * Checks the hold button, an on-screen control that is held by a key, a gamepad trigger, the
 * pointer or code, and turns this into an InputValue between 0 and 1. Gas builds a UI tree with
 * one such control bound to the gas action; the tests feed input to its host, step frames and read
 * IsPressed and InputValue. Pressing raises the value at the Sensitivity rate and letting go
 * lowers it at the Gravity rate, so the expected numbers depend on the 0.1 s frame.
 */
using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Tests.UI;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.Input;

public class HoldButtonTests
{
    /// <summary>
    /// A frame raises the value by 2 x 0.1 = 0.2 and lowers it by 4 x 0.1 = 0.4. The button covers
    /// x 1600 to 1800 and y 800 to 1000, so the pointer position 1700, 900 used by the tests is its
    /// centre. The caller must dispose the tree.
    /// </summary>
    private static (UITestTree tree, HoldButton gas) Gas()
    {
        var t = new UITestTree();
        InputBindings.Install(t.Engine);
        var button = UITestTree.Button("Gas", t.Canvas(), 1600, 800, 200, 200);
        var hold = button.GameObject.AddComponent<HoldButton>();
        hold.Action = InputAction.Gas;
        hold.Sensitivity = 2f;
        hold.Gravity = 4f;
        t.Host.FrameSeconds = 0.1f;
        t.Host.Step();
        return (t, hold);
    }

    [Fact]
    public void Holding_the_key_ramps_the_input_up_and_letting_go_ramps_it_down()
    {
        var (t, gas) = Gas();
        using var _ = t;

        t.Host.Input.Hold(Key.W);
        t.Host.Step(3);
        Assert.True(gas.IsPressed);
        // Three frames at 0.2 each.
        Assert.Equal(0.6f, gas.InputValue, 3);
        t.Host.Step(10);
        Assert.Equal(1f, gas.InputValue); // capped

        t.Host.Input.Release(Key.W);
        t.Host.Step(2);
        Assert.False(gas.IsPressed);
        // Two frames down from the cap: 1 - 2 x 0.4 = 0.2. The frames after that would take it
        // below zero, so the value must stop at 0.
        Assert.Equal(0.2f, gas.InputValue, 3);
        t.Host.Step(5);
        Assert.Equal(0f, gas.InputValue);
    }

    [Fact]
    public void A_toggling_control_latches_on_one_press_and_lets_go_on_the_next_by_key_or_click()
    {
        var (t, gas) = Gas();
        using var _ = t;
        gas.Toggles = true;

        t.Tap(Key.W);
        t.Host.Step(3);
        Assert.True(gas.IsPressed, "still held after the key was let go");
        t.Tap(Key.W);
        Assert.False(gas.IsPressed);

        t.Click(1700, 900);
        t.Host.Step(3);
        Assert.True(gas.IsPressed);
        t.Click(1700, 900);
        Assert.False(gas.IsPressed);

        // A latch does not outlive the control being locked.
        t.Tap(Key.W);
        // One frame runs while the control is locked and one after it is unlocked, so the check
        // shows that the latch was dropped and not merely hidden.
        gas.Interactable = false;
        t.Host.Step();
        gas.Interactable = true;
        t.Host.Step();
        Assert.False(gas.IsPressed);
    }

    [Fact]
    public void The_pointer_holds_the_control_at_time_scale_zero_too_and_events_fire_once_each_way()
    {
        var (t, gas) = Gas();
        using var _ = t;
        var events = new List<string>();
        gas.OnPress.AddListener(() => events.Add("press"));
        gas.OnRelease.AddListener(() => events.Add("release"));
        t.Engine.Time.TimeScale = 0f;

        t.PointerAt(1700, 900);
        t.Host.Input.MouseButtons[0] = true;
        t.Host.Step(2);
        Assert.True(gas.IsPressed && gas.IsHeldByPointer);
        // Two frames give 2 x 0.2 = 0.4 although the time scale is zero, so the ramp must run on
        // unscaled time.
        Assert.Equal(0.4f, gas.InputValue, 3);
        t.PointerAt(100, 100); // sliding off does not let go; only releasing does
        t.Host.Step();
        Assert.True(gas.IsPressed);
        t.Host.Input.MouseButtons[0] = false;
        t.Host.Step();
        Assert.False(gas.IsPressed);
        // The control was held for three frames, so a single "press" shows that the events follow
        // changes of state and not frames.
        Assert.Equal(new[] { "press", "release" }, events);
    }

    [Fact]
    public void A_control_that_is_not_interactable_is_released_and_cannot_be_pressed()
    {
        var (t, gas) = Gas();
        using var _ = t;
        // Press holds the control with no key or pointer behind it, so the hold lasts over the
        // next frame.
        gas.Press(); // automatic gas
        t.Host.Step();
        Assert.True(gas.IsPressed);

        gas.Interactable = false;
        Assert.False(gas.Button!.Interactable);
        t.Host.Step();
        Assert.False(gas.IsPressed);
        // The key goes down while the control is locked, and neither the pressed state nor the
        // value may follow it.
        t.Host.Input.Hold(Key.W);
        t.Host.Step(3);
        Assert.False(gas.IsPressed);
        Assert.Equal(0f, gas.InputValue);

        gas.Interactable = true; // the hold made by code was dropped with the release
        // The key is let go before the next frame, so only a leftover hold from Press could make
        // the control count as pressed.
        t.Host.Input.Release(Key.W);
        t.Host.Step();
        Assert.False(gas.IsPressed);
    }

    [Fact]
    public void Enlarge_on_press_grows_the_control_and_the_pressed_colour_shows_while_a_key_holds_it()
    {
        var (t, gas) = Gas();
        using var _ = t;
        gas.EnlargeOnPress = true;
        gas.PressedColor = UIColor.FromBytes(238, 255, 126);
        var image = gas.GetComponent<Image>()!;

        t.Host.Input.Hold(Key.W);
        t.Host.Step();
        Assert.True(gas.IsEnlarged);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), gas.Transform.LocalScale);
        // No pointer is on the button, so the colour has to be set by the hold button itself and
        // not by the usual pointer press.
        Assert.Equal(UIColor.FromBytes(238, 255, 126), image.Tint);

        t.Host.Input.Release(Key.W);
        t.Host.Step();
        Assert.False(gas.IsEnlarged);
        Assert.Equal(1f, gas.Transform.LocalScale.X, 5);
        Assert.NotEqual(UIColor.FromBytes(238, 255, 126), image.Tint);
    }

    [Fact]
    public void Hiding_the_driving_controls_lets_go_of_a_held_control()
    {
        var (t, gas) = Gas();
        using var _ = t;
        t.PointerAt(1700, 900);
        t.Host.Input.MouseButtons[0] = true;
        t.Host.Step(3);
        gas.GameObject.SetActive(false);
        // No frame is stepped after SetActive, so switching the object off must release the
        // control and clear the value at once.
        Assert.False(gas.IsPressed);
        Assert.Equal(0f, gas.InputValue);

        // Shown again while the mouse is still down: the old press does not come back.
        gas.GameObject.SetActive(true);
        t.Host.Step();
        Assert.False(gas.IsPressed);
    }

    [Fact]
    public void Driving_controls_are_left_out_of_keyboard_navigation()
    {
        var (t, gas) = Gas();
        using var _ = t;
        var canvas = gas.GetComponent<RectTransform>()!.Canvas!;
        var brake = UITestTree.Button("Brake", canvas, 100, 800);
        brake.GameObject.AddComponent<HoldButton>();
        t.Host.Step();

        t.Host.Input.Hold(Key.Tab);
        t.Host.Step();
        // Both buttons in the tree carry a HoldButton, so Tab finds nothing to select.
        Assert.Null(t.Events.Selected);
        Assert.Equal(NavigationMode.None, brake.Navigation);
    }

    [Fact]
    public void A_half_pulled_trigger_ramps_only_as_far_as_it_is_pulled_and_the_game_can_set_the_value()
    {
        var (t, gas) = Gas();
        using var _ = t;
        t.Host.Input.GamepadConnected = true;
        t.Host.Input.GamepadAxes[(int)GamepadAxis.RightTrigger] = 0.7f;
        t.Host.Step(10);
        Assert.True(gas.IsPressed);
        // At 0.2 a frame, ten frames would be enough to reach 1, so it is the trigger's pull that
        // stops the ramp at 0.7.
        Assert.Equal(0.7f, gas.InputValue, 4);

        gas.InputValue = gas.InputValue * 31f; // the tutorial's hard braking
        // 0.7 x 31 = 21.7, which the setter clamps to 1.
        Assert.Equal(1f, gas.InputValue);
        t.Host.Step();
        // One frame could take off 0.4 and reach 0.6, but the fall stops at the trigger's 0.7.
        Assert.Equal(0.7f, gas.InputValue, 4); // falls back to the trigger at the gravity rate (4/s x 0.1 s)
        gas.InputValue = float.NaN;
        // NaN is stored as 0 and not thrown on, so a bad calculation cannot spread through the
        // ramp.
        Assert.Equal(0f, gas.InputValue);
    }
}
