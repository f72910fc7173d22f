/*
 * Runs the engine's tweens in a headless host. A test makes a Transform, starts a tween through
 * host.Engine.Tweens() with its settings chained on, advances frames with host.Step, then checks
 * the value, the callbacks and the number of live tweens. At 0.125 s a frame, eight steps make one
 * second, and the step counts below rest on that. Changing the frame length would therefore break
 * most of the expected numbers.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Tweens;

namespace Wendhaven.Platform.Tests.Tweens;

/// <summary>
/// xUnit builds a new instance for each test case, so every case gets its own host and engine and
/// no tween leaks from one to the next; Dispose then shuts that host down.
/// </summary>
public class TweensTests : IDisposable
{
    // 0.125 s frames add up exactly, so tween times land on frames.
    private readonly HeadlessHost host = new(frameSeconds: 0.125f);

    public void Dispose() => host.Dispose();

    private Transform MakeObject(string name = "label") => new GameObject(name, host.Engine).Transform;

    [Fact]
    public void A_move_reaches_its_end_after_its_duration_passing_through_the_eased_way()
    {
        var t = MakeObject();
        t.Position = new Vector3(0, 0, 0);
        // The tween is kept as a handle, because its state is still asked for after it has
        // finished.
        var tween = host.Engine.Tweens().Move(t, new Vector3(8, 0, 0), 1f).SetEase(Ease.InQuad);

        host.Step(4);
        Assert.Equal(2f, t.Position.X, 4); // InQuad at half time is a quarter of the way
        host.Step(4);
        // Compared without a tolerance: the last frame must land on the end value itself, not on a
        // rounded interpolation near it.
        Assert.Equal(new Vector3(8, 0, 0), t.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // A finished tween also leaves the engine's list, so the count falls back to 0.
        Assert.Equal(0, host.Engine.Tweens().Count);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_begins_after_its_delay()
    {
        var t = MakeObject();
        host.Engine.Tweens().MoveLocal(t, new Vector3(0, 0, 10), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        // Two frames are 0.25 s of the 0.5 s delay, so nothing has been written yet.
        host.Step(2);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        t.LocalPosition = new Vector3(0, 0, 6); // moved by something else while waiting
        host.Step(2); // the delay is over: starts from 6
        Assert.Equal(6f, t.LocalPosition.Z, 4);
        // Another 0.25 s is half of the 0.5 s move: 6 + (10 - 6) * 0.5 = 8. Had the start been
        // read at creation, as 0, this would be 5.
        host.Step(2);
        Assert.Equal(8f, t.LocalPosition.Z, 4);
    }

    [Fact]
    public void A_ping_pong_loop_goes_there_and_back_for_ever()
    {
        var t = MakeObject("arrow");
        // A loop count of -1 means no end, which is why the tween still counts as live after the
        // ten readings.
        host.Engine.Tweens().MoveLocalZ(t, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        float[] seen = new float[10];
        for (int i = 0; i < seen.Length; i++)
        {
            // Two frames are 0.25 s, half of one 0.5 s leg, so the readings fall on the middle and
            // the end of each leg in turn.
            host.Step(2);
            seen[i] = t.LocalPosition.Z;
        }

        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f }, seen);
        Assert.Equal(1, host.Engine.Tweens().Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 0.5f, 30f)]
    public void Counted_loops_end_where_their_kind_puts_them_and_complete_once(LoopType type, int loops, float partway, float final)
    {
        var t = MakeObject();
        int completed = 0, steps = 0;
        host.Engine.Tweens().MoveLocalZ(t, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completed++).OnStepComplete(() => steps++);

        // One loop is 8 frames. With 3 loops this is 8 * 2 + 4 = 20 frames, or 2.5 s.
        host.Step(8 * (loops - 1) + 4); // half way through the last loop
        // Incremental starts each loop where the last one ended, so 3 loops give 10 * 2 + 5 = 25
        // here. The others stay between 0 and 10 and read 5 half way, whichever direction the loop
        // runs.
        float expectedPartway = type == LoopType.Incremental ? 10f * (loops - 1) + 5f : 10f * partway;
        Assert.Equal(expectedPartway, t.LocalPosition.Z, 4);
        Assert.Equal(0, completed);

        // Four frames finish the last loop; the 16 after that give a second completion or a
        // further loop the chance to show itself.
        host.Step(4 + 16);
        Assert.Equal(final, t.LocalPosition.Z, 4);
        Assert.Equal(1, completed);
        // The step callback fires at the end of every loop, the last one included, beside the
        // single completion.
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void Completion_fires_once_even_when_the_tween_is_also_killed_to_its_end()
    {
        var t = MakeObject();
        int completed = 0, killed = 0;
        var tween = host.Engine.Tweens().Scale(t, new Vector3(1.5f, 1.5f, 1f), 1f).SetEase(Ease.InBounce)
            .OnComplete(() => completed++).OnKill(() => killed++);

        host.Step(3);
        // Only 3 of the 8 frames have run, so the end value can come only from the kill, which
        // jumps there and fires both callbacks.
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), t.LocalScale);
        // The handle is already dead: this second kill and the frames after it must not raise
        // either count again.
        tween.Kill(complete: true);
        host.Step(20);

        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Killing_without_completing_leaves_the_value_and_calls_no_completion()
    {
        var t = MakeObject();
        int completed = 0;
        host.Engine.Tweens().MoveLocalZ(t, 10f, 1f).SetEase(Ease.Linear).SetId("bob").OnComplete(() => completed++);
        host.Step(4);

        // Kill by id returns how many tweens it stopped.
        Assert.Equal(1, host.Engine.Tweens().Kill("bob"));
        host.Step(8);
        // Four frames brought the value to 5; the eight frames after the kill would have finished
        // the move had it still been running.
        Assert.Equal(5f, t.LocalPosition.Z, 4);
        Assert.Equal(0, completed);
        Assert.False(host.Engine.Tweens().IsTweening("bob"));
    }

    /// <summary>
    /// Ids are passed as object, so a string and a boxed int must both work as keys.
    /// </summary>
    [Theory]
    [InlineData("nozzle")]
    [InlineData(2147483)]
    public void Tweens_pause_and_resume_by_id_leaving_the_others_running(object id)
    {
        var held = MakeObject("held");
        var free = MakeObject("free");
        var tweens = host.Engine.Tweens();
        tweens.MoveLocalZ(held, 10f, 1f).SetEase(Ease.Linear).SetId(id);
        tweens.MoveLocalZ(free, 10f, 1f).SetEase(Ease.Linear).SetId("other");

        host.Step(2);
        // Pause and Resume return the number of tweens they matched, so an unknown id gives 0
        // rather than an exception.
        Assert.Equal(1, tweens.Pause(id));
        host.Step(2);
        // The held tween keeps the 2.5 it had after 0.25 s, while the free one goes on to 5. After
        // Resume it continues from 2.5 and does not catch up on the time it missed.
        Assert.Equal(2.5f, held.LocalPosition.Z, 4);
        Assert.Equal(5f, free.LocalPosition.Z, 4);

        Assert.Equal(1, tweens.Resume(id));
        host.Step(2);
        Assert.Equal(5f, held.LocalPosition.Z, 4);
        Assert.Equal(0, tweens.Pause("nobody"));
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_frozen_and_scaled_ones_stand_still()
    {
        var panel = MakeObject("panel");
        var world = MakeObject("world");
        host.Engine.Time.TimeScale = 0f;
        host.Engine.Tweens().MoveLocalZ(panel, 1f, 0.5f).SetRealTime();
        host.Engine.Tweens().MoveLocalZ(world, 1f, 0.5f);

        // Four frames are 0.5 s of real time, the full length of both tweens, but zero seconds of
        // scaled time.
        host.Step(4);

        Assert.Equal(1f, panel.LocalPosition.Z);
        Assert.Equal(0f, world.LocalPosition.Z);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_completing()
    {
        var t = MakeObject("flying label");
        int completed = 0, killed = 0;
        var tween = host.Engine.Tweens().Move(t, new Vector3(0, 200, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        host.Step(2);
        host.Engine.Destroy(t.GameObject);
        host.Step(10);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        // Destroying the object counts as a kill, not as a completion, so clean-up belongs in
        // OnKill and follow-up work in OnComplete.
        Assert.Equal(1, killed);
        Assert.Equal(0, host.Engine.Tweens().Count);
    }

    [Fact]
    public void A_fade_through_delegates_stops_with_the_target_it_is_given()
    {
        var owner = MakeObject("canvas group");
        float alpha = 1f;
        // The tween itself sees just two delegates, so SetTarget is what ties its life to the
        // owner; without it the fade would run on to 0 after the object is gone.
        var tween = host.Engine.Tweens().Fade(() => alpha, a => alpha = a, 0f, 1f).SetEase(Ease.Linear).SetTarget(owner);
        host.Step(4);
        Assert.Equal(0.5f, alpha, 4);

        host.Engine.Destroy(owner.GameObject);
        host.Step(); // the object goes at the end of this frame
        // Read after the destroying frame, since that frame may still have moved the value; from
        // here on it must stay put.
        float last = alpha;
        host.Step(4);
        Assert.Equal(last, alpha);
        Assert.True(alpha > 0f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_relative_move_goes_by_the_offset_from_where_it_starts()
    {
        var t = MakeObject();
        t.Position = new Vector3(3, 10, 0);
        // With SetRelative the vector is an offset added to the start: 10 + 200 = 210 in Y, with X
        // kept at 3.
        host.Engine.Tweens().Move(t, new Vector3(0, 200, 0), 0.25f).SetRelative();
        host.Step(2);
        Assert.Equal(new Vector3(3, 210, 0), t.Position);
    }

    [Fact]
    public void A_rotation_turns_the_short_way_to_its_end()
    {
        var t = MakeObject();
        t.EulerAngles = new Vector3(0, 350, 0);
        host.Engine.Tweens().Rotate(t, new Vector3(0, 30, 0), 1f).SetEase(Ease.Linear);
        host.Step(4);
        // From 350 to 30 the short way is 40 degrees through 0, so half way is 350 + 20 = 370,
        // which reads as 10. Interpolating the plain numbers would give 190.
        Assert.Equal(10f, t.EulerAngles.Y, 2);
        host.Step(4);
        Assert.Equal(30f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_value_tween_hands_out_each_value_and_a_delayed_call_fires_once()
    {
        var values = new List<float>();
        int calls = 0;
        host.Engine.Tweens().Value(10f, 20f, 0.5f, values.Add).SetEase(Ease.Linear);
        host.Engine.Tweens().DelayedCall(0.3f, () => calls++);
        // The value tween lasts 4 of these 6 frames. The list shows that the start value 10 is not
        // handed out and that nothing follows the final 20. The 0.3 s call falls due in the third
        // frame, at 0.375 s.
        host.Step(6);

        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, values);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_on_the_next_frame()
    {
        var t = MakeObject();
        var tweens = host.Engine.Tweens();
        tweens.MoveLocalZ(t, 1f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => tweens.MoveLocalZ(t, 0f, 0.25f).SetEase(Ease.Linear));

        host.Step(2);
        // The completion callback has already run in this frame and made the second tween. A value
        // of exactly 1 shows that the new tween was not advanced in the frame that created it.
        Assert.Equal(1f, t.LocalPosition.Z);
        host.Step(1);
        Assert.Equal(0.5f, t.LocalPosition.Z, 4);
        host.Step(1);
        Assert.Equal(0f, t.LocalPosition.Z);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_other_tweens_carry_on()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        host.Engine.Tweens().MoveLocalZ(a, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        host.Engine.Tweens().MoveLocalZ(b, 1f, 0.5f);

        // The throw comes at the second frame, when the first tween ends; the other needs all
        // four, so it can reach 1 only if the update survived the exception.
        host.Step(4);
        Assert.True(host.Log.Contains("boom"));
        Assert.Equal(1f, b.LocalPosition.Z);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var tweens = host.Engine.Tweens();
        float sink = 0f;
        for (int i = 0; i < 50; i++)
        {
            var t = MakeObject("o" + i);
            // The cast spreads the tweens over the enum values 0 to 18, and the 100 s length keeps
            // them running through the measurement.
            tweens.Move(t, new Vector3(i, 1, 2), 100f).SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 19)).OnUpdate(() => sink += 1f);
            tweens.To(() => sink, v => sink = v, 3f, 100f).SetRealTime();
        }
        // Two frames run first so that work done once, when a tween starts, falls outside the
        // measured stretch.
        host.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // AfterUpdate is called directly so that allocations in the rest of the host's frame are
        // not counted. The counter covers this thread alone, which keeps tests on other threads
        // out of it.
        for (int i = 0; i < 200; i++) tweens.AfterUpdate();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Bad_durations_delays_and_loop_counts_are_refused()
    {
        var t = MakeObject();
        var tweens = host.Engine.Tweens();
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Move(t, Vector3.One, -1f));
        // NaN needs its own case because every ordered comparison with it is false, so a plain
        // "less than zero" check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Move(t, Vector3.One, float.NaN));
        var ok = tweens.Move(t, Vector3.One, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ok.SetDelay(-0.5f));
        // -2 is refused although -1 is valid, as the mark for endless loops.
        Assert.Throws<ArgumentOutOfRangeException>(() => ok.SetLoops(-2));
    }

    [Fact]
    public void A_tween_of_no_length_lands_at_once_and_completes()
    {
        var t = MakeObject();
        int completed = 0;
        // A duration of 0 is accepted, unlike a negative one: the first frame writes the end value
        // and completes the tween.
        host.Engine.Tweens().MoveLocalZ(t, 4f, 0f).OnComplete(() => completed++);
        host.Step();
        Assert.Equal(4f, t.LocalPosition.Z);
        Assert.Equal(1, completed);
    }
}
