namespace Wendhaven.Desktop.Benchmark;

/// <summary>What one part of the frame cost over a phase: milliseconds (median, 99th percentile) and the bytes a typical frame allocated in it.</summary>
public sealed record SectionTimes(double MedianMs, double P99Ms, double MedianBytes);
