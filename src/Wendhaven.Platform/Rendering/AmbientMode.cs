namespace Wendhaven.Platform.Rendering;

/// <summary>How ambient light is worked out.</summary>
public enum AmbientMode
{
    /// <summary>Three colours by which way a surface faces: sky above, equator at the sides, ground below.</summary>
    Trilight,
    /// <summary>The sky colour everywhere.</summary>
    Flat,
}
