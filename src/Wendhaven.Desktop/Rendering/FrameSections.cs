using System.Diagnostics;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Splits one frame's time into its <see cref="FrameSection"/>s: <see cref="Begin"/> starts the frame, and each
/// <see cref="End"/> charges the time since the previous mark to a section. With <see cref="FinishEachSection"/>
/// the GPU is made to finish before each mark, so drawing is charged to what drew it instead of to the swap.
/// Each section's allocations are counted too. Allocates nothing per frame.
/// </summary>
public sealed class FrameSections
{
    public static readonly int Count = Enum.GetValues<FrameSection>().Length;

    private readonly double[] ms = new double[Count];
    private readonly long[] bytes = new long[Count];
    private long last, lastBytes;

    public bool FinishEachSection { get; set; }

    /// <summary>Milliseconds charged to a section since <see cref="Begin"/>.</summary>
    public double this[FrameSection s] => ms[(int)s];

    /// <summary>Bytes the calling thread allocated in a section since <see cref="Begin"/>.</summary>
    public long Allocated(FrameSection s) => bytes[(int)s];

    public void Begin()
    {
        Array.Clear(ms);
        Array.Clear(bytes);
        last = Stopwatch.GetTimestamp();
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void End(FrameSection s)
    {
        if (FinishEachSection) NativeGl.Finish();
        long now = Stopwatch.GetTimestamp();
        ms[(int)s] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        long b = GC.GetAllocatedBytesForCurrentThread();
        bytes[(int)s] += b - lastBytes;
        lastBytes = b;
    }
}
