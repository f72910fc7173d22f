using System.Collections;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Timing;

/// <summary>A running timed routine; the handle to stop it or to wait for it from another routine.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, Scaled, Real, Fixed, Until, While, Other }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double Deadline;
    internal int ReadyFrame;
    internal int ReadyFixedStep;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }
}
