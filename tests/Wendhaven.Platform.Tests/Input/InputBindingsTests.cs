/*
 * Pins how input actions resolve to keys, mouse buttons and gamepad axes, and how the several
 * bindings of one action merge into held, pressed, released and analogue values. Tests that need
 * frames write raw device state into host.Input, run a frame so that the engine's InputState takes
 * it in, and then query an InputBindings built over that same InputState. Order matters: a change
 * to host.Input shows only after the next frame. The layout and parsing tests need no host, as
 * they look only at binding lists and texts.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;

namespace Wendhaven.Platform.Tests.Input;

public class InputBindingsTests
{
    [Theory]
    [InlineData(InputAction.MoveForward, "Key:W")]
    [InlineData(InputAction.MoveLeft, "Key:A")]
    [InlineData(InputAction.Sprint, "Key:LeftShift")]
    [InlineData(InputAction.Use, "Key:E")]
    [InlineData(InputAction.Fire, "Mouse:Left")]
    [InlineData(InputAction.Throw, "Key:G")]
    [InlineData(InputAction.WeaponWheel, "Key:Tab")]
    [InlineData(InputAction.Gas, "Key:W")]
    [InlineData(InputAction.Brake, "Key:S")]
    [InlineData(InputAction.SteerRight, "Key:D")]
    [InlineData(InputAction.GetOut, "Key:F")]
    [InlineData(InputAction.Lights, "Key:L")]
    [InlineData(InputAction.Camera, "Key:C")]
    [InlineData(InputAction.Quests, "Key:Q")]
    [InlineData(InputAction.Store, "Key:B")]
    [InlineData(InputAction.Pause, "Key:Escape")]
    [InlineData(InputAction.BackOnTheRoad, "Key:T")]
    public void Default_controls_match_the_desktop_layout(InputAction action, string binding)
    {
        var b = new InputBindings(new InputState());
        // Only the first binding is compared, so the order within a default matters: a gamepad
        // binding placed ahead of the key would fail here. W is expected for both MoveForward and
        // Gas, so one key may serve several actions.
        Assert.Equal(binding, b.GetBindings(action)[0].ToString());
    }

    [Fact]
    public void Every_action_has_a_default()
    {
        var b = new InputBindings(new InputState());
        // Walks the enum itself, so a newly added action without a default binding fails here with
        // no test data to update.
        foreach (var a in Enum.GetValues<InputAction>()) Assert.NotEmpty(b.GetBindings(a));
    }

    [Fact]
    public void Held_pressed_and_released_combine_keys_and_gamepad()
    {
        using var host = new HeadlessHost();
        var b = new InputBindings(host.Engine.Input);

        host.Input.Hold(Key.W);
        host.Step();
        Assert.True(b.IsHeld(InputAction.Gas) && b.WasPressed(InputAction.Gas));
        host.Step();
        Assert.True(b.IsHeld(InputAction.Gas));
        Assert.False(b.WasPressed(InputAction.Gas));

        // The trigger takes over while the key goes up: still held, no release.
        host.Input.GamepadConnected = true;
        host.Input.GamepadAxes[(int)GamepadAxis.RightTrigger] = 0.8f;
        // The key goes up in the same step in which the trigger first reads 0.8. Press and release
        // are judged on the action as a whole, so one binding taking over from another gives no
        // release.
        host.Input.Release(Key.W);
        host.Step();
        Assert.True(b.IsHeld(InputAction.Gas));
        Assert.False(b.WasReleased(InputAction.Gas));
        Assert.Equal(0.8f, b.Value(InputAction.Gas), 4);

        host.Input.GamepadAxes[(int)GamepadAxis.RightTrigger] = 0.1f; // below the press threshold
        // The axis still reads above zero, yet the action counts as let go: W is already up, so
        // nothing else holds Gas.
        host.Step();
        Assert.True(b.WasReleased(InputAction.Gas));
        Assert.False(b.IsHeld(InputAction.Gas));

        // A gamepad that is not connected counts for nothing.
        host.Input.GamepadConnected = false;
        host.Input.HeldGamepadButtons.Add(GamepadButton.South);
        host.Step();
        Assert.False(b.IsHeld(InputAction.Use));
        // South has stayed in the held set all along, so connecting the gamepad is enough for the
        // next frame to report a press as well as a hold.
        host.Input.GamepadConnected = true;
        host.Step();
        Assert.True(b.IsHeld(InputAction.Use) && b.WasPressed(InputAction.Use));
    }

    [Fact]
    public void A_key_or_click_too_quick_to_be_seen_held_is_pressed_and_released_in_its_frame_once()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        var b = new InputBindings(input);

        host.Input.TappedKeys.Add(Key.Escape);
        host.Input.QuickClicks[0] = true;
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));
        Assert.True(b.WasPressed(InputAction.Pause) && b.WasReleased(InputAction.Pause));
        Assert.True(b.WasPressed(InputAction.Fire));
        Assert.False(b.IsHeld(InputAction.Pause));

        // Taken by whoever handled it, the tap is not seen again below, and it is gone the next frame.
        input.Take(Key.Escape);
        // Take acts on the InputState and the bindings read through it, so Pause loses its press
        // at once, with no step in between.
        Assert.False(input.GetKeyDown(Key.Escape) || b.WasPressed(InputAction.Pause));
        host.Input.TappedKeys.Clear();
        host.Input.QuickClicks[0] = false;
        host.Step();
        Assert.False(input.GetKeyDown(Key.Escape) || input.GetKeyUp(Key.Escape) || input.GetMouseButtonDown(0));
        host.Input.TappedKeys.Add(Key.Escape);
        host.Step();
        // An earlier Take does not mute the key for good: a new tap in a later frame counts as a
        // new press.
        Assert.True(b.WasPressed(InputAction.Pause));
    }

    [Fact]
    public void Axes_combine_keys_and_sticks_and_look_honours_sensitivity_and_invert()
    {
        using var host = new HeadlessHost();
        var b = new InputBindings(host.Engine.Input) { MouseSensitivity = 0.2f };

        host.Input.Hold(Key.W, Key.D);
        host.Step();
        // Two keys at full strength would add up to (1, 1), a length of about 1.41, so the result
        // has to be brought back to length 1.
        var move = b.MoveAxis();
        Assert.Equal(1f, move.Length(), 4); // diagonal is no faster
        Assert.True(move.X > 0 && move.Y > 0);

        host.Input.Release(Key.W, Key.D);
        host.Input.GamepadConnected = true;
        host.Input.GamepadAxes[(int)GamepadAxis.LeftX] = -0.5f;
        host.Step();
        Assert.Equal(-0.5f, b.SteerAxis(), 4);
        // Half a stick stays half speed: the length limit cuts long vectors and does not stretch
        // short ones.
        Assert.Equal(new Vector2(-0.5f, 0f), b.MoveAxis());

        host.Input.GamepadAxes[(int)GamepadAxis.LeftX] = 0f;
        host.Input.PointerDelta = new Vector2(10, 5); // mouse right and down
        host.Engine.Frame(host.Input, 1 / 60.0);
        // 10 and 5 pixels times the sensitivity 0.2 give 2 and 1. Pointer Y grows downwards while
        // looking up is positive, hence -1. InvertY flips that sign alone and takes effect on the
        // next query, without a new frame.
        Assert.Equal(new Vector2(2f, -1f), b.LookDelta(1 / 60f));
        b.InvertY = true;
        Assert.Equal(new Vector2(2f, 1f), b.LookDelta(1 / 60f));
    }

    [Theory]
    [InlineData("Key:W", true)]
    [InlineData("key: space", true)]
    [InlineData("Mouse:Right", true)]
    [InlineData("Pad:South", true)]
    [InlineData("Axis:LeftY-", true)]
    [InlineData("Axis:LeftY", false)]
    [InlineData("Key:None", false)]
    [InlineData("Key:7", false)]
    [InlineData("Key:NotAKey", false)]
    [InlineData("W", false)]
    [InlineData("", false)]
    public void Binding_texts_parse_only_when_they_name_a_real_input(string text, bool ok)
    {
        // Case and the space after the colon do not matter, an axis must carry its direction sign,
        // and "Key:7" is refused although Enum.TryParse would accept a bare number.
        Assert.Equal(ok, InputBinding.TryParse(text, out var b));
        // The settings file stores bindings as this text, so ToString must give something that
        // parses back to an equal binding.
        if (ok) Assert.True(InputBinding.TryParse(b!.Value.ToString(), out var again) && again == b);
    }
}
