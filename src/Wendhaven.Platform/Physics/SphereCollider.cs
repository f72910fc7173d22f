using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wendhaven.Platform.Physics;

/// <summary>A sphere collider given by its centre and radius in local space.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in metres, scaled by the largest axis of the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a sphere radius must be positive");
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal float ScaledRadius(Vector3 scale) => radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
