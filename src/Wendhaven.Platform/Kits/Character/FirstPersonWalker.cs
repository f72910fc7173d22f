using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// The walking player's legs. Each frame it forms the move input (x sideways, y forward) from the keys and
/// gamepad, the on-screen joystick and the on-screen buttons, lets the game clamp or zero it through
/// <see cref="InputFilter"/>, and moves the body at <see cref="walkSpeed"/> or, while sprinting forward,
/// <see cref="sprintSpeed"/>. The body is a kinematic capsule on the "Player" layer (so triggers see it come
/// and go) moved by collide-and-slide sweeps: it slides along walls and cars, climbs steps up to
/// <see cref="StepOffset"/> (kerbs, the road), falls under gravity and never passes through solid colliders.
/// The object's origin is at the feet. Disabling the walker stops the player and zeroes the input.
/// </summary>
public sealed class FirstPersonWalker : Behaviour
{
    private const int MaxSlides = 4;
    private const float MinMove = 1e-5f;

    private float walk = 3.25f, sprint = 9.5f, jump = 4.5f, gravity = 9.81f, step = 0.3f, slope = 45f, skin = 0.04f;
    private CapsuleCollider? capsule;
    private readonly Vector3[] touched = new Vector3[MaxSlides];
    private readonly List<Collider> overlaps = new();
    private Vector2 moveInput, joystickInput, buttonInput;
    private float verticalSpeed;
    private int castMask;
    private bool maskSet;

    /// <summary>Walking speed, metres per second (the hunger clock lowers it as the player gets hungry).</summary>
    public float walkSpeed { get => walk; set => walk = NonNegative(value, nameof(walkSpeed)); }

    /// <summary>Sprinting speed, metres per second, used while sprint is held and the player moves forward.</summary>
    public float sprintSpeed { get => sprint; set => sprint = NonNegative(value, nameof(sprintSpeed)); }

    /// <summary>Upward speed of a jump, metres per second; 0 switches jumping off.</summary>
    public float JumpSpeed { get => jump; set => jump = NonNegative(value, nameof(JumpSpeed)); }

    /// <summary>Downward acceleration while in the air, m/s².</summary>
    public float Gravity { get => gravity; set => gravity = NonNegative(value, nameof(Gravity)); }

    /// <summary>Highest ledge the player walks up without jumping, metres.</summary>
    public float StepOffset { get => step; set => step = NonNegative(value, nameof(StepOffset)); }

    /// <summary>Steepest ground, degrees from flat, that counts as floor; steeper faces are walls.</summary>
    public float SlopeLimit
    {
        get => slope;
        set => slope = float.IsFinite(value) && value is >= 0f and < 90f ? value : throw new ArgumentOutOfRangeException(nameof(SlopeLimit), value, "a slope limit is 0 to below 90 degrees");
    }

    /// <summary>Gap kept between the body and what it touches, metres; it lets every cast see what the body rests against.</summary>
    public float SkinWidth
    {
        get => skin;
        set => skin = float.IsFinite(value) && value is > 0f and <= 0.2f ? value : throw new ArgumentOutOfRangeException(nameof(SkinWidth), value, "a skin width is above 0 and at most 0.2");
    }

    /// <summary>Layers the body collides with; by default everything but "Ignore Raycast", "Player" and "Gun".</summary>
    public int CollisionMask
    {
        get => maskSet ? castMask : CharacterLayers.CastMask(Engine);
        set { castMask = value; maskSet = true; }
    }

    /// <summary>The on-screen joystick, x sideways and y forward, each -1 to 1; the touch controls write it.</summary>
    public Vector2 JoystickInput { get => joystickInput; set => joystickInput = ClampAxes(value); }

    /// <summary>The on-screen walking buttons, x sideways and y forward, each -1 to 1.</summary>
    public Vector2 ButtonInput { get => buttonInput; set => buttonInput = ClampAxes(value); }

    /// <summary>Holds sprint from an on-screen button, alongside the bound sprint keys.</summary>
    public bool SprintButtonHeld { get; set; }

    /// <summary>The sprint key is pressed once to run and once more to walk, instead of being held.</summary>
    public bool SprintToggles
    {
        get => sprintToggles;
        set
        {
            sprintToggles = value;
            sprintLatched = false;
        }
    }

    private bool sprintToggles, sprintLatched;

    /// <summary>The game's rule over the formed input, run every frame in the input step; null leaves the input free.</summary>
    public MoveInputFilter? InputFilter { get; set; }

    /// <summary>The move input of this frame after the game's rule: x sideways, y forward, each -1 to 1.</summary>
    public Vector2 MoveInput => moveInput;

    /// <summary>The forward input of this frame (above 0 while walking forward).</summary>
    public float ForwardInput => moveInput.Y;

    /// <summary>True while the feet rest on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>True in a frame the player moved at sprinting speed.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>Vertical speed, metres per second (negative while falling).</summary>
    public float VerticalSpeed => verticalSpeed;

    /// <summary>How far the body moved in the last frame, divided by that frame's time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The body's capsule: the one on this object, or one of normal height (1.8 m, radius 0.35 m) added when there is none.</summary>
    public CapsuleCollider Capsule => capsule ??= GetComponent<CapsuleCollider>() ?? AddBody();

    protected override void Awake()
    {
        _ = Capsule;
        if (GetComponent<Rigidbody>() is not { } rb) rb = GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        if (GameObject.Layer == 0) GameObject.Layer = CharacterLayers.Player(Engine);
    }

    protected override void OnEnable() => verticalSpeed = 0f;

    protected override void OnDisable()
    {
        moveInput = Vector2.Zero;
        Velocity = Vector3.Zero;
        IsSprinting = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        ReadInput();
        if (dt <= 0f) return;

        var bindings = Bindings;
        bool sprintHeld;
        if (SprintToggles)
        {
            // Press to run, press again (or stop walking forward) to walk.
            if (bindings.WasPressed(InputAction.Sprint)) sprintLatched = !sprintLatched;
            if (moveInput.Y <= 0f) sprintLatched = false;
            sprintHeld = SprintButtonHeld || sprintLatched;
        }
        else sprintHeld = SprintButtonHeld || bindings.IsHeld(InputAction.Sprint);
        IsSprinting = sprintHeld && moveInput.Y > 0f;
        float speed = IsSprinting ? sprint : walk;

        var forward = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        var wish = (forward * moveInput.Y + right * moveInput.X) * speed;

        if (IsGrounded && jump > 0f && bindings.WasPressed(InputAction.Jump))
        {
            verticalSpeed = jump;
            IsGrounded = false;
        }

        var before = Transform.Position;
        Step(wish * dt, dt);
        Velocity = (Transform.Position - before) / dt;
    }

    /// <summary>
    /// Forms this frame's move input: keys and gamepad, joystick and buttons added and held to -1..1 on each
    /// axis, then passed through <see cref="InputFilter"/>.
    /// </summary>
    private void ReadInput()
    {
        var formed = ClampAxes(Bindings.MoveAxis() + joystickInput + buttonInput);
        var next = InputFilter is { } filter ? filter(formed, moveInput) : formed;
        moveInput = ClampAxes(next);
    }

    /// <summary>
    /// Puts the feet at <paramref name="feet"/> at once, with no sweep (getting out of the car, a respawn), and
    /// clears the fall speed; with <paramref name="yaw"/> the player also faces that heading, level.
    /// The next frame finds the ground under the new place.
    /// </summary>
    public void Teleport(Vector3 feet, float? yaw = null)
    {
        if (!Finite(feet)) throw new ArgumentException("a place must be finite", nameof(feet));
        Transform.Position = feet;
        verticalSpeed = 0f;
        IsGrounded = false;
        Velocity = Vector3.Zero;
        if (yaw is not { } heading) return;
        if (!float.IsFinite(heading)) throw new ArgumentException("a heading must be finite", nameof(yaw));
        if (GetComponentInChildren<FirstPersonLook>(includeInactive: true) is { } look) look.SetView(heading, 0f);
        else Transform.EulerAngles = new Vector3(0f, heading, 0f);
    }

    /// <summary>
    /// Moves the body by <paramref name="horizontal"/> (its vertical part is ignored) with collide-and-slide,
    /// stepping up ledges and applying <paramref name="dt"/> seconds of gravity. Returns the distance moved.
    /// </summary>
    public Vector3 Step(Vector3 horizontal, float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) throw new ArgumentOutOfRangeException(nameof(dt), dt, "a time step cannot be negative");
        if (!Finite(horizontal)) throw new ArgumentException("a move must be finite", nameof(horizontal));
        horizontal.Y = 0f;
        var start = Transform.Position;
        var pos = PushOut(start);

        bool wasGrounded = IsGrounded && verticalSpeed <= 0f;
        if (!wasGrounded) verticalSpeed -= gravity * dt;
        else verticalSpeed = 0f;

        // Rise by the step height first, so a kerb in the way passes under the feet during the slide.
        float rise = wasGrounded && horizontal.LengthSquared() > MinMove * MinMove ? step : 0f;
        float up = rise + MathF.Max(0f, verticalSpeed * dt);
        float climbed = 0f;
        if (up > 0f)
        {
            climbed = SweepTo(ref pos, Vector3.UnitY, up, out bool ceiling);
            if (ceiling && verticalSpeed > 0f) verticalSpeed = 0f;
        }

        pos = Slide(pos, horizontal);

        // Come back down: the risen step, the fall of this frame, and on the ground a step's worth more so
        // the feet follow the ground down slopes and off kerbs.
        float back = MathF.Min(climbed, rise);
        float fall = MathF.Max(0f, -verticalSpeed * dt);
        float snap = wasGrounded ? step : 0f;
        float probe = back + fall + snap;
        IsGrounded = false;
        if (probe > 0f)
        {
            if (Cast(pos, -Vector3.UnitY, probe + skin, out var hit))
            {
                float down = MathF.Max(0f, hit.Distance - skin);
                if (IsFloor(hit.Normal))
                {
                    pos.Y -= MathF.Min(down, probe);
                    IsGrounded = true;
                    if (verticalSpeed < 0f) verticalSpeed = 0f;
                }
                else pos.Y -= MathF.Min(down, back + fall);
            }
            else pos.Y -= back + fall;
        }

        Transform.Position = pos;
        return pos - start;
    }

    /// <summary>
    /// Collide-and-slide along <paramref name="motion"/>: move to the first contact, then carry on along the
    /// surface; finally step back out of any wall touched so the body keeps its skin gap from it.
    /// </summary>
    private Vector3 Slide(Vector3 pos, Vector3 motion)
    {
        var remaining = motion;
        int walls = 0;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < MinMove) break;
            var dir = remaining / dist;
            if (!Cast(pos, dir, dist + 2f * skin, out var hit))
            {
                pos += remaining;
                break;
            }
            var n = hit.Normal;
            // Stop a skin's width from the surface measured along its normal, not along the move: a glancing
            // move would otherwise creep closer each frame until the sweep started inside the wall.
            float facing = MathF.Max(-Vector3.Dot(dir, n), 0.2f);
            float free = MathF.Max(0f, hit.Distance - skin / facing);
            if (free >= dist)
            {
                pos += remaining;
                break;
            }
            pos += dir * free;
            remaining = dir * (dist - free);
            // A wall stops the move into it but must not lift the player up its face.
            if (!IsFloor(n))
            {
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
                if (walls < touched.Length) touched[walls++] = n;
            }
            float into = Vector3.Dot(remaining, n);
            if (into < 0f) remaining -= into * n;
            // Sliding along the ground only as far as the original move went horizontally.
            if (Vector3.Dot(remaining, motion) <= 0f) break;
        }
        for (int i = 0; i < walls; i++) pos = KeepClear(pos, touched[i]);
        return pos;
    }

    /// <summary>Moves the body out along <paramref name="normal"/> until it is a skin's width clear of the wall behind it.</summary>
    private Vector3 KeepClear(Vector3 pos, Vector3 normal)
    {
        float back = 2f * skin;
        if (!Cast(pos + normal * back, -normal, back + skin, out var hit)) return pos;
        float gap = hit.Distance - back;
        return gap < skin ? pos + normal * (skin - gap) : pos;
    }

    /// <summary>Moves <paramref name="pos"/> up to <paramref name="distance"/> along <paramref name="dir"/>, stopping at a contact.</summary>
    private float SweepTo(ref Vector3 pos, Vector3 dir, float distance, out bool blocked)
    {
        blocked = Cast(pos, dir, distance + skin, out var hit) && hit.Distance - skin < distance;
        float moved = blocked ? MathF.Max(0f, hit.Distance - skin) : distance;
        pos += dir * moved;
        return moved;
    }

    /// <summary>Sweeps the body's capsule, shrunk by the skin, from feet position <paramref name="feet"/>.</summary>
    private bool Cast(Vector3 feet, Vector3 dir, float distance, out RaycastHit hit)
    {
        var c = Capsule;
        float r = c.Radius;
        float h = MathF.Max(c.Height, 2f * r);
        var bottom = feet + c.Center + new Vector3(0f, -h * 0.5f + r, 0f);
        var top = feet + c.Center + new Vector3(0f, h * 0.5f - r, 0f);
        return Engine.Physics().CapsuleCast(bottom, top, MathF.Max(0.01f, r - skin), dir, out hit, distance, CollisionMask);
    }

    /// <summary>
    /// When something has come to overlap the body (a car rolling into the player, the player shown again beside
    /// the car), moves the feet the shortest way out sideways, tried in eight directions. Sweeps cannot see what
    /// they start inside, so without this the player could walk on through it.
    /// </summary>
    private Vector3 PushOut(Vector3 feet)
    {
        if (!Overlapping(feet)) return feet;
        const float probe = 3f;
        Vector3? best = null;
        float shortest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // Come back from outside along -d: the first touch tells how far out along d the body is free.
            if (!Cast(feet + d * probe, -d, probe, out var hit)) continue;
            float move = probe - hit.Distance + skin;
            if (move >= shortest) continue;
            var candidate = feet + d * move;
            if (Overlapping(candidate)) continue;
            shortest = move;
            best = candidate;
        }
        return best ?? feet;
    }

    /// <summary>Whether the body, shrunk by the skin, overlaps a solid collider it should not pass.</summary>
    private bool Overlapping(Vector3 feet)
    {
        var c = Capsule;
        float r = MathF.Max(0.01f, c.Radius - skin);
        float h = MathF.Max(c.Height, 2f * c.Radius);
        var bottom = feet + c.Center + new Vector3(0f, -h * 0.5f + c.Radius, 0f);
        var top = feet + c.Center + new Vector3(0f, h * 0.5f - c.Radius, 0f);
        var world = Engine.Physics();
        int mask = CollisionMask;
        return world.OverlapSphere(bottom, r, overlaps, mask) > 0
            || world.OverlapSphere((bottom + top) * 0.5f, r, overlaps, mask) > 0
            || world.OverlapSphere(top, r, overlaps, mask) > 0;
    }

    private bool IsFloor(Vector3 normal) => normal.Y >= MathF.Cos(slope * MathF.PI / 180f) - 1e-4f;

    private InputBindings Bindings => CharacterInput.Bindings(Engine);

    private CapsuleCollider AddBody()
    {
        var c = GameObject.AddComponent<CapsuleCollider>();
        c.Radius = 0.35f;
        c.Height = 1.8f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        return c;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private static Vector2 ClampAxes(Vector2 v) => new(
        float.IsFinite(v.X) ? Math.Clamp(v.X, -1f, 1f) : 0f,
        float.IsFinite(v.Y) ? Math.Clamp(v.Y, -1f, 1f) : 0f);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "must be a finite number, 0 or more");
}
