using System.Numerics;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class RectTransformTests
{
    // Parent 1920x1080 at the origin, y up. Columns: anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> x, y, w, h (y up).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 910f, 515f, 100f, 50f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 100f, 50f, 20f, 30f, 100f, 50f)]                  // bottom-left corner, pivot corner
    [InlineData(1f, 0f, 1f, 0f, 0.5f, 0.5f, -150f, 150f, 200f, 200f, 1670f, 50f, 200f, 200f)]         // bottom-right control (the brake)
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 200f, 100f, 1710f, 10f, 200f, 100f)]               // pivot at its own bottom-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1920f, 1080f)]                    // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1880f, 1060f)]              // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 1000f, 1920f, 80f)]                    // top bar stretched across
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f, 0f, 1f, 10f, -10f, 50f, 60f, 490f, 470f, 50f, 60f)]        // pivot top-left
    public void Place_puts_the_rectangle_by_anchors_pivot_and_offset(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float sdX, float sdY,
        float x, float y, float w, float h)
    {
        var parent = new UIRect(0, 0, 1920, 1080);
        var (rect, _) = RectTransform.Place(parent, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivX, pivY), new(posX, posY), new(sdX, sdY));
        AssertRect(new UIRect(x, y, w, h), rect);
    }

    [Fact]
    public void Canvas_rect_has_a_top_left_origin_and_follows_the_parent_chain()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        // A 400x300 panel in the bottom-left corner, 100 in from each side.
        var panel = new GameObject("Panel", t.Engine);
        panel.Transform.SetParent(canvas.Transform, false);
        var prt = panel.AddComponent<RectTransform>();
        prt.SetAnchors(Vector2.Zero, Vector2.Zero);
        prt.Pivot = Vector2.Zero;
        prt.AnchoredPosition = new Vector2(100, 100);
        prt.SizeDelta = new Vector2(400, 300);
        // A child stretched over the panel's top half.
        var child = new GameObject("Top", t.Engine);
        child.Transform.SetParent(panel.Transform, false);
        var crt = child.AddComponent<RectTransform>();
        crt.SetAnchors(new Vector2(0, 0.5f), Vector2.One);
        crt.SizeDelta = Vector2.Zero;

        AssertRect(new UIRect(100, 1080 - 400, 400, 300), prt.GetCanvasRect());
        AssertRect(new UIRect(100, 680, 400, 150), crt.GetCanvasRect());
        Assert.Same(canvas, crt.Canvas);
    }

    [Fact]
    public void Scale_grows_an_element_and_its_children_about_the_pivot()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        var button = UITestTree.Element("Button", canvas, 100, 100, 200, 100);
        var rt = button.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(200, -150); // centre at (200, 150) in canvas space
        var icon = new GameObject("Icon", t.Engine);
        icon.Transform.SetParent(button.Transform, false);
        var irt = icon.AddComponent<RectTransform>();
        irt.Stretch();

        AssertRect(new UIRect(100, 100, 200, 100), rt.GetCanvasRect());
        button.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);

        AssertRect(new UIRect(90, 95, 220, 110), rt.GetCanvasRect());
        AssertRect(new UIRect(90, 95, 220, 110), irt.GetCanvasRect());
        Assert.Equal(1.1f, irt.GetCanvasScale().X, 4);
    }

    internal static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_needle_turned_about_its_dial_centre_has_its_corners_turned_and_an_unturned_element_matches_its_rect()
    {
        using var t = new UITestTree();
        var canvas = t.Canvas();
        // A dial centred on the canvas, and a needle 10 wide and 100 long standing up from its centre.
        var dial = new GameObject("Dial", t.Engine);
        dial.Transform.SetParent(canvas.Transform, false);
        var drt = dial.AddComponent<RectTransform>();
        drt.SizeDelta = new Vector2(400, 400);
        var needle = new GameObject("Needle", t.Engine);
        needle.Transform.SetParent(dial.Transform, false);
        var nrt = needle.AddComponent<RectTransform>();
        nrt.SizeDelta = new Vector2(10, 100);
        nrt.Pivot = new Vector2(0.5f, 0f);
        var image = new GameObject("Image", t.Engine);
        image.Transform.SetParent(needle.Transform, false);
        var irt = image.AddComponent<RectTransform>();
        irt.Stretch();

        Span<Vector2> c = stackalloc Vector2[4];
        Assert.False(irt.IsRotated);
        irt.GetCanvasCorners(c);
        var rect = irt.GetCanvasRect();
        AssertNear(new Vector2(rect.X, rect.Y), c[0]);
        AssertNear(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), c[2]);

        // Turned 90 degrees anticlockwise the needle lies along the dial's horizontal, pointing left (y down on screen).
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(irt.IsRotated);
        irt.GetCanvasCorners(c);
        // The tip's corners: the needle's left edge is now its lower edge on screen.
        AssertNear(new Vector2(860, 545), c[0]);
        AssertNear(new Vector2(860, 535), c[1]);
        // The foot stays at the dial centre.
        AssertNear(new Vector2(960, 535), c[2]);
        AssertNear(new Vector2(960, 545), c[3]);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
