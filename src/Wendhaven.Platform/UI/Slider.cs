using System.Numerics;

namespace Wendhaven.Platform.UI;

/// <summary>
/// A horizontal value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by dragging across the
/// slider's rectangle. The optional <see cref="Fill"/> element is stretched from the left edge to the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue, maxValue = 1f, value;

    /// <summary>Hears every change of <see cref="Value"/>.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>An element whose right anchor follows the value.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float MinValue { get => minValue; set { minValue = value; Value = this.value; } }
    public float MaxValue { get => maxValue; set { maxValue = value; Value = this.value; } }

    /// <summary>The value, kept between the limits; setting a different value tells the listeners.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            UpdateFill();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Moves the slider to show a value set elsewhere, without telling the listeners (who set it).</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        float v = Clamp(newValue);
        if (v == value) return;
        value = v;
        UpdateFill();
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public override void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!IsInteractable()) return;
        var rect = RectTransform.Of(GameObject).GetCanvasRect();
        float t = rect.Width <= 0f ? 0f : Math.Clamp((canvasPoint.X - rect.X) / rect.Width, 0f, 1f);
        Value = minValue + (maxValue - minValue) * t;
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateFill()
    {
        if (Fill is null || Fill.IsDestroyed) return;
        Fill.AnchorMin = new Vector2(0f, Fill.AnchorMin.Y);
        Fill.AnchorMax = new Vector2(NormalizedValue, Fill.AnchorMax.Y);
    }
}
