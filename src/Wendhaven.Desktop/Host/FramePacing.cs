namespace Wendhaven.Desktop.Host;

/// <summary>
/// Decides frame by frame whether the <see cref="FrameLoop"/> overlaps frames, and how long it waits after a
/// flush before reading the input. Overlapping pays only when frames run flat out: under a frame cap with time
/// to spare the serial order shows a key sooner, so the loop overlaps only once a frame's own work nears the cap
/// (and goes back well under it). Overlapped, input read right after the flush would wait in the swap for the
/// frame before to be drawn and reach the screen that much later. So the loop first waits: each overlapped
/// frame tells how late after the flush it could have read its input and still found its swap just in time (when
/// it read it plus the swap's wait for the drawing; a swap that found the frame already drawn says only that the
/// input came no later than that, maybe late, and counts half of when it came), and the input is read at the
/// lower quarter of the last <see cref="Window"/> frames' figures, less a fifth of a millisecond for the swap to
/// wait: most swaps find their frame just being finished, a few come a little late.
/// </summary>
public sealed class FramePacing
{
    /// <summary>How many frames the wait is learnt from.</summary>
    public const int Window = 16;

    /// <summary>A swap shorter than this found its frame already drawn.</summary>
    private const double LateBelow = 0.00005;
    /// <summary>What the swap is left to wait: a swap that waits is known to be in time, and tells by how much.</summary>
    private const double Margin = 0.0002;
    private const double EnterOverlap = 0.95, LeaveOverlap = 0.6;

    private readonly double[] free = new double[Window];
    private readonly double[] sorted = new double[Window];
    private int seen;
    private bool overlapping;

    /// <summary>The least time between frames (the player's frame cap); 0 for none.</summary>
    public double CapSeconds { get; set; }

    /// <summary>Whether the next frame overlaps the drawing of the one before.</summary>
    public bool Overlap => CapSeconds <= 0 || overlapping;

    /// <summary>How long after a flush the next frame reads its input (overlapped only).</summary>
    public double InputDelay { get; private set; }

    /// <summary>
    /// Learns from a finished frame: its work (<paramref name="busySeconds"/>, waits left out), how long its swap
    /// waited for the frame before to be drawn (null when it swapped none while overlapped), and how long after
    /// that frame's flush it read its input.
    /// </summary>
    public void FrameDone(double busySeconds, double? swapWait, double inputAfterFlush)
    {
        if (CapSeconds > 0)
        {
            if (!overlapping && busySeconds > EnterOverlap * CapSeconds) overlapping = true;
            else if (overlapping && busySeconds < LeaveOverlap * CapSeconds) overlapping = false;
        }
        if (!Overlap)
        {
            InputDelay = 0;
            seen = 0;
            return;
        }
        if (swapWait is not { } waited) return;
        // A swap that did not wait only says the input came no later than it could: it may have come late.
        bool late = waited < LateBelow;
        free[seen++ % Window] = late ? inputAfterFlush * 0.5 : inputAfterFlush + waited;
        int n = Math.Min(seen, Window);
        Array.Copy(free, sorted, n);
        Array.Sort(sorted, 0, n);
        InputDelay = Math.Max(0, sorted[n / 4] - Margin);
        // Late once, the next frame comes in half the time at most: a drawing that suddenly got shorter is met within a few frames.
        if (late) InputDelay = Math.Min(InputDelay, inputAfterFlush * 0.5);
    }

    /// <summary>When the next frame may read its input, in seconds on the loop's clock.</summary>
    public double InputDue(double lastStart, double lastFlush, bool frameQueued)
    {
        double due = CapSeconds > 0 ? lastStart + CapSeconds : 0;
        if (Overlap && frameQueued) due = Math.Max(due, lastFlush + InputDelay);
        return due;
    }
}
