/*
 * Checks the points RadialFill.Fan produces for a partly filled picture, where the first point is
 * the centre and the rest run along the rim. The Fan helper collects them and Area adds up the
 * triangles they span, so most cases compare a covered area with the one expected for the amount.
 */
using System.Numerics;
using Wendhaven.Desktop.Ui;
using Wendhaven.Platform.UI;

namespace Wendhaven.Desktop.Tests.Ui;

public class RadialFillTests
{
    private static readonly UIRect Box = new(100f, 50f, 200f, 100f);

    private static List<Vector2> Fan(int origin, bool clockwise, float amount, bool round = false, UIRect? rect = null)
    {
        var points = new List<Vector2>();
        RadialFill.Fan(rect ?? Box, origin, clockwise, amount, round, points);
        return points;
    }

    /// <summary>Area of the fan as drawn: triangles from the centre to each pair of rim points.</summary>
    private static float Area(List<Vector2> fan)
    {
        // A fan of fewer than three points has no triangle and gives 0. Taking each triangle's
        // absolute area makes both turning directions count alike, and rim points out of order
        // would overlap and add too much.
        float area = 0f;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_full_fill_covers_the_whole_box_corners_included(int origin, bool clockwise)
    {
        // Cutting off a corner would leave the area short of 200 * 100 = 20000; the comparison
        // rounds to whole units.
        Assert.Equal(Box.Width * Box.Height, Area(Fan(origin, clockwise, 1f)), 0);
    }

    // Screen y grows downwards: clockwise from the bottom passes the left side first.
    [Theory]
    [InlineData(0, true, -1, 0)]
    [InlineData(0, false, 1, 0)]
    [InlineData(2, true, 1, 0)]
    [InlineData(1, true, 0, 1)]
    [InlineData(3, true, 0, -1)]
    public void Half_a_fill_covers_the_half_it_sweeps_through(int origin, bool clockwise, int side, int upDown)
    {
        var fan = Fan(origin, clockwise, 0.5f);
        var c = Box.Center;
        Assert.Equal(Box.Width * Box.Height / 2f, Area(fan), 0);
        foreach (var p in fan)
        {
            // The sign of side picks the half: -1 demands points left of the centre. The small
            // margin admits points on the dividing line despite rounding.
            if (side != 0) Assert.True((p.X - c.X) * side >= -0.01f, $"{p} is on the wrong side of {c}");
            if (upDown != 0) Assert.True((p.Y - c.Y) * upDown >= -0.01f, $"{p} is on the wrong side of {c}");
        }
    }

    [Fact]
    public void Wide_bars_turning_either_way_keep_their_corners_in_order()
    {
        // So flat that both right-hand corners fall within one step of the sweep.
        var bar = new UIRect(0f, 0f, 400f, 10f);
        // Three quarters of 400 * 10 is 3000; a corner skipped or taken in the wrong order would
        // change that sum.
        foreach (bool clockwise in new[] { true, false })
            Assert.Equal(bar.Width * bar.Height * 0.75f, Area(Fan(2, clockwise, 0.75f, rect: bar)), 0);
    }

    [Fact]
    public void Round_pictures_fill_an_ellipse_and_nothing_shows_for_empty_or_broken_amounts()
    {
        float ellipse = MathF.PI * 100f * 50f;
        // Straight chords between points on the ellipse lie inside it, so the area may fall
        // slightly short of about 15708 but not exceed it.
        Assert.InRange(Area(Fan(0, true, 1f, round: true)), ellipse * 0.99f, ellipse);
        Assert.Empty(Fan(0, true, 0f));
        Assert.Empty(Fan(0, true, float.NaN));
        Assert.Empty(Fan(0, true, 1f, rect: new UIRect(0, 0, 0, 10)));
    }
}
