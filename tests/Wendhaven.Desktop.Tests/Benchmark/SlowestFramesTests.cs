/*
 * Checks that BenchmarkRun.KeepIfSlow keeps the largest frame times in a fixed array, in falling
 * order, including when there are fewer frames than slots or equal times.
 */
using Wendhaven.Desktop.Benchmark;

namespace Wendhaven.Desktop.Tests.Benchmark;

public class SlowestFramesTests
{
    [Theory]
    [InlineData(new[] { 5.0, 1.0, 9.0, 3.0, 7.0, 2.0, 8.0, 6.0 }, new[] { 9.0, 8.0, 7.0, 6.0, 5.0 })]
    [InlineData(new[] { 4.0, 2.0 }, new[] { 4.0, 2.0 })]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0 }, new[] { 6.0, 5.0, 4.0, 3.0, 2.0 })]
    [InlineData(new[] { 3.0, 3.0, 3.0, 3.0, 3.0, 3.0, 1.0 }, new[] { 3.0, 3.0, 3.0, 3.0, 3.0 })]
    public void The_slowest_frames_are_kept_slowest_first(double[] frames, double[] kept)
    {
        var slowest = new SlowFrame[5];
        int count = 0;
        // In the first case five frames fill the array as 9, 7, 5, 3, 1; then 2 pushes out 1, 8
        // pushes out 2, and 6 pushes out 3.
        foreach (double ms in frames) BenchmarkRun.KeepIfSlow(slowest, ref count, new SlowFrame(ms, 0, 0, 0, false, false));
        Assert.Equal(kept, slowest.Take(count).Select(f => f.Ms));
    }
}
