using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tweens;

/// <summary>
/// One running animation of a value from where it is to an end value over a duration, made by the engine's
/// <see cref="Tweens"/> system and set up with the fluent methods (ease, delay, loops, id, callbacks). The start
/// value is read when the tween begins, after its delay. A tween whose target object is destroyed stops.
/// </summary>
public sealed class Tween
{
    private readonly Tweens owner;
    private readonly Func<Vector3>? getVector;
    private readonly Action<Vector3>? setVector;
    private readonly Func<Quaternion>? getRotation;
    private readonly Action<Quaternion>? setRotation;
    private readonly bool fixedStart;
    private Vector3 start, end, change;
    private Quaternion startRotation, endRotation;
    private float delayLeft;
    private float elapsed;
    private bool begun;
    private bool relative;
    private Func<float, float>? curve;
    private Action? onComplete, onStepComplete, onUpdate, onKill;

    internal Tween(Tweens owner, int handle, float duration, Func<Vector3> get, Action<Vector3> set, Vector3 end, Vector3? from = null)
        : this(owner, handle, duration)
    {
        getVector = get;
        setVector = set;
        this.end = end;
        if (from is { } f)
        {
            start = f;
            fixedStart = true;
        }
    }

    internal Tween(Tweens owner, int handle, float duration, Func<Quaternion> get, Action<Quaternion> set, Quaternion end)
        : this(owner, handle, duration)
    {
        getRotation = get;
        setRotation = set;
        endRotation = end;
    }

    private Tween(Tweens owner, int handle, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts 0 seconds or more");
        this.owner = owner;
        Handle = handle;
        Duration = duration;
    }

    /// <summary>A number unique to this tween within its engine.</summary>
    public int Handle { get; }

    /// <summary>Seconds one loop takes.</summary>
    public float Duration { get; }

    /// <summary>The id it is paused, resumed and killed by, if any.</summary>
    public object? Id { get; private set; }

    /// <summary>The object whose destruction stops the tween, if any.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Seconds to wait before starting.</summary>
    public float Delay { get; private set; }

    /// <summary>How many loops it plays; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>What happens at the end of each loop.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when it runs on real time and carries on at time scale 0 (panels, pause menus).</summary>
    public bool RealTime { get; private set; }

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True once every loop has played (never for endless loops).</summary>
    public bool IsComplete { get; private set; }

    // ---- set-up ----

    /// <summary>Sets the easing curve. Tweens ease out (quadratic) unless told otherwise.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        curve = null;
        return this;
    }

    /// <summary>Uses a custom curve from progress 0..1 to a fraction of the way.</summary>
    public Tween SetEase(Func<float, float> easeCurve)
    {
        curve = easeCurve ?? throw new ArgumentNullException(nameof(easeCurve));
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (in the tween's own time: scaled or real).</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is 0 seconds or more");
        Delay = delayLeft = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> loops (-1 for ever) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are -1 (for ever) or a count");
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    /// <summary>Gives the tween an id (a string, a number, an object) to pause, resume or kill it by.</summary>
    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Stops the tween when <paramref name="target"/> is destroyed.</summary>
    public Tween SetTarget(SceneObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs on real time (true) so it plays while the game is frozen, or on scaled time (false).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once when the last loop finishes.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> at the end of every loop.</summary>
    public Tween OnStepComplete(Action? action)
    {
        onStepComplete = action;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> every time the value changes.</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once when the tween ends for any reason (completed, killed, target gone).</summary>
    public Tween OnKill(Action? action)
    {
        onKill = action;
        return this;
    }

    // ---- control ----

    /// <summary>Holds the tween where it is.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Carries on from where <see cref="Pause"/> held it.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!begun) Begin();
            int last = Loops < 0 ? CompletedLoops : Loops - 1;
            Apply(1f, last);
            Finish();
        }
        else End();
    }

    /// <summary>Moves the tween on by <paramref name="seconds"/> of its own time.</summary>
    internal void Step(float seconds)
    {
        if (!IsActive || IsPaused) return;
        if (Target is not null && SceneObject.IsNullOrDestroyed(Target))
        {
            End();
            return;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= seconds;
            if (delayLeft > 0f) return;
            seconds = -delayLeft;
            delayLeft = 0f;
        }
        if (!begun) Begin();

        if (Duration <= 0f)
        {
            // A tween of no length lands at once; an endless one just holds the end.
            if (Loops < 0) Apply(1f, 0);
            else
            {
                Apply(1f, Loops - 1);
                Finish();
            }
            return;
        }

        elapsed += seconds;
        while (elapsed >= Duration)
        {
            if (Loops >= 0 && CompletedLoops + 1 >= Loops)
            {
                Apply(1f, CompletedLoops);
                CompletedLoops++;
                Call(onStepComplete);
                Finish();
                return;
            }
            elapsed -= Duration;
            if (LoopType == LoopType.Incremental)
            {
                start += change;
                end += change;
            }
            CompletedLoops++;
            Call(onStepComplete);
            if (!IsActive) return;
        }
        Apply(elapsed / Duration, CompletedLoops);
    }

    private void Begin()
    {
        begun = true;
        if (getRotation is not null)
        {
            startRotation = getRotation();
            if (relative) endRotation = startRotation * endRotation;
            return;
        }
        if (!fixedStart) start = getVector!();
        if (relative) end = start + end;
        change = end - start;
    }

    private void Apply(float progress, int loop)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) progress = 1f - progress;
        float t = curve is not null ? curve(progress) : Easing.Evaluate(Ease, progress);
        if (setRotation is not null) setRotation(Quaternion.Slerp(startRotation, endRotation, t));
        else setVector!(start + change * t);
        Call(onUpdate);
    }

    private void Finish()
    {
        IsComplete = true;
        CompletedLoops = Math.Max(CompletedLoops, Loops);
        IsActive = false;
        Call(onComplete);
        Call(onKill);
    }

    private void End()
    {
        IsActive = false;
        Call(onKill);
    }

    private void Call(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { owner.Engine.Log.Exception(e, $"tween {Id ?? Handle}"); }
    }

    /// <inheritdoc />
    public override string ToString() => $"tween {Id ?? Handle} ({Duration} s, {Ease})";
}
