namespace Wendhaven.Platform.Logging;

/// <summary>
/// The game log. Lines go to every sink and are kept in memory (the newest <see cref="Capacity"/>),
/// so tests can check a message.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly Queue<LogLine> recent = new();
    // Service callbacks and the audio device may log from their own threads; lines keep one order in every sink.
    private readonly Lock gate = new();

    /// <summary>How many recent lines are kept in memory.</summary>
    public int Capacity { get; set; } = 5000;

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Supplies the frame number stamped on each line.</summary>
    public Func<int>? FrameSource { get; set; }

    public IReadOnlyCollection<LogLine> Lines => recent;

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        var line = new LogLine(level, text, FrameSource?.Invoke() ?? 0);
        lock (gate) WriteLine(line);
    }

    private void WriteLine(in LogLine line)
    {
        recent.Enqueue(line);
        while (recent.Count > Capacity) recent.Dequeue();
        foreach (var s in sinks)
        {
            // Lines are often written from the handler of another failure: a sink that fails (a full disk, a
            // closed file) must not turn that into a crash.
            try { s.Write(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or InvalidOperationException) { }
        }
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>True when some kept line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => recent.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>How many kept lines are exactly <paramref name="text"/>.</summary>
    public int Count(string text) => recent.Count(l => l.Text == text);

    public void Clear() => recent.Clear();

    public void Flush()
    {
        foreach (var s in sinks)
        {
            try { s.Flush(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or InvalidOperationException) { }
        }
    }
}
