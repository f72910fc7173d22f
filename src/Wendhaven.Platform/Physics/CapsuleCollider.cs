/*
 * Turns a local radius, total height and axis into the Jitter shape and the volume used to place
 * an automatic centre of mass. A setter given a new value calls ShapeChanged, which marks the
 * owning body dirty if there is one. CreateShape and Volume both take their dimensions from
 * Scaled, so they agree; the shape is built along Y, and AxisRotation has to be applied
 * separately.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wendhaven.Platform.Physics;

/// <summary>A capsule collider: a radius and a total height (caps included) along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.YAxis;

    public float Radius
    {
        get => radius;
        set
        {
            // Written as a negated comparison so that NaN is rejected too.
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule radius must be positive");
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height including both caps; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule height must be positive");
            if (height == value) return;
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { if (direction == value) return; direction = value; ShapeChanged(); }
    }

    /// <summary>
    /// Length is only the straight part between the caps. With the defaults and scale (1, 2, 3), r
    /// is 0.5 * 3 = 1.5 and length is 2 * 2 - 3 = 1.
    /// </summary>
    internal (float Radius, float Length) Scaled(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        float along = direction switch { CapsuleDirection.XAxis => scale.X, CapsuleDirection.ZAxis => scale.Z, _ => scale.Y };
        // The cross-section must stay round, so the larger of the two sideways scales wins.
        float across = direction switch
        {
            CapsuleDirection.XAxis => MathF.Max(scale.Y, scale.Z),
            CapsuleDirection.ZAxis => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = radius * across;
        float length = MathF.Max(0f, height * along - 2f * r);
        return (r, length);
    }

    /// <summary>Rotation that turns a capsule lying along Y onto the chosen axis.</summary>
    internal Quaternion AxisRotation => direction switch
    {
        CapsuleDirection.XAxis => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.ZAxis => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        return length <= 0f ? new SphereShape(r) : new CapsuleShape(r, length);
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        // Cylinder plus one whole sphere from the two caps, with πr² factored out; a zero length
        // leaves the sphere's volume.
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }
}
