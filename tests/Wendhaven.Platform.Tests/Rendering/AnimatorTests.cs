/*
 * Drives small Animator state machines and checks which state they end up in. Bools, floats,
 * integers and triggers set on the animator are the inputs to transition conditions, which are
 * tested when time moves on through host.Step or a direct Advance. Deer builds the shared
 * three-state setup, and its caller owns the returned host and must dispose of it.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Rendering;

public class AnimatorTests
{
    private static (HeadlessHost host, Animator anim) Deer()
    {
        var host = new HeadlessHost();
        var anim = new GameObject("deer").AddComponent<Animator>();
        anim.AddState("Idle");
        // The motion writes the time it is given into local X, so a test can read the state's
        // progress from the object's position.
        anim.AddState("Walk", length: 1f, loop: true, motion: (a, t) => a.Transform.LocalPosition = new Vector3(t, 0, 0));
        anim.AddState("Dead", length: 2f);
        anim.AddTransition("Idle", "Walk").When("Walking");
        anim.AddTransition("Walk", "Idle").When("Walking", AnimatorConditionMode.IfNot);
        // A null source makes the transition open from any state, here from Walk as well as Idle.
        anim.AddTransition(null, "Dead").When("Dead");
        return (host, anim);
    }

    [Fact]
    public void Bools_move_between_states_and_the_state_poses_the_object()
    {
        var (host, anim) = Deer();
        using var _ = host;
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName);

        anim.SetBool("Walking", true);
        host.Step();
        Assert.True(anim.IsInState("Walk"));
        host.StepSeconds(0.5f);
        Assert.InRange(anim.Transform.LocalPosition.X, 0.45f, 0.55f);

        anim.SetBool("Walking", false);
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void A_trigger_fires_its_transition_from_any_state_once_and_is_used_up()
    {
        var (host, anim) = Deer();
        using var _ = host;
        var entered = new List<string>();
        // The list starts empty although Idle is current, so it records just the changes made
        // after this point.
        anim.StateEntered += entered.Add;
        anim.SetBool("Walking", true);
        host.Step();
        anim.SetTrigger("Dead");
        host.Step();
        Assert.Equal("Dead", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("Dead"));
        // Five further steps leave room for a repeated entry, and the list shows none.
        host.Step(5);
        Assert.Equal(new[] { "Walk", "Dead" }, entered);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_keeps_its_trigger()
    {
        var (host, anim) = Deer();
        using var _ = host;
        anim.Enabled = false;
        anim.SetTrigger("Dead");
        host.Step(3);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.True(anim.IsTriggerSet("Dead"));
        anim.Enabled = true;
        host.Step();
        Assert.Equal("Dead", anim.CurrentStateName);
    }

    [Fact]
    public void Exit_time_and_number_conditions_gate_a_transition()
    {
        using var host = new HeadlessHost();
        var anim = new GameObject("pump").AddComponent<Animator>();
        anim.AddState("Down", length: 1f);
        anim.AddState("Up");
        anim.AddState("Broken");
        // Both gates must open: power is already 1, above 0.5, yet at 0.9 s the exit time holds
        // the state until the next advance brings it to 1.1 s.
        anim.AddTransition("Down", "Up").AfterExitTime(1f).When("power", AnimatorConditionMode.Greater, 0.5f);
        anim.AddTransition("Up", "Broken").When("hits", AnimatorConditionMode.Equals, 3);

        anim.SetFloat("power", 1f);
        anim.Advance(0.9f);
        Assert.Equal("Down", anim.CurrentStateName);
        anim.Advance(0.2f);
        Assert.Equal("Up", anim.CurrentStateName);

        anim.SetInteger("hits", 2);
        anim.Advance(0.1f);
        Assert.Equal("Up", anim.CurrentStateName);
        anim.SetInteger("hits", 3);
        anim.Advance(0.1f);
        Assert.Equal("Broken", anim.CurrentStateName);

        anim.Play("Down");
        Assert.Equal(0f, anim.StateTime);
        // An unknown name is logged and leaves the state alone, while AddTransition throws for
        // one.
        anim.Play("Nowhere");
        Assert.Equal("Down", anim.CurrentStateName);
        Assert.True(host.Log.Contains("no state 'Nowhere'"));
        Assert.Throws<ArgumentException>(() => anim.AddTransition("Down", "Nowhere"));
    }
}
