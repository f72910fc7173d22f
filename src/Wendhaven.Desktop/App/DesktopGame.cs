using Wendhaven.Desktop.Benchmark;
using Wendhaven.Platform.Host;

namespace Wendhaven.Desktop.App;

/// <summary>
/// What the desktop host runs: <see cref="Configure"/> registers the scenes on a fresh engine and loads the first
/// one; <see cref="Benchmark"/>, when set, makes the autopilot the benchmark mode drives; <see cref="StateLine"/>,
/// when set, describes a frame for <c>--trace-state</c> (null for a frame with nothing to tell).
/// </summary>
public sealed record DesktopGame(Action<Engine> Configure, Func<IBenchmarkDrive>? Benchmark = null, Func<Engine, string?>? StateLine = null);
