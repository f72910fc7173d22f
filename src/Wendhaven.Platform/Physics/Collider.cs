using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

/// <summary>
/// A physical shape on an object: solid, or a trigger that reports overlaps without pushing. A collider on an
/// object with a <see cref="Rigidbody"/> (or on a child of one) is part of that body; a collider without one is
/// static scenery that follows its transform.
/// </summary>
public abstract class Collider : SwitchableComponent
{
    private bool isTrigger;
    private Vector3 center;
    private PhysicMaterial? material;

    /// <summary>A trigger reports enter, stay and exit and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; ShapeChanged(); }
    }

    /// <summary>Friction and bounciness; null uses <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? Material
    {
        get => material;
        set { material = value; ShapeChanged(); }
    }

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>World-space axis-aligned bounds, valid once the physics world has taken the collider in.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => Shape is { } s ? ((Vector3)s.WorldBoundingBox.Min, (Vector3)s.WorldBoundingBox.Max) : (Transform.Position, Transform.Position);

    /// <summary>Stable number given when the world takes the collider in; orders pairs deterministically.</summary>
    internal int Id;

    internal PhysicsWorld? World;
    internal BodyEntry? Body;
    internal ColliderShape? Shape;

    /// <summary>Builds the Jitter shape in the collider's own frame, scaled by <paramref name="scale"/>.</summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Volume used to place an automatic centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>
    /// Takes the collider to where its object now stands inside its body: a body keeps its colliders where they
    /// stood when it was built, so one moved on a hinge (a lid swung open) calls this once the move is done.
    /// </summary>
    public void FollowTransform() => ShapeChanged();

    /// <summary>Call when a property that changes the shape was set.</summary>
    protected void ShapeChanged()
    {
        if (Body is { } b) World?.MarkDirty(b);
    }

    protected override void OnEnable()
    {
        World = GameObject.Engine.Physics();
        World.ColliderEnabled(this);
    }

    protected override void OnDisable() => World?.ColliderDisabled(this);

    /// <summary>The closest scale factor for shapes that cannot stretch (spheres, capsule radii).</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
