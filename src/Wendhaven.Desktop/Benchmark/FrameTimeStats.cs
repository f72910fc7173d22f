namespace Wendhaven.Desktop.Benchmark;

/// <summary>Summary figures of a run of frame times (milliseconds).</summary>
public readonly record struct FrameTimeStats(int Frames, double Median, double P95, double P99, double Max)
{
    public static FrameTimeStats From(IReadOnlyList<double> frameMs)
    {
        if (frameMs.Count == 0) return default;
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        return new FrameTimeStats(sorted.Length, Percentile(sorted, 50), Percentile(sorted, 95), Percentile(sorted, 99), sorted[^1]);
    }

    /// <summary>Nearest-rank percentile of already sorted values; the median of an even count is the mean of the middle two.</summary>
    public static double Percentile(double[] sorted, double percent)
    {
        if (sorted.Length == 0) return 0;
        if (percent == 50 && sorted.Length % 2 == 0) return (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
