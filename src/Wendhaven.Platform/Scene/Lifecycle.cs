using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;

namespace Wendhaven.Platform.Scene;

/// <summary>
/// Calls the creation, enable, start, frame and destruction callbacks of one engine's components,
/// and queues destruction to the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly BehaviourList updates = new(0), fixedUpdates = new(1), lateUpdates = new(2);
    private List<Behaviour> toStart = new(), starting = new();
    private readonly List<Component> batched = new();
    private readonly List<SceneObject> toDestroy = new();
    private readonly List<(double due, SceneObject target)> delayedDestroy = new();
    private int batchDepth;

    private readonly Action<Behaviour, Exception> onError;

    // Lists lent to one walk over a hierarchy at a time (a callback inside a walk may start another, so each walk
    // takes its own), kept between walks: laying a road chunk switches and destroys trees of a thousand components.
    private readonly Stack<List<Component>> spareLists = new();
    private readonly List<(int Order, int Index, Component Component)> keyed = new();

    internal Lifecycle(Engine engine)
    {
        this.engine = engine;
        onError = OnError; // one delegate for the life of the engine: the frame loop must not allocate
    }

    private Log Log => engine.Log;

    /// <summary>Behaviours called each frame (for diagnostics and benchmarks).</summary>
    public int UpdateCount => updates.Count;

    /// <summary>
    /// Defers creation callbacks until the outermost batch ends, so a whole scene or prefab is built before
    /// any of it wakes; then every creation callback runs, in execution order, before any start.
    /// </summary>
    public BatchScope Batch() { batchDepth++; return new BatchScope(this); }

    /// <summary>Ends a batch started with <see cref="Batch"/>.</summary>
    public readonly struct BatchScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndBatch();
    }

    private void EndBatch()
    {
        if (--batchDepth > 0) return;
        var list = RentList();
        list.AddRange(batched);
        batched.Clear();
        foreach (var c in list) c.Batched = false;
        SortByExecutionOrder(list);
        try
        {
            foreach (var c in list) RefreshLive(c);
        }
        finally { Return(list); }
    }

    private static int OrderOf(Component c) => c is Behaviour b ? b.ExecutionOrder : 0;

    /// <summary>Sorts by execution order, keeping build order among equals.</summary>
    private void SortByExecutionOrder(List<Component> list)
    {
        bool inOrder = true;
        for (int i = 1; i < list.Count && inOrder; i++) inOrder = OrderOf(list[i - 1]) <= OrderOf(list[i]);
        if (inOrder) return;
        for (int i = 0; i < list.Count; i++) keyed.Add((OrderOf(list[i]), i, list[i]));
        keyed.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < keyed.Count; i++) list[i] = keyed[i].Component;
        keyed.Clear();
    }

    private List<Component> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<Component>();

    private void Return(List<Component> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    internal void ComponentAdded(Component c)
    {
        if (batchDepth > 0) { c.Batched = true; batched.Add(c); }
        else RefreshLive(c);
    }

    internal void HierarchyActivationChanged(GameObject root)
    {
        var all = RentList();
        Collect(root, all);
        // Still being built (a batch), the callbacks come when the batch ends; waking, they come in execution order.
        if (batchDepth == 0 && root.ActiveInHierarchy) SortByExecutionOrder(all);
        try
        {
            foreach (var c in all) RefreshLive(c);
        }
        finally { Return(all); }
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        into.AddRange(go.ComponentList);
        foreach (var child in go.Transform.ChildList) Collect(child.GameObject, into);
    }

    /// <summary>Brings a component's awake/enabled state in line with its object's activation and its own flag.</summary>
    internal void RefreshLive(Component c)
    {
        if (c.IsDestroyed || c.Batched) return;
        var go = c.GameObject;
        bool active = go.ActiveInHierarchy;
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.CallAwake());
            if (c.IsDestroyed) return;
        }
        bool want = active && c.IsEnabledSelf && !go.IsDestroyed;
        if (want && !c.IsLive)
        {
            c.IsLive = true;
            if (c is Behaviour b) Register(b);
            Guard(c, "OnEnable", static x => x.CallOnEnable());
        }
        else if (!want && c.IsLive)
        {
            c.IsLive = false;
            if (c is Behaviour b)
            {
                Unregister(b);
                if (!active) engine.Routines.StopAll(b);
            }
            Guard(c, "OnDisable", static x => x.CallOnDisable());
        }
    }

    private void Register(Behaviour b)
    {
        var hooks = b.Hooks;
        if (hooks.Update) updates.Add(b);
        if (hooks.FixedUpdate) fixedUpdates.Add(b);
        if (hooks.LateUpdate) lateUpdates.Add(b);
        if (!b.Started && !b.QueuedForStart)
        {
            b.QueuedForStart = true;
            toStart.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
    }

    /// <summary>Runs <c>Start</c> for every behaviour waiting for it, including ones made by other starts.</summary>
    internal void RunPendingStarts()
    {
        while (toStart.Count > 0)
        {
            (toStart, starting) = (starting, toStart);
            var ordered = starting.Select((b, i) => (b, i)).OrderBy(p => p.b.ExecutionOrder).ThenBy(p => p.i).Select(p => p.b).ToArray();
            starting.Clear();
            foreach (var b in ordered)
            {
                b.QueuedForStart = false;
                if (b.Started || !b.IsLive || b.IsDestroyed) continue;
                b.Started = true;
                Guard(b, "Start", static x => ((Behaviour)x).CallStart());
            }
        }
    }

    private static readonly Action<Behaviour> CallUpdate = static b => { if (b.Started) b.CallUpdate(); };
    private static readonly Action<Behaviour> CallFixed = static b => { if (b.Started) b.CallFixedUpdate(); };
    private static readonly Action<Behaviour> CallLate = static b => { if (b.Started) b.CallLateUpdate(); };

    internal void RunFixedUpdate() => fixedUpdates.Run(CallFixed, onError);
    internal void RunUpdate() => updates.Run(CallUpdate, onError);
    internal void RunLateUpdate() => lateUpdates.Run(CallLate, onError);

    private void OnError(Behaviour b, Exception e) => Log.Exception(e, b.ToString());

    private void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c}"); }
    }

    /// <summary>Queues an object or component for destruction at the end of the frame (or after a delay).</summary>
    internal void Destroy(SceneObject? target, float delay)
    {
        if (SceneObject.IsNullOrDestroyed(target)) return;
        if (target is Transform) throw new InvalidOperationException("Destroy the object, not its transform");
        if (delay > 0f) delayedDestroy.Add((engine.Time.TimeAsDouble + delay, target!));
        else if (!toDestroy.Contains(target!)) toDestroy.Add(target!);
    }

    /// <summary>Destroys everything queued for this frame.</summary>
    internal void ProcessDestroyQueue()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (engine.Time.TimeAsDouble + 1e-6 >= delayedDestroy[i].due)
            {
                if (!toDestroy.Contains(delayedDestroy[i].target)) toDestroy.Add(delayedDestroy[i].target);
                delayedDestroy.RemoveAt(i);
            }
        }
        while (toDestroy.Count > 0)
        {
            var batch = toDestroy.ToArray();
            toDestroy.Clear();
            foreach (var t in batch) DestroyNow(t);
        }
    }

    /// <summary>Destroys at once. Only for scene unloading and tools; game code uses the queued form.</summary>
    internal void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go:
                var all = RentList();
                Collect(go, all);
                try
                {
                    foreach (var c in all) if (c.IsLive) { c.IsLive = false; if (c is Behaviour b) Unregister(b); Guard(c, "OnDisable", static x => x.CallOnDisable()); }
                    foreach (var c in all)
                    {
                        if (c is Behaviour b) { engine.Routines.StopAll(b); engine.Routines.CancelAll(b); }
                        if (c.Awoken) Guard(c, "OnDestroy", static x => x.CallOnDestroy());
                    }
                }
                finally { Return(all); }
                go.Scene?.RemoveRoot(go);
                go.Transform.DetachForDestroy();
                MarkDestroyed(go);
                break;
            case Component comp:
                if (comp.IsLive) { comp.IsLive = false; if (comp is Behaviour b) Unregister(b); Guard(comp, "OnDisable", static x => x.CallOnDisable()); }
                if (comp is Behaviour bb) { engine.Routines.StopAll(bb); engine.Routines.CancelAll(bb); }
                if (comp.Awoken) Guard(comp, "OnDestroy", static x => x.CallOnDestroy());
                comp.IsDestroyed = true;
                comp.GameObject.RemoveComponent(comp);
                break;
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        foreach (var child in go.Transform.ChildList) MarkDestroyed(child.GameObject);
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    /// <summary>Calls a callback on every live behaviour (application pause and quit).</summary>
    internal void Broadcast(Action<Behaviour> call)
    {
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
                foreach (var b in root.GetComponentsInChildren<Behaviour>())
                    if (b.IsLive) Guard(b, "broadcast", c => call((Behaviour)c));
    }
}
