using System.Text;
using System.Text.Json;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Core;

/// <summary>
/// Reads and writes the player's options as one JSON object in the data folder. A missing file gives the
/// defaults. A file that is not a JSON object is kept aside under a name saying it was unreadable, logged, and
/// the defaults are used. Inside a readable file each value that does not fit (wrong type, out of range, an
/// unknown name) is logged and falls back to its default; every other value is kept.
/// </summary>
public static class OptionsFile
{
    public const string FileName = "settings.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Fills <paramref name="options"/> from the file; returns how many values had to fall back (for the log and tests).</summary>
    public static int Load(string path, PlayerOptions options, Log log)
    {
        var read = AtomicFile.TryReadAllBytes(path);
        if (!read.Ok)
        {
            if (File.Exists(path)) log.Warning($"Settings {path} could not be read ({read.Error}); using the defaults");
            return 0;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(read.Value!, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log.Warning($"Settings {path} are not readable JSON ({e.Message}); kept as {KeepAside(path)}; using the defaults");
            return 0;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Settings {path} do not hold an object; kept as {KeepAside(path)}; using the defaults");
                return 0;
            }
            int refused = 0;
            var byKey = options.All.ToDictionary(o => o.Key, StringComparer.OrdinalIgnoreCase);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!byKey.TryGetValue(member.Name, out var option))
                {
                    log.Warning($"Settings {path}: unknown setting \"{member.Name}\" ignored");
                    refused++;
                    continue;
                }
                if (option.Read(member.Value) is { } why)
                {
                    log.Warning($"Settings {path}: {option.Key} {why}; using the default {option.Shown}");
                    refused++;
                }
            }
            return refused;
        }
    }

    /// <summary>Writes every option atomically; false, logged, when the disk refuses.</summary>
    public static bool Save(string path, PlayerOptions options, Log log)
    {
        try
        {
            AtomicFile.Write(path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                foreach (var o in options.All) o.Write(writer);
                writer.WriteEndObject();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    private static string KeepAside(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string stem = Path.GetFileNameWithoutExtension(path), ext = Path.GetExtension(path);
        for (int n = 1; n < 1000; n++)
        {
            string candidate = Path.Combine(folder, $"{stem}.unreadable-{n}{ext}");
            if (File.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate);
                return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"nothing (it could not be moved: {e.Message})";
            }
        }
        return "nothing (no free name)";
    }
}
