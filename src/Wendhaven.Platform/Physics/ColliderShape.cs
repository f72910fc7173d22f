using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wendhaven.Platform.Physics;

/// <summary>A Jitter shape placed in its body's frame that knows the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Collider = collider;
        Layer = collider.GameObject.Layer;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    /// <summary>Cached copies read by the broad-phase filter every step.</summary>
    public int Layer;
    public bool IsTrigger;
}
