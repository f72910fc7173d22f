using System.Diagnostics;
using Wendhaven.Desktop.Benchmark;

namespace Wendhaven.Desktop.Tests.Benchmark;

public class ThreadClockTests
{
    /// <summary>The benchmark tells working from waiting by this clock: it must grow while the thread works and stand still while it sleeps.</summary>
    [Fact]
    public void The_threads_clock_counts_work_and_not_waiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(ThreadClock.Available);

        double start = ThreadClock.Milliseconds();
        var spin = Stopwatch.StartNew();
        long sum = 0;
        while (spin.ElapsedMilliseconds < 200) sum += spin.ElapsedTicks & 1;
        double worked = ThreadClock.Milliseconds() - start;

        start = ThreadClock.Milliseconds();
        Thread.Sleep(120);
        double slept = ThreadClock.Milliseconds() - start;

        Assert.True(worked > 20, $"200 ms of spinning counted {worked:F1} ms (sum {sum})");
        Assert.True(slept < 10, $"120 ms asleep counted {slept:F1} ms");
    }
}
