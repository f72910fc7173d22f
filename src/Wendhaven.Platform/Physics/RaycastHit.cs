using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

/// <summary>What a ray cast or sweep hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the hit collider belongs to, or null for static scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}
