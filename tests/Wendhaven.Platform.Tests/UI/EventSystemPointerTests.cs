/*
 * Checks how the event system finds the graphic under the pointer, and how buttons turn presses
 * into clicks, states and tints. Each test builds its own UITestTree, whose window matches the
 * canvas, so pointer pixels equal canvas units except where a test resizes the window. Raycast is
 * asked directly, with no frame run in between, while hover, click and state results are read
 * after Host.Step has run with the pointer and button values set beforehand. Positions count from
 * the canvas's top-left corner, y down.
 */
using System.Numerics;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class EventSystemPointerTests
{
    [Fact]
    public void Hit_testing_takes_the_last_drawn_element_and_skips_hidden_and_see_through_ones()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var back = UITestTree.Button("Back", canvas, 100, 100, 400, 400);
        var front = UITestTree.Button("Front", canvas, 200, 200, 100, 100);
        var label = UITestTree.Element("Label", front, 0, 0, 100, 100).AddComponent<Text>(); // text catches nothing by default
        // Inside all three: Back spans 100 to 500 on both axes, Front and its label 200 to 300.
        var p = new Vector2(250, 250);

        Assert.Same(front.GetComponent<Image>(), t.Events.Raycast(p));

        // Hiding Front takes its child label out as well, which leaves Back as the only candidate.
        front.GameObject.SetActive(false);
        Assert.Same(back.GetComponent<Image>(), t.Events.Raycast(p));

        front.GameObject.SetActive(true);
        // Front stays visible here. Only its image stops catching, and the label is not a target
        // yet, so the ray falls to Back.
        front.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(back.GetComponent<Image>(), t.Events.Raycast(p));

        // A child can be hit even though its parent's image is no longer a target.
        label.RaycastTarget = true;
        Assert.Same(label, t.Events.Raycast(p));

        Assert.Null(t.Events.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_first_and_an_inactive_parent_hides_its_subtree()
    {
        using var t = new UITestTree();
        var top = t.Canvas("Top", sortOrder: 5);
        // Made after Top, so the hit on High below must come from the sort order and not from
        // creation order.
        var bottom = t.Canvas("Bottom", sortOrder: 0);
        var low = UITestTree.Button("Low", bottom, 0, 0, 500, 500);
        var panel = UITestTree.Panel("Panel", top);
        var high = UITestTree.Button("High", panel, 0, 0, 500, 500);

        Assert.Same(high.GetComponent<Image>(), t.Events.Raycast(new Vector2(10, 10)));
        panel.SetActive(false);
        Assert.Same(low.GetComponent<Image>(), t.Events.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void Canvas_groups_that_do_not_block_raycasts_let_the_pointer_through_and_nested_groups_combine()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var behind = UITestTree.Button("Behind", canvas, 0, 0, 500, 500);
        var overlay = UITestTree.Panel("Overlay", canvas);
        var outer = overlay.AddComponent<CanvasGroup>();
        var inner = UITestTree.Panel("Inner", overlay);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        var front = UITestTree.Button("Front", inner, 0, 0, 500, 500);
        var p = new Vector2(10, 10);

        Assert.Same(front.GetComponent<Image>(), t.Events.Raycast(p));
        // The outer group reaches Front through the inner one, although the inner group's own
        // BlocksRaycasts was never turned off.
        outer.BlocksRaycasts = false;
        Assert.Same(behind.GetComponent<Image>(), t.Events.Raycast(p));
        // Cuts the inner group off from the outer one, so Front catches the pointer again.
        innerGroup.IgnoreParentGroups = true;
        Assert.Same(front.GetComponent<Image>(), t.Events.Raycast(p));

        outer.Alpha = 0.5f;
        // The parent must count again before alphas can combine: 0.5 outer times 0.5 inner gives
        // the 0.25 expected on an opaque image.
        innerGroup.IgnoreParentGroups = false;
        innerGroup.Alpha = 0.5f;
        Assert.Equal(0.25f, front.GetComponent<Image>()!.GetDrawColor().A, 4);
        // Neither the inner group nor the button is switched off itself, so the False comes down
        // from the outer group.
        outer.Interactable = false;
        Assert.False(front.IsInteractable());
    }

    [Fact]
    public void A_click_fires_the_listeners_once_and_replacing_listeners_does_not_accumulate()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var okay = UITestTree.Button("Okay", canvas, 100, 100);
        var calls = new List<string>();

        okay.OnClick.AddListener(() => calls.Add("first"));
        t.Click(150, 150);
        Assert.Equal(new[] { "first" }, calls);

        // The popup shown again: its action is replaced, never stacked.
        for (int i = 0; i < 3; i++)
        {
            okay.OnClick.RemoveAllListeners();
            // A for loop has one shared i, so listeners that captured it would all read 3 after
            // the loop. The copy keeps each round's own number, and "popup 2" proves the last
            // listener survived.
            int n = i;
            okay.OnClick.AddListener(() => calls.Add("popup " + n));
        }
        calls.Clear();
        t.Click(150, 150);
        Assert.Equal(new[] { "popup 2" }, calls);

        // Holding the button across several frames is still one click.
        calls.Clear();
        t.PointerAt(150, 150);
        t.Host.Input.MouseButtons[0] = true;
        // Five frames with the button down must not click repeatedly; the list is checked only
        // after the release.
        t.Host.Step(5);
        t.Host.Input.MouseButtons[0] = false;
        t.Host.Step(3);
        Assert.Single(calls);
    }

    [Fact]
    public void A_click_pressed_and_let_go_inside_one_frame_clicks_the_button_under_the_pointer_once()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var okay = UITestTree.Button("Okay", canvas, 100, 100);
        int clicks = 0;
        okay.OnClick.AddListener(() => clicks++);

        t.PointerAt(150, 150);
        // MouseButtons[0] stays false throughout, so the click has to come from this flag alone.
        t.Host.Input.QuickClicks[0] = true;
        t.Host.Step();
        t.Host.Input.QuickClicks[0] = false;
        // The extra frames would expose a second click or a button left in the Pressed state.
        t.Host.Step(3);
        Assert.Equal(1, clicks);
        Assert.NotEqual(SelectionState.Pressed, okay.CurrentState);

        // Over nothing, a quick click clicks nothing.
        t.PointerAt(900, 900);
        t.Host.Input.QuickClicks[0] = true;
        t.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_needs_down_and_up_over_the_same_usable_button()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var a = UITestTree.Button("A", canvas, 0, 0);
        var b = UITestTree.Button("B", canvas, 500, 0);
        int clicksA = 0, clicksB = 0;
        a.OnClick.AddListener(() => clicksA++);
        b.OnClick.AddListener(() => clicksB++);

        // Down on A, dragged off and released over B: neither clicks.
        t.PointerAt(50, 50);
        t.Host.Input.MouseButtons[0] = true;
        t.Host.Step();
        // The pointer moves while the button is still down and gets a frame of its own, so the
        // release is seen over B, which spans x 500 to 700.
        t.PointerAt(550, 50);
        t.Host.Step();
        t.Host.Input.MouseButtons[0] = false;
        t.Host.Step();
        Assert.Equal((0, 0), (clicksA, clicksB));

        a.Interactable = false;
        t.Click(50, 50);
        Assert.Equal(0, clicksA);
        Assert.Equal(SelectionState.Disabled, a.CurrentState);
        Assert.True(t.Events.IsPointerOverUI); // a disabled button still covers what is behind it

        // The button itself is usable again, so the group added next is the only thing that can
        // stop the click.
        a.Interactable = true;
        a.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        t.Click(50, 50);
        Assert.Equal(0, clicksA);
    }

    [Fact]
    public void Pointer_over_UI_follows_the_pointer_through_a_letterboxed_window()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        UITestTree.Button("Centre", canvas, 860, 490, 200, 100);
        // The scale is 1024/1920 = 0.5333, so the canvas is 576 px high and (768 - 576) / 2 = 96
        // px remain above and below it.
        t.Host.Input.WindowSize = new Vector2(1024, 768); // canvas drawn at 1024/1920, 96 px bar on top

        // The window's centre maps to the canvas's centre: 512 / 0.5333 = 960 and (384 - 96) /
        // 0.5333 = 540.
        t.PointerAt(512, 384);
        t.Host.Step();
        Assert.True(t.Events.IsPointerOverUI);
        Assert.Equal(960f, t.Events.PointerCanvasPosition.X, 2);
        Assert.Equal(540f, t.Events.PointerCanvasPosition.Y, 2);

        // This lies in the top bar, above the drawn canvas, so no element can be under it.
        t.PointerAt(10, 10);
        t.Host.Step();
        Assert.False(t.Events.IsPointerOverUI);
    }

    [Fact]
    public void Pressed_colour_shows_while_held_over_the_button()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var gas = UITestTree.Button("Gas", canvas, 0, 0);
        var pressedColour = UIColor.FromBytes(238, 255, 126);
        gas.Colors.Pressed = pressedColour;
        var image = gas.GetComponent<Image>()!;

        t.PointerAt(50, 50);
        t.Host.Step();
        Assert.Equal(SelectionState.Highlighted, gas.CurrentState);
        t.Host.Input.MouseButtons[0] = true;
        t.Host.Step();
        Assert.Equal(SelectionState.Pressed, gas.CurrentState);
        Assert.Equal(pressedColour, image.Tint);
        // The pointer has not moved, so letting go returns the button to its highlighted tint and
        // not to the normal one.
        t.Host.Input.MouseButtons[0] = false;
        t.Host.Step();
        Assert.Equal(gas.Colors.Highlighted, image.Tint);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_frame_goes_on()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var b = UITestTree.Button("Broken", canvas, 0, 0);
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        // The exception must not escape Host.Step, or the test would end here.
        t.Click(50, 50);
        Assert.True(t.Host.Log.Contains("boom"));
        // A listener that threw stays registered, so a second click logs a second line.
        t.Click(50, 50);
        Assert.Equal(2, t.Host.Log.Lines.Count(l => l.Text.Contains("boom")));
    }
}
