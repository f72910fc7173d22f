/*
 * Checks Easing.Evaluate as a mapping from progress 0 to 1 onto eased progress. The first theory
 * takes its cases from the Ease enum itself, so a newly added value has its two ends checked
 * without a change here. The other tests pin chosen curves at hand-worked points and sample whole
 * curves to check their shape.
 */
using Wendhaven.Platform.Tweens;

namespace Wendhaven.Platform.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Eases_pass_through_their_known_midway_values(Ease ease, float t, float expected)
    {
        // The expected numbers can be worked by hand: InOutQuad at 0.25 is 2 * 0.25 * 0.25 =
        // 0.125, and InBounce mirrors OutBounce, so at 0.5 it is 1 - 0.765625 = 0.234375.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_and_elastic_eases_overshoot_and_bounce_eases_stay_inside_the_way()
    {
        // Samples t = 0, 0.01 and so on up to 1, hence 101 points with both ends included.
        float[] Curve(Ease e) => Enumerable.Range(0, 101).Select(i => Easing.Evaluate(e, i / 100f)).ToArray();

        Assert.True(Curve(Ease.InBack).Min() < -0.05f);
        Assert.True(Curve(Ease.OutBack).Max() > 1.05f);
        Assert.True(Curve(Ease.OutElastic).Max() > 1.1f);
        Assert.True(Curve(Ease.InElastic).Min() < -0.1f);

        var inBounce = Curve(Ease.InBounce);
        Assert.All(inBounce, v => Assert.InRange(v, -1e-5f, 1f + 1e-5f));
        // It touches the start again between its growing bounces.
        Assert.Contains(inBounce.Skip(1).Take(50), v => v < 0.02f);
        // Zip pairs each sample from the second on with the one before it, so First is the later
        // value and First < Second means the curve fell.
        Assert.Contains(inBounce.Skip(1).Zip(inBounce), p => p.First < p.Second); // not steadily rising: it bounces
    }
}
