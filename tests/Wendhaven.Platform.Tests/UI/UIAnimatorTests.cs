/*
 * Checks the intro and outro that UIAnimator plays on a panel, and above all that each outro
 * callback runs exactly once. Activating the panel starts the intro, and PlayOutro fades it out
 * and then calls back. Tests first step 30 frames so that the intro is over before they act.
 */
using System.Numerics;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class UIAnimatorTests
{
    /// <summary>
    /// Adds no CanvasGroup, yet the tests read one from the panel, so the animator has to supply
    /// it. The tree is returned so that each test can dispose it.
    /// </summary>
    private static (UITestTree tree, GameObject panel, UIAnimator animator) Panel()
    {
        var t = new UITestTree();
        var canvas = t.Canvas();
        var panel = UITestTree.Panel("WelcomeBack_UI", canvas);
        var animator = panel.AddComponent<UIAnimator>();
        return (t, panel, animator);
    }

    [Fact]
    public void The_outro_runs_on_real_time_at_time_scale_zero_and_calls_back_once()
    {
        var (t, panel, animator) = Panel();
        using var _ = t;
        t.Host.Step(30); // intro done
        t.Engine.Time.TimeScale = 0f;
        float frozenAt = t.Engine.Time.Time;
        int done = 0;

        // The callback hides the panel, and hiding during an outro also releases waiting
        // callbacks, so the animator must not call this one again from inside itself.
        animator.PlayOutro(() => { done++; panel.SetActive(false); });
        // At 0.2 s the outro is still running and at 0.3 s it has finished, so a change to its
        // length can break these checks.
        t.Host.StepSeconds(0.2f);
        Assert.Equal(0, done);
        Assert.Equal(UIAnimationKind.Outro, animator.Playing);
        Assert.InRange(panel.GetComponent<CanvasGroup>()!.Alpha, 0.001f, 0.5f);

        t.Host.StepSeconds(0.1f);
        Assert.Equal(1, done);
        Assert.False(panel.ActiveSelf);
        t.Host.Step(60);
        Assert.Equal(1, done);
        Assert.Equal(frozenAt, t.Engine.Time.Time); // the world never moved
    }

    [Fact]
    public void Showing_the_panel_plays_the_intro_from_small_and_clear_to_full()
    {
        var (t, panel, animator) = Panel();
        using var _ = t;
        t.Host.Step(30);
        panel.SetActive(false);
        // No frame runs before the next checks, so activation itself must set the starting alpha
        // and scale.
        panel.SetActive(true);
        var group = panel.GetComponent<CanvasGroup>()!;

        Assert.Equal(UIAnimationKind.Intro, animator.Playing);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.8f, panel.Transform.LocalScale.X, 4);
        t.Host.StepSeconds(0.3f);
        Assert.Equal(UIAnimationKind.None, animator.Playing);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void Hiding_the_panel_mid_outro_still_calls_back_once_and_a_second_request_shares_the_outro()
    {
        var (t, panel, animator) = Panel();
        using var _ = t;
        t.Host.Step(30);
        var calls = new List<string>();
        animator.PlayOutro(() => calls.Add("first"));
        t.Host.Step(3);
        animator.PlayOutro(() => calls.Add("second"));
        // Both callbacks run inside this call, in the order they were requested, without waiting
        // for a frame.
        panel.SetActive(false);
        Assert.Equal(new[] { "first", "second" }, calls);
        t.Host.Step(60);
        Assert.Equal(2, calls.Count);

        // Already hidden: the callback comes at once, so the game's "hide when done" still happens.
        animator.PlayOutro(() => calls.Add("hidden"));
        Assert.Equal("hidden", calls[^1]);
    }
}
