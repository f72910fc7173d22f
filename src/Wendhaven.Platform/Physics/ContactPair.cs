using System.Numerics;
using Jitter2.Dynamics;

namespace Wendhaven.Platform.Physics;

/// <summary>A Jitter contact pair between two solid colliders, followed from step to step.</summary>
internal sealed class ContactPair
{
    public ContactPair(Arbiter arbiter, ColliderShape shape1, ColliderShape shape2)
    {
        Arbiter = arbiter;
        Shape1 = shape1;
        Shape2 = shape2;
        View1 = new Collision(shape1.Collider, shape2.Collider);
        View2 = new Collision(shape2.Collider, shape1.Collider);
    }

    public Arbiter Arbiter { get; }

    /// <summary>The shapes on the arbiter's first and second body.</summary>
    public ColliderShape Shape1 { get; }
    public ColliderShape Shape2 { get; }

    /// <summary>The contact as each side sees it; reused every step.</summary>
    public Collision View1 { get; }
    public Collision View2 { get; }

    public bool Touching;

    /// <summary>Second body's velocity minus the first's, taken before the step that made them touch.</summary>
    public Vector3 ApproachVelocity;
}
