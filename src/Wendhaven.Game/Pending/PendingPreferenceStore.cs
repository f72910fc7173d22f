/*
 * Holds preferences in a dictionary in memory, so they last only as long as this object.
 */
namespace Wendhaven.Game.Core;

// Stand-in until the platform's preference store lands; removed then.
internal sealed class PendingPreferenceStore
{
    private readonly Dictionary<string, object> values = new();
    /// <summary>
    /// The stored type must match: after SetInt("a", 1), GetFloat("a", 2f) returns 2, although
    /// HasKey("a") is true.
    /// </summary>
    public int GetInt(string k, int d) => values.TryGetValue(k, out var v) && v is int i ? i : d;
    public void SetInt(string k, int v) => values[k] = v;
    public float GetFloat(string k, float d) => values.TryGetValue(k, out var v) && v is float f ? f : d;
    public void SetFloat(string k, float v) => values[k] = v;
    public string GetString(string k, string d) => values.TryGetValue(k, out var v) && v is string s ? s : d;
    public void SetString(string k, string v) => values[k] = v;
    public bool HasKey(string k) => values.ContainsKey(k);
    public void DeleteAll() => values.Clear();
}
