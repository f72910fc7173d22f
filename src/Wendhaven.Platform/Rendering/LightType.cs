namespace Wendhaven.Platform.Rendering;

/// <summary>The kinds of light the renderer draws.</summary>
public enum LightType
{
    /// <summary>Parallel light along the object's forward: the sun and the moon.</summary>
    Directional,
    /// <summary>A cone along the object's forward with a range: the headlights.</summary>
    Spot,
    /// <summary>Light in every direction within a range: a lamp.</summary>
    Point,
}
