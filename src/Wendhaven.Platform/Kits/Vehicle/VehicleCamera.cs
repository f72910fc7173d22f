using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// The car camera rig: each frame after the car has moved it places its own transform behind the car (chase)
/// or on its bonnet (hood). The camera component on the same object (or below it) draws from there. The chase
/// camera keeps a clear line to the car: a sphere swept from the car towards the camera's place pulls the camera
/// in at once in front of a wall, a pillar or a tree, and it eases back out once the way is clear.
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

    /// <summary>How far the camera keeps from anything solid between it and the car, metres.</summary>
    public float ClearanceRadius { get; set; } = 0.3f;

    /// <summary>How fast the camera moves back out to its distance once the way is clear, metres per second.</summary>
    public float EaseOutSpeed { get; set; } = 4f;

    /// <summary>Closest the camera comes to the point it looks at, metres.</summary>
    public float MinimumDistance { get; set; } = 0.8f;

    /// <summary>
    /// Layers that do not block the view (besides the car's own): set by the game for what should never pull the
    /// camera in, such as the walking player.
    /// </summary>
    public int SeeThroughLayers { get; set; }

    /// <summary>How far along the line from the car the camera stands now: the chase distance, or less while something is in the way.</summary>
    public float CurrentDistance { get; private set; } = float.NaN;

    /// <summary>True while the camera stands nearer the car than its chase place (something was in the way).</summary>
    public bool PulledIn { get; private set; }

    /// <summary>The hood view keeps the horizon level instead of pitching and rolling with every bump (reduced camera motion).</summary>
    public bool LevelHorizon { get; set; }

    private float chaseYaw = float.NaN;
    private Camera? view;

    /// <summary>Switches to the next rig (chase, hood, chase...).</summary>
    public void ChangeCamera()
    {
        Mode = Mode == VehicleCameraMode.Chase ? VehicleCameraMode.Hood : VehicleCameraMode.Chase;
        chaseYaw = float.NaN;
    }

    /// <summary>Forgets the smoothing, so the next placement is straight behind the car (after it was moved far).</summary>
    public void Snap()
    {
        chaseYaw = float.NaN;
        CurrentDistance = float.NaN;
    }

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
            var turn = LevelHorizon ? EulerMath.FromEuler(new Vector3(0f, ct.EulerAngles.Y, 0f)) : ct.Rotation;
            Transform.SetPositionAndRotation(ct.TransformPoint(HoodOffset), turn);
            return;
        }
        float carYaw = ct.EulerAngles.Y;
        if (float.IsNaN(chaseYaw)) chaseYaw = carYaw;
        float delta = ((carYaw - chaseYaw) % 360f + 540f) % 360f - 180f;
        chaseYaw = (chaseYaw + delta * Math.Clamp(ChaseTurnSpeed * dt, 0f, 1f) + 360f) % 360f;
        var heading = EulerMath.FromEuler(new Vector3(0, chaseYaw, 0));
        var back = Vector3.Transform(-Vector3.UnitZ, heading);
        var wanted = ct.Position + back * ChaseDistance + Vector3.UnitY * ChaseHeight;
        var look = ct.Position + Vector3.UnitY * LookHeight;
        var line = wanted - look;
        float full = line.Length();
        var along = line / full;
        float clear = ClearDistance(car, look, along, full);
        // In at once, so nothing comes between; out gently, so the view does not jump when a post goes by.
        CurrentDistance = float.IsNaN(CurrentDistance) || clear < CurrentDistance
            ? clear
            : MathF.Min(clear, CurrentDistance + EaseOutSpeed * dt);
        PulledIn = CurrentDistance < full - 0.01f;
        var pos = look + along * CurrentDistance;
        Transform.SetPositionAndRotation(pos, EulerMath.LookRotation(look - pos, Vector3.UnitY));
    }

    /// <summary>How far from the look point along the line the camera can stand without touching anything solid.</summary>
    private float ClearDistance(VehicleController car, Vector3 look, Vector3 along, float full)
    {
        physics ??= Engine.Physics();
        int mask = PhysicsWorld.DefaultRaycastLayers & ~(1 << car.GameObject.Layer) & ~SeeThroughLayers;
        if (!physics.SphereCast(look, ClearanceRadius, along, out var hit, full, mask)) return full;
        // A part of the car itself on another layer never counts.
        if (hit.Transform.IsChildOf(car.Transform)) return full;
        return Math.Clamp(hit.Distance, MathF.Min(MinimumDistance, full), full);
    }

    private PhysicsWorld? physics;

    protected override void LateUpdate() => Follow(Time.DeltaTime);
}
