using System.Numerics;
using Jitter2.Dynamics;

namespace Wendhaven.Platform.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Physics.Rigidbody"/> with the colliders of its subtree,
/// or a single static collider.
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(Scene.Transform transform, Rigidbody? rigidbody, Collider? staticCollider)
    {
        Transform = transform;
        Rigidbody = rigidbody;
        StaticCollider = staticCollider;
    }

    public Scene.Transform Transform { get; }
    public Rigidbody? Rigidbody { get; }
    public Collider? StaticCollider { get; }

    public RigidBody? Body;
    public readonly List<ColliderShape> Shapes = new();
    public readonly List<Collider> Colliders = new();

    /// <summary>Centre of mass in the transform's unscaled frame; the Jitter body sits there.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The transform version the body last agreed with.</summary>
    public int SyncedVersion = -1;
    public Vector3 SyncedScale;

    public bool Dirty = true;
    public bool Removed;

    public bool IsStatic => Rigidbody is null;
    public bool IsKinematic => Rigidbody is { IsKinematic: true };
    public bool IsDynamic => Rigidbody is { IsKinematic: false };
}
