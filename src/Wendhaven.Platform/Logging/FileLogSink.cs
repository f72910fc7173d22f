namespace Wendhaven.Platform.Logging;

/// <summary>
/// Appends log lines to a file; the previous run's file is kept as ".1". Every line reaches the file as it is
/// written, whatever its level, so a run that is killed or crashes leaves a log of what it did up to its end. A
/// log file that cannot be opened (a read-only folder, a folder in its place) never stops the game: the sink writes
/// nothing and says why in <see cref="OpenError"/>, and the other sinks carry on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            KeepPreviousRun(path);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            OpenError = $"cannot write the log file {path}: {e.Message}";
        }
    }

    public string Path { get; }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? OpenError { get; }

    public void Write(in LogLine line)
    {
        if (writer is null) return;
        writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} f{line.Frame} [{line.Level}] {line.Text}");
        writer.Flush();
    }

    public void Flush() => writer?.Flush();

    /// <summary>Closes the file; lines logged afterwards (during shutdown) are dropped rather than thrown.</summary>
    public void Dispose()
    {
        var w = writer;
        writer = null;
        try { w?.Dispose(); }
        catch (IOException) { }
    }

    private static void KeepPreviousRun(string path)
    {
        try
        {
            if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing the previous run's log is no reason not to write this one.
        }
    }
}
