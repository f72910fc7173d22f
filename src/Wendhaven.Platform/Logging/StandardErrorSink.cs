namespace Wendhaven.Platform.Logging;

/// <summary>Writes log lines to the process's standard error.</summary>
public sealed class StandardErrorSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogLine line)
    {
        if (line.Level < MinimumLevel) return;
        Console.Error.WriteLine($"[{line.Level}] {line.Text}");
    }
}
