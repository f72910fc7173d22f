namespace Wendhaven.Game.World;

/// <summary>
/// Resets the player's car when it is stuck: while the throttle is pressed, a car that has moved less than
/// <see cref="stuckDistance"/> between two checks is put upright by the vehicle controller, and checking pauses
/// for <see cref="time"/> seconds (the checks already waiting are dropped). Each frame schedules one check a second later.
/// A car pulling away from rest is given <see cref="StartGraceSeconds"/> from the moment the throttle goes down to get
/// moving before it can count as stuck.
/// </summary>
public sealed class RespawnOnHit : Behaviour
{
    public const float CheckDelay = 1f;

    /// <summary>
    /// Seconds after the throttle goes down in which no check counts: a car starting from rest covers almost nothing
    /// in its first frames, which is not being stuck.
    /// </summary>
    public const float StartGraceSeconds = 1f;

    public GameObject? Car;
    public Vector3 CarPosition;
    public Vector3 currentPos;
    public bool stayCollided;
    public int time = 3;
    /// <summary>
    /// Metres the car must cover between two checks a fiftieth of a second apart: 0.02 is 1 m/s, so only a car
    /// that barely creeps with the throttle down counts as stuck. The checks run one frame apart, so the distance
    /// is scaled to the time that really passed between them: at a high frame rate a car rolling along covers
    /// less than 0.02 m a frame and must not be taken for stuck.
    /// </summary>
    public float stuckDistance = 0.02f;

    /// <summary>The time <see cref="stuckDistance"/> is measured over, seconds.</summary>
    public const float StuckDistanceSeconds = 0.02f;
    public Vector3 Dist;

    /// <summary>The vehicle controller's throttle input, above 0 while the driver presses it.</summary>
    public Func<float>? throttleInput;

    /// <summary>The vehicle controller's reset that puts the car upright.</summary>
    public Action? resetCar;

    // Due times of the scheduled checks; a queue instead of one delayed call per frame keeps the frame free of garbage.
    private readonly Queue<double> scheduled = new();
    private double lastCheck = double.NaN;
    private double lastCheckFrameTime = double.NaN;
    // When the throttle last went down; NaN while it is up.
    private double throttleDownAt = double.NaN;

    protected override void Start()
    {
        stayCollided = true;
        if (Car is not null) CarPosition = Car.Transform.Position;
    }

    protected override void Update()
    {
        if (Car is null) return;
        currentPos = Car.Transform.Position;
        Dist = currentPos - CarPosition;
        double now = Time.TimeAsDouble;
        TrackThrottle(now);
        while (scheduled.Count > 0 && scheduled.Peek() <= now)
        {
            scheduled.Dequeue();
            Displacement();
        }
        if (stayCollided) scheduled.Enqueue(now + CheckDelay);
    }

    /// <summary>The delayed check.</summary>
    public void Displacement()
    {
        double now = Time.TimeAsDouble;
        // The car moves only in physics steps, so the interval is measured on the physics clock. A frame with no
        // step since the last check (frames come faster than steps, or a dropping frame rate makes several checks
        // fall due at once) finds the car where it was, which says nothing about being stuck.
        double physicsNow = Time.FixedTimeAsDouble;
        if (physicsNow <= lastCheck) return;
        // Of the two clocks the shorter interval is the fair one: a step may land late in a short frame.
        double since = Math.Min(physicsNow - lastCheck, now - lastCheckFrameTime);
        lastCheck = physicsNow;
        lastCheckFrameTime = now;
        if (Car is null || !TrackThrottle(now)) return;
        if (now - throttleDownAt < StartGraceSeconds)
        {
            // Still pulling away: the next check measures from here.
            CarPosition = Car.Transform.Position;
            return;
        }
        // The first check, or one after a pause, has no interval of its own; it is taken as one frame.
        float elapsed = double.IsFinite(since) && since > 0.0 ? (float)Math.Min(since, CheckDelay) : Time.DeltaTime;
        float needed = stuckDistance * MathF.Max(elapsed, 1e-4f) / StuckDistanceSeconds;
        if (Vector3.Distance(Car.Transform.Position, CarPosition) < needed)
        {
            stayCollided = false;
            // The checks still waiting would find the car at the reset spot and reset it again, a score of times
            // in the next second; the pause starts clean.
            scheduled.Clear();
            resetCar?.Invoke();
            Invoke(() => stayCollided = true, time);
        }
        else CarPosition = Car.Transform.Position;
    }

    /// <summary>Notes when the throttle went down; true while it is pressed.</summary>
    private bool TrackThrottle(double now)
    {
        bool pressed = (throttleInput?.Invoke() ?? 0f) > 0f;
        if (!pressed) throttleDownAt = double.NaN;
        else if (double.IsNaN(throttleDownAt)) throttleDownAt = now;
        return pressed;
    }
}
