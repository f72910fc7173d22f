/*
 * Pins down how AnimationCurve interpolates: a cubic between neighbouring keys shaped by their
 * tangents, constant values outside the keys, and zero with no keys. The tests build small curves
 * by constructor, AddKey or Arc, then compare Evaluate with values worked out by hand.
 */
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Platform.Tests.Rendering;

public class AnimationCurveTests
{
    [Theory]
    // Flat keys: a smooth step between the values, half way at the middle.
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(1f, 10f)]
    // Outside the keys the curve holds its end values.
    [InlineData(-3f, 0f)]
    [InlineData(7f, 10f)]
    public void Flat_tangents_ease_between_two_keys_and_hold_the_ends(float time, float expected)
    {
        // Keys given without tangents are flat, so the segment follows 10(3t² - 2t³); at 0.25 that
        // is 10(0.1875 - 0.03125) = 1.5625.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Tangents_matching_a_straight_line_give_the_line_whatever_the_segment_length()
    {
        // Slope 3 over a segment 2 long: the tangents are per time unit, not per segment.
        var curve = new AnimationCurve(new Keyframe(1f, 2f, 3f, 3f), new Keyframe(3f, 8f, 3f, 3f));
        foreach (float t in new[] { 1f, 1.3f, 2f, 2.7f, 3f })
            Assert.Equal(2f + 3f * (t - 1f), curve.Evaluate(t), 4);
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted_and_each_segment_uses_its_own_pair()
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(2f, 0f));
        curve.AddKey(new Keyframe(0f, 0f));
        curve.AddKey(new Keyframe(1f, 4f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(4f, curve.Evaluate(1f), 4);
        // Half way between 0 and 4 with flat keys gives 2; on the next segment, from 4 back to 0,
        // the midpoint is 2 again.
        Assert.Equal(2f, curve.Evaluate(0.5f), 4);
        Assert.Equal(2f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void The_arc_starts_and_ends_at_zero_peaks_in_the_middle_and_never_overshoots()
    {
        var arc = AnimationCurve.Arc(1f);
        Assert.Equal(0f, arc.Evaluate(0f));
        Assert.Equal(1f, arc.Evaluate(0.5f), 4);
        Assert.Equal(0f, arc.Evaluate(1f));
        float last = 0f;
        // Samples 0.01 to 0.50 must not fall below the one before nor pass 1, which shows a steady
        // rise to the peak.
        for (int i = 1; i <= 50; i++)
        {
            float v = arc.Evaluate(i / 100f);
            Assert.InRange(v, last, 1f);
            last = v;
        }
        Assert.Equal(arc.Evaluate(0.2f), arc.Evaluate(0.8f), 4);
    }

    [Fact]
    public void An_empty_curve_is_zero_and_bad_keys_are_refused()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(0.5f));
        curve.AddKey(new Keyframe(0f, 1f));
        Assert.Equal(1f, curve.Evaluate(float.NaN));
        // A key already sits at time 0, so a second one there is refused rather than replacing it.
        Assert.Throws<ArgumentException>(() => curve.AddKey(new Keyframe(0f, 2f)));
        Assert.Throws<ArgumentException>(() => curve.AddKey(new Keyframe(float.NaN, 2f)));
        Assert.Throws<ArgumentException>(() => curve.AddKey(new Keyframe(1f, float.PositiveInfinity)));
    }
}
