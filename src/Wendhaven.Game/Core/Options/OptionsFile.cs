using System.Buffers;
using System.Text.Json;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Core;

/// <summary>
/// Reads and writes the player's options as one JSON object in the data folder, the way the game reads every
/// file it keeps: a missing file gives the defaults; a file that is not a JSON object is kept aside as damaged and
/// the defaults are used; inside a readable file each value that does not fit (wrong type, out of range, an
/// unknown name) falls back to its default while every other value is kept, a copy of the file is kept aside as
/// invalid, and the reasons are logged once.
/// </summary>
public static class OptionsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions Reading = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Fills <paramref name="options"/> from the file; true when the file was missing or had to be mended (so it is worth writing).</summary>
    public static bool Load(string path, PlayerOptions options, Log log)
    {
        var read = DataFile.Read(new DataFileFormat<PlayerOptions>(path, "settings", Decode), log);
        if (read.Value is { } found) options.CopyFrom(found);
        return read.Source != DataFileSource.File;
    }

    /// <summary>The options a file's bytes hold, each refused value at its default, and why each was refused.</summary>
    public static Parsed<PlayerOptions> Decode(byte[] bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, Reading); }
        catch (JsonException e) { return Parsed<PlayerOptions>.Failed(FileFault.Damaged, "not JSON: " + e.Message); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Parsed<PlayerOptions>.Failed(FileFault.Damaged, "not a settings object");
            var options = new PlayerOptions();
            var byKey = options.All.ToDictionary(o => o.Key, StringComparer.OrdinalIgnoreCase);
            var refused = new List<string>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!byKey.TryGetValue(member.Name, out var option)) refused.Add($"unknown setting \"{member.Name}\" ignored");
                else if (option.Read(member.Value) is { } why) refused.Add($"{option.Key} {why}, so {option.Shown}");
            }
            return refused.Count == 0
                ? Parsed<PlayerOptions>.Good(options)
                : Parsed<PlayerOptions>.Partly(FileFault.Invalid, string.Join("; ", refused), options);
        }
    }

    /// <summary>Writes every option atomically; false, logged, when the disk refuses.</summary>
    public static bool Save(string path, PlayerOptions options, Log log)
    {
        bool saved = false;
        Save(path, options, log, null, ok => saved = ok);
        return saved;
    }

    /// <summary>
    /// Writes every option as it is now, the disk's part on <paramref name="writer"/>'s thread when there is one;
    /// <paramref name="saved"/> hears whether they reached the disk (a failure is logged).
    /// </summary>
    public static void Save(string path, PlayerOptions options, Log log, BackgroundFileWriter? writer, Action<bool>? saved = null)
    {
        var json = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var o in options.All) o.Write(w);
            w.WriteEndObject();
        }
        BackgroundFileWriter.Write(writer, path, json.WrittenSpan.ToArray(), error =>
        {
            if (error is not null) log.Error($"Settings could not be saved to {path}: {error}");
            saved?.Invoke(error is null);
        });
    }
}
