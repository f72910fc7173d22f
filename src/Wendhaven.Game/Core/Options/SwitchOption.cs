/*
 * Keeps one on/off value; stepping, resetting, reading and copying all go through the Value
 * setter, which notifies only when the value really changes.
 */
using System.Text.Json;

namespace Wendhaven.Game.Core;

/// <summary>An on/off setting.</summary>
public sealed class SwitchOption : Option
{
    private bool value;

    public SwitchOption(string key, string label, bool defaultValue) : base(key, label)
    {
        Default = defaultValue;
        value = defaultValue;
    }

    public bool Default { get; }

    public bool Value
    {
        get => value;
        set
        {
            if (value == this.value) return;
            this.value = value;
            Notify();
        }
    }

    public override string Shown => value ? "ON" : "OFF";
    public override bool IsDefault => value == Default;
    /// <summary>
    /// With two states, either direction flips the switch.
    /// </summary>
    public override void Step(int direction) => Value = !value;
    public override void Reset() => Value = Default;

    internal override string? Read(JsonElement e)
    {
        // The text "true" or the number 1 is refused with a message, and the value stays as it
        // was.
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"{e} is not true or false";
        Value = e.GetBoolean();
        return null;
    }

    internal override void Write(Utf8JsonWriter writer) => writer.WriteBoolean(Key, value);

    /// <summary>
    /// Throws if other is another kind of option.
    /// </summary>
    internal override void CopyFrom(Option other) => Value = ((SwitchOption)other).Value;
}
