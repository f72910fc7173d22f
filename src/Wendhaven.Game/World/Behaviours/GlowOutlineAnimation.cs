using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>Pulses the shared glow material that marks the objects the player should use.</summary>
public sealed class GlowOutlineAnimation : Behaviour
{
    public Material? GlowMaterial;
    public Color tint = new(1f, 0.8f, 0.2f);
    public float pulsesPerSecond = 1f;
    public float minStrength = 0.1f;
    public float maxStrength = 0.7f;

    protected override void Update()
    {
        if (GlowMaterial is null) return;
        float k = GlowHighlight.Pulse(Time.RealtimeAsDouble, pulsesPerSecond, minStrength, maxStrength);
        GlowMaterial.EmissiveColor = tint * k;
    }
}
