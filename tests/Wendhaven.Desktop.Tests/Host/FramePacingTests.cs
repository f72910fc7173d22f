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
            pacing.FrameDone(w * Ms, pacing.Overlap ? 0.5 * Ms : null, 0);
            seen.Add(pacing.Overlap);
            if (!pacing.Overlap) Assert.Equal(0, pacing.InputDelay);
        }
        Assert.Equal(overlapAfter, seen);
    }

    /// <summary>
    /// A frame is flushed at 0 and drawn by the given time; the next frame starts after the benchmark's or the
    /// trace's own <paramref name="gapMs"/> or the learnt wait, whichever is later, works 1 ms and swaps, waiting
    /// for what is left of the drawing. Returns each frame's swap wait and how late it came (its input read later
    /// than the drawing allowed: the frame took that much longer than it had to).
    /// </summary>
    private static List<(double Wait, double Late)> Drive(FramePacing pacing, Func<int, double> drawingMs, double gapMs, int frames)
    {
        var seen = new List<(double, double)>();
        for (int i = 0; i < frames; i++)
        {
            double input = Math.Max(gapMs * Ms, pacing.InputDue(0, 0, frameQueued: true));
            double drawn = drawingMs(i) * Ms, ready = input + 1 * Ms;
            pacing.FrameDone(1 * Ms, Math.Max(0, drawn - ready), input);
            seen.Add((Math.Max(0, drawn - ready), Math.Max(0, ready - Math.Max(drawn, gapMs * Ms + 1 * Ms))));
        }
        return seen;
    }

    [Theory]
    [InlineData(3.0, 0.0)]
    [InlineData(3.0, 0.5)]
    [InlineData(6.0, 0.2)]
    [InlineData(0.8, 0.1)] // drawn before the frame after it is done: no wait
    [InlineData(3.0, 2.5)] // the gap alone outlasts the drawing
    public void ASteadyDrawingIsMetJustInTimeAndNeverLate(double drawingMs, double gapMs)
    {
        var pacing = new FramePacing();
        var last = Drive(pacing, _ => drawingMs, gapMs, 4 * FramePacing.Window).TakeLast(FramePacing.Window).ToList();
        Assert.All(last, f => Assert.Equal(0, f.Late, 9));
        // Without the wait a swap would wait the whole drawing less the gap and the work.
        Assert.InRange(last.Average(f => f.Wait) / Ms, 0, Math.Min(0.5, Math.Max(0, drawingMs - Math.Max(gapMs, 0) - 1) + 1e-9));
        Assert.InRange(pacing.InputDelay / Ms, 0, Math.Max(0, drawingMs - 1) + 1e-9);
    }

    [Fact]
    public void AVaryingDrawingIsMetWithLittleWaitAndFewLateFrames()
    {
        var pacing = new FramePacing();
        var dice = new Random(7);
        // Drawing times spread evenly over 2-4 ms: without the wait, a swap would wait 0-2 ms (1 ms on average) after 1 ms of work.
        var frames = Drive(pacing, _ => 2 + 2 * dice.NextDouble(), 0, 40 * FramePacing.Window).Skip(FramePacing.Window).ToList();
        Assert.InRange(frames.Average(f => f.Wait) / Ms, 0.1, 0.9);
        Assert.InRange(frames.Count(f => f.Late > 0) / (double)frames.Count, 0.05, 0.4);
        Assert.InRange(frames.Average(f => f.Late) / Ms, 0, 0.2);
    }

    [Fact]
    public void WhenTheDrawingShortensTheWaitFollowsWithinAWindowAndAFrameWithoutASwapLeavesIt()
    {
        var pacing = new FramePacing();
        Drive(pacing, _ => 4, 0, 2 * FramePacing.Window);
        double settled = pacing.InputDelay;
        Assert.InRange(settled / Ms, 2, 3.01);

        pacing.FrameDone(Ms, null, 0);
        Assert.Equal(settled, pacing.InputDelay);

        var frames = Drive(pacing, _ => 1.5, 0, FramePacing.Window);
        Assert.InRange(pacing.InputDelay / Ms, 0, 0.5 + 1e-9);
        Assert.True(frames.Count(f => f.Late > 0) <= FramePacing.Window / 2, $"{frames.Count(f => f.Late > 0)} late frames");
        Assert.Equal(0, frames[^1].Late, 9);
    }

    [Theory]
    // cap fps, wait learnt (ms), a frame queued, last start and flush (ms): when the input is due (ms)
    [InlineData(0, 0.0, true, 100.0, 104.0, 104.0)]
    [InlineData(0, 2.0, true, 100.0, 104.0, 106.0)]
    [InlineData(0, 2.0, false, 100.0, 104.0, 0.0)]
    [InlineData(50, 0.0, false, 100.0, 104.0, 120.0)]
    public void TheInputIsDueAfterTheCapAndTheLearntWait(int fps, double delayMs, bool queued, double startMs, double flushMs, double dueMs)
    {
        var pacing = new FramePacing { CapSeconds = fps > 0 ? 1.0 / fps : 0 };
        // A frame that read its input 1.5 ms after the flush and then waited in its swap teaches the wait (less the swap's margin).
        if (delayMs > 0) pacing.FrameDone(Ms, (delayMs + 0.2 - 1.5) * Ms, 1.5 * Ms);
        Assert.Equal(delayMs * Ms, pacing.InputDelay, 9);
        Assert.Equal(dueMs * Ms, pacing.InputDue(startMs * Ms, flushMs * Ms, queued), 9);
    }
}
