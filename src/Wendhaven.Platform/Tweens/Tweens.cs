using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tweens;

/// <summary>
/// The engine's tweens: makes them (move, scale, rotate, fade, any value) and moves every running one on once a
/// frame after the behaviours' updates, on scaled time unless a tween asks for real time. Tweens are paused,
/// resumed and killed one by one or by id. Running tweens allocate nothing per frame.
/// </summary>
public sealed class Tweens : IEngineSystem
{
    private readonly List<Tween> running = new();
    private readonly List<Tween> added = new();
    private bool stepping;
    private int nextHandle;

    /// <summary>Makes the tween system of <paramref name="engine"/>; use <see cref="EngineTweenExtensions.Tweens"/>.</summary>
    public Tweens(Engine engine) => Engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The engine the tweens run in.</summary>
    public Engine Engine { get; }

    /// <summary>How many tweens are active.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (t.IsActive) n++;
            foreach (var t in added) if (t.IsActive) n++;
            return n;
        }
    }

    // ---- making tweens ----

    /// <summary>Moves an object's world position to <paramref name="end"/>.</summary>
    public Tween Move(Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new Tween(this, ++nextHandle, duration, () => transform.Position, v => transform.Position = v, end)).SetTarget(transform);
    }

    /// <summary>Moves an object's position relative to its parent to <paramref name="end"/>.</summary>
    public Tween MoveLocal(Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new Tween(this, ++nextHandle, duration, () => transform.LocalPosition, v => transform.LocalPosition = v, end)).SetTarget(transform);
    }

    /// <summary>Moves only the local z of an object (a bobbing pointer, for instance), leaving x and y free.</summary>
    public Tween MoveLocalZ(Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration).SetTarget(transform);
    }

    /// <summary>Moves only the local y of an object, leaving x and z free.</summary>
    public Tween MoveLocalY(Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration).SetTarget(transform);
    }

    /// <summary>Scales an object's local scale to <paramref name="end"/>.</summary>
    public Tween Scale(Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new Tween(this, ++nextHandle, duration, () => transform.LocalScale, v => transform.LocalScale = v, end)).SetTarget(transform);
    }

    /// <summary>Turns an object to the world rotation given as Euler angles in degrees, the short way round.</summary>
    public Tween Rotate(Transform transform, Vector3 endEulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var end = EulerMath.FromEuler(endEulerDegrees);
        return Add(new Tween(this, ++nextHandle, duration, () => transform.Rotation, q => transform.Rotation = q, end)).SetTarget(transform);
    }

    /// <summary>Turns an object to the local rotation given as Euler angles in degrees, the short way round.</summary>
    public Tween RotateLocal(Transform transform, Vector3 endEulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var end = EulerMath.FromEuler(endEulerDegrees);
        return Add(new Tween(this, ++nextHandle, duration, () => transform.LocalRotation, q => transform.LocalRotation = q, end)).SetTarget(transform);
    }

    /// <summary>Tweens any float read by <paramref name="get"/> and written by <paramref name="set"/> to <paramref name="end"/>.</summary>
    public Tween To(Func<float> get, Action<float> set, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Add(new Tween(this, ++nextHandle, duration, () => new Vector3(get(), 0f, 0f), v => set(v.X), new Vector3(end, 0f, 0f)));
    }

    /// <summary>Tweens any vector read by <paramref name="get"/> and written by <paramref name="set"/> to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Add(new Tween(this, ++nextHandle, duration, get, set, end));
    }

    /// <summary>
    /// Fades an opacity (a canvas group's alpha, an image colour's alpha) to <paramref name="end"/>; the same as
    /// <see cref="To(Func{float}, Action{float}, float, float)"/>, named for what it does. Pass the owner as target
    /// with <see cref="Tween.SetTarget"/> so the fade stops with it.
    /// </summary>
    public Tween Fade(Func<float> getAlpha, Action<float> setAlpha, float end, float duration) => To(getAlpha, setAlpha, end, duration);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Add(new Tween(this, ++nextHandle, duration, () => new Vector3(from, 0f, 0f), v => onValue(v.X), new Vector3(to, 0f, 0f), new Vector3(from, 0f, 0f)));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (a tween with nothing to move).</summary>
    public Tween DelayedCall(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Value(0f, 1f, seconds, static _ => { }).SetEase(Ease.Linear).OnComplete(action);
    }

    // ---- by id and by target ----

    /// <summary>Pauses every active tween with this id; returns how many.</summary>
    public int Pause(object id) => ForId(id, static t => t.Pause());

    /// <summary>Resumes every active tween with this id; returns how many.</summary>
    public int Resume(object id) => ForId(id, static t => t.Resume());

    /// <summary>Kills every active tween with this id, optionally jumping them to their end first; returns how many.</summary>
    public int Kill(object id, bool complete = false) => ForId(id, complete ? static t => t.Kill(true) : static t => t.Kill());

    /// <summary>Kills every active tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(SceneObject target, bool complete = false)
    {
        int n = 0;
        foreach (var t in Snapshot())
            if (t.IsActive && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        foreach (var t in Snapshot()) t.Kill();
    }

    /// <summary>True when an active tween has this id.</summary>
    public bool IsTweening(object id)
    {
        foreach (var t in running) if (t.IsActive && Equals(t.Id, id)) return true;
        foreach (var t in added) if (t.IsActive && Equals(t.Id, id)) return true;
        return false;
    }

    /// <summary>The active tweens with this id.</summary>
    public List<Tween> WithId(object id) => Snapshot().Where(t => t.IsActive && Equals(t.Id, id)).ToList();

    // ---- the frame ----

    /// <summary>Moves every running tween on by the frame's scaled or real time.</summary>
    public void AfterUpdate()
    {
        float scaled = Engine.Time.DeltaTime;
        float real = Engine.Time.UnscaledDeltaTime;
        stepping = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                t.Step(t.RealTime ? real : scaled);
            }
        }
        finally { stepping = false; }

        int kept = 0;
        for (int i = 0; i < running.Count; i++)
            if (running[i].IsActive) running[kept++] = running[i];
        running.RemoveRange(kept, running.Count - kept);
        // Tweens made during the step start with the next frame.
        foreach (var t in added) if (t.IsActive) running.Add(t);
        added.Clear();
    }

    private Tween Add(Tween tween)
    {
        (stepping ? added : running).Add(tween);
        return tween;
    }

    private int ForId(object id, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(id);
        int n = 0;
        foreach (var t in Snapshot())
            if (t.IsActive && Equals(t.Id, id)) { action(t); n++; }
        return n;
    }

    private Tween[] Snapshot() => [.. running, .. added];
}
