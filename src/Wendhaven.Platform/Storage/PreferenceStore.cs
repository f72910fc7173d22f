using System.Globalization;
using System.Text.Json;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Storage;

/// <summary>
/// The preference store: ints, floats and strings in memory, persisted to one JSON file. Writes are
/// coalesced: at the end of a frame with changes the file is written only if <see cref="WriteInterval"/>
/// seconds of the engine's real time have passed since the last write, and always on <see cref="Flush"/>
/// (pause, scene load, quit) and <see cref="Save"/>. Every write is atomic. A file that cannot be read is moved
/// aside under a new name, logged, and the store starts empty.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore, IEngineSystem
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly GameTime? time;
    private double lastWrite;

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>, loading it if it exists. <paramref name="time"/> supplies
    /// the real time that paces the coalesced writes; without it only <see cref="Flush"/> and <see cref="Save"/> write.
    /// </summary>
    public PreferenceStore(string path, Log log, GameTime? time = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.time = time;
        lastWrite = time?.RealtimeAsDouble ?? 0;
        Load();
    }

    /// <summary>Creates the store in the engine's data folder and makes it a system and a service of the engine (once).</summary>
    public static PreferenceStore Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<PreferenceStore>() is { } existing) return existing;
        var store = new PreferenceStore(System.IO.Path.Combine(engine.DataFolder, FileName), engine.Log, engine.Time);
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

    /// <summary>How many times the file has been written (tests check the coalescing with it).</summary>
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

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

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

    /// <summary>Writes pending changes now (pause, scene load, quit).</summary>
    public void Flush()
    {
        if (IsDirty) Write();
    }

    /// <summary>Writes the changes of recent frames once the interval since the last write has passed.</summary>
    public void EndOfFrame()
    {
        if (!IsDirty || time is null) return;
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
        try
        {
            AtomicFile.Write(Path, WriteJson);
            WriteCount++;
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays dirty: the next interval or flush tries again.
            log.Error($"Preferences not saved to {Path}: {e.Message}");
        }
    }

    private void WriteJson(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream);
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
                case Kind.Float:
                    if (float.IsFinite(e.Float)) w.WriteNumber(key, e.Float);
                    else w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString(key, e.String); break;
            }
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;
        entries.Clear();
        string aside = MoveAside();
        log.Error($"Preference file {Path} is unreadable ({problem}); kept as {aside}; starting with empty preferences");
    }

    // Null when the whole file parsed; otherwise the reason. Nothing is kept from a file that fails part way.
    private string? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the root is not an object";
            var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not an object";
                foreach (var p in section.Value.EnumerateObject())
                {
                    switch (section.Name)
                    {
                        case "ints":
                            if (!p.Value.TryGetInt32(out int i)) return $"int \"{p.Name}\" is not an int";
                            loaded[p.Name] = new Entry(Kind.Int, i, 0f, null);
                            break;
                        case "floats":
                            float f;
                            if (p.Value.ValueKind == JsonValueKind.Number) f = p.Value.GetSingle();
                            else if (p.Value.ValueKind == JsonValueKind.String && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) { }
                            else return $"float \"{p.Name}\" is not a number";
                            loaded[p.Name] = new Entry(Kind.Float, 0, f, null);
                            break;
                        case "strings":
                            if (p.Value.ValueKind != JsonValueKind.String) return $"string \"{p.Name}\" is not a string";
                            loaded[p.Name] = new Entry(Kind.String, 0, 0f, p.Value.GetString());
                            break;
                        default:
                            break; // sections of a later version are ignored
                    }
                }
            }
            foreach (var (k, v) in loaded) entries[k] = v;
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    private string MoveAside()
    {
        string folder = System.IO.Path.GetDirectoryName(Path)!;
        string stem = System.IO.Path.GetFileNameWithoutExtension(Path);
        string ext = System.IO.Path.GetExtension(Path);
        for (int n = 1; n < 10000; n++)
        {
            string candidate = System.IO.Path.Combine(folder, $"{stem}.unreadable-{n}{ext}");
            if (File.Exists(candidate)) continue;
            try
            {
                File.Move(Path, candidate);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Another copy took that name first; try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"(could not be moved: {e.Message})";
            }
        }
        return "(no free name)";
    }

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
