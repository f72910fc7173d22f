using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider hit.</summary>
    public Collider OtherCollider { get; }

    public GameObject GameObject => OtherCollider.GameObject;
    public Transform Transform => OtherCollider.Transform;

    /// <summary>Velocity of the other body relative to this one at the first contact, m/s.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>Contact points in world space with their normals (pointing from the other body to this one).</summary>
    public List<ContactPoint> Contacts { get; } = new();
}

/// <summary>A point where two colliders touch.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
