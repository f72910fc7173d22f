using System.Numerics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// The car camera rig: each frame after the car has moved it places its own transform behind the car (chase)
/// or on its bonnet (hood). The camera component on the same object (or below it) draws from there.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    /// <summary>The car followed, or null to stay put.</summary>
    public VehicleController? Target { get; set; }

    public VehicleCameraMode Mode { get; set; } = VehicleCameraMode.Chase;

    /// <summary>Distance behind the car in chase mode, metres.</summary>
    public float ChaseDistance { get; set; } = 6.5f;

    /// <summary>Height above the car's origin in chase mode, metres.</summary>
    public float ChaseHeight { get; set; } = 2.2f;

    /// <summary>How quickly the chase camera swings round behind a turning car (per second).</summary>
    public float ChaseTurnSpeed { get; set; } = 4f;

    /// <summary>The chase camera looks at this height above the car's origin.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>Where the hood camera sits, in the car's local space.</summary>
    public Vector3 HoodOffset { get; set; } = new(0f, 1.4f, 0.95f);

    private float chaseYaw = float.NaN;
    private Camera? view;

    /// <summary>Switches to the next rig (chase, hood, chase...).</summary>
    public void ChangeCamera()
    {
        Mode = Mode == VehicleCameraMode.Chase ? VehicleCameraMode.Hood : VehicleCameraMode.Chase;
        chaseYaw = float.NaN;
    }

    /// <summary>Forgets the smoothing, so the next placement is straight behind the car (after it was moved far).</summary>
    public void Snap() => chaseYaw = float.NaN;

    /// <summary>Places the camera for the target's pose now, with <paramref name="dt"/> seconds of smoothing.</summary>
    public void Follow(float dt)
    {
        if (Target is not { } car || !car) return;
        var ct = car.Transform;
        // The car is drawn between physics steps; the camera is drawn moved with it, so the car sits still on screen.
        view ??= GetComponentInChildren<Camera>();
        if (view is not null) view.MovesWith = ct;
        if (Mode == VehicleCameraMode.Hood)
        {
            Transform.SetPositionAndRotation(ct.TransformPoint(HoodOffset), ct.Rotation);
            return;
        }
        float carYaw = ct.EulerAngles.Y;
        if (float.IsNaN(chaseYaw)) chaseYaw = carYaw;
        float delta = ((carYaw - chaseYaw) % 360f + 540f) % 360f - 180f;
        chaseYaw = (chaseYaw + delta * Math.Clamp(ChaseTurnSpeed * dt, 0f, 1f) + 360f) % 360f;
        var heading = EulerMath.FromEuler(new Vector3(0, chaseYaw, 0));
        var back = Vector3.Transform(-Vector3.UnitZ, heading);
        var pos = ct.Position + back * ChaseDistance + Vector3.UnitY * ChaseHeight;
        var look = ct.Position + Vector3.UnitY * LookHeight;
        Transform.SetPositionAndRotation(pos, EulerMath.LookRotation(look - pos, Vector3.UnitY));
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime);
}
