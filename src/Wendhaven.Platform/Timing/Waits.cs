namespace Wendhaven.Platform.Timing;

/// <summary>Base of the things a routine can yield to wait on. Instances carry no state and can be reused.</summary>
public abstract class Wait
{
}

/// <summary>Waits a number of seconds of scaled time (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time (runs on through panels and sleep).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until just after the next physics step (this step, when asked from FixedUpdate or a physics callback).</summary>
public sealed class WaitForFixedUpdate : Wait
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Waits until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while a condition holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
