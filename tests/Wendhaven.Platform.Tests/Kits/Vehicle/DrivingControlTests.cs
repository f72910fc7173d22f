/*
 * Checks the on-screen pedals and steering buttons, from what holds them to what they feed into
 * the car. A DrivingControl can be held by its own keys, by a bound InputAction, by the pointer or
 * by a call from the game. While pressed, its InputValue ramps up over the frames. The Control
 * helper creates one on a fresh object in a VehicleScene; tests then change the input and run at
 * least one frame before reading the result. Direct calls such as Press, or disabling the control,
 * are checked without a frame in between. The last test wires five controls to a car and drives
 * it.
 */
using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.Kits.Vehicle;

/// <summary>The on-screen driving controls, held by keys, the gamepad, the pointer and the game.</summary>
public class DrivingControlTests
{
    /// <summary>
    /// With no action and no keys the control can only be held by the pointer or by calls, which
    /// some tests use to rule out other input.
    /// </summary>
    private static DrivingControl Control(VehicleScene s, string name, InputAction? action = null, params Key[] keys)
    {
        var go = new GameObject(name, s.Engine);
        var c = go.AddComponent<DrivingControl>();
        c.Action = action;
        c.Keys.AddRange(keys);
        return c;
    }

    [Fact]
    public void A_held_key_presses_ramps_and_releases_the_control()
    {
        using var s = new VehicleScene();
        var gas = Control(s, "Gas", keys: Key.Up);
        s.Frames(1);
        Assert.False(gas.IsPressed);

        s.Host.Input.Hold(Key.Up);
        s.Frames(1);
        Assert.True(gas.IsPressed);
        Assert.True(gas.IncreaseAcceleration);
        Assert.Equal(1.1f, gas.Transform.LocalScale.X, 0.001f);
        Assert.InRange(gas.InputValue, 0.05f, 0.15f); // one 0.02 s frame at 5 per second
        s.Frames(4);
        // Five frames at 0.1 each give about 0.5. The next 20 would add 2.0, so the exact 1
        // afterwards shows the cap.
        Assert.InRange(gas.InputValue, 0.45f, 0.55f);
        s.Frames(20);
        Assert.Equal(1f, gas.InputValue);

        s.Host.Input.Release(Key.Up);
        s.Frames(1);
        Assert.False(gas.IsPressed);
        Assert.False(gas.IncreaseAcceleration);
        // Releasing drops the value to zero within a single frame; there is no ramp down.
        Assert.Equal(0f, gas.InputValue);
        Assert.Equal(1f, gas.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void The_keys_bound_to_the_control_s_action_hold_it()
    {
        using var s = new VehicleScene();
        InputBindings.Install(s.Engine);
        var gas = Control(s, "Gas", InputAction.Gas, Key.Up);
        var brake = Control(s, "Brake", InputAction.Brake, Key.Down);
        // W is not among the gas control's own keys, so the press can only arrive through the
        // binding for its action.
        s.Host.Input.Hold(Key.W);
        s.Frames(1);
        Assert.True(gas.IsPressed);
        Assert.False(brake.IsPressed);
        s.Host.Input.Release(Key.W).Hold(Key.S);
        s.Frames(1);
        Assert.False(gas.IsPressed);
        Assert.True(brake.IsPressed);
    }

    [Fact]
    public void A_half_pulled_trigger_holds_the_control_half_way()
    {
        using var s = new VehicleScene();
        InputBindings.Install(s.Engine);
        var gas = Control(s, "Gas", InputAction.Gas);
        s.Host.Input.GamepadConnected = true;
        s.Host.Input.GamepadAxes[(int)GamepadAxis.RightTrigger] = 0.6f;
        // 50 frames last 1 s, five times what a full ramp needs, so the value has settled at the
        // trigger's 0.6 and is not just passing it.
        s.Frames(50);
        Assert.True(gas.IsPressed);
        Assert.Equal(0.6f, gas.InputValue, 0.01f);
    }

    [Fact]
    public void The_control_stays_pressed_until_the_last_hold_lets_go()
    {
        using var s = new VehicleScene();
        var brake = Control(s, "Brake", keys: Key.Down);
        // Pointer events are sent through the interface, which stands for a finger or mouse button
        // on the control.
        IPointerTarget pointer = brake;
        pointer.OnPointerDown(new PointerEventData());
        s.Host.Input.Hold(Key.Down);
        s.Frames(1);
        Assert.True(brake.IsPressed);
        pointer.OnPointerUp(new PointerEventData());
        s.Frames(1);
        Assert.True(brake.IsPressed);
        // The game's hold begins before the key is let go, so the three holds overlap and the
        // control is never free until the last one ends.
        brake.Hold(true);
        s.Host.Input.Release(Key.Down);
        s.Frames(1);
        Assert.True(brake.IsPressed);
        brake.Hold(false);
        s.Frames(1);
        Assert.False(brake.IsPressed);
        Assert.Equal(1f, brake.Transform.LocalScale.X, 0.001f); // enlarged once, shrunk once
    }

    [Fact]
    public void A_locked_control_ignores_a_hold_and_a_key_still_down_presses_it_once_it_is_usable()
    {
        using var s = new VehicleScene();
        var gas = Control(s, "Gas", keys: Key.Up);
        gas.Interactable = false;
        s.Host.Input.Hold(Key.Up);
        s.Frames(3);
        Assert.False(gas.IsPressed);
        Assert.Equal(0f, gas.InputValue);
        // The key went down while the control was locked, and no new key press follows. The
        // control must therefore look at whether the key is down, not only at the moment it goes
        // down.
        gas.Interactable = true;
        s.Frames(1);
        Assert.True(gas.IsPressed);
    }

    [Fact]
    public void The_button_widget_on_the_control_gives_the_interactable_flag_and_pressed_colour()
    {
        using var s = new VehicleScene();
        var gas = Control(s, "Gas", keys: Key.Up);
        var button = gas.GameObject.AddComponent<Button>();
        var yellow = UIColor.FromBytes(238, 255, 126);
        // With a Button on the same object, the control's colour and interactable flag act on the
        // button's. The checks below go both ways: set on the control and read from the button,
        // then the reverse.
        gas.PressedColor = yellow;
        gas.Interactable = false;
        Assert.Equal(yellow, button.Colors.Pressed);
        Assert.False(button.Interactable);
        button.Interactable = true;
        Assert.True(gas.Interactable);
        s.Frames(1);
        Assert.Equal(NavigationMode.None, button.Navigation); // Space and Enter must not "click" a pedal
        // The button's pressed look follows Press and Release directly, without waiting for a
        // frame.
        gas.Press();
        Assert.True(button.ShowPressed);
        gas.Release();
        Assert.False(button.ShowPressed);
    }

    [Fact]
    public void When_the_game_listens_it_decides_what_a_hold_does()
    {
        using var s = new VehicleScene();
        var brake = Control(s, "Brake", keys: Key.Down);
        int pressed = 0, released = 0;
        // With a listener attached, a hold raises the event instead of pressing the control. Three
        // frames of holding still count as one press.
        brake.PointerPressed += c => pressed++;
        // The handler has to call Release itself, and the last check of this test depends on it.
        brake.PointerReleased += c => { released++; c.Release(); };
        s.Host.Input.Hold(Key.Down);
        s.Frames(3);
        Assert.Equal(1, pressed);
        Assert.False(brake.IsPressed); // the game chose not to press it

        // The key is still down from before, so once the game presses the control the value ramps
        // as usual: about 0.5 after five frames.
        brake.Press();
        s.Frames(5);
        Assert.True(brake.InputValue > 0.4f);
        s.Host.Input.Release(Key.Down);
        s.Frames(1);
        Assert.Equal(1, released);
        Assert.False(brake.IsPressed);
    }

    [Fact]
    public void A_raised_brake_input_is_kept_while_pressed_and_disabling_the_control_releases_it()
    {
        using var s = new VehicleScene();
        var brake = Control(s, "Brake");
        brake.Press();
        s.Frames(10);
        // Ten frames have brought the value to 1, so this makes it 16. The ramp must not pull a
        // value above 1 back down while the control stays pressed.
        brake.InputValue *= 16f;
        s.Frames(5);
        Assert.Equal(16f, brake.InputValue);
        // Disabling acts as a release at once, with no frame run before the checks, so a pedal
        // cannot stay stuck down or enlarged.
        brake.Enabled = false;
        Assert.False(brake.IsPressed);
        Assert.Equal(0f, brake.InputValue);
        Assert.Equal(1f, brake.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void The_car_drives_from_its_controls()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        car.GasControl = Control(s, "Gas", keys: Key.Up);
        car.BrakeControl = Control(s, "Brake", keys: Key.Down);
        car.LeftControl = Control(s, "Left", keys: Key.Left);
        car.RightControl = Control(s, "Right", keys: Key.Right);
        car.HandbrakeControl = Control(s, "Handbrake", keys: Key.Space);

        s.Host.Input.Hold(Key.Up);
        s.Seconds(2f);
        Assert.True(car.Speed > 25f);
        Assert.Equal(1f, car.ThrottleInput);

        s.Host.Input.Hold(Key.Left);
        s.Seconds(0.5f);
        Assert.Equal(-1f, car.SteerInput);
        // Left is negative both for the steering input and for the angle of the steered wheels.
        Assert.True(car.Wheels.First(w => w.Steers).SteerAngle < 0f);
        s.Host.Input.Release(Key.Left).Hold(Key.Right);
        s.Seconds(0.5f);
        Assert.Equal(1f, car.SteerInput);

        // Gas and steering are let go first, so the handbrake is tested without throttle.
        s.Host.Input.Release(Key.Up, Key.Right).Hold(Key.Space);
        s.Seconds(0.5f);
        Assert.Equal(1f, car.HandbrakeInput);
        s.Host.Input.Release(Key.Space).Hold(Key.Down);
        // Until gives NaN when the condition is not met within the 10 s limit. Holding the brake
        // must first stop the car and then back it up, which a negative forward speed shows.
        Assert.False(float.IsNaN(s.Until(() => car.ForwardSpeed < 0f, 10f)), "holding brake never stopped and backed the car up");
        Assert.Equal(GearDirection.Reverse, car.Direction);
    }
}
