using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

/// <summary>
/// Makes an object a moving body. Dynamic bodies are moved by the simulation and write their transform after
/// each step; kinematic bodies follow their transform (or <see cref="MovePosition"/>) and push dynamic bodies
/// out of the way. The colliders of the object and of its children (down to another body) form its shape.
/// Setting the transform teleports the body. Angular quantities are radians.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 velocity, angularVelocity;
    private bool isKinematic, useGravity = true, continuous;
    private float drag, angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private Vector3? centerOfMass;
    private Vector3 pendingImpulse, pendingAngularImpulse;

    private bool interpolate = true;

    // The pose at the start and at the end of the last physics step, for drawing between steps.
    internal Vector3 StepStartPosition, StepEndPosition;
    internal Quaternion StepStartRotation = Quaternion.Identity, StepEndRotation = Quaternion.Identity;
    internal bool HasStepPose;

    internal PhysicsWorld? World;
    internal BodyEntry? Entry;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    private RigidBody? Body => Entry?.Body;

    /// <summary>Mass in kilograms; the inertia follows the shape of the colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            if (Entry is { } e) World?.RefreshMass(e);
        }
    }

    /// <summary>Linear velocity in m/s, world space.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is { } b) b.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } b) b.AngularVelocity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and follows its transform.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value) { b.Velocity = JVector.Zero; b.AngularVelocity = JVector.Zero; }
                b.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is { } b) b.AffectedByGravity = value; }
    }

    /// <summary>Linear drag: each second the velocity loses about this fraction of itself.</summary>
    public float Drag
    {
        get => drag;
        set { drag = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "drag cannot be negative"); ApplyDamping(); }
    }

    /// <summary>Angular drag, as <see cref="Drag"/> for turning.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "drag cannot be negative"); ApplyDamping(); }
    }

    /// <summary>Axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body is { } b) b.AllowedMotion = ToAxes(value); }
    }

    /// <summary>
    /// Whether the body is drawn between its last two physics poses by the part of a step the frame has run
    /// past, so it moves smoothly at any frame rate (on by default). Only the drawing is blended: the transform
    /// and every game rule keep the pose of the last step.
    /// </summary>
    public bool Interpolate
    {
        get => interpolate;
        set => interpolate = value;
    }

    /// <summary>Continuous collision detection, for small fast bodies that would otherwise pass through walls.</summary>
    public bool ContinuousCollisionDetection
    {
        get => continuous;
        set { continuous = value; if (Body is { } b) b.EnableCcd = value; }
    }

    /// <summary>
    /// Centre of mass in the object's local space. Unless set, it is the volume-weighted centre of the solid
    /// colliders. Lowering it keeps a car on its wheels.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass ?? Entry?.CenterOfMass ?? Vector3.Zero;
        set
        {
            centerOfMass = value;
            if (Entry is { } e) World?.MarkDirty(e);
        }
    }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMass = null;
        if (Entry is { } e) World?.MarkDirty(e);
    }

    internal Vector3? CenterOfMassOverride => centerOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Body is not { } b) return Transform.TransformPoint(CenterOfMass);
            PhysicsWorld.SyncPose(Entry!);
            return b.Position;
        }
    }

    /// <summary>Works the inertia out again from the colliders and the mass.</summary>
    public void ResetInertiaTensor()
    {
        if (Entry is { } e) World?.RefreshMass(e);
    }

    /// <summary>The body's position (its transform origin) as the simulation has it.</summary>
    public Vector3 Position
    {
        get => Body is { } b && Entry is { } e ? (Vector3)b.Position - Vector3.Transform(e.CenterOfMass, (Quaternion)b.Orientation) : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Body is { } b ? b.Orientation : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves a kinematic body to a position over the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic) MoveTarget = position;
        else Transform.Position = position;
    }

    /// <summary>Turns a kinematic body to a rotation over the next step; teleports a dynamic one.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic) RotateTarget = Quaternion.Normalize(rotation);
        else Transform.Rotation = rotation;
    }

    public bool IsSleeping() => Body is { } b && !b.IsActive;

    /// <summary>Puts the body to sleep from the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body from the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Sets linear and angular velocity to zero.</summary>
    public void ZeroVelocities()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    /// <summary>Velocity of a world-space point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Velocity of a local-space point that moves with the body.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>Adds a force (or impulse, acceleration, velocity change) through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !Finite(force)) return;
        var impulse = ToImpulse(force, mode);
        if (Body is { } b)
        {
            JVector j = impulse;
            b.ApplyImpulse(j);
        }
        else pendingImpulse += impulse;
    }

    /// <summary>Adds a force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a force at a world-space point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !Finite(force) || !Finite(position)) return;
        var impulse = ToImpulse(force, mode);
        if (Body is { } b)
        {
            PhysicsWorld.SyncPose(Entry!);
            JVector j = impulse, p = position;
            b.ApplyImpulse(j, p);
        }
        else
        {
            pendingImpulse += impulse;
            pendingAngularImpulse += Vector3.Cross(position - WorldCenterOfMass, impulse);
        }
    }

    /// <summary>Adds a torque (N·m, or an angular impulse or velocity change by mode) in world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !Finite(torque)) return;
        float dt = World?.FixedDeltaTime ?? 0.02f;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            var dw = mode == ForceMode.Acceleration ? torque * dt : torque;
            if (Body is { } b0) { b0.AngularVelocity = (Vector3)b0.AngularVelocity + dw; b0.SetActivationState(true); }
            else angularVelocity += dw;
            return;
        }
        var angularImpulse = mode == ForceMode.Force ? torque * dt : torque;
        if (Body is { } b)
        {
            JVector l = angularImpulse;
            var inverseInertia = b.Data.InverseInertiaWorld;
            var dw = JVector.Transform(l, inverseInertia);
            b.AngularVelocity += dw;
            b.SetActivationState(true);
        }
        else pendingAngularImpulse += angularImpulse;
    }

    /// <summary>Adds a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    private Vector3 ToImpulse(Vector3 value, ForceMode mode)
    {
        // Forces are applied as the impulse of one step at once, because Jitter's own force acts a step late.
        float dt = World?.FixedDeltaTime ?? 0.02f;
        return mode switch
        {
            ForceMode.Force => value * dt,
            ForceMode.Acceleration => value * dt * mass,
            ForceMode.Impulse => value,
            _ => value * mass,
        };
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Copies the component's settings onto a freshly built Jitter body.</summary>
    internal void ApplyTo(RigidBody b, bool fresh)
    {
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = ToAxes(constraints);
        b.EnableCcd = continuous;
        ApplyDamping();
        if (fresh)
        {
            b.Velocity = velocity;
            b.AngularVelocity = angularVelocity;
        }
        if (!isKinematic && (pendingImpulse != Vector3.Zero || pendingAngularImpulse != Vector3.Zero))
        {
            JVector j = pendingImpulse;
            b.ApplyImpulse(j);
            JVector l = pendingAngularImpulse;
            var inverseInertia = b.Data.InverseInertiaWorld;
            b.AngularVelocity += JVector.Transform(l, inverseInertia);
        }
        pendingImpulse = pendingAngularImpulse = Vector3.Zero;
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so re-enabling it carries on.</summary>
    internal void RememberVelocities(RigidBody b)
    {
        velocity = b.Velocity;
        angularVelocity = b.AngularVelocity;
    }

    internal void ApplyDamping()
    {
        if (Body is not { } b) return;
        float dt = World?.FixedDeltaTime ?? 0.02f;
        b.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected override void OnEnable()
    {
        World = GameObject.Engine.Physics();
        World.RigidbodyEnabled(this);
    }

    protected override void OnDisable()
    {
        World?.RigidbodyDisabled(this);
    }
}
