/*
 * Passes each read and write of a preference to the engine's IPreferenceStore service, which is
 * looked up again on every call and installed when the engine has none. One group of methods takes
 * a raw string key and the caller's default; the other takes a registered key that carries its own
 * name and default. Both reach the same entries, since a registered key is stored under its name.
 */
using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Core;

/// <summary>The game's preference store: ints, floats and strings by key, read with a default when absent.</summary>
public static class Prefs
{
    private static IPreferenceStore Store
    {
        get
        {
            var engine = Engine.Current;
            return engine.TryGetService<IPreferenceStore>() ?? PreferenceStore.Install(engine);
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    // Typed access through the key registry: the key's own default is read while it is absent.
    public static int Get(StoredKey<int> key) => Store.GetInt(key.Name, key.Default);
    public static float Get(StoredKey<float> key) => Store.GetFloat(key.Name, key.Default);
    public static string Get(StoredKey<string> key) => Store.GetString(key.Name, key.Default);
    public static void Set(StoredKey<int> key, int value) => Store.SetInt(key.Name, value);
    public static void Set(StoredKey<float> key, float value) => Store.SetFloat(key.Name, value);
    public static void Set(StoredKey<string> key, string value) => Store.SetString(key.Name, value);
    /// <summary>
    /// Takes the untyped key interface because presence depends on the name alone, so one method
    /// serves keys of every value type.
    /// </summary>
    public static bool Has(IStoredKey key) => Store.HasKey(key.Name);
}
