namespace Wendhaven.Platform.Rendering;

/// <summary>
/// Marks an object the player should use: its renderers (and, by default, its children's) get a pulsing
/// emissive tint and an outline. A renderer can also glow by carrying a material flagged
/// <see cref="MaterialFlags.Glow"/>, whose emissive colour is the tint and base colour the outline.
/// </summary>
public sealed class GlowHighlight : Scene.SwitchableComponent
{

    public Color Tint { get; set; } = new(1f, 0.8f, 0.2f);

    /// <summary>Pulses per second of real time.</summary>
    public float PulsesPerSecond { get; set; } = 1f;

    /// <summary>Strength of the tint at the dim and bright ends of a pulse, 0 to 1.</summary>
    public float MinStrength { get; set; } = 0.1f;
    public float MaxStrength { get; set; } = 0.7f;

    public bool Outline { get; set; } = true;
    public Color OutlineColor { get; set; } = new(1f, 0.9f, 0.3f);

    /// <summary>Outline thickness as a fraction of the object's size.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    /// <summary>Whether the children's renderers glow too.</summary>
    public bool IncludeChildren { get; set; } = true;

    /// <summary>The tint's strength at a moment: a smooth pulse between the two strengths, dim at time 0.</summary>
    public float StrengthAt(double seconds) => Pulse(seconds, PulsesPerSecond, MinStrength, MaxStrength);

    /// <summary>A smooth pulse between <paramref name="min"/> and <paramref name="max"/>, at <paramref name="min"/> at time 0.</summary>
    public static float Pulse(double seconds, float perSecond, float min, float max)
    {
        double phase = seconds * perSecond;
        phase -= Math.Floor(phase);
        float wave = 0.5f - 0.5f * MathF.Cos((float)(phase * Math.Tau));
        return min + (max - min) * wave;
    }

    protected override void OnEnable() => RenderRegistry.Of(Engine).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
