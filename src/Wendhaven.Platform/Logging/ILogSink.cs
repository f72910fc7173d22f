namespace Wendhaven.Platform.Logging;

/// <summary>Somewhere log lines go.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
    void Flush() { }
}
