/*
 * Covers coroutines and delayed calls on a behaviour: when a wait resumes, what stops a routine,
 * and how routines nest or wait for one another. Setup builds a host with a fixed frame length and
 * an empty Runner that owns the routines. A test starts routines, steps the host by hand and
 * compares a log or counter with what the elapsed time allows. The last tests use Stepper to tie
 * WaitForFixedUpdate to single physics steps.
 */
using System.Collections;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing of its own; it is there because routines and delayed calls need a behaviour to
    /// own them.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// The host is handed to the caller, who has to dispose it. The default frame of 0.1 s makes
    /// waits easy to count in frames.
    /// </summary>
    private static (HeadlessHost host, Runner runner) Setup(float frameSeconds = 0.1f)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        var runner = new GameObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// StartCoroutine runs the body up to its first yield at once, so ":start" is logged before any
    /// frame is stepped.
    /// </summary>
    private static IEnumerator Marks(List<string> log, string name, object wait)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void AtTimeScaleZero_ScaledWaitsAndDelayedCallsStandStill_RealTimeWaitsGoOn()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var log = new List<string>();
        runner.StartCoroutine(Marks(log, "scaled", new WaitForSeconds(0.5f)));
        runner.StartCoroutine(Marks(log, "real", new WaitForSecondsRealtime(0.5f)));
        bool called = false;
        runner.Invoke(() => called = true, 0.5f);

        host.Engine.Time.TimeScale = 0f;
        // Twenty frames are 2 s of real time, four times the real wait, while game time has not
        // moved at all.
        host.Step(20);
        Assert.Contains("real:end", log);
        Assert.DoesNotContain("scaled:end", log);
        Assert.False(called);

        host.Engine.Time.TimeScale = 1f;
        // Half a second of game time takes five frames; the sixth leaves room for rounding.
        host.Step(6);
        Assert.Contains("scaled:end", log);
        Assert.True(called);
    }

    [Theory]
    [InlineData(0.1f, 1f, 0.5f)]   // 0.5 s wait, 0.1 s frames: resumes at the fifth frame
    [InlineData(0.25f, 1f, 1f)]
    [InlineData(0.3f, 1f, 1f)]     // 1 s wait, 0.3 s frames: 0.9 s is too early, 1.2 s is the first frame past it
    [InlineData(0.1f, 0.5f, 1f)]   // half speed: 1 scaled second takes 2 real seconds
    [InlineData(0.02f, 1f, 3f)]
    public void AWaitResumesInTheFirstFrameAtWhichItsTimeHasPassed(float frame, float scale, float wait)
    {
        var (host, runner) = Setup(frame);
        using var _ = host;
        host.Engine.Time.TimeScale = scale;
        double startedAt = host.Engine.Time.TimeAsDouble;
        double resumedAt = -1;
        runner.StartCoroutine(Resume());
        IEnumerator Resume()
        {
            yield return new WaitForSeconds(wait);
            resumedAt = host.Engine.Time.TimeAsDouble;
        }
        int frames = 0;
        // The limit ends the loop if the routine does not resume. resumedAt is then still -1,
        // elapsed is negative, and the first assertion fails.
        while (resumedAt < 0 && frames < 10000) { host.Step(); frames++; }
        double elapsed = resumedAt - startedAt;
        // A frame moves game time by its length times the scale, so the resume must fall within
        // one such step after the wait. With 0.3 s frames and a 1 s wait, only 1.2 s lies between
        // 1.0 and 1.3. The 1e-5 absorbs float rounding.
        double step = frame * scale;
        Assert.True(elapsed >= wait - 1e-5, $"resumed early after {elapsed}");
        Assert.True(elapsed < wait + step - 1e-5, $"resumed a frame late after {elapsed}");
    }

    [Fact]
    public void AWaitNeverResumesInTheFrameThatStartedIt()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var log = new List<string>();
        runner.StartCoroutine(Marks(log, "zero", new WaitForSeconds(0f)));
        // A yielded null waits for the next frame, just as a zero-second wait does.
        runner.StartCoroutine(Marks(log, "frame", null!));
        Assert.Equal(new[] { "zero:start", "frame:start" }, log);
        host.Step();
        // A single step finishes both routines, so neither wait costs a second frame.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void StoppingByHandle_StoppingAll_AndDeactivation_EndRoutines()
    {
        var (host, runner) = Setup();
        using var _ = host;
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }

        var one = runner.StartCoroutine(Tick());
        runner.StartCoroutine(Tick());
        host.Step();
        // Two ticks come from the two starts and two from the step. With one routine stopped, the
        // next step adds only one, giving 5.
        Assert.Equal(4, ticks);
        runner.StopCoroutine(one);
        host.Step();
        Assert.Equal(5, ticks);
        Assert.True(one.IsFinished);

        runner.StopAllCoroutines();
        host.Step();
        Assert.Equal(5, ticks);

        // Starting the routine ticks once at once, which makes the 6 expected at the end.
        runner.StartCoroutine(Tick());
        var parent = new GameObject("parent");
        runner.Transform.SetParent(parent.Transform);
        // The parent is switched off and not the runner itself, so the stop must reach behaviours
        // further down the hierarchy.
        parent.SetActive(false);
        host.Step(3);
        parent.SetActive(true);
        host.Step(3);
        Assert.Equal(6, ticks); // deactivation stopped it for good
    }

    [Fact]
    public void NestedRoutines_WaitUntil_AndWaitingOnAnotherRoutine()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var log = new List<string>();
        bool gate = false;
        // The wait of 0.2 s takes two frames of 0.1 s, so three steps bring Outer past Inner and
        // leave it waiting at the gate.
        IEnumerator Inner() { log.Add("inner"); yield return new WaitForSeconds(0.2f); log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => gate);
            log.Add("gate open");
        }
        var outer = runner.StartCoroutine(Outer());
        // Yielding the handle of a running routine waits until that routine has finished, so
        // "follower" has to come after "gate open".
        IEnumerator Follower() { yield return outer; log.Add("follower"); }
        runner.StartCoroutine(Follower());

        host.Step(3);
        Assert.Equal(new[] { "inner", "inner done", "after inner" }, log);
        gate = true;
        host.Step(2);
        Assert.Equal(new[] { "inner", "inner done", "after inner", "gate open", "follower" }, log);
    }

    [Fact]
    public void ARoutineThatThrows_IsLoggedAndStopped_AndTheGameGoesOn()
    {
        var (host, runner) = Setup();
        using var _ = host;
        // The first yield makes the exception surface while the host is stepping, and not inside
        // StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        var r = runner.StartCoroutine(Bad());
        host.Step(2);
        Assert.True(r.IsFinished);
        Assert.True(host.Log.Contains("boom"));
    }

    [Fact]
    public void RepeatingDelayedCalls_AndCancel()
    {
        var (host, runner) = Setup();
        using var _ = host;
        int n = 0;
        var call = runner.InvokeRepeating(() => n++, 0.2f, 0.3f);
        host.Step(10); // 1.0 s: fires at 0.2, 0.5, 0.8
        Assert.Equal(3, n);
        runner.CancelInvoke(call);
        host.Step(10);
        Assert.Equal(3, n);
        // With its only call cancelled, the runner must not report anything as pending.
        Assert.False(runner.IsInvoking());
    }

    [Fact]
    public void AReusedWaitServesManyRoutines()
    {
        var (host, runner) = Setup();
        using var _ = host;
        // Both routines yield this one object at different times, so the moment of resuming must
        // be tracked per routine and not in the wait. The first waits from 0 to 0.3 s and ends at
        // step three; the second begins at 0.2 s and ends at step five.
        var shared = new WaitForSeconds(0.3f);
        int done = 0;
        IEnumerator Use(int delayFrames)
        {
            for (int i = 0; i < delayFrames; i++) yield return null;
            yield return shared;
            done++;
        }
        runner.StartCoroutine(Use(0));
        runner.StartCoroutine(Use(2));
        host.Step(3);
        Assert.Equal(1, done);
        host.Step(2);
        Assert.Equal(2, done);
    }
    /// <summary>Counts its physics steps, and from the first one starts a routine that waits for the step it is in.</summary>
    private sealed class Stepper : Behaviour
    {
        public int Steps;
        public readonly List<(int Step, string What)> Marks = new();

        protected override void FixedUpdate()
        {
            Steps++;
            // Started during the first step only, so Marks gets just one pair of entries however
            // many steps follow.
            if (Steps == 1) StartCoroutine(AfterThisStep());
        }

        private IEnumerator AfterThisStep()
        {
            Marks.Add((Time.FixedStepCount, "asked"));
            yield return WaitForFixedUpdate.Instance;
            Marks.Add((Time.FixedStepCount, "after"));
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 30f, 1f)]   // a slow frame holds one or two steps
    [InlineData(1f / 12f, 1f)]   // a very slow one four or five
    [InlineData(1f / 30f, 0f)]   // frozen: no steps, so the routine waits
    public void A_routine_that_waits_for_each_physics_step_runs_once_per_step_at_any_frame_rate(float frame, float scale)
    {
        var (host, _) = Setup(frame);
        using var _h = host;
        var stepper = new GameObject("stepper").AddComponent<Stepper>();
        int resumes = 0;
        IEnumerator EveryStep()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                resumes++;
            }
        }
        host.Step();
        host.Engine.Time.TimeScale = scale;
        // Taken after the first frame, because steps made before EveryStep starts cannot resume
        // it.
        int stepsBefore = stepper.Steps;
        stepper.StartCoroutine(EveryStep());
        host.Step(60);

        Assert.Equal(stepper.Steps - stepsBefore, resumes);
        // The lowest case is 60 frames of 1/60 s, which is one second or 50 steps of 0.02 s; the
        // slower frames cover more time and give more steps.
        if (scale > 0f) Assert.True(resumes >= 50);
        else Assert.Equal(0, resumes);
    }

    [Fact]
    public void A_wait_for_the_physics_step_asked_during_a_step_resumes_after_that_step()
    {
        var (host, _) = Setup(1f / 30f);
        using var _h = host;
        var stepper = new GameObject("stepper").AddComponent<Stepper>();
        host.Step(3);
        // Three frames of 1/30 s hold several steps, yet both marks show step 1: the routine
        // resumes after the step that started it and before the second begins.
        Assert.Equal(new[] { (1, "asked"), (1, "after") }, stepper.Marks);
    }
}
