using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// Drives a car: a <see cref="Rigidbody"/> on four (or more) ray-cast wheels with spring-and-damper suspension,
/// drive and brake forces at each tyre's contact patch, sideways grip, an anti-roll bar per axle, a gearbox that
/// turns ground speed into engine revolutions, and a governor at <see cref="MaximumSpeed"/>.
/// Inputs come from the on-screen <see cref="DrivingControl"/>s when they are attached, otherwise from whoever
/// sets <see cref="ThrottleInput"/>, <see cref="BrakeInput"/> and <see cref="SteerInput"/>. Holding the brake on a
/// car at rest selects reverse (the brake then backs the car up); holding the gas while rolling backwards brakes,
/// and at rest selects forward again. A brake input above 1 brakes harder.
/// </summary>
public sealed class VehicleController : Behaviour
{
    private const float KmhPerMs = 3.6f;

    /// <summary>
    /// The most a pedal input can be. Hard braking multiplies the brake input again and again; past this the
    /// tyres have long stopped adding grip, and the value stays a number rather than running off to infinity.
    /// </summary>
    public const float MaximumPedalInput = 1000f;

    private float steeringAngle = 22f;
    private float throttleInput, brakeInput, steerInput, handbrakeInput;
    private int[] antiRollPartner = Array.Empty<int>();
    private PhysicsWorld? physics;
    private bool lowBeam, highBeam, heldWhileOff;

    // ---- designer values ----

    /// <summary>The wheels; set them up before the car starts.</summary>
    public List<VehicleWheel> Wheels { get; } = new();

    /// <summary>Top speed forwards, km/h: the engine stops pushing as the car reaches it.</summary>
    public float MaximumSpeed { get; set; } = 140f;

    /// <summary>Top speed backwards, km/h.</summary>
    public float MaximumReverseSpeed { get; set; } = 30f;

    /// <summary>Brake torque of all four wheels together at full brake input, N·m.</summary>
    public float BrakeTorque { get; set; } = 3500f;

    /// <summary>Torque of the handbrake on the rear wheels, N·m.</summary>
    public float HandbrakeTorque { get; set; } = 5000f;

    /// <summary>
    /// The largest steering angle at low speed, degrees. It is copied into <see cref="BaseSteeringAngle"/> when
    /// the car initialises and every time it is set afterwards, so a handling upgrade bought mid-game counts.
    /// An angle outside 0 to 80 degrees (a damaged saved value, say) is logged and the car keeps its angle.
    /// </summary>
    public float SteeringAngle
    {
        get => steeringAngle;
        set
        {
            if (!(value > 0f) || !(value < 80f))
            {
                Log.Error($"{Name}: a steering angle of {value} degrees is not between 0 and 80; keeping {steeringAngle}");
                return;
            }
            steeringAngle = value;
            if (IsInitialized) BaseSteeringAngle = value;
        }
    }

    /// <summary>The low-speed steering angle the car steers with, copied from <see cref="SteeringAngle"/>.</summary>
    public float BaseSteeringAngle { get; private set; }

    /// <summary>The steering angle left at <see cref="HighSpeedSteeringAngleAtSpeed"/> and above, degrees.</summary>
    public float HighSpeedSteeringAngle { get; set; } = 8f;

    /// <summary>Speed (km/h) at which steering has narrowed to <see cref="HighSpeedSteeringAngle"/>.</summary>
    public float HighSpeedSteeringAngleAtSpeed { get; set; } = 120f;

    /// <summary>The most the engine pushes the car, N (at low speed, in first gear).</summary>
    public float MaximumEngineForce { get; set; } = 6500f;

    /// <summary>Engine power, W: above a few metres a second the push is power over speed.</summary>
    public float MaximumPower { get; set; } = 120000f;

    /// <summary>The engine's drag on a rolling car with the gas released, N.</summary>
    public float EngineBrakeForce { get; set; } = 350f;

    public float IdleRpm { get; set; } = 800f;

    /// <summary>The red line: engine revolutions never go above it.</summary>
    public float MaximumRpm { get; set; } = 7000f;

    public float ShiftUpRpm { get; set; } = 5800f;
    public float ShiftDownRpm { get; set; } = 2600f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios { get; set; } = { 3.6f, 2.2f, 1.5f, 1.15f, 0.92f, 0.75f };

    public float ReverseGearRatio { get; set; } = 3.3f;
    public float FinalDriveRatio { get; set; } = 3.7f;

    /// <summary>Tyre friction with the road: the most a tyre pushes is this times its load.</summary>
    public float TyreGrip { get; set; } = 1.05f;

    /// <summary>How much of a tyre's sideways slide it stops each step (0 to 1).</summary>
    public float SidewaysGrip { get; set; } = 0.6f;

    /// <summary>Sideways grip of the rear tyres with the handbrake on.</summary>
    public float HandbrakeSidewaysGrip { get; set; } = 0.15f;

    /// <summary>Anti-roll bar stiffness, N per metre of compression difference across an axle.</summary>
    public float AntiRoll { get; set; } = 9000f;

    /// <summary>Air drag: force = coefficient × speed², N.</summary>
    public float DragCoefficient { get; set; } = 0.38f;

    /// <summary>Rolling resistance as a fraction of the car's weight on its wheels.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Layers the wheels stand on.</summary>
    public int WheelLayerMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    // ---- on-screen controls ----

    public DrivingControl? GasControl { get; set; }
    public DrivingControl? BrakeControl { get; set; }
    public DrivingControl? LeftControl { get; set; }
    public DrivingControl? RightControl { get; set; }

    /// <summary>An optional handbrake control (a key on the desktop); its input becomes <see cref="HandbrakeInput"/>.</summary>
    public DrivingControl? HandbrakeControl { get; set; }

    private bool HasControls => GasControl is not null || BrakeControl is not null || LeftControl is not null || RightControl is not null || HandbrakeControl is not null;

    // ---- lights ----

    /// <summary>The dipped headlights, switched by <see cref="LowBeamHeadlightsOn"/>.</summary>
    public List<Light> LowBeamLights { get; } = new();

    /// <summary>The main-beam headlights, switched by <see cref="HighBeamHeadlightsOn"/>.</summary>
    public List<Light> HighBeamLights { get; } = new();

    // ---- state ----

    /// <summary>Whether the engine runs: without it the car rolls but is not driven.</summary>
    public bool EngineRunning { get; set; } = true;

    /// <summary>Whether the driver's inputs reach the car; without control the handbrake holds it.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>Gas pedal, 0 to 1 (a value above 1 brakes harder when it brakes a car rolling backwards).</summary>
    public float ThrottleInput
    {
        get => throttleInput;
        set
        {
            throttleInput = Clean(value);
            if (GasControl is { } c) c.InputValue = throttleInput;
        }
    }

    /// <summary>Brake pedal, 0 to 1 or more: the brake torque is multiplied by it.</summary>
    public float BrakeInput
    {
        get => brakeInput;
        set
        {
            brakeInput = Clean(value);
            if (BrakeControl is { } c) c.InputValue = brakeInput;
        }
    }

    /// <summary>Steering, -1 (full left) to 1 (full right).</summary>
    public float SteerInput
    {
        get => steerInput;
        set => steerInput = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Handbrake, 0 to 1.</summary>
    public float HandbrakeInput
    {
        get => handbrakeInput;
        set => handbrakeInput = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed of the car, km/h (never negative).</summary>
    public float Speed => Body is { } b ? b.Velocity.Length() * KmhPerMs : 0f;

    /// <summary>Velocity of the car in world space, m/s.</summary>
    public Vector3 Velocity => Body?.Velocity ?? Vector3.Zero;

    /// <summary>Velocity of the car in its own axes, m/s: Z is forwards, negative when it rolls backwards.</summary>
    public Vector3 LocalVelocity => Transform.InverseTransformDirection(Velocity);

    /// <summary>The car's heading, degrees from 0 to 360 (0 faces +Z, 90 faces +X).</summary>
    public float Heading => Transform.EulerAngles.Y;

    /// <summary>Speed along the car's heading, m/s: negative when it rolls backwards.</summary>
    public float ForwardSpeed => Body is { } b ? Vector3.Dot(b.Velocity, Transform.Forward) : 0f;

    /// <summary>Engine revolutions per minute: idle to red line while running, 0 when off.</summary>
    public float EngineRpm { get; private set; }

    /// <summary>The forward gear in use, 0 for first.</summary>
    public int CurrentGear { get; private set; }

    public GearDirection Direction { get; private set; } = GearDirection.Forward;

    /// <summary>Whether all wheels stand on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Dipped headlights on or off.</summary>
    public bool LowBeamHeadlightsOn
    {
        get => lowBeam;
        set
        {
            lowBeam = value;
            foreach (var l in LowBeamLights) if (l) l.Enabled = value;
        }
    }

    /// <summary>Main-beam headlights on or off.</summary>
    public bool HighBeamHeadlightsOn
    {
        get => highBeam;
        set
        {
            highBeam = value;
            foreach (var l in HighBeamLights) if (l) l.Enabled = value;
        }
    }

    /// <summary>The steering angle allowed at the current speed, degrees.</summary>
    public float CurrentSteeringLimit { get; private set; }

    public bool IsInitialized { get; private set; }

    public Rigidbody? Body { get; private set; }

    /// <summary>The car's damage, if it has a <see cref="VehicleDamage"/>.</summary>
    public VehicleDamage? Damage => GetComponent<VehicleDamage>();

    /// <summary>Raised after a reset put the car back on its wheels.</summary>
    public event Action<VehicleController>? WasReset;

    private static float Clean(float v) => v > 0f ? MathF.Min(v, MaximumPedalInput) : 0f; // NaN and below 0 read as 0

    // ---- operations ----

    public void StartEngine() => EngineRunning = true;
    public void KillEngine() => EngineRunning = false;
    public void SetEngine(bool running) => EngineRunning = running;
    public void SetCanControl(bool canControl) => CanControl = canControl;

    /// <summary>Copies the steering angle into the base angle and pairs the wheels for the anti-roll bars; runs at start.</summary>
    public void Initialize()
    {
        Body ??= GetComponent<Rigidbody>();
        physics ??= Engine.Physics();
        BaseSteeringAngle = steeringAngle;
        CurrentSteeringLimit = steeringAngle;
        antiRollPartner = new int[Wheels.Count];
        for (int i = 0; i < Wheels.Count; i++)
        {
            antiRollPartner[i] = -1;
            float best = float.MaxValue;
            for (int j = 0; j < Wheels.Count; j++)
            {
                if (i == j || Wheels[i].IsLeft == Wheels[j].IsLeft) continue;
                float dz = MathF.Abs(Wheels[i].MountPoint.Z - Wheels[j].MountPoint.Z);
                if (dz < best) { best = dz; antiRollPartner[i] = j; }
            }
        }
        IsInitialized = true;
    }

    /// <summary>Puts a stuck or overturned car back on its wheels where it is: upright, on the ground below it, keeping its heading, at rest.</summary>
    public void ResetCar() => PlaceOnGround(Transform.Position, Transform.EulerAngles.Y);

    /// <summary>
    /// Puts the car down at <paramref name="position"/> (its height taken from the ground below) facing
    /// <paramref name="yaw"/>: upright and at rest, engine and control as they were.
    /// </summary>
    public void PlaceOnGround(Vector3 position, float yaw)
    {
        if (Body is not { } rb) return;
        physics ??= Engine.Physics();
        var pos = position;
        float rideHeight = RideHeight();
        // From just above the car, so a roof over it (the gas station's canopy) is not taken for the road.
        if (physics.Raycast(pos + new Vector3(0, 2.5f, 0), -Vector3.UnitY, 60f, WheelLayerMask, rb, out var hit))
            pos.Y = hit.Point.Y + rideHeight;
        else
            pos.Y += 1f;
        // The mass is worked out while the body and its transform still agree: done after the move it would take
        // the distance moved for the colliders' offsets and spin the car.
        rb.ZeroVelocities();
        rb.ResetInertiaTensor();
        Transform.SetPositionAndRotation(pos, EulerMath.FromEuler(new Vector3(0, yaw, 0)));
        // The springs start as loaded as they are at ride height: starting them from nothing would read as the
        // wheels slamming into the ground and throw the car into the air.
        foreach (var w in Wheels) w.LastCompressionDistance = w.SuspensionDistance * (1f - RideLoad);
        WasReset?.Invoke(this);
    }

    /// <summary>
    /// Brings the car to a dead stop where it stands and sets it level, keeping only its heading (the car is
    /// parked when the driver gets out or a panel opens over the road). Engine and control are left as they are.
    /// </summary>
    public void StopAndLevel()
    {
        float yaw = Transform.EulerAngles.Y;
        Transform.Rotation = EulerMath.FromEuler(new Vector3(0, yaw, 0));
        if (Body is not { } rb) return;
        rb.ResetInertiaTensor();
        rb.ZeroVelocities();
    }

    /// <summary>How much of a spring's travel is left at ride height.</summary>
    private const float RideLoad = 0.7f;

    /// <summary>Height of the car's origin above flat ground with the springs lightly loaded.</summary>
    private float RideHeight()
    {
        if (Wheels.Count == 0) return 0.5f;
        float sum = 0f;
        foreach (var w in Wheels) sum += -w.MountPoint.Y + w.SuspensionDistance * RideLoad + w.Radius;
        return sum / Wheels.Count;
    }

    // ---- the step ----

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>();
        if (Body is null) Log.Error($"{Name}: a car needs a Rigidbody on the same object; it will not drive");
    }

    protected override void Start()
    {
        if (!IsInitialized) Initialize();
    }

    // Switched off, nothing holds the car up on its springs and it would sink onto its belly: it is held where it
    // stands until the controller is back (the tutorial switches it off for a moment at the pump).
    protected override void OnDisable()
    {
        if (Body is not { } rb || rb.IsDestroyed || rb.IsKinematic) return;
        rb.IsKinematic = true;
        heldWhileOff = true;
    }

    protected override void OnEnable()
    {
        if (!heldWhileOff) return;
        heldWhileOff = false;
        if (Body is not { } rb || rb.IsDestroyed) return;
        rb.IsKinematic = false;
        rb.ZeroVelocities();
    }

    protected override void FixedUpdate()
    {
        if (Body is not { } rb || Body.IsDestroyed) return;
        if (!IsInitialized) Initialize();
        if (Time.FixedDeltaTime > 0f) Step(rb, Time.FixedDeltaTime);
    }

    private void ReadControls()
    {
        if (!HasControls || !CanControl) return;
        if (GasControl is { } g) throttleInput = Clean(g.InputValue);
        if (BrakeControl is { } b) brakeInput = Clean(b.InputValue);
        if (LeftControl is not null || RightControl is not null)
        {
            float right = Math.Clamp(Clean(RightControl?.InputValue ?? 0f), 0f, 1f);
            float left = Math.Clamp(Clean(LeftControl?.InputValue ?? 0f), 0f, 1f);
            SteerInput = right - left;
        }
        if (HandbrakeControl is { } h) HandbrakeInput = Math.Clamp(Clean(h.InputValue), 0f, 1f);
    }

    private void Step(Rigidbody rb, float dt)
    {
        ReadControls();
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        // Every wheel works from the body's motion at the start of the step. Forces reach the body as impulses at
        // once, so reading it again after each wheel would let the first wheels skew what the later ones feel
        // and pull the car to one side.
        var velocity = rb.Velocity;
        var angularVelocity = rb.AngularVelocity;
        var centre = rb.WorldCenterOfMass;
        float forwardSpeed = Vector3.Dot(velocity, forward);
        float speedKmh = velocity.Length() * KmhPerMs;

        float throttle = CanControl ? throttleInput : 0f;
        float brake = CanControl ? brakeInput : 0f;
        float steer = CanControl ? Math.Clamp(SteerInput, -1f, 1f) : 0f;
        float handbrake = CanControl ? Math.Clamp(HandbrakeInput, 0f, 1f) : 1f;
        if ((throttle > 0f || brake > 0f || steer != 0f) && rb.IsSleeping()) rb.WakeUp();

        // Brake at rest selects reverse; gas at rest selects forward again. Without the engine there is nothing to
        // select, and the brake pedal is just a brake.
        if (EngineRunning && Direction == GearDirection.Forward && brake > 0.5f && throttle < 0.1f && forwardSpeed < 0.5f)
            Direction = GearDirection.Reverse;
        else if (EngineRunning && Direction == GearDirection.Reverse && throttle > 0.5f && brake < 0.1f && forwardSpeed > -0.5f)
            Direction = GearDirection.Forward;
        float drive = MathF.Min(1f, Direction == GearDirection.Forward ? throttle : brake);
        float braking = Direction == GearDirection.Forward ? brake : throttle;
        if (!EngineRunning) braking = MathF.Max(braking, brake);

        float t01 = HighSpeedSteeringAngleAtSpeed > 0f ? Math.Clamp(speedKmh / HighSpeedSteeringAngleAtSpeed, 0f, 1f) : 0f;
        CurrentSteeringLimit = BaseSteeringAngle + (MathF.Min(HighSpeedSteeringAngle, BaseSteeringAngle) - BaseSteeringAngle) * t01;

        // Engine push, shared by the driven wheels on the ground; it fades out over the last 3 km/h to the top speed.
        float engineForce = 0f;
        if (EngineRunning && drive > 0f)
        {
            float limit = Direction == GearDirection.Forward ? MaximumSpeed : MaximumReverseSpeed;
            float moving = MathF.Abs(forwardSpeed);
            float governor = Math.Clamp((limit - moving * KmhPerMs) / 3f, 0f, 1f);
            engineForce = MathF.Min(MaximumEngineForce, MaximumPower / MathF.Max(moving, 1f)) * drive * governor * (int)Direction;
        }

        // Pass 1: suspension rays.
        int grounded = 0, drivenGrounded = 0;
        float totalLoad = 0f;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            var mount = t.TransformPoint(w.MountPoint);
            float rayLength = w.SuspensionDistance + w.Radius;
            if (physics!.Raycast(mount, -up, rayLength, WheelLayerMask, rb, out var hit))
            {
                float compression = MathF.Min(rayLength - hit.Distance, w.SuspensionDistance * 1.5f);
                float compressionSpeed = (compression - w.LastCompressionDistance) / dt;
                float force = w.Spring * compression + w.Damper * compressionSpeed;
                // Past the end of its travel the spring meets the bump stop.
                if (compression > w.SuspensionDistance) force += (compression - w.SuspensionDistance) * w.Spring * 10f;
                w.LastCompressionDistance = compression;
                w.IsGrounded = true;
                w.Compression = Math.Clamp(compression / w.SuspensionDistance, 0f, 1f);
                w.Load = MathF.Max(0f, force);
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal;
                grounded++;
                if (w.Drives) drivenGrounded++;
            }
            else
            {
                w.LastCompressionDistance = 0f;
                w.IsGrounded = false;
                w.Compression = 0f;
                w.Load = 0f;
            }
        }
        IsGrounded = grounded == Wheels.Count && grounded > 0;

        // Anti-roll: the more compressed side of an axle is pushed up, the other pulled down.
        Span<float> roll = stackalloc float[Wheels.Count];
        Span<Vector3> push = stackalloc Vector3[Wheels.Count];
        for (int i = 0; i < Wheels.Count; i++)
        {
            int j = antiRollPartner.Length > i ? antiRollPartner[i] : -1;
            if (j < 0 || !Wheels[i].IsGrounded || !Wheels[j].IsGrounded) continue;
            roll[i] = (Wheels[i].LastCompressionDistance - Wheels[j].LastCompressionDistance) * AntiRoll;
        }
        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            if (!w.IsGrounded) continue;
            float suspension = w.Load;
            w.Load = MathF.Max(0f, w.Load + roll[i]);
            totalLoad += w.Load;
            push[i] = up * (suspension + roll[i]);
        }

        // Pass 2: tyres.
        float mass = rb.Mass;
        var gravity = rb.UseGravity ? physics!.Gravity : Vector3.Zero;
        float brakePerWheel = Wheels.Count > 0 ? BrakeTorque * braking / Wheels.Count : 0f;
        float engineBrake = EngineRunning && drive <= 0f && MathF.Abs(forwardSpeed) > 0.3f ? EngineBrakeForce / MathF.Max(1, grounded) : 0f;
        Span<Vector3> along = stackalloc Vector3[Wheels.Count];
        Span<Vector3> across = stackalloc Vector3[Wheels.Count];
        Span<float> longitudinal = stackalloc float[Wheels.Count];
        Span<float> lateral = stackalloc float[Wheels.Count];
        Span<float> need = stackalloc float[Wheels.Count];
        Span<float> spare = stackalloc float[Wheels.Count];
        Span<float> rolling = stackalloc float[Wheels.Count];
        float shortfall = 0f;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            w.SteerAngle = w.Steers ? steer * CurrentSteeringLimit : 0f;
            var wheelRotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathF.PI / 180f);
            var wheelForward = Vector3.Transform(Vector3.UnitZ, wheelRotation);
            if (!w.IsGrounded || totalLoad <= 0f || w.Load <= 0f)
            {
                w.TyreForce = Vector2.Zero;
                UpdateVisual(w, t, up, wheelRotation, Vector3.Dot(velocity, wheelForward), dt);
                continue;
            }
            var n = w.ContactNormal;
            var f = wheelForward - n * Vector3.Dot(wheelForward, n);
            if (f.LengthSquared() < 1e-6f) f = forward;
            f = Vector3.Normalize(f);
            var side = Vector3.Cross(n, f);
            along[i] = f;
            across[i] = side;
            var pv = velocity + Vector3.Cross(angularVelocity, w.ContactPoint - centre);
            float vLong = Vector3.Dot(pv, f);
            float vLat = Vector3.Dot(pv, side);
            rolling[i] = vLong;
            float massShare = mass * w.Load / totalLoad;

            // What the spring and gravity will push along the road this step: a tyre that holds has to hold that
            // too, or a parked car creeps a little every step.
            float loadAlong = Vector3.Dot(push[i], f) + Vector3.Dot(gravity, f) * massShare;
            float loadAcross = Vector3.Dot(push[i], side) + Vector3.Dot(gravity, side) * massShare;

            float grip = w.Handbrake && handbrake > 0f ? SidewaysGrip + (HandbrakeSidewaysGrip - SidewaysGrip) * handbrake : SidewaysGrip;
            lateral[i] = -vLat * massShare / dt * grip - loadAcross;

            longitudinal[i] = w.Drives && drivenGrounded > 0 ? engineForce / drivenGrounded : 0f;
            float stopping = brakePerWheel / w.Radius + engineBrake + RollingResistance * w.Load;
            if (w.Handbrake) stopping += HandbrakeTorque * handbrake / w.Radius;
            // Brakes only ever slow the tyre down, never push it the other way: at most the force that stops it.
            need[i] = -(vLong + (longitudinal[i] + loadAlong) * dt / massShare) * massShare / dt;
            float braked = Math.Clamp(need[i], -stopping, stopping);
            longitudinal[i] += braked;
            spare[i] = stopping - MathF.Abs(braked);
            shortfall += need[i] - braked;
        }

        // Wheels that are all but stopped hold the car together: with the handbrake on the rear wheels only, the
        // braked wheels take what the free-rolling ones cannot hold, so a car parked on a hill stays put.
        // Shared out by spare brake, so the left and right wheels of an axle pull alike and the car does not turn.
        float totalSpare = 0f;
        for (int i = 0; i < Wheels.Count; i++)
            if (Wheels[i].IsGrounded && spare[i] > 0f && MathF.Sign(need[i]) == MathF.Sign(shortfall)) totalSpare += spare[i];
        if (MathF.Abs(shortfall) > 1e-3f && totalSpare > 0f)
        {
            float portion = MathF.Sign(shortfall) * MathF.Min(1f, MathF.Abs(shortfall) / totalSpare);
            for (int i = 0; i < Wheels.Count; i++)
                if (Wheels[i].IsGrounded && spare[i] > 0f && MathF.Sign(need[i]) == MathF.Sign(shortfall)) longitudinal[i] += portion * spare[i];
        }

        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            if (!w.IsGrounded || totalLoad <= 0f || w.Load <= 0f) continue;
            float most = TyreGrip * w.Load;
            float lon = longitudinal[i], lat = lateral[i];
            float magnitude = MathF.Sqrt(lon * lon + lat * lat);
            if (magnitude > most && magnitude > 0f)
            {
                float k = most / magnitude;
                lon *= k;
                lat *= k;
            }
            w.TyreForce = new Vector2(lon, lat);
            push[i] += along[i] * lon + across[i] * lat;
            var wheelRotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathF.PI / 180f);
            UpdateVisual(w, t, up, wheelRotation, rolling[i], dt);
        }

        for (int i = 0; i < Wheels.Count; i++)
            if (Wheels[i].IsGrounded) rb.AddForceAtPosition(push[i], Wheels[i].ContactPoint);

        // Air drag through the centre of mass.
        float speed = velocity.Length();
        if (speed > 0.01f) rb.AddForce(-velocity * (DragCoefficient * speed));

        UpdateEngine(forwardSpeed, drive);
    }

    private void UpdateVisual(VehicleWheel w, Transform car, Vector3 up, Quaternion wheelRotation, float vLong, float dt)
    {
        w.Rpm = vLong / (2f * MathF.PI * w.Radius) * 60f;
        w.SpinAngle = (w.SpinAngle + vLong / w.Radius * dt * 180f / MathF.PI) % 360f;
        if (w.Visual is not { } visual) return;
        float hang = w.IsGrounded ? w.SuspensionDistance - w.LastCompressionDistance : w.SuspensionDistance;
        visual.Position = car.TransformPoint(w.MountPoint) - up * MathF.Max(0f, hang);
        visual.Rotation = wheelRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * MathF.PI / 180f);
    }

    private void UpdateEngine(float forwardSpeed, float drive)
    {
        if (!EngineRunning)
        {
            EngineRpm = 0f;
            return;
        }
        float radius = Wheels.Count > 0 ? Wheels[0].Radius : 0.34f;
        float wheelRpm = MathF.Abs(forwardSpeed) / (2f * MathF.PI * radius) * 60f;
        float ratio;
        if (Direction == GearDirection.Reverse)
        {
            CurrentGear = 0;
            ratio = ReverseGearRatio;
        }
        else
        {
            if (GearRatios.Length == 0) GearRatios = new[] { 1f };
            CurrentGear = Math.Clamp(CurrentGear, 0, GearRatios.Length - 1);
            float inGear = wheelRpm * GearRatios[CurrentGear] * FinalDriveRatio;
            if (inGear > ShiftUpRpm && CurrentGear < GearRatios.Length - 1) CurrentGear++;
            else if (inGear < ShiftDownRpm && CurrentGear > 0) CurrentGear--;
            ratio = GearRatios[CurrentGear];
        }
        // Below the speed where the clutch is fully in, the engine runs between idle and a launch speed.
        float rpm = MathF.Max(wheelRpm * ratio * FinalDriveRatio, IdleRpm + drive * 2200f);
        EngineRpm = Math.Clamp(rpm, IdleRpm, MaximumRpm);
    }
}
