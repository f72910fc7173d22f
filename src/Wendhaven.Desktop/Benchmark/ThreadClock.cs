using System.Runtime.InteropServices;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// Processor time of the calling thread alone (CLOCK_THREAD_CPUTIME_ID on Linux), so the benchmark can tell
/// how much of a frame the game's own thread works (its logic, its drawing commands and, with a software
/// renderer, the vertex work and binning that run on it) from the time it waits for the rasteriser's threads.
/// Elsewhere it reads as unavailable.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static bool Available { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>The calling thread's processor time in milliseconds, or 0 where it cannot be read.</summary>
    public static double Milliseconds() => Available && TryRead(out double ms) ? ms : 0;

    private static bool TryRead(out double ms)
    {
        ms = 0;
        try
        {
            if (ClockGetTime(ThreadCpuTimeId, out var t) != 0) return false;
            ms = t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
