namespace Wendhaven.Desktop.Host;

/// <summary>
/// Decides frame by frame whether the <see cref="FrameLoop"/> overlaps frames, and how long it waits after a
/// flush before reading the input. Overlapping pays only when frames run flat out: under a frame cap with time
/// to spare the serial order shows a key sooner, so the loop overlaps only once a frame's own work nears the cap
/// (and goes back well under it). Overlapped, input read right after the flush would then wait in the swap for
/// the frame before to be drawn, and reach the screen that much later; so the loop first waits, learning from
/// the last frames how long the swap waited, until the swap is left to wait about one logic's time. A frame
/// whose swap did not wait came late: the wait halves.
/// </summary>
public sealed class FramePacing
{
    /// <summary>A swap shorter than this found its frame already drawn.</summary>
    private const double LateBelow = 0.00005;
    private const double MaxDelay = 0.05, EnterOverlap = 0.95, LeaveOverlap = 0.6, Smoothing = 0.1;

    private double logic;
    private bool overlapping;

    /// <summary>The least time between frames (the player's frame cap); 0 for none.</summary>
    public double CapSeconds { get; set; }

    /// <summary>Whether the next frame overlaps the drawing of the one before.</summary>
    public bool Overlap => CapSeconds <= 0 || overlapping;

    /// <summary>How long after a flush the next frame reads its input (overlapped only).</summary>
    public double InputDelay { get; private set; }

    /// <summary>
    /// Learns from a finished frame: its work (<paramref name="busySeconds"/>, waits left out), how long its swap
    /// waited for the frame before to be drawn (null when it swapped none while overlapped) and its logic's time.
    /// </summary>
    public void FrameDone(double busySeconds, double? swapWait, double logicSeconds)
    {
        logic = logic == 0 ? logicSeconds : logic + Smoothing * (logicSeconds - logic);
        if (CapSeconds > 0)
        {
            if (!overlapping && busySeconds > EnterOverlap * CapSeconds) overlapping = true;
            else if (overlapping && busySeconds < LeaveOverlap * CapSeconds) overlapping = false;
        }
        if (!Overlap)
        {
            InputDelay = 0;
            return;
        }
        if (swapWait is not { } waited) return;
        InputDelay = waited < LateBelow ? InputDelay * 0.5 : Math.Clamp(InputDelay + 0.5 * (waited - logic), 0, MaxDelay);
    }

    /// <summary>When the next frame may read its input, in seconds on the loop's clock.</summary>
    public double InputDue(double lastStart, double lastFlush, bool frameQueued)
    {
        double due = CapSeconds > 0 ? lastStart + CapSeconds : 0;
        if (Overlap && frameQueued) due = Math.Max(due, lastFlush + InputDelay);
        return due;
    }
}
