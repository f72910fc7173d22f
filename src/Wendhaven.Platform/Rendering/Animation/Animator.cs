using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// A small state machine that animates its object: named states, transitions defined in code, and the
/// parameters the game sets (bools, triggers, ints and floats). Each frame it moves along the first transition
/// whose conditions hold (transitions from any state are tried first) and poses the object through the
/// current state's motion. A trigger stays set until a transition uses it or the game resets it.
/// Disabling the animator freezes it.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private AnimatorState? current;

    /// <summary>The current state's name, or the empty text when there are no states.</summary>
    public string CurrentStateName => current?.Name ?? "";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Speed factor of the animation.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs in real time, so it keeps moving while the game is paused (on-screen hints).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Raised with the state's name whenever a state is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public AnimatorState AddState(string name, float length = 0f, bool loop = false, Action<Animator, float>? motion = null)
    {
        if (states.ContainsKey(name)) throw new ArgumentException($"the animator already has a state '{name}'", nameof(name));
        var s = new AnimatorState(name) { Length = length, Loop = loop, Motion = motion };
        states.Add(name, s);
        current ??= s;
        return s;
    }

    /// <summary>Adds a transition between two states; <paramref name="from"/> null means from any state.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        if (from is not null && !states.ContainsKey(from)) throw new ArgumentException($"no state '{from}'", nameof(from));
        if (!states.ContainsKey(to)) throw new ArgumentException($"no state '{to}'", nameof(to));
        var t = new AnimatorTransition(from, to);
        transitions.Add(t);
        return t;
    }

    public bool HasState(string name) => states.ContainsKey(name);
    public bool IsInState(string name) => current?.Name == name;

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Jumps straight to a state and starts it from the beginning.</summary>
    public void Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out var s))
        {
            Log.Warning($"{GameObject.Name}: the animator has no state '{stateName}'");
            return;
        }
        Enter(s);
    }

    /// <summary>Advances by <paramref name="seconds"/>: follows at most one transition, then poses the object.</summary>
    public void Advance(float seconds)
    {
        if (current is null) return;
        StateTime += seconds * Speed;
        var next = FindTransition();
        if (next is not null) Enter(states[next.To]);
        Pose();
    }

    protected override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private AnimatorTransition? FindTransition()
    {
        // Transitions from any state go first, as they interrupt whatever is playing.
        foreach (var t in transitions)
            if (t.From is null && t.To != current!.Name && Holds(t)) return Use(t);
        foreach (var t in transitions)
            if (t.From == current!.Name && Holds(t)) return Use(t);
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && (current!.Length <= 0f || StateTime < exit * current.Length)) return false;
        foreach (var c in t.Conditions)
        {
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => triggers.Contains(c.Parameter) || GetBool(c.Parameter),
                AnimatorConditionMode.IfNot => !GetBool(c.Parameter),
                AnimatorConditionMode.Greater => Number(c.Parameter) > c.Threshold,
                AnimatorConditionMode.Less => Number(c.Parameter) < c.Threshold,
                AnimatorConditionMode.Equals => GetInteger(c.Parameter) == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => GetInteger(c.Parameter) != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private AnimatorTransition Use(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Mode == AnimatorConditionMode.If) triggers.Remove(c.Parameter);
        return t;
    }

    private float Number(string name) => floats.TryGetValue(name, out var f) ? f : GetInteger(name);

    private void Enter(AnimatorState s)
    {
        current = s;
        StateTime = 0f;
        StateEntered?.Invoke(s.Name);
    }

    private void Pose()
    {
        if (current?.Motion is not { } motion) return;
        float t = StateTime;
        if (current.Length > 0f) t = current.Loop ? t % current.Length : MathF.Min(t, current.Length);
        motion(this, t);
    }
}
