namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// One of a phase's slowest frames, taken apart so a hitch can be told from the machine's noise: the game's
/// logic, handing the draws to the driver, and the swap (which waits for a software rasteriser); whether a road
/// chunk was recycled and whether a garbage collection ran in it.
/// </summary>
public readonly record struct SlowFrame(double Ms, double LogicMs, double DrawMs, double PresentMs, bool ChunkRecycled, bool Collected);
