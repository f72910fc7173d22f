using Wendhaven.Desktop.Host;

namespace Wendhaven.Desktop.Tests.Host;

public class FramePacingTests
{
    private const double Ms = 0.001;

    [Theory]
    // cap (fps, 0 = none), the frame's work in ms one frame after another, whether each next frame overlaps
    [InlineData(0, new[] { 2.0, 30.0, 2.0 }, new[] { true, true, true })]
    [InlineData(60, new[] { 9.0, 15.0, 16.0, 14.0, 11.0, 9.0 }, new[] { false, false, true, true, true, false })]
    [InlineData(30, new[] { 40.0, 25.0, 19.0 }, new[] { true, true, false })]
    public void FramesOverlapOnlyWhileTheirWorkNearsTheCap(int fps, double[] workMs, bool[] overlapAfter)
    {
        var pacing = new FramePacing { CapSeconds = fps > 0 ? 1.0 / fps : 0 };
        Assert.Equal(fps == 0, pacing.Overlap);
        var seen = new List<bool>();
        foreach (double w in workMs)
        {
            pacing.FrameDone(w * Ms, pacing.Overlap ? 0.5 * Ms : null, 0.5 * Ms);
            seen.Add(pacing.Overlap);
        }
        Assert.Equal(overlapAfter, seen);
    }

    /// <summary>
    /// A frame flushed at 0 is drawn by 3 ms; the next frame waits its delay, works 1 ms (half of it logic) and
    /// swaps. The delay settles where the swap waits about one logic's time: the input is read as late as that allows.
    /// </summary>
    [Theory]
    [InlineData(3.0, 1.0, 0.5)]
    [InlineData(6.0, 2.0, 0.8)]
    [InlineData(1.0, 2.0, 0.5)]
    public void TheInputWaitSettlesWhereTheSwapWaitsAboutOneLogicsTime(double drawingMs, double workMs, double logicMs)
    {
        var pacing = new FramePacing();
        double waited = 0;
        for (int i = 0; i < 60; i++)
        {
            waited = Math.Max(0, drawingMs * Ms - pacing.InputDelay - workMs * Ms);
            pacing.FrameDone(workMs * Ms, waited, logicMs * Ms);
        }
        double expectedDelay = Math.Max(0, drawingMs - workMs - logicMs);
        Assert.InRange(pacing.InputDelay / Ms, expectedDelay - 0.05, expectedDelay + 0.05);
        if (expectedDelay > 0) Assert.InRange(waited / Ms, logicMs - 0.05, logicMs + 0.05);
    }

    [Fact]
    public void ASwapThatFoundItsFrameDrawnHalvesTheWaitAndAFrameWithoutASwapLeavesIt()
    {
        var pacing = new FramePacing();
        for (int i = 0; i < 40; i++) pacing.FrameDone(Ms, Math.Max(0, 4 * Ms - pacing.InputDelay - Ms), 0.5 * Ms);
        double settled = pacing.InputDelay;
        Assert.True(settled > 2 * Ms, $"{settled}");

        pacing.FrameDone(Ms, null, 0.5 * Ms);
        Assert.Equal(settled, pacing.InputDelay);
        pacing.FrameDone(Ms, 0, 0.5 * Ms);
        Assert.Equal(settled / 2, pacing.InputDelay, 9);
        for (int i = 0; i < 40; i++) pacing.FrameDone(Ms, 0, 0.5 * Ms);
        Assert.InRange(pacing.InputDelay, 0, 1e-9);
    }

    [Theory]
    // cap fps, delay learnt (ms), a frame queued, last start and flush (ms): when the input is due (ms)
    [InlineData(0, 0.0, true, 100.0, 104.0, 104.0)]
    [InlineData(0, 2.0, true, 100.0, 104.0, 106.0)]
    [InlineData(0, 2.0, false, 100.0, 104.0, 0.0)]
    [InlineData(50, 0.0, false, 100.0, 104.0, 120.0)]
    public void TheInputIsDueAfterTheCapAndTheLearntWait(int fps, double delayMs, bool queued, double startMs, double flushMs, double dueMs)
    {
        var pacing = new FramePacing { CapSeconds = fps > 0 ? 1.0 / fps : 0 };
        // Teach the delay: a swap waiting the logic's time plus twice the delay wanted moves it there in one frame.
        if (delayMs > 0) pacing.FrameDone(Ms, (0.5 + 2 * delayMs) * Ms, 0.5 * Ms);
        Assert.Equal(delayMs * Ms, pacing.InputDelay, 9);
        Assert.Equal(dueMs * Ms, pacing.InputDue(startMs * Ms, flushMs * Ms, queued), 9);
    }
}
