using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class CanvasElementScaleTests
{
    // (x, y, w, h at scale 1) -> (x, y, w, h at 1.5), canvas units, y down.
    [Theory]
    [InlineData(1790f, 24f, 100f, 100f, 1725f, 36f, 150f, 150f)]    // top-right corner: grows left and down from it
    [InlineData(30f, 900f, 200f, 150f, 45f, 810f, 300f, 225f)]      // bottom-left corner
    [InlineData(910f, 490f, 100f, 100f, 885f, 465f, 150f, 150f)]    // the middle: grows about the centre
    [InlineData(760f, 968f, 400f, 90f, 660f, 912f, 600f, 135f)]     // bottom edge, middle: stays centred on it
    [InlineData(30f, 452f, 330f, 80f, 45f, 678f, 495f, 120f)]       // low in the top-left quarter: still about that corner
    public void Elements_grow_about_their_corner_or_the_middle_they_straddle(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        // One element straight on the canvas, one inside a container stretched over it: both are placed alike.
        var straight = UITestTree.Element("Straight", canvas, x, y, w, h);
        var inner = UITestTree.Element("Inner", UITestTree.Panel("Container", canvas), x, y, w, h);
        var label = UITestTree.Element("Label", straight, 10f, 10f, 20f, 20f);
        var before = RectTransform.Of(label).GetCanvasRect();

        canvas.ElementScale = 1.5f;

        var expected = new UIRect(ex, ey, ew, eh);
        AssertNear(expected, RectTransform.Of(straight).GetCanvasRect());
        AssertNear(expected, RectTransform.Of(inner).GetCanvasRect());
        // What sits inside an element moves and grows with it.
        var after = RectTransform.Of(label).GetCanvasRect();
        Assert.Equal(before.Width * 1.5f, after.Width, 3);
        Assert.Equal(ex + 15f, after.X, 3);
        Assert.Equal(1.5f, RectTransform.Of(label).GetCanvasScale().X, 3);

        canvas.ElementScale = 1f;
        AssertNear(new UIRect(x, y, w, h), RectTransform.Of(straight).GetCanvasRect());
    }

    [Fact]
    public void An_element_given_a_home_grows_from_it_instead_of_its_own_corner()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        // The lowest gauge of a column hanging from the top-left corner, just below the middle line.
        var above = UITestTree.Element("Above", canvas, 30f, 452f, 330f, 80f);
        var lowest = UITestTree.Element("Lowest", canvas, 30f, 596f, 330f, 80f);
        RectTransform.Of(lowest).ScaleHome = new System.Numerics.Vector2(0f, 1f);

        canvas.ElementScale = 1.5f;

        AssertNear(new UIRect(45f, 894f, 495f, 120f), RectTransform.Of(lowest).GetCanvasRect());
        var a = RectTransform.Of(above).GetCanvasRect();
        Assert.True(a.Y + a.Height <= RectTransform.Of(lowest).GetCanvasRect().Y, "the column's order is kept");
        RectTransform.Of(lowest).ScaleHome = null;
        AssertNear(new UIRect(45f, 354f, 495f, 120f), RectTransform.Of(lowest).GetCanvasRect());
    }

    private static void AssertNear(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
