namespace Wendhaven.Desktop.Host;

/// <summary>
/// The order of a frame's steps. The driver draws a frame once it is flushed, and the swap waits for that
/// drawing; with a software rasteriser the game thread would sit idle all that time, and the rasteriser idle
/// while the game thread runs the logic. Overlapped, a frame is flushed right after its last draw; the next
/// frame's input, logic and preparation run while it is drawn; then it is swapped onto the screen and only then
/// is the next frame drawn (a draw sent before the swap would land in the picture being shown). Serial, a frame
/// is drawn, flushed and shown before the next one's input is read: the shorter way from a key to the screen
/// when a frame cap leaves time to spare anyway.
/// </summary>
public sealed class FrameLoop
{
    private readonly IFrameSteps steps;
    private bool screenshot;

    public FrameLoop(IFrameSteps steps) => this.steps = steps;

    /// <summary>Whether a frame is flushed and not yet on the screen.</summary>
    public bool FrameQueued { get; private set; }

    /// <summary>Saves the frame being run once it is drawn (asked for from its input or logic).</summary>
    public void RequestScreenshot() => screenshot = true;

    /// <summary>Runs one frame; <paramref name="overlap"/> lets it run while the frame before is still being drawn.</summary>
    public void Run(bool overlap)
    {
        if (!overlap) ShowQueued();
        steps.ReadInput();
        steps.Update();
        ShowQueued();
        steps.Draw();
        if (screenshot)
        {
            screenshot = false;
            steps.Screenshot();
        }
        steps.Flush();
        FrameQueued = true;
        if (!overlap) ShowQueued();
    }

    /// <summary>Puts a flushed frame on the screen; nothing when none waits.</summary>
    public void ShowQueued()
    {
        if (!FrameQueued) return;
        FrameQueued = false;
        steps.Show();
    }
}
