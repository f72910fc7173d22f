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
}
