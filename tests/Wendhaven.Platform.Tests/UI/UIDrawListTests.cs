/*
 * Checks the flat list of graphics that UIDrawList.Collect builds from the scene for drawing.
 * Canvases come in ascending sort order, and within one a parent comes before its children. Each
 * item carries its final colour, canvas rectangle and scale.
 */
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class UIDrawListTests
{
    [Fact]
    public void Graphics_come_in_draw_order_without_hidden_ones_and_with_group_alpha()
    {
        using var t = new UITestTree();
        // Made first but sorted higher, so its graphic must come last.
        var overlay = t.Canvas("Overlay", sortOrder: 10);
        var hud = t.Canvas("Hud", sortOrder: 0);
        var speed = UITestTree.Element("Speed", hud, 0, 0, 100, 50).AddComponent<Image>();
        var panel = UITestTree.Panel("Panel", hud);
        var backdrop = panel.AddComponent<Image>();
        var okay = UITestTree.Button("Okay", panel, 10, 10);
        var caption = UITestTree.Element("Caption", okay, 0, 0, 200, 100).AddComponent<Text>();
        var hiddenIcon = UITestTree.Element("Icon", okay, 0, 0, 10, 10);
        hiddenIcon.AddComponent<Image>();
        hiddenIcon.SetActive(false);
        var disabled = UITestTree.Element("Disabled", panel, 0, 0, 10, 10).AddComponent<Image>();
        disabled.Enabled = false;
        var clear = UITestTree.Element("Clear", panel, 0, 0, 10, 10).AddComponent<Image>();
        // Active and enabled, but with zero alpha it is left out like the hidden ones.
        clear.Color = UIColor.Clear;
        var fader = UITestTree.Element("Faded", overlay, 0, 0, 10, 10);
        fader.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = fader.AddComponent<Image>();
        faded.Color = UIColor.Red.WithAlpha(0.8f);

        var items = new List<UIDrawItem>();
        UIDrawList.Collect(t.Engine, items);

        Assert.Equal(new Graphic[] { speed, backdrop, okay.GetComponent<Image>()!, caption, faded }, items.Select(i => i.Graphic));
        // Its own alpha of 0.8 times the group's 0.5 gives 0.4.
        Assert.Equal(0.4f, items[^1].Color.A, 4);
        RectTransformTests.AssertRect(new UIRect(10, 10, 200, 100), items[2].Rect);

        panel.GetComponent<RectTransform>()!.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
        // The same list is passed again, so Collect must empty it first; otherwise caption would
        // appear twice and Single would throw. The panel's scale of 2 reaches caption through the
        // button.
        UIDrawList.Collect(t.Engine, items);
        Assert.Equal(2f, items.Single(i => i.Graphic == caption).Scale);
    }
}
