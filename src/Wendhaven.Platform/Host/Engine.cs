using Wendhaven.Platform.Input;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Host;

/// <summary>
/// One running game: its clock, scenes, objects, routines, input, log, systems and services. The host owns it
/// and calls <see cref="Frame"/> once per frame. The engine in use on the current thread is <see cref="Current"/>.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;

    private readonly List<IEngineSystem> systems = new();
    // The frame walks a copy, so a system installed mid-frame (the first sound played from a tween's callback) cannot break the walk.
    private IEngineSystem[] frameSystems = [];
    private readonly Dictionary<Type, object> services = new();

    public Engine(string? dataFolder = null, Log? log = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "wendhaven-" + Guid.NewGuid().ToString("N"));
        Log = log ?? new Log();
        Time = new GameTime();
        Log.FrameSource = () => Time.FrameCount;
        Routines = new RoutineScheduler(Time, Log);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Scenes.SceneUnloading += FlushAll;
        Input = new InputState();
        Layers = new Layers();
        MakeCurrent();
    }

    /// <summary>The engine of this thread; set by the host when it creates or steps an engine.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread");

    /// <summary>The engine of this thread, if any.</summary>
    public static Engine? CurrentOrNull => current;

    /// <summary>Makes this the engine of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public string DataFolder { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public Layers Layers { get; }

    /// <summary>Raised after an object was moved to another parent (the physics world re-homes its colliders).</summary>
    internal event Action<GameObject>? ParentChanged;

    internal void RaiseParentChanged(GameObject go) => ParentChanged?.Invoke(go);

    /// <summary>True once the game asked to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the application is paused (in the background).</summary>
    public bool IsPaused { get; private set; }

    // ---- systems and services ----

    /// <summary>Adds a system to the frame.</summary>
    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        frameSystems = systems.ToArray();
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Sets the implementation of a service (ads, analytics, storage, device facts...).</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The implementation of a service, or an exception naming the missing one.</summary>
    public T GetService<T>() where T : class =>
        services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"no {typeof(T).Name} service is set");

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Returns the service, creating and setting it the first time.</summary>
    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    // ---- objects ----

    /// <summary>Destroys an object or component at the end of the frame (or after a scaled delay).</summary>
    public void Destroy(SceneObject? target, float delay = 0f) => Lifecycle.Destroy(target, delay);

    // ---- the frame ----

    /// <summary>
    /// Runs one frame: input, physics steps (FixedUpdate, physics, contacts, fixed waits), Update, routines
    /// and delayed calls, LateUpdate, destruction, scene load. The host draws afterwards.
    /// </summary>
    public void Frame(FrameInput input, double realSeconds)
    {
        MakeCurrent();
        Input.BeginFrame(input);
        Time.BeginFrame(realSeconds);
        Lifecycle.RunPendingStarts();

        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                float dt = Time.FixedDeltaTime;
                foreach (var s in frameSystems)
                {
                    try { s.FixedStep(dt); }
                    catch (Exception e) { Log.Exception(e, $"{s.GetType().Name} physics step"); }
                }
                Routines.ResumeFixed();
            }
            finally { Time.InFixedStep = false; }
            Lifecycle.RunPendingStarts();
        }

        foreach (var s in frameSystems) Guard(s, "input", static x => x.BeforeUpdate());
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        foreach (var s in frameSystems) Guard(s, "frame", static x => x.AfterUpdate());
        Routines.ResumeFrame();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunLateUpdate();
        Lifecycle.ProcessDestroyQueue();
        Routines.Compact();
        foreach (var s in frameSystems) Guard(s, "end of frame", static x => x.EndOfFrame());
        Scenes.ProcessPendingLoad();
    }

    private void Guard(IEngineSystem s, string what, Action<IEngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Log.Exception(e, $"{s.GetType().Name} {what}"); }
    }

    /// <summary>Tells the game it went to the background (true) or came back (false); stores flush on pause.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        MakeCurrent();
        Lifecycle.Broadcast(b => b.CallOnApplicationPause(paused));
        if (paused) FlushAll();
    }

    /// <summary>Asks the host to end the game after this frame (the game's quit button).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells the game it is quitting and writes everything buffered.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        Lifecycle.Broadcast(static b => b.CallOnApplicationQuit());
        FlushAll();
        Log.Flush();
    }

    /// <summary>
    /// Frees what the systems hold outside the managed heap (the physics world's native buffers). Only for a host
    /// that is done with the engine, after <see cref="Shutdown"/>: nothing may run afterwards.
    /// </summary>
    internal void DisposeSystems()
    {
        foreach (var s in frameSystems)
        {
            if (s is not IDisposable d) continue;
            try { d.Dispose(); }
            catch (Exception e) { Log.Exception(e, $"{s.GetType().Name} dispose"); }
        }
    }

    /// <summary>Writes every store's buffered changes.</summary>
    public void FlushAll()
    {
        foreach (var s in frameSystems) Guard(s, "flush", static x => x.Flush());
    }
}
