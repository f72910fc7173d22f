using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

/// <summary>
/// A contact between two solid colliders, as seen from one of them. The physics world reuses one instance per
/// touching pair, so keep the values you need rather than the object.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The collider hit.</summary>
    public Collider OtherCollider { get; private set; }

    internal void Reset(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = Vector3.Zero;
        Contacts.Clear();
        Impulse = 0f;
    }

    public GameObject GameObject => OtherCollider.GameObject;
    public Transform Transform => OtherCollider.Transform;

    /// <summary>The other side's body, or null when it is static scenery.</summary>
    public Rigidbody? Rigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>
    /// Velocity of the other body relative to this one, m/s: on enter, as it was just before the bodies met;
    /// during stay, as it is now.
    /// </summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>Contact points in world space with their normals (pointing from the other body to this one).</summary>
    public List<ContactPoint> Contacts { get; } = new();

    /// <summary>The impulse the solver applied to separate the bodies during the last step, N·s.</summary>
    public float Impulse { get; set; }
}
