namespace Wendhaven.Platform.Timing;

/// <summary>
/// The frame clock. The host advances it; the game only reads it. Scaled time stops at time scale 0,
/// real (unscaled) time always runs.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Largest scaled step a single frame may take; a long hitch does not fast-forward the world.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame; time beyond them is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Global speed of scaled time; 0 freezes the world (panels open, game over).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "the time scale is 0 or more");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame (the physics step while inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled seconds since start, in double precision (waits compare against this).</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)RealtimeAsDouble;

    /// <summary>Real seconds since start, also readable as the engine's realtime clock.</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    public double RealtimeAsDouble { get; private set; }

    /// <summary>Scaled time at the current physics step.</summary>
    public float FixedTime => (float)FixedTimeAsDouble;

    public double FixedTimeAsDouble { get; private set; }

    /// <summary>Frames begun since start.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    internal float ScaledFrameDelta { get; private set; }

    internal double FixedAccumulator;

    /// <summary>Starts a frame that took <paramref name="realSeconds"/> of real time.</summary>
    internal void BeginFrame(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        RealtimeAsDouble += realSeconds;
        double scaled = Math.Min(realSeconds, MaximumDeltaTime) * timeScale;
        ScaledFrameDelta = (float)scaled;
        TimeAsDouble += scaled;
        FixedAccumulator += scaled;
    }

    /// <summary>How many physics steps this frame owes, consuming them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        // A tiny tolerance keeps 0.02 s frames from drifting one step behind through rounding.
        int steps = (int)Math.Floor((FixedAccumulator + 1e-9) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            FixedAccumulator = 0;
        }
        else FixedAccumulator -= steps * (double)FixedDeltaTime;
        if (FixedAccumulator < 0) FixedAccumulator = 0;
        return steps;
    }

    /// <summary>
    /// How far scaled time has run past the last physics step, as a fraction of a step (0 up to 1). The renderer
    /// draws moving bodies this far between their last two step poses, so they glide between steps.
    /// </summary>
    public float FixedStepFraction => FixedDeltaTime > 0f ? (float)Math.Clamp(FixedAccumulator / FixedDeltaTime, 0.0, 1.0) : 0f;

    /// <summary>Physics steps taken since start.</summary>
    public int FixedStepCount { get; private set; }

    internal void AdvanceFixed()
    {
        FixedTimeAsDouble += FixedDeltaTime;
        FixedStepCount++;
    }
}
