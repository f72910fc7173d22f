using System.Globalization;
using System.Text.Json;

namespace Wendhaven.Game.Core;

/// <summary>A number between two ends, moved in steps on the screen (a slider).</summary>
public sealed class RangeOption : Option
{
    private float value;

    public RangeOption(string key, string label, float min, float max, float defaultValue, float step, Func<float, string> show)
        : base(key, label)
    {
        Min = min;
        Max = max;
        Default = defaultValue;
        StepSize = step;
        this.show = show;
        value = defaultValue;
    }

    private readonly Func<float, string> show;

    public float Min { get; }
    public float Max { get; }
    public float Default { get; }
    public float StepSize { get; }

    /// <summary>The value; a number outside the ends is held at the nearer end, not a number gives the default.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;
            if (v == this.value) return;
            this.value = v;
            Notify();
        }
    }

    /// <summary>Where the value sits between the ends, 0 to 1 (the slider's fill).</summary>
    public float Fraction => Max == Min ? 0f : (value - Min) / (Max - Min);

    public override string Shown => show(value);
    public override bool IsDefault => value == Default;

    // To the next mark in that direction, so repeated presses land on the marks (not on 0.30000001), and a value
    // between marks (a preset's 65 on a scale of tens) goes to the mark beside it rather than past it.
    public override void Step(int direction)
    {
        if (direction == 0) return;
        float marks = (value - Min) / StepSize;
        float next = direction > 0 ? MathF.Floor(marks + 1e-3f) + direction : MathF.Ceiling(marks - 1e-3f) + direction;
        Value = next * StepSize + Min;
    }

    public override void Reset() => Value = Default;

    internal override string? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float v) || !float.IsFinite(v))
            return $"{e} is not a number";
        if (v < Min || v > Max)
            return $"{v.ToString(CultureInfo.InvariantCulture)} is outside {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";
        Value = v;
        return null;
    }

    internal override void Write(Utf8JsonWriter writer) => writer.WriteNumber(Key, value);

    internal override void CopyFrom(Option other) => Value = ((RangeOption)other).Value;
}
