/*
 * Checks how the event system moves, keeps and drops its selection under keyboard, gamepad and
 * mouse input. Tests build panels and buttons on a UITestTree canvas, send keys with Tap or set
 * the host's input state and step it, then read Events.Selected and the click counters. Panels
 * added later lie on top, and navigation stays within the top-most one. Panel changes take effect
 * on selection when the host next steps, so the order of SetActive, Select and Step matters
 * throughout.
 */
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class EventSystemNavigationTests
{
    [Fact]
    public void Arrows_move_the_selection_to_the_nearest_control_and_Enter_clicks_it()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var menu = UITestTree.Panel("Menu", canvas);
        // Play, Settings and Quit form a column at x = 860, and Store stands to the right in the
        // same row as Settings. The moves below rely on this layout.
        var play = UITestTree.Button("Play", menu, 860, 300);
        var settings = UITestTree.Button("Settings", menu, 860, 500);
        var quit = UITestTree.Button("Quit", menu, 860, 700);
        var store = UITestTree.Button("Store", menu, 1400, 500);
        var clicks = new List<string>();
        foreach (var b in new[] { play, settings, quit, store }) { var n = b.Name; b.OnClick.AddListener(() => clicks.Add(n)); }

        t.Host.Step();
        // A frame without input selects nothing; it takes a navigation key to start.
        Assert.Null(t.Events.Selected);
        t.Tap(Key.Down); // nothing selected yet: the first control is
        Assert.Same(play, t.Events.Selected);
        t.Tap(Key.Down);
        Assert.Same(settings, t.Events.Selected);
        Assert.Equal(SelectionState.Selected, settings.CurrentState);
        t.Tap(Key.Right);
        Assert.Same(store, t.Events.Selected);
        t.Tap(Key.Right); // nothing further right: the selection stays
        Assert.Same(store, t.Events.Selected);
        // Left returns from Store to Settings, the control in its row, and Down then reaches Quit.
        t.Tap(Key.Left);
        t.Tap(Key.Down);
        Assert.Same(quit, t.Events.Selected);

        t.Tap(Key.Enter);
        Assert.Equal(new[] { "Quit" }, clicks);

        t.Host.Input.GamepadConnected = true;
        // The pad takes up from the keyboard's selection: up moves from Quit to Settings. The
        // button is released before South goes down, so the next frame holds a click and no
        // further move.
        t.Host.Input.HeldGamepadButtons.Add(GamepadButton.DpadUp);
        t.Host.Step();
        t.Host.Input.HeldGamepadButtons.Remove(GamepadButton.DpadUp);
        t.Host.Input.HeldGamepadButtons.Add(GamepadButton.South);
        t.Host.Step();
        Assert.Equal(new[] { "Quit", "Settings" }, clicks);
    }

    [Fact]
    public void The_game_can_focus_a_button_so_Enter_presses_it()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var menu = UITestTree.Panel("Menu", canvas);
        var play = UITestTree.Button("Play", menu, 860, 300);
        UITestTree.Button("Quit", menu, 860, 700);
        int started = 0;
        play.OnClick.AddListener(() => started++);

        // No frame runs between Select and the key, so the selection has to be in force at once.
        play.Select();
        t.Tap(Key.Enter);
        Assert.Equal(1, started);
        t.Tap(Key.Space);
        Assert.Equal(2, started);

        // Focus chosen in the same frame a panel opens above the menu is kept: the game asked for it.
        var popup = UITestTree.Panel("Popup", canvas);
        UITestTree.Button("Okay", popup, 100, 100);
        // Play lies in the menu, beneath the popup just made. No step comes between the two, so
        // the event system meets the new top panel and the requested selection together.
        play.Select();
        t.Tap(Key.Enter);
        Assert.Equal(3, started);

        // Later, a panel opening over the selection takes it away.
        popup.SetActive(false);
        // This step lets the event system see the menu on top again. Without it, the selection
        // would be made in the same frame as a panel change, the case tested above.
        t.Host.Step();
        play.Select();
        t.Host.Step();
        // Now the selection was settled a frame earlier, so the opening popup clears it and Enter
        // leaves the count at 3.
        popup.SetActive(true);
        t.Host.Step();
        Assert.Null(t.Events.Selected);
        t.Tap(Key.Enter);
        Assert.Equal(3, started);
    }

    [Fact]
    public void A_panel_on_top_again_gets_its_selection_back()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var message = UITestTree.Panel("Message", canvas);
        var go = UITestTree.Button("Continue", message, 860, 600);
        UITestTree.Button("Other", message, 860, 800);
        int continued = 0;
        go.OnClick.AddListener(() => continued++);
        t.Host.Step();
        // Selected after a first frame and followed by another, so this is an established
        // selection of the message panel before the dialog appears.
        go.Select();
        t.Host.Step();

        // A dialog over the message takes the selection; closing it gives Enter back to the message's button.
        var dialog = UITestTree.Panel("Dialog", canvas);
        UITestTree.Button("NotNow", dialog, 700, 500);
        t.Host.Step();
        Assert.Null(t.Events.Selected);
        dialog.SetActive(false);
        t.Host.Step();
        // The return needs no key press: one frame after the dialog closes, the remembered button
        // is selected and Enter works on it.
        Assert.Same(go, t.Events.Selected);
        t.Tap(Key.Enter);
        Assert.Equal(1, continued);

        // A button that went away meanwhile is not given back.
        dialog.SetActive(true);
        t.Host.Step();
        // Hidden while the dialog still holds the top, so the remembered button is unusable by the
        // time the dialog closes. The selection then stays empty; it does not fall to Other.
        go.GameObject.SetActive(false);
        dialog.SetActive(false);
        t.Host.Step();
        Assert.Null(t.Events.Selected);
    }

    [Fact]
    public void Tab_cycles_through_the_usable_controls_of_the_top_most_panel_only()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var hud = UITestTree.Panel("Hud", canvas);
        var hudButton = UITestTree.Button("Pause", hud, 0, 0);
        var popup = UITestTree.Panel("Popup", canvas);
        var okay = UITestTree.Button("Okay", popup, 700, 500);
        var store = UITestTree.Button("StoreBtn", popup, 1000, 500);
        var video = UITestTree.Button("Video", popup, 1300, 500);
        // A control that is not interactable is skipped by Tab, so the popup's cycle has two
        // stops, not three.
        video.Interactable = false; // no rewarded video ready
        var seen = new List<Selectable?>();

        // Four presses on two usable controls show the wrap-around, and the HUD's button never
        // turns up in the list.
        for (int i = 0; i < 4; i++) { t.Tap(Key.Tab); seen.Add(t.Events.Selected); }
        Assert.Equal(new Selectable?[] { okay, store, okay, store }, seen);

        // Closing the popup: the selection behind it goes and navigation reaches the HUD again.
        popup.SetActive(false);
        t.Host.Step();
        // Nothing had been selected in the HUD before the popup, so there is no selection to give
        // back.
        Assert.Null(t.Events.Selected);
        t.Tap(Key.Tab);
        Assert.Same(hudButton, t.Events.Selected);
    }

    [Fact]
    public void Enter_does_nothing_without_a_selection_and_a_mouse_press_drops_the_keyboard_selection()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var b = UITestTree.Button("Fire", canvas, 0, 0);
        // With navigation off, the keys cannot select this button, though it is the first one on
        // the canvas.
        b.Navigation = NavigationMode.None;
        var other = UITestTree.Button("Other", canvas, 600, 0);
        int fired = 0, other_ = 0;
        b.OnClick.AddListener(() => fired++);
        other.OnClick.AddListener(() => other_++);

        // Both submit keys are tried while nothing is selected, so neither button may fire.
        t.Tap(Key.Enter);
        t.Tap(Key.Space);
        Assert.Equal((0, 0), (fired, other_));

        t.Tap(Key.Tab); // only Other is navigable
        Assert.Same(other, t.Events.Selected);
        // The press away from the selected button clears the selection, and so the Space that
        // follows has nothing to click.
        t.Click(900, 900);
        Assert.Null(t.Events.Selected);
        t.Tap(Key.Space);
        Assert.Equal(0, other_);
    }
}
