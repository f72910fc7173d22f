using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// One wheel of a car: where its suspension is mounted, how far it travels, how stiff it is, and whether the
/// wheel steers, drives and takes the handbrake. The controller fills in what the wheel touched each step.
/// </summary>
public sealed class VehicleWheel
{
    /// <summary>Top of the suspension in the car's local space; the wheel hangs below it.</summary>
    public Vector3 MountPoint { get; set; }

    public float Radius { get; set; } = 0.34f;

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring stiffness, N/m.</summary>
    public float Spring { get; set; } = 32000f;

    /// <summary>Damper, N·s/m.</summary>
    public float Damper { get; set; } = 3000f;

    public bool Steers { get; set; }
    public bool Drives { get; set; } = true;
    public bool Handbrake { get; set; }

    /// <summary>Right-hand wheels have a positive local X; the anti-roll bar pairs left with right.</summary>
    public bool IsLeft => MountPoint.X < 0f;

    /// <summary>The drawn wheel, if any: moved to the wheel centre, steered and spun.</summary>
    public Transform? Visual { get; set; }

    // ---- filled in every physics step ----

    public bool IsGrounded { get; internal set; }

    /// <summary>0 at full extension, 1 fully compressed.</summary>
    public float Compression { get; internal set; }

    /// <summary>Suspension force pressing the tyre on the ground, N.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>The steering angle of the wheel now, degrees (positive turns right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Wheel spin, degrees, for drawing.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Wheel revolutions per minute, from the ground speed under it.</summary>
    public float Rpm { get; internal set; }

    /// <summary>Longitudinal and lateral tyre force of the last step, N.</summary>
    public Vector2 TyreForce { get; internal set; }

    internal float LastCompressionDistance;
}
