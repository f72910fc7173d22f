namespace Wendhaven.Platform.Physics;

/// <summary>
/// Surface properties of a collider. When two surfaces touch, the larger friction and the larger bounciness of
/// the pair apply. A body made of several colliders uses the largest values among them.
/// </summary>
public sealed class PhysicMaterial
{
    private float friction = 0.6f;
    private float bounciness;

    /// <summary>The material used by colliders that have none: friction 0.6, no bounce.</summary>
    public static PhysicMaterial Default { get; } = new();

    /// <summary>Friction coefficient, 0 for ice and about 1 for rubber on asphalt.</summary>
    public float Friction
    {
        get => friction;
        set => friction = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "friction cannot be negative");
    }

    /// <summary>Restitution from 0 (no bounce) to 1 (keeps all its speed).</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "bounciness is 0 to 1");
    }
}
