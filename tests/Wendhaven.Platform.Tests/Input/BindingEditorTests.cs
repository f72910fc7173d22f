/*
 * Checks how controls are rebound without leaving two actions on one input. Actions belong to the
 * car, to walking or to both, and only actions that can be used in the same place clash. Rebind
 * changes the bindings in place and returns what it replaced and which holders were swapped;
 * Conflicts then confirms that no clash is left. The last test covers BindingCapture, which reads
 * the input a player presses for a new binding.
 */
using Wendhaven.Platform.Input;

namespace Wendhaven.Platform.Tests.Input;

public class BindingEditorTests
{
    /// <summary>
    /// Each call builds fresh bindings, so a test can change its own and compare them with
    /// untouched defaults.
    /// </summary>
    private static InputBindings Defaults() => new(new InputState());
    private static InputBinding K(Key k) => InputBinding.ForKey(k);
    private static InputBinding P(GamepadButton b) => InputBinding.ForGamepad(b);

    [Fact]
    public void The_default_controls_hold_no_clash()
    {
        Assert.Empty(BindingEditor.Conflicts(Defaults()));
    }

    // (action, new key, the action that held it, what that action has afterwards)
    public static TheoryData<InputAction, Key, InputAction, Key> Swaps => new()
    {
        // Two car actions: the brake takes gas's old key.
        { InputAction.Gas, Key.S, InputAction.Brake, Key.W },
        // Two on-foot actions.
        { InputAction.Use, Key.W, InputAction.MoveForward, Key.E },
        // An action used anywhere clashes with one in the car.
        { InputAction.Store, Key.L, InputAction.Lights, Key.B },
    };

    /// <summary>
    /// In the first row gas holds W and takes S from the brake, so the brake gets W. The holder
    /// receives the key that the action gave up, and no action is left without one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_key_taken_from_another_action_of_the_same_place_is_swapped(InputAction action, Key key, InputAction holder, Key holderGets)
    {
        var b = Defaults();
        // Read before Rebind, which changes b itself. IsDesk picks out the input that a key would
        // replace, as an action can hold a gamepad input beside it.
        var before = b.GetBindings(action).First(BindingEditor.IsDesk);

        var result = BindingEditor.Rebind(b, action, K(key));

        Assert.Equal(K(key), b.GetBindings(action).First(BindingEditor.IsDesk));
        Assert.Equal(before, result.Replaced);
        Assert.Equal(K(holderGets), b.GetBindings(holder).First(BindingEditor.IsDesk));
        Assert.Equal([new BindingSwap(holder, K(key), K(holderGets))], result.Swaps);
        Assert.Empty(BindingEditor.Conflicts(b));
    }

    [Fact]
    public void An_action_used_anywhere_takes_a_key_from_both_the_car_and_on_foot()
    {
        var b = Defaults();

        var result = BindingEditor.Rebind(b, InputAction.Quests, K(Key.W));

        // Gas and walking forward may share W because they belong to different places, so both
        // hold it here. Both receive Q, the old key of Quests, for the same reason.
        Assert.Equal([InputAction.Gas, InputAction.MoveForward], result.Swaps.Select(s => s.Action));
        Assert.Equal(K(Key.Q), b.GetBindings(InputAction.Gas).First(BindingEditor.IsDesk));
        Assert.Equal(K(Key.Q), b.GetBindings(InputAction.MoveForward).First(BindingEditor.IsDesk));
        Assert.Empty(BindingEditor.Conflicts(b));
    }

    [Fact]
    public void Actions_of_different_places_may_share_a_key()
    {
        var b = Defaults();

        var result = BindingEditor.Rebind(b, InputAction.Lights, K(Key.E));

        // Use belongs to walking and Lights to the car, so both keep E and nothing is swapped.
        Assert.Empty(result.Swaps);
        Assert.Contains(K(Key.E), b.GetBindings(InputAction.Use));
        Assert.Contains(K(Key.E), b.GetBindings(InputAction.Lights));
    }

    [Fact]
    public void A_gamepad_button_replaces_only_the_gamepad_input_and_a_key_only_the_key()
    {
        var b = Defaults();

        BindingEditor.Rebind(b, InputAction.Lights, P(GamepadButton.North));
        BindingEditor.Rebind(b, InputAction.Lights, InputBinding.ForMouse(MouseButton.Middle));

        // The two rebinds fill separate slots, and the key or mouse input is listed first although
        // the gamepad button was set first.
        Assert.Equal([InputBinding.ForMouse(MouseButton.Middle), P(GamepadButton.North)], b.GetBindings(InputAction.Lights));
        // North was free in the car (the weapon wheel is on foot).
        Assert.Contains(P(GamepadButton.North), b.GetBindings(InputAction.WeaponWheel));
    }

    [Fact]
    public void A_holder_that_would_clash_with_the_swapped_key_gives_it_up_without_taking_one()
    {
        var b = Defaults();

        // Tasks (used anywhere) holds Q; gas's old W cannot go to it, since walking forward has W.
        var result = BindingEditor.Rebind(b, InputAction.Gas, K(Key.Q));

        // A null as the last value says that the holder was left with no key. Giving Quests the W
        // would only have moved the clash to MoveForward.
        Assert.Equal([new BindingSwap(InputAction.Quests, K(Key.Q), null)], result.Swaps);
        Assert.DoesNotContain(b.GetBindings(InputAction.Quests), BindingEditor.IsDesk);
        Assert.Empty(BindingEditor.Conflicts(b));
    }

    [Fact]
    public void Rebinding_to_an_input_the_action_already_has_changes_nothing()
    {
        var b = Defaults();
        var result = BindingEditor.Rebind(b, InputAction.Gas, K(Key.W));
        // Replaced is null when nothing was changed, so a caller can tell this from a real rebind.
        Assert.Null(result.Replaced);
        Assert.Empty(result.Swaps);
        Assert.Equal(Defaults().GetBindings(InputAction.Gas), b.GetBindings(InputAction.Gas));
    }

    [Fact]
    public void A_clash_in_a_hand_edited_file_is_reported_once()
    {
        var b = Defaults();
        // Bind sets the inputs without looking for clashes, as loading a file can, so Camera keeps
        // its C as well.
        b.Bind(InputAction.Lights, K(Key.C), P(GamepadButton.LeftShoulder));

        // The pair is listed as Lights and Camera only, not a second time the other way round.
        var clash = Assert.Single(BindingEditor.Conflicts(b));
        Assert.Equal((InputAction.Lights, InputAction.Camera, K(Key.C)), clash);
    }

    [Fact]
    public void Capture_reads_the_key_mouse_button_or_pad_input_pressed_this_frame_but_never_Escape()
    {
        // One FrameInput is changed and passed in again each time, so InputState has to remember
        // the previous frame's keys itself to tell a new press from a held one.
        var input = new InputState();
        var frame = new FrameInput();
        input.BeginFrame(frame);
        Assert.Null(BindingCapture.Pressed(input));

        frame.HeldKeys.Add(Key.Escape);
        input.BeginFrame(frame);
        Assert.Null(BindingCapture.Pressed(input));

        // Escape is still held here, so it must be passed over without hiding the K pressed beside
        // it.
        frame.HeldKeys.Add(Key.K);
        input.BeginFrame(frame);
        Assert.Equal(K(Key.K), BindingCapture.Pressed(input));
        // Still held: not pressed again.
        input.BeginFrame(frame);
        Assert.Null(BindingCapture.Pressed(input));

        frame.MouseButtons[1] = true;
        input.BeginFrame(frame);
        Assert.Equal(InputBinding.ForMouse(MouseButton.Right), BindingCapture.Pressed(input));

        frame.GamepadConnected = true;
        // The stick is pushed left, so the axis is captured with false for its negative direction.
        frame.GamepadAxes[(int)GamepadAxis.LeftX] = -0.8f;
        input.BeginFrame(frame);
        Assert.Equal(InputBinding.ForAxis(GamepadAxis.LeftX, false), BindingCapture.Pressed(input));
    }
}
