using System.Text.Json;

namespace Wendhaven.Game.Core;

/// <summary>
/// One setting of the options screen: its name in the settings file, its default, the values it may take, how it
/// reads and writes itself, and a label for the screen. A value from the file that does not fit falls back to the
/// default, and the reason is returned for the log.
/// </summary>
public abstract class Option
{
    private Action<Option>? changed;

    protected Option(string key, string label)
    {
        Key = key;
        Label = label;
    }

    /// <summary>The member name in the settings file.</summary>
    public string Key { get; }

    /// <summary>What the options screen calls it.</summary>
    public string Label { get; }

    /// <summary>The value as the options screen shows it.</summary>
    public abstract string Shown { get; }

    /// <summary>True while the option holds its default.</summary>
    public abstract bool IsDefault { get; }

    /// <summary>Moves one step down (-1) or up (+1); choices wrap round, ranges stop at their ends.</summary>
    public abstract void Step(int direction);

    /// <summary>Puts the default back.</summary>
    public abstract void Reset();

    /// <summary>Takes the value from the file; null when it fits, else why it was refused (the default stays).</summary>
    internal abstract string? Read(JsonElement value);

    internal abstract void Write(Utf8JsonWriter writer);

    /// <summary>Takes the value of the same option of another set.</summary>
    internal abstract void CopyFrom(Option other);

    internal void Attach(Action<Option> onChange) => changed = onChange;

    protected void Notify() => changed?.Invoke(this);
}
