using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Timing;

public class FrameLoopTests
{
    private sealed class Counter : Behaviour
    {
        public int Fixed;
        public float SeenFixedDelta;
        protected override void FixedUpdate() { Fixed++; SeenFixedDelta = Time.DeltaTime; }
    }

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
}
