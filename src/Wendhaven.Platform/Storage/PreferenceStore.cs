using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Storage;

/// <summary>
/// The preference store: ints, floats and strings in memory, persisted to one JSON file. Writes are
/// coalesced: at the end of a frame with changes the file is written only if <see cref="WriteInterval"/>
/// seconds of the engine's real time have passed since the last write, and always on <see cref="Flush"/>
/// (pause, scene load, quit) and <see cref="Save"/>. Every write is atomic; with a <see cref="BackgroundFileWriter"/>
/// the disk is waited for off the game thread, except in a flush, which returns once the file is on disk. Only finite floats are stored. A file
/// that is damaged is kept aside (<see cref="DataFile"/>), logged, and the store keeps every value that could still
/// be read from it, writing them back at once.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore, IEngineSystem
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly GameTime? time;
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (double Min, double Max)> limits = new(StringComparer.Ordinal);
    private readonly BackgroundFileWriter? writer;
    private readonly ArrayBufferWriter<byte> json = new();
    private readonly Action<string?> written;
    private double lastWrite;
    private bool failing, writing;

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>, loading it if it exists. <paramref name="time"/> supplies
    /// the real time that paces the coalesced writes; without it only <see cref="Flush"/> and <see cref="Save"/> write.
    /// With <paramref name="writer"/> the files are written on its thread.
    /// </summary>
    public PreferenceStore(string path, Log log, GameTime? time = null, BackgroundFileWriter? writer = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.time = time;
        this.writer = writer;
        written = Written;
        lastWrite = time?.RealtimeAsDouble ?? 0;
        Load();
    }

    /// <summary>Creates the store in the engine's data folder and makes it a system and a service of the engine (once).</summary>
    public static PreferenceStore Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<PreferenceStore>() is { } existing) return existing;
        var store = new PreferenceStore(System.IO.Path.Combine(engine.DataFolder, FileName), engine.Log, engine.Time, BackgroundFileWriter.Of(engine));
        engine.AddSystem(store);
        engine.SetService(store);
        engine.SetService<IPreferenceStore>(store);
        return store;
    }

    /// <summary>The file the store persists to.</summary>
    public string Path { get; }

    /// <summary>Shortest real time, in seconds, between two coalesced writes.</summary>
    public double WriteInterval { get; set; } = 2.0;

    /// <summary>True while changes have not been written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file has been written (tests check the coalescing with it); a write on the writer's thread counts once it is on disk.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Keys stored now.</summary>
    public int Count => entries.Count;

    /// <summary>Late in the frame, after the game's own end-of-frame work.</summary>
    public int Order => 1000;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value)
    {
        if (limits.TryGetValue(key, out var range) && (value < range.Min || value > range.Max))
        {
            int kept = (int)Math.Clamp((double)value, Math.Ceiling(range.Min), Math.Floor(range.Max));
            Refuse(key, value.ToString(CultureInfo.InvariantCulture), range, kept.ToString(CultureInfo.InvariantCulture));
            value = kept;
        }
        Set(key, new Entry(Kind.Int, value, 0f, null));
    }

    /// <summary>Stores a float; NaN and infinity are refused (logged once per key) and the key keeps its value.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            if (refused.Add(key)) log.Error($"Preference \"{key}\" was set to {value.ToString(CultureInfo.InvariantCulture)}; refused, it keeps {GetFloat(key).ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        if (limits.TryGetValue(key, out var range) && (value < range.Min || value > range.Max))
        {
            float kept = (float)Math.Clamp(value, range.Min, range.Max);
            Refuse(key, value.ToString(CultureInfo.InvariantCulture), range, kept.ToString(CultureInfo.InvariantCulture));
            value = kept;
        }
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    /// <summary>
    /// Keeps the int or float stored under <paramref name="key"/> within <paramref name="min"/> and
    /// <paramref name="max"/> from now on: a value outside is brought to the nearer end, logged once per key. A value
    /// already held (read from the file) is checked at once, so a bad value on disk never reaches the game.
    /// </summary>
    public void Limit(string key, double min, double max)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!(min <= max)) throw new ArgumentException($"the range of \"{key}\" is empty: {min} to {max}");
        limits[key] = (min, max);
        if (!entries.TryGetValue(key, out var e)) return;
        if (e.Kind == Kind.Int && (e.Int < min || e.Int > max)) SetInt(key, e.Int);
        else if (e.Kind == Kind.Float && (e.Float < min || e.Float > max)) SetFloat(key, e.Float);
    }

    private void Refuse(string key, string value, (double Min, double Max) range, string kept)
    {
        if (refused.Add(key))
            log.Warning($"Preference \"{key}\" was given {value}, outside {range.Min.ToString(CultureInfo.InvariantCulture)} to {range.Max.ToString(CultureInfo.InvariantCulture)}; it holds {kept}");
    }

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public bool HasKey(string key) => key is not null && entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key is not null && entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        entries.Clear();
        IsDirty = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public void Save() => Flush();

    /// <summary>Writes pending changes now (pause, scene load, quit) and returns once they are on disk or have failed.</summary>
    public void Flush()
    {
        // A write still on its way is finished first: a change made since then follows it.
        if (writing) writer?.WaitAll();
        if (!IsDirty) return;
        Write();
        if (writing) writer?.WaitAll();
    }

    /// <summary>Writes the changes of recent frames once the interval since the last write has passed.</summary>
    public void EndOfFrame()
    {
        if (!IsDirty || time is null || writing) return;
        if (time.RealtimeAsDouble - lastWrite + 1e-9 >= WriteInterval) Write();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.Equals(entry)) return;
        entries[key] = entry;
        IsDirty = true;
    }

    private void Write()
    {
        lastWrite = time?.RealtimeAsDouble ?? 0;
        // The values are taken now, on the game thread; only the bytes go to the disk.
        json.ResetWrittenCount();
        WriteJson(json);
        IsDirty = false;
        writing = true;
        BackgroundFileWriter.Write(writer, Path, json.WrittenSpan.ToArray(), written);
    }

    private void Written(string? error)
    {
        writing = false;
        if (error is null)
        {
            WriteCount++;
            if (failing) log.Info($"Preferences saved to {Path} again");
            failing = false;
            return;
        }
        // Dirty again: the next interval or flush tries again. One line per run of failures, not one every interval.
        IsDirty = true;
        if (!failing) log.Error($"Preferences not saved to {Path}: {error}");
        failing = true;
    }

    private void WriteJson(IBufferWriter<byte> output)
    {
        using var w = new Utf8JsonWriter(output);
        w.WriteStartObject();
        WriteSection(w, "ints", Kind.Int);
        WriteSection(w, "floats", Kind.Float);
        WriteSection(w, "strings", Kind.String);
        w.WriteEndObject();
    }

    private void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, e) in entries)
        {
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.Int); break;
                case Kind.Float: w.WriteNumber(key, e.Float); break;
                default: w.WriteString(key, e.String); break;
            }
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        var read = DataFile.Read(new DataFileFormat<LoadedEntries>(Path, "preferences", Decode), log);
        LoadedFrom = read.Source;
        if (read.Value is not { } loaded) return;
        foreach (var (k, v) in loaded.Entries) entries[k] = v;
        foreach (var note in loaded.Notes) log.Warning($"Preference file {Path}: {note}");
        // What was saved from a damaged file goes back to disk at once, so the counters read now are the ones kept.
        if (read.Source == DataFileSource.Salvaged)
        {
            IsDirty = true;
            Write();
        }
    }

    /// <summary>Where the values came from when the store opened: no file (a first start), the file, or what was left of a damaged one.</summary>
    public DataFileSource LoadedFrom { get; private set; }

    // Reads entry by entry, so a file cut short or with one bad value still gives every entry before and around
    // the damage. Tolerated without a fault: a byte-order mark, whitespace, a whole number written as 1.0 and a
    // fraction where an int belongs (read as its whole part, with a note).
    private static Parsed<LoadedEntries> Decode(byte[] bytes)
    {
        var loaded = new LoadedEntries();
        var invalid = new List<string>();
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        var reader = new Utf8JsonReader(span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read()) return Parsed<LoadedEntries>.Failed(FileFault.Damaged, "the file is empty");
            if (reader.TokenType != JsonTokenType.StartObject) return Parsed<LoadedEntries>.Failed(FileFault.Damaged, "the file is not a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                reader.Read();
                Kind? kind = section switch { "ints" => Kind.Int, "floats" => Kind.Float, "strings" => Kind.String, _ => null };
                if (kind is null || reader.TokenType != JsonTokenType.StartObject)
                {
                    // Sections of a later version are ignored; a known section that is not an object is a fault.
                    if (kind is not null) invalid.Add($"\"{section}\" is not an object");
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    if (ReadEntry(ref reader, kind.Value, key, loaded.Notes) is { } entry) loaded.Entries[key] = entry;
                    else
                    {
                        invalid.Add($"{section} \"{key}\" holds {Shown(ref reader)}");
                        reader.Skip();
                    }
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) return Parsed<LoadedEntries>.Partly(FileFault.Damaged, "the file does not end where an object ends", loaded);
            if (reader.Read()) return Parsed<LoadedEntries>.Partly(FileFault.Damaged, "something follows the closing brace", loaded);
        }
        catch (JsonException e)
        {
            string why = $"it ends or breaks off after {loaded.Entries.Count} good values: {e.Message}";
            return Parsed<LoadedEntries>.Partly(FileFault.Damaged, why, loaded);
        }
        if (invalid.Count > 0) return Parsed<LoadedEntries>.Partly(FileFault.Invalid, string.Join("; ", invalid) + " (left out)", loaded);
        return Parsed<LoadedEntries>.Good(loaded);
    }

    private static Entry? ReadEntry(ref Utf8JsonReader reader, Kind kind, string key, List<string> notes)
    {
        switch (kind)
        {
            case Kind.Int:
                if (reader.TokenType != JsonTokenType.Number) return null;
                if (reader.TryGetInt32(out int i)) return new Entry(Kind.Int, i, 0f, null);
                if (reader.TryGetDouble(out double d) && double.IsFinite(d) && Math.Truncate(d) is >= int.MinValue and <= int.MaxValue)
                {
                    int whole = (int)Math.Truncate(d);
                    if (whole != d) notes.Add($"int \"{key}\" was {d.ToString(CultureInfo.InvariantCulture)}; read as {whole}");
                    return new Entry(Kind.Int, whole, 0f, null);
                }
                return null;
            case Kind.Float:
                float f;
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double fd)) f = (float)fd;
                else if (reader.TokenType == JsonTokenType.String && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) { }
                else return null;
                return float.IsFinite(f) ? new Entry(Kind.Float, 0, f, null) : null;
            default:
                return reader.TokenType == JsonTokenType.String ? new Entry(Kind.String, 0, 0f, reader.GetString()) : null;
        }
    }

    // A short description of a rejected value for the log.
    private static string Shown(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => "null",
        JsonTokenType.True or JsonTokenType.False => "a true/false",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => reader.ValueSpan.Length > 40 ? "a long text" : $"\"{reader.GetString()}\"",
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan.Length > 40 ? reader.ValueSpan[..40] : reader.ValueSpan),
        _ => reader.TokenType.ToString(),
    };

    private sealed class LoadedEntries
    {
        public Dictionary<string, Entry> Entries { get; } = new(StringComparer.Ordinal);
        public List<string> Notes { get; } = new();
    }

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
