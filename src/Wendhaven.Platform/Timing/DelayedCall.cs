using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Timing;

/// <summary>An action that fires after a delay of scaled time, optionally repeating.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, Action action, double due, float rate)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Rate = rate;
    }

    public Behaviour Owner { get; }
    internal Action Action { get; }
    internal double Due;
    internal float Rate;

    /// <summary>True once fired (for a one-shot) or cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the call from firing.</summary>
    public void Cancel() => IsDone = true;
}
