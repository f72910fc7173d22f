/*
 * Checks the order in which FrameLoop drives a window's steps, with and without overlapping
 * frames. RecordingWindow stands in for the window: it logs each step with a frame number and
 * asserts inside Draw and Show that no frame is overwritten unseen or swapped unflushed. With
 * overlap, a frame stays queued after its flush and is shown during the next Run; without it, each
 * Run shows its own frame.
 */
using Wendhaven.Desktop.Host;

namespace Wendhaven.Desktop.Tests.Host;

public class FrameLoopTests
{
    /// <summary>
    /// Records the steps, and keeps a back and a front buffer the way a window does: a draw goes into the back
    /// buffer, a swap shows it. Drawing into a back buffer whose frame was never shown would paint over it.
    /// </summary>
    private sealed class RecordingWindow : IFrameSteps
    {
        public readonly List<string> Steps = new();
        public readonly List<int> Shown = new();
        /// <summary>
        /// Counts input reads, so input, logic, draw and flush carry the current frame's number.
        /// Show and screenshot steps carry BackBuffer's instead, which is why an overlapped second
        /// run logs "logic2 show1 draw2".
        /// </summary>
        public int Frame;
        /// <summary>
        /// A null BackBuffer means no drawn frame is waiting to be shown; Show resets it, and Draw
        /// insists on it.
        /// </summary>
        public int? BackBuffer, Shot;
        public bool FlushedBack;
        public Action<int>? OnInput;

        public void ReadInput()
        {
            Frame++;
            Steps.Add($"input{Frame}");
            // Called inside the input step, so a test can make a request while the frame is under
            // way.
            OnInput?.Invoke(Frame);
        }

        public void Update() => Steps.Add($"logic{Frame}");

        public void Show()
        {
            Assert.True(FlushedBack, "swapped a frame that was never flushed");
            Steps.Add($"show{BackBuffer}");
            Shown.Add(BackBuffer!.Value);
            (BackBuffer, FlushedBack) = (null, false);
        }

        public void Draw()
        {
            Assert.True(BackBuffer is null, $"frame {Frame} drawn over frame {BackBuffer} before it was shown");
            Steps.Add($"draw{Frame}");
            BackBuffer = Frame;
        }

        public void Screenshot()
        {
            Steps.Add($"shot{BackBuffer}");
            Shot = BackBuffer;
        }

        public void Flush()
        {
            Steps.Add($"flush{Frame}");
            FlushedBack = true;
        }
    }

    [Theory]
    [InlineData(true, "input1 logic1 draw1 flush1 | input2 logic2 show1 draw2 flush2 | input3 logic3 show2 draw3 flush3")]
    [InlineData(false, "input1 logic1 draw1 flush1 show1 | input2 logic2 draw2 flush2 show2 | input3 logic3 draw3 flush3 show3")]
    public void EachFrameReadsItsInputOnceBeforeItsLogicAndDrawsOnlyAfterTheFrameBeforeIsShown(bool overlap, string expected)
    {
        var window = new RecordingWindow();
        var loop = new FrameLoop(window);
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Cleared before each Run, so each entry holds one run's steps and shows which run a
            // swap fell in.
            window.Steps.Clear();
            loop.Run(overlap);
            frames.Add(string.Join(' ', window.Steps));
        }
        Assert.Equal(expected, string.Join(" | ", frames));
        // With overlap the third frame is still waiting here; serially it has already been shown.
        Assert.Equal(overlap, loop.FrameQueued);
    }

    [Fact]
    public void GoingSerialShowsTheWaitingFrameBeforeTheNextInputIsRead()
    {
        var window = new RecordingWindow();
        var loop = new FrameLoop(window);
        loop.Run(overlap: true);
        loop.Run(overlap: true);
        window.Steps.Clear();
        loop.Run(overlap: false);
        Assert.Equal("show2 input3 logic3 draw3 flush3 show3", string.Join(' ', window.Steps));
        Assert.Equal([1, 2, 3], window.Shown);

        // Nothing waits now: showing again does nothing.
        loop.ShowQueued();
        Assert.Equal([1, 2, 3], window.Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenshotAskedForInAFramesInputIsOfThatFrameAsItIsShown(bool overlap)
    {
        var window = new RecordingWindow();
        var loop = new FrameLoop(window);
        window.OnInput = f => { if (f == 2) loop.RequestScreenshot(); };
        // With overlap, four runs show only frames 1 to 3, so ShowQueued below brings out the
        // fourth.
        for (int i = 0; i < 4; i++) loop.Run(overlap);
        loop.ShowQueued();

        Assert.Equal(2, window.Shot);
        var steps = window.Steps;
        int shot = steps.IndexOf("shot2");
        // A missing "shot2" gives index -1, which fails the first comparison.
        Assert.True(steps.IndexOf("draw2") < shot && shot < steps.IndexOf("flush2"), string.Join(' ', steps));
        Assert.True(shot < steps.IndexOf("show2"));
        Assert.Single(steps, s => s.StartsWith("shot", StringComparison.Ordinal));
        Assert.Equal([1, 2, 3, 4], window.Shown);
    }
}
