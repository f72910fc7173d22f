using BenchmarkDotNet.Attributes;
using Wendhaven.Desktop.Ui;
using Wendhaven.Platform.UI;

namespace Wendhaven.Benchmarks.Desktop;

/// <summary>
/// Laying out a wrapped, styled label of the kind a notification shows: paid once each time its text changes
/// (a speedometer changes every frame while the car speeds up).
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmark
{
    private sealed class Proportional : IGlyphMetrics
    {
        public float Advance(int codepoint, bool bold, bool italic, float sizePx) => sizePx * (codepoint is 'i' or 'l' or ' ' ? 0.3f : 0.6f) * (bold ? 1.08f : 1f);
    }

    private readonly Proportional metrics = new();
    private List<TextRun> runs = new();
    private TextLayout previous = null!;

    [GlobalSetup]
    public void Setup()
    {
        runs = RichText.Parse("Well done! Open your <b>task list</b> to see what comes next. <color=#FFD23F>+250 cash</color> and <size=48>15 XP</size> earned.", UIColor.White);
        previous = TextLayout.Build(runs, 36, 0.6667f, 500f, metrics);
    }

    [Benchmark(Baseline = true)]
    public int Layout() => TextLayout.Build(runs, 36, 0.6667f, 500f, metrics).Lines.Count;

    /// <summary>The renderer's way: the label's previous layout filled afresh.</summary>
    [Benchmark]
    public int LayoutIntoThePreviousOne() => TextLayout.Build(runs, 36, 0.6667f, 500f, metrics, reuse: previous).Lines.Count;
}
