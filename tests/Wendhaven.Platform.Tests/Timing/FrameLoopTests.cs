/*
 * Tests the engine's frame loop: how many physics steps a frame yields, how scaled and real time
 * part, what an exception in a behaviour does, and whether a settled frame allocates memory. A
 * HeadlessHost with a fixed frame length replaces the real clock, so counts follow from
 * arithmetic. Small behaviours count their own callbacks, and the tests compare those counts after
 * a number of steps.
 */
using System.Collections;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Tests.Timing;

public class FrameLoopTests
{
    private sealed class Counter : Behaviour
    {
        public int Fixed;
        public float SeenFixedDelta;
        /// <summary>
        /// Inside FixedUpdate, DeltaTime must read as the physics step and not as the frame length.
        /// </summary>
        protected override void FixedUpdate() { Fixed++; SeenFixedDelta = Time.DeltaTime; }
    }

    /// <summary>
    /// Steps are frames times frame length times scale, divided by 0.02: ten frames of 0.05 s make
    /// 0.5 s and so 25 steps. In the last case 2 s would call for 100 steps, but only 16 are run.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.05f, 1f, 10, 25)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 2f, 10, 20)]
    [InlineData(0.02f, 0f, 10, 0)]   // frozen: no physics steps at all
    [InlineData(1f, 1f, 2, 16)]      // a long hitch is capped, it does not fast-forward the world
    public void PhysicsStepsFollowScaledTime(float frame, float scale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frameSeconds: frame);
        host.Engine.Time.TimeScale = scale;
        var c = new GameObject("c").AddComponent<Counter>();
        host.Step(frames);
        Assert.Equal(expectedSteps, c.Fixed);
        if (expectedSteps > 0) Assert.Equal(0.02f, c.SeenFixedDelta);
    }

    [Fact]
    public void TheClockCountsScaledAndRealTimeApart()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var t = host.Engine.Time;
        host.Step(5);
        // From here five frames add 0.5 s of real time and no game time, so the clocks end at 1.0
        // and 0.5, while FrameCount goes on to 10.
        t.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(0.5f, t.Time, 4);
        Assert.Equal(1.0f, t.RealtimeSinceStartup, 4);
        Assert.Equal(0f, t.DeltaTime);
        Assert.Equal(0.1f, t.UnscaledDeltaTime, 4);
        Assert.Equal(10, t.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TimeScale = -1f);
    }

    [Fact]
    public void AnExceptionInOneBehaviourIsLogged_AndTheOthersStillRun()
    {
        using var host = new HeadlessHost();
        // Throws in each Update, so the other object must get its physics steps in spite of
        // repeated failures.
        new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Counter>();
        host.Step(3);
        Assert.True(good.Fixed > 0);
        Assert.True(host.Log.Contains("wheel fell off"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("wheel fell off");
    }
    /// <summary>Everything a busy scene does each frame: three phases, routines on every kind of reusable wait, a repeating call.</summary>
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// The wait objects are reused by all instances and rounds, because a new one per yield
        /// would itself allocate and spoil the measurement.
        /// </summary>
        private static readonly WaitForSeconds Scaled = new(0.1f);
        private static readonly WaitForSecondsRealtime Real = new(0.15f);
        private WaitUntil? untilEven;
        public int Frames, Fixed, Late, Wakes, Calls;

        protected override void Start()
        {
            // Built once in Start, since its condition reads this instance's Frames and a field
            // initializer cannot do that.
            untilEven = new WaitUntil(() => Frames % 2 == 0);
            StartCoroutine(Pulse());
            InvokeRepeating(() => Calls++, 0.05f, 0.05f);
        }

        protected override void Update() => Frames++;
        protected override void FixedUpdate() => Fixed++;
        protected override void LateUpdate() => Late++;

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return Scaled;
                yield return Real;
                yield return WaitForFixedUpdate.Instance;
                yield return untilEven;
                yield return null;
                Wakes++;
            }
        }
    }

    [Fact]
    public void A_steady_frame_of_the_loop_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var all = new List<Busy>();
        for (int i = 0; i < 200; i++) all.Add(new GameObject("b" + i, host.Engine).AddComponent<Busy>());
        // Warm-up: Start calls, the first coroutine runs and the growth of internal lists should
        // be over before measuring begins.
        host.Step(60);

        // The least of several rounds: the runtime's one-off work lands in one round at most, a per-frame allocation in every round.
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Proves that the scene was really at work during the 360 frames; an idle loop would pass
        // the allocation check without showing anything.
        Assert.All(all, b => Assert.True(b.Wakes > 10 && b.Calls > 50 && b.Fixed > 200 && b.Late == b.Frames));
        Assert.Equal(0, least);
    }
}
