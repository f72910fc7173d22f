namespace Wendhaven.Platform.Rendering;

/// <summary>A move from one state (or from any state) to another once every condition holds.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for any state.</summary>
    public string? From { get; }

    public string To { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>When set, the transition waits until this fraction of the state's length has played (1 = the end).</summary>
    public float? ExitTime { get; set; }

    /// <summary>Adds a condition; returns the transition so conditions can be chained.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires on a trigger, or on a bool being true.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>Waits until a fraction of the state's length has played.</summary>
    public AnimatorTransition AfterExitTime(float fraction)
    {
        ExitTime = fraction;
        return this;
    }
}
