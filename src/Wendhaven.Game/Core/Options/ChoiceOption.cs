using System.Text.Json;

namespace Wendhaven.Game.Core;

/// <summary>One of a short list of named values (an enum), stepped through on the screen.</summary>
public sealed class ChoiceOption<T> : Option where T : struct, Enum
{
    private static readonly T[] Values = Enum.GetValues<T>();
    private readonly Func<T, string> show;
    private readonly Func<T, bool> offered;
    private T value;

    /// <param name="offered">Which values the screen steps through (all when null); the file may hold any named value.</param>
    public ChoiceOption(string key, string label, T defaultValue, Func<T, string> show, Func<T, bool>? offered = null) : base(key, label)
    {
        Default = defaultValue;
        value = defaultValue;
        this.show = show;
        this.offered = offered ?? (_ => true);
    }

    public T Default { get; }

    public T Value
    {
        get => value;
        set
        {
            if (!Enum.IsDefined(value)) value = Default;
            if (EqualityComparer<T>.Default.Equals(value, this.value)) return;
            this.value = value;
            Notify();
        }
    }

    public override string Shown => show(value);
    public override bool IsDefault => EqualityComparer<T>.Default.Equals(value, Default);

    public override void Step(int direction)
    {
        int i = Array.IndexOf(Values, value);
        for (int n = 0; n < Values.Length; n++)
        {
            i = (i + direction + Values.Length) % Values.Length;
            if (offered(Values[i])) { Value = Values[i]; return; }
        }
    }

    public override void Reset() => Value = Default;

    internal override string? Read(JsonElement e)
    {
        // Names only: a number would parse as any value of the enum, even one that does not exist.
        if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: > 0 } name || !char.IsLetter(name[0])
            || !Enum.TryParse(name, ignoreCase: true, out T v) || !Enum.IsDefined(v))
            return $"{e} is not one of {string.Join(", ", Values)}";
        Value = v;
        return null;
    }

    internal override void Write(Utf8JsonWriter writer) => writer.WriteString(Key, value.ToString());

    internal override void CopyFrom(Option other) => Value = ((ChoiceOption<T>)other).Value;
}
