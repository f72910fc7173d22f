/*
 * Checks the image fill, the toggle and the slider, each on a fresh UITestTree. The fill tests set
 * properties and read results straight back, while the toggle and slider tests send pointer input
 * through the tree and its host. Those two collect the values their listeners hear in a list, so a
 * missing, repeated or misordered event shows up as a wrong sequence.
 */
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class ControlsTests
{
    /// <summary>
    /// NaN reads back as 0; it passes through an ordinary min and max clamp unchanged, so it needs
    /// handling of its own.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float read)
    {
        using var t = new UITestTree();
        var image = UITestTree.Element("Bar", t.Canvas(), 0, 0, 100, 10).AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(read, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 200f, 50f, 40f)]  // from the left
    [InlineData(FillMethod.Horizontal, 1, 150f, 200f, 50f, 40f)]  // from the right
    [InlineData(FillMethod.Vertical, 0, 100f, 220f, 100f, 20f)]   // from the bottom (larger y on the canvas)
    [InlineData(FillMethod.Vertical, 1, 100f, 200f, 100f, 20f)]   // from the top
    public void A_half_filled_bar_covers_half_its_rectangle_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var t = new UITestTree();
        var image = UITestTree.Element("Bar", t.Canvas(), 0, 0, 100, 40).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;
        // The result is worked out from the rectangle passed in, not from the element's own at (0,
        // 0). Filling from the right starts at 100 + 50 = 150, and from the bottom at 200 + 20 =
        // 220.
        RectTransformTests.AssertRect(new UIRect(x, y, w, h), image.GetFilledRect(new UIRect(100, 200, 100, 40)));
    }

    [Fact]
    public void A_toggle_flips_on_click_tells_its_listeners_and_shows_its_checkmark()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var go = UITestTree.Element("Sound", canvas, 0, 0, 100, 100);
        go.AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        var check = UITestTree.Element("Check", go, 0, 0, 100, 100).AddComponent<Image>();
        toggle.Checkmark = check;
        // Switched on silently and before the listener is added, so the list holds just what the
        // clicks cause.
        toggle.SetIsOnWithoutNotify(true);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        t.Click(50, 50);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        t.Click(50, 50);
        Assert.Equal(new[] { false, true }, heard);
        toggle.IsOn = true; // same value: no event
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_limits()
    {
        using var t = new UITestTree();
        var go = UITestTree.Element("Volume", t.Canvas(), 100, 100, 200, 20);
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // The slider spans x 100 to 300, so 160 is (160 - 100) / 200 = 0.3 of the way, or 3 out of
        // 10.
        t.PointerAt(160, 110);
        t.Host.Input.MouseButtons[0] = true;
        t.Host.Step();
        t.PointerAt(900, 110); // dragged past the end
        t.Host.Step();
        // Letting go adds no event: the list still has one entry for the press and one for the
        // drag.
        t.Host.Input.MouseButtons[0] = false;
        t.Host.Step();
        Assert.Equal(new[] { 3f, 10f }, heard);
        // Setting the value from code is limited too; -4 is raised to the lower end, 0.
        slider.Value = -4f;
        Assert.Equal(0f, slider.Value);
    }
}
