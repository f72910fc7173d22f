namespace Wendhaven.Platform.Rendering;

/// <summary>How a material is drawn.</summary>
[Flags]
public enum MaterialFlags
{
    None = 0,
    /// <summary>Not lit: drawn in its own colour (the moon, the stars, signs that glow at night).</summary>
    Unlit = 1,
    /// <summary>Blended by its alpha, drawn after the solid objects.</summary>
    Transparent = 2,
    /// <summary>Both sides of each face are drawn (leaves, flags, thin panels).</summary>
    DoubleSided = 4,
    /// <summary>Fog does not cover it (the sky dome and what sits on it).</summary>
    NoFog = 8,
    /// <summary>A highlight added on top of an object's own materials: the base colour is the outline, the emissive colour the pulsing tint.</summary>
    Glow = 16,
}
