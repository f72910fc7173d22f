using System.Text.Json;

namespace Wendhaven.Game.Core;

/// <summary>
/// The window's size in pixels, chosen from the sizes the host offers (the monitor's). Unset (0 x 0) keeps the
/// size the game was started with.
/// </summary>
public sealed class ResolutionOption : Option
{
    public const int MinimumSide = 320, MaximumSide = 16384;

    private readonly List<Resolution> offered = new();
    private Resolution value;

    public ResolutionOption(string key, string label) : base(key, label) { }

    public Resolution Value
    {
        get => value;
        set
        {
            if (!value.IsUnset && !value.IsValid) value = default;
            if (value == this.value) return;
            this.value = value;
            Notify();
        }
    }

    /// <summary>The sizes the screen steps through, smallest first.</summary>
    public IReadOnlyList<Resolution> Offered => offered;

    /// <summary>The host's list of sizes (its monitor's); duplicates and impossible sizes are dropped.</summary>
    public void Offer(IEnumerable<Resolution> sizes)
    {
        offered.Clear();
        offered.AddRange(sizes.Where(s => s.IsValid).Distinct().OrderBy(s => s.Width * (long)s.Height));
    }

    public override string Shown => value.IsUnset ? "AS STARTED" : value.ToString();
    public override bool IsDefault => value.IsUnset;

    public override void Step(int direction)
    {
        if (offered.Count == 0) return;
        int i = offered.IndexOf(value);
        if (i < 0) i = direction > 0 ? -1 : 0;
        Value = offered[(i + direction + offered.Count) % offered.Count];
    }

    public override void Reset() => Value = default;

    internal override string? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String || !Resolution.TryParse(e.GetString(), out var r) || !(r.IsUnset || r.IsValid))
            return $"{e} is not a size like \"1280x720\" between {MinimumSide} and {MaximumSide} pixels a side";
        Value = r;
        return null;
    }

    internal override void Write(Utf8JsonWriter writer) => writer.WriteString(Key, value.IsUnset ? "" : value.ToString());

    internal override void CopyFrom(Option other) => Value = ((ResolutionOption)other).Value;
}
