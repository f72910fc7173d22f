namespace Wendhaven.Platform.Logging;

/// <summary>Appends log lines to a file; the previous run's file is kept as ".1".</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
    }

    public void Write(in LogLine line)
    {
        writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} f{line.Frame} [{line.Level}] {line.Text}");
        if (line.Level >= LogLevel.Warning) writer.Flush();
    }

    public void Flush() => writer.Flush();

    public void Dispose() => writer.Dispose();
}
