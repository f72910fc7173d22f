namespace Wendhaven.Platform.Physics;

/// <summary>Whether a ray cast, sweep or overlap query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are skipped (the default).</summary>
    Ignore,
    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
}
