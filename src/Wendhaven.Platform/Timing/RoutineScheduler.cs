using System.Collections;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Timing;

/// <summary>
/// Runs the timed routines and delayed calls of one engine. A wait never resumes in the frame that
/// started it (except a wait for the physics step asked during a step, which resumes after that step's physics),
/// and a wait of N seconds resumes in the first frame at which N seconds have passed.
/// </summary>
public sealed class RoutineScheduler
{
    // Waits compare with a small tolerance so that 0.02 s frames summed in doubles do not miss by a rounding error.
    private const double Tolerance = 1e-6;

    private readonly GameTime time;
    private readonly Log log;
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> calls = new();
    private bool routinesRemoved, callsRemoved, resumingFixed;

    internal RoutineScheduler(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>Routines alive now.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var r in routines) if (!r.IsFinished) n++;
            return n;
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            log.Warning($"Routine not started: {owner} is inactive");
            r.IsFinished = true;
            return r;
        }
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsFinished) return;
        r.IsFinished = true;
        routinesRemoved = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (ReferenceEquals(r.Owner, owner) && !r.IsFinished) { r.IsFinished = true; routinesRemoved = true; }
    }

    internal DelayedCall Delay(Behaviour owner, Action action, float delay, float rate)
    {
        var c = new DelayedCall(owner, action, time.TimeAsDouble + Math.Max(0f, delay), rate);
        calls.Add(c);
        return c;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.Owner, owner) && !c.IsDone) { c.IsDone = true; callsRemoved = true; }
    }

    internal bool HasPending(Behaviour owner)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.Owner, owner) && !c.IsDone) return true;
        return false;
    }

    /// <summary>Resumes routines waiting for the physics step just taken.</summary>
    internal void ResumeFixed()
    {
        resumingFixed = true;
        try
        {
            int count = routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = routines[i];
                // Counted in steps, not frames: a routine that waits for each step runs every step even when a slow
                // frame holds two or three of them.
                if (!r.IsFinished && r.Kind == Routine.WaitKind.Fixed && time.FixedStepCount >= r.ReadyFixedStep)
                    Advance(r);
            }
        }
        finally { resumingFixed = false; }
    }

    /// <summary>Resumes routines whose waits are over, then fires delayed calls.</summary>
    internal void ResumeFrame()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || time.FrameCount < r.ReadyFrame) continue;
            bool ready = r.Kind switch
            {
                Routine.WaitKind.Frame or Routine.WaitKind.None => true,
                Routine.WaitKind.Scaled => time.TimeAsDouble + Tolerance >= r.Deadline,
                Routine.WaitKind.Real => time.RealtimeAsDouble + Tolerance >= r.Deadline,
                Routine.WaitKind.Until => SafeCondition(r, expected: true),
                Routine.WaitKind.While => !SafeCondition(r, expected: true),
                Routine.WaitKind.Other => r.Awaited is null || r.Awaited.IsFinished,
                _ => false,
            };
            if (ready) Advance(r);
        }

        count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.IsDone) continue;
            if (c.Owner.IsDestroyed) { c.IsDone = true; callsRemoved = true; continue; }
            if (time.TimeAsDouble + Tolerance < c.Due) continue;
            if (c.Rate >= 0) c.Due += Math.Max(c.Rate, time.FixedDeltaTime);
            else { c.IsDone = true; callsRemoved = true; }
            try { c.Action(); }
            catch (Exception e) { log.Exception(e, $"delayed call of {c.Owner}"); }
        }
    }

    /// <summary>Drops finished routines and calls; run once a frame, outside any iteration.</summary>
    internal void Compact()
    {
        if (routinesRemoved) { routines.RemoveAll(static r => r.IsFinished); routinesRemoved = false; }
        if (callsRemoved) { calls.RemoveAll(static c => c.IsDone); callsRemoved = false; }
    }

    private bool SafeCondition(Routine r, bool expected)
    {
        try { return r.Condition!() == expected; }
        catch (Exception e)
        {
            log.Exception(e, $"routine condition of {r.Owner}");
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.Owner.IsDestroyed) { Stop(r); return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                log.Exception(e, $"routine of {r.Owner}");
                Stop(r);
                return;
            }
            if (r.IsFinished) return; // stopped itself
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue; // the outer routine carries on in the same frame, as a nested call would
            }
            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        r.ReadyFrame = time.FrameCount + 1;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null: r.Kind = Routine.WaitKind.Frame; break;
            case WaitForSeconds s: r.Kind = Routine.WaitKind.Scaled; r.Deadline = time.TimeAsDouble + s.Seconds; break;
            case WaitForSecondsRealtime s: r.Kind = Routine.WaitKind.Real; r.Deadline = time.RealtimeAsDouble + s.Seconds; break;
            case WaitForFixedUpdate:
                r.Kind = Routine.WaitKind.Fixed;
                // Asked from FixedUpdate or a physics callback: after this step. From anywhere else (or from a routine
                // this step just resumed): after the next one.
                r.ReadyFixedStep = time.InFixedStep && !resumingFixed ? time.FixedStepCount : time.FixedStepCount + 1;
                break;
            case WaitUntil u: r.Kind = Routine.WaitKind.Until; r.Condition = u.Condition; break;
            case WaitWhile w: r.Kind = Routine.WaitKind.While; r.Condition = w.Condition; break;
            case Routine other: r.Kind = Routine.WaitKind.Other; r.Awaited = other; break;
            case IEnumerator nested:
                r.Stack.Push(nested);
                r.Kind = Routine.WaitKind.None;
                Advance(r);
                break;
            default: r.Kind = Routine.WaitKind.Frame; break;
        }
    }
}
