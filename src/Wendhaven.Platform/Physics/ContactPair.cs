using System.Numerics;
using Jitter2.Dynamics;

namespace Wendhaven.Platform.Physics;

/// <summary>
/// A Jitter contact pair between two solid colliders, followed from step to step. Pairs are pooled, but one
/// that ended goes back to the pool only after its exit has been delivered, so its views stay as they were.
/// </summary>
internal sealed class ContactPair
{
    public Arbiter Arbiter { get; private set; } = null!;

    /// <summary>The shapes on the arbiter's first and second body.</summary>
    public ColliderShape Shape1 { get; private set; } = null!;
    public ColliderShape Shape2 { get; private set; } = null!;

    /// <summary>The contact as each side sees it; reused every step.</summary>
    public Collision View1 { get; } = new(null!, null!);
    public Collision View2 { get; } = new(null!, null!);

    public bool Touching;

    /// <summary>Second body's velocity minus the first's, taken before the step that made them touch.</summary>
    public Vector3 ApproachVelocity;

    public ContactPair Reset(Arbiter arbiter, ColliderShape shape1, ColliderShape shape2)
    {
        Arbiter = arbiter;
        Shape1 = shape1;
        Shape2 = shape2;
        View1.Reset(shape1.Collider, shape2.Collider);
        View2.Reset(shape2.Collider, shape1.Collider);
        Touching = false;
        ApproachVelocity = Vector3.Zero;
        return this;
    }

    /// <summary>Lets go of the bodies and colliders so a pooled pair keeps nothing alive.</summary>
    public void Clear()
    {
        Arbiter = null!;
        Shape1 = null!;
        Shape2 = null!;
        View1.Reset(null!, null!);
        View2.Reset(null!, null!);
    }
}
