using System.Numerics;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1920f, 1080f, 1f, 0f, 0f)]                   // the reference size
    [InlineData(1280f, 720f, 2f / 3f, 0f, 0f)]               // 16:9, smaller
    [InlineData(1024f, 768f, 1024f / 1920f, 0f, 96f)]        // 4:3: bars above and below
    [InlineData(2560f, 1080f, 1f, 320f, 0f)]                 // 21:9: bars at the sides
    [InlineData(1f, 1f, 1f / 1920f, 0f, 0.21875f)]           // a 1x1 window
    public void Fit_scales_to_the_smaller_ratio_and_centres_the_canvas(float w, float h, float scale, float offX, float offY)
    {
        var fit = CanvasScaler.Fit(new Vector2(w, h));
        Assert.Equal(scale, fit.Scale, 5);
        Assert.Equal(offX, fit.Offset.X, 3);
        Assert.Equal(offY, fit.Offset.Y, 3);
        // The canvas corners land inside the window and the mapping round-trips.
        var bottomRight = fit.ToWindow(new Vector2(1920, 1080));
        Assert.True(bottomRight.X <= w + 1e-3f && bottomRight.Y <= h + 1e-3f);
        var p = new Vector2(w * 0.3f, h * 0.7f);
        var back = fit.ToWindow(fit.ToCanvas(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 600f)]
    [InlineData(float.NaN, 720f)]
    [InlineData(float.PositiveInfinity, 720f)]
    public void A_degenerate_window_still_gives_an_invertible_mapping(float w, float h)
    {
        var fit = CanvasScaler.Fit(new Vector2(w, h));
        Assert.True(fit.Scale > 0f && float.IsFinite(fit.Scale));
        var c = fit.ToCanvas(new Vector2(0.5f, 0.5f));
        Assert.True(float.IsFinite(c.X) && float.IsFinite(c.Y));
    }

    [Fact]
    public void Pointer_in_a_letterboxed_window_maps_onto_the_canvas()
    {
        // 4:3 window: the canvas spans y 96..672; the window centre is the canvas centre.
        var fit = CanvasScaler.Fit(new Vector2(1024, 768));
        var centre = fit.ToCanvas(new Vector2(512, 384));
        Assert.Equal(960f, centre.X, 3);
        Assert.Equal(540f, centre.Y, 3);
        Assert.Equal(0f, fit.ToCanvas(new Vector2(0, 96)).Y, 3);
        Assert.True(fit.ToCanvas(new Vector2(512, 50)).Y < 0f); // inside the bar: off the canvas
    }
}
