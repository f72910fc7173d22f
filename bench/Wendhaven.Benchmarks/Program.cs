using BenchmarkDotNet.Running;

// Run one group with: dotnet run -c Release --project bench/Wendhaven.Benchmarks -- --filter '*FrameLoop*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program
{
}
