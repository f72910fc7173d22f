/*
 * Builds the whole line in memory before touching the file, so a parameter that cannot be
 * serialised leaves no partial JSON behind. LogEvent stamps the event from the clock and calls
 * Format, falling back to a line without parameters if that throws, and only then appends. No file
 * handle is kept between calls.
 */
using System.Text.Json;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Services;

/// <summary>
/// Appends each event as one compact JSON object on its own line to a file in the data folder:
/// <c>{"time":"2026-01-02T03:04:05.0000000Z","name":"T_1_Started","parameters":{}}</c>. A write failure is
/// logged, not thrown.
/// </summary>
public sealed class JsonLinesAnalyticsSink : ICustomEventAnalytics
{
    private readonly Log log;
    private readonly IWallClock clock;

    public JsonLinesAnalyticsSink(string path, Log log, IWallClock? clock = null)
    {
        // Made absolute once, so a later change of working directory does not move the log.
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.clock = clock ?? SystemWallClock.Instance;
    }

    public string Path { get; }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        string line;
        try
        {
            line = Format(clock.UtcNow, name ?? "", parameters);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            log.Error($"Analytics event \"{name}\" has parameters that cannot be written: {e.Message}");
            // Null parameters come out as an empty object, so the event keeps its name; its time
            // is a fresh reading of the clock.
            line = Format(clock.UtcNow, name ?? "", null);
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line + "\n", Json.Utf8NoBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics event \"{name}\" not written to {Path}: {e.Message}");
        }
    }

    /// <summary>The line written for an event (without the line break).</summary>
    public static string Format(DateTime timeUtc, string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer, so this block must end before ToArray
        // reads the bytes.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Json.Options.Encoder }))
        {
            w.WriteStartObject();
            // SpecifyKind relabels the time without converting it, so callers must pass UTC: a
            // local 10:00 would be written as 10:00Z.
            w.WriteString("time", DateTime.SpecifyKind(timeUtc, DateTimeKind.Utc).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            w.WritePropertyName("parameters");
            w.WriteStartObject();
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                {
                    w.WritePropertyName(key);
                    JsonSerializer.Serialize(w, value, value?.GetType() ?? typeof(object), Json.Options);
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Json.Utf8NoBom.GetString(buffer.ToArray());
    }
}
