using Wendhaven.Desktop.Benchmark;
using Wendhaven.Platform.Host;

namespace Wendhaven.Desktop.App;

/// <summary>
/// What the desktop host runs: <see cref="Configure"/> registers the scenes on a fresh engine and loads the first
/// one; <see cref="Benchmark"/>, when set, makes the autopilot the benchmark mode drives.
/// </summary>
public sealed record DesktopGame(Action<Engine> Configure, Func<IBenchmarkDrive>? Benchmark = null);
