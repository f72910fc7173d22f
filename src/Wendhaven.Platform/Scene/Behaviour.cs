using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Scene;

/// <summary>
/// A component with a life: it can be enabled and disabled, is started once before its first frame,
/// is called each frame, each physics step and late in the frame, runs timed routines and delayed calls,
/// and hears trigger and collision contacts of its object.
/// </summary>
public abstract class Behaviour : SwitchableComponent
{

    internal bool Started;
    internal bool QueuedForStart;
    internal int ListBits;

    /// <summary>
    /// Lower values are created and started first, and run first each frame. Behaviours that other
    /// behaviours read during creation (the preference start-up, for instance) declare a negative
    /// order with <see cref="ExecutionOrderAttribute"/>.
    /// </summary>
    public int ExecutionOrder => cachedOrder ??= ExecutionOrderAttribute.Of(GetType());

    private int? cachedOrder;

    internal BehaviourHooks Hooks => BehaviourHooks.For(GetType());

    /// <summary>Called once before the first <see cref="Update"/>, after every creation callback of its scene.</summary>
    protected virtual void Start() { }
    internal void CallStart() => Start();
    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }
    internal void CallUpdate() => Update();
    /// <summary>Called once per physics step.</summary>
    protected virtual void FixedUpdate() { }
    internal void CallFixedUpdate() => FixedUpdate();
    /// <summary>Called once per frame after routines have resumed.</summary>
    protected virtual void LateUpdate() { }
    internal void CallLateUpdate() => LateUpdate();

    protected virtual void OnTriggerEnter(Collider other) { }
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    protected virtual void OnTriggerStay(Collider other) { }
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    protected virtual void OnTriggerExit(Collider other) { }
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    protected virtual void OnCollisionEnter(Collision collision) { }
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    protected virtual void OnCollisionStay(Collision collision) { }
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    protected virtual void OnCollisionExit(Collision collision) { }
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    // ---- conveniences the game uses all the time ----

    /// <summary>The frame clock.</summary>
    protected GameTime Time => Engine.Time;

    /// <summary>The game log.</summary>
    protected Log Log => Engine.Log;

    /// <summary>Starts a timed routine. It runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one routine started by this behaviour.</summary>
    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public DelayedCall Invoke(Action action, float delay) => Engine.Routines.Delay(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float rate) => Engine.Routines.Delay(this, action, delay, rate);

    /// <summary>Cancels one delayed call.</summary>
    public void CancelInvoke(DelayedCall? call) => call?.Cancel();

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Routines.CancelAll(this);

    /// <summary>True while any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => Engine.Routines.HasPending(this);

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    protected void Destroy(SceneObject? target, float delay = 0f) => Engine.Destroy(target, delay);

    /// <summary>Builds a prefab at a pose, under an optional parent.</summary>
    protected GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => prefab.Instantiate(Engine, position, rotation, parent);

    /// <summary>The first active, enabled component of a type in all loaded scenes.</summary>
    protected T? FindFirstObjectByType<T>() where T : class => Engine.Scenes.FindFirstObjectByType<T>();
}

/// <summary>Sets the creation and update order of a behaviour type; lower runs first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;

    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    internal static int Of(Type t) => Cache.GetOrAdd(t, static type => type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0);
}

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop only calls those.</summary>
internal sealed class BehaviourHooks
{
    public bool Update, FixedUpdate, LateUpdate;

    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type t) => Cache.GetOrAdd(t, static type => new BehaviourHooks
    {
        Update = Overrides(type, "Update"),
        FixedUpdate = Overrides(type, "FixedUpdate"),
        LateUpdate = Overrides(type, "LateUpdate"),
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
