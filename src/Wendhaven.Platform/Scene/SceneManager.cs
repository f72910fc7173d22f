using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Scene;

/// <summary>
/// Scenes by build index. Loading replaces the loaded scenes at the end of the frame, keeping the objects
/// marked to survive loads. A scene is made by its builder, which creates the objects as a level designer would.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, (string name, Action<Engine> build)> builders = new();
    private readonly List<Scene> loaded = new();
    private readonly Scene persistent;
    private Scene? building;
    private SceneLoad? pendingLoad;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        persistent = new Scene(-1, "DontDestroyOnLoad");
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The scenes whose objects are alive, the survivors' scene included.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (var s in loaded) yield return s;
            if (persistent.Roots.Count > 0) yield return persistent;
        }
    }

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised just before the loaded scenes are torn down for a load (stores flush here).</summary>
    public event Action? SceneUnloading;

    internal Scene? SceneForNewObjects => building ?? ActiveScene ?? EnsureDefaultScene();

    private Scene EnsureDefaultScene()
    {
        var s = new Scene(-2, "Untitled");
        loaded.Add(s);
        ActiveScene = s;
        return s;
    }

    /// <summary>Registers the builder of a scene.</summary>
    public void Register(int buildIndex, string name, Action<Engine> build) => builders[buildIndex] = (name, build);

    public bool HasScene(int buildIndex) => builders.ContainsKey(buildIndex);

    public int SceneCountInBuildSettings => builders.Count;

    /// <summary>Asks for a scene to replace the loaded ones at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        pendingLoad = new SceneLoad(buildIndex) { Progress = 0.9f };
    }

    /// <summary>Starts loading a scene; see <see cref="SceneLoad"/> for its progress.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var op = new SceneLoad(buildIndex);
        pendingLoad = op;
        asyncStarted = engine.Time.RealtimeAsDouble;
        return op;
    }

    /// <summary>Real seconds an asynchronous load takes to reach 0.9.</summary>
    public float AsyncPreparationSeconds { get; set; } = 0.5f;

    private double asyncStarted;

    private void CheckIndex(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
    }

    /// <summary>Keeps an object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        root.SetSceneRoot(persistent);
    }

    /// <summary>
    /// Destroys every object, those kept across loads too, so each is disabled and destroyed as at a scene change:
    /// the end of an engine that will not run again (a host that made many, in tests and tools, lets them go).
    /// </summary>
    public void UnloadAll()
    {
        foreach (var s in loaded.ToArray())
        {
            foreach (var root in s.Roots.ToArray()) engine.Lifecycle.DestroyNow(root);
            s.IsLoaded = false;
        }
        loaded.Clear();
        foreach (var root in persistent.Roots.ToArray()) engine.Lifecycle.DestroyNow(root);
    }

    /// <summary>Builds a scene now, replacing the loaded ones. Hosts and tests use this; the game asks with <see cref="LoadScene"/>.</summary>
    public Scene LoadNow(int buildIndex)
    {
        CheckIndex(buildIndex);
        SceneUnloading?.Invoke();
        foreach (var s in loaded.ToArray())
        {
            foreach (var root in s.Roots.ToArray()) engine.Lifecycle.DestroyNow(root);
            s.IsLoaded = false;
        }
        loaded.Clear();
        var (name, build) = builders[buildIndex];
        var scene = new Scene(buildIndex, name);
        loaded.Add(scene);
        ActiveScene = scene;
        building = scene;
        try
        {
            using (engine.Lifecycle.Batch()) build(engine);
        }
        finally { building = null; }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Advances an asynchronous load and performs a requested one; called at the end of a frame.</summary>
    internal void ProcessPendingLoad()
    {
        var op = pendingLoad;
        if (op is null) return;
        if (op.Progress < 0.9f)
        {
            double elapsed = engine.Time.RealtimeAsDouble - asyncStarted;
            op.Progress = AsyncPreparationSeconds <= 0 ? 0.9f : (float)Math.Min(0.9, 0.9 * elapsed / AsyncPreparationSeconds);
            if (op.Progress < 0.9f) return;
        }
        if (!op.AllowSceneActivation) return;
        pendingLoad = null;
        LoadNow(op.BuildIndex);
        op.Complete();
    }

    /// <summary>The first active component of a type in all loaded scenes (behaviours must also be enabled).</summary>
    public T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        // Walked by index, not through iterators: the game's singleton lookups run every frame and must not allocate.
        for (int s = 0; s <= loaded.Count; s++)
        {
            var roots = RootsOf(s);
            for (int i = 0; i < roots.Count; i++)
                if (FirstIn<T>(roots[i].Transform, includeInactive) is { } found) return found;
        }
        return null;
    }

    /// <summary>Every active component of a type in all loaded scenes.</summary>
    public List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int s = 0; s <= loaded.Count; s++)
        {
            var roots = RootsOf(s);
            for (int i = 0; i < roots.Count; i++) AllIn(roots[i].Transform, includeInactive, list);
        }
        return list;
    }

    /// <summary>The first active object with a tag.</summary>
    public GameObject? FindWithTag(string tag) => FindObject(static (go, tag) => go.Tag == tag, tag);

    /// <summary>The first active object with a name.</summary>
    public GameObject? Find(string name) => FindObject(static (go, name) => go.Name == name, name);

    // The scenes in the order LoadedScenes gives them: the loaded ones, then the survivors.
    private IReadOnlyList<GameObject> RootsOf(int index) => index < loaded.Count ? loaded[index].Roots : persistent.Roots;

    // Depth first, parents before children, in child order; an inactive object hides its whole subtree.
    private static T? FirstIn<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.GameObject;
        if (go.IsDestroyed || (!includeInactive && !go.ActiveSelf)) return null;
        foreach (var c in go.ComponentList)
            if (c is T found && !c.IsDestroyed && (includeInactive || c.IsEnabledSelf)) return found;
        foreach (var child in t.ChildList)
            if (FirstIn<T>(child, includeInactive) is { } deeper) return deeper;
        return null;
    }

    private static void AllIn<T>(Transform t, bool includeInactive, List<T> into) where T : class
    {
        var go = t.GameObject;
        if (go.IsDestroyed || (!includeInactive && !go.ActiveSelf)) return;
        foreach (var c in go.ComponentList)
            if (c is T found && !c.IsDestroyed && (includeInactive || c.IsEnabledSelf)) into.Add(found);
        foreach (var child in t.ChildList) AllIn(child, includeInactive, into);
    }

    private GameObject? FindObject(Func<GameObject, string, bool> match, string value)
    {
        for (int s = 0; s <= loaded.Count; s++)
        {
            var roots = RootsOf(s);
            for (int i = 0; i < roots.Count; i++)
                if (FindIn(roots[i].Transform, match, value) is { } found) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, Func<GameObject, string, bool> match, string value)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveSelf) return null;
        if (match(go, value)) return go;
        foreach (var child in t.ChildList)
            if (FindIn(child, match, value) is { } found) return found;
        return null;
    }
}
