using System.Numerics;

namespace Wendhaven.Platform.Rendering;

/// <summary>A light shining along its object's forward (+Z). The renderer uses one directional light (the sun) and a few spot and point lights.</summary>
public sealed class Light : Scene.SwitchableComponent
{

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a spot or point light in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderRegistry.Of(Engine).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
