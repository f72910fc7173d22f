/*
 * Checks when behaviours receive their callbacks and when objects count as active, found or
 * destroyed. Most tests make a host with HostWithScene, add probes that write each callback to a
 * journal, step the host and compare the journal or the update counts. Objects made while a scene
 * or prefab is being built wake only when the build is done; those made afterwards wake at once.
 * Destruction is queued and carried out at the end of a frame.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Registers the build action as scene 0 and loads it, so the build has run and its objects are
    /// awake when this returns. The caller owns the host and must dispose of it.
    /// </summary>
    private static HeadlessHost HostWithScene(Action<Engine> build)
    {
        var host = new HeadlessHost(e => e.Scenes.Register(0, "Test", build));
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void EveryCreationCallbackRunsBeforeAnyStart_AndEarlyOrderRunsFirst()
    {
        var journal = new List<string>();
        using var host = HostWithScene(_ =>
        {
            new GameObject("a").AddComponent<Probe>().Label = "a";
            new GameObject("b").AddComponent<Probe>().Label = "b";
            new GameObject("early").AddComponent<EarlyProbe>().Label = "early";
            // The probes must share one journal before they wake, or their Awake entries would go
            // to separate lists. The search by Probe also returns EarlyProbe.
            foreach (var p in Engine.Current.Scenes.FindObjectsByType<Probe>()) p.Journal = journal;
        });
        // Awake ran at the end of the build, with labels already set.
        host.Step();
        // Awake and OnEnable run as a pair for each component, while Start waits for the step. The
        // early probe leads both phases although it was created last.
        Assert.Equal(new[]
        {
            "early.Awake", "early.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "early.Start", "a.Start", "b.Start",
        }, journal);
    }

    [Fact]
    public void ComponentAddedDuringPlay_WakesAtOnce_AndStartsBeforeItsFirstUpdate()
    {
        using var host = HostWithScene(_ => { });
        host.Step();
        var p = new GameObject("late").AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Journal);
        host.Step();
        // Entries 0 and 1 are Awake and OnEnable, so Start is the third. One update in the same
        // step shows that starting does not cost the component a frame.
        Assert.Equal("p.Start", p.Journal[2]);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void DeactivatingAParent_StopsTheSubtree_AndReactivatingResumesUpdates()
    {
        using var host = HostWithScene(_ => { });
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var p = child.AddComponent<Probe>();
        host.Step(2);
        Assert.Equal(2, p.Updates);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is untouched; only its state in the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);
        Assert.Contains("p.OnDisable", p.Journal);
        // Read after the deactivation, so the test needs no assumption about how many fixed
        // updates a step runs.
        int fixedBefore = p.FixedUpdates;
        host.Step(3);
        Assert.Equal(2, p.Updates);
        Assert.Equal(fixedBefore, p.FixedUpdates);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(3, p.Updates);
        // Switching back on resumes updates but must not run Start a second time.
        Assert.Equal(1, p.Journal.Count(l => l == "p.Start"));
    }

    [Fact]
    public void AnObjectCreatedInactive_WakesOnlyWhenFirstActivated()
    {
        using var host = HostWithScene(_ => { });
        var go = new GameObject("off");
        // The object has to be off before the component is added, because outside a build an added
        // component on an active object wakes immediately.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        Assert.Empty(p.Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Journal);
    }

    [Fact]
    public void DisablingABehaviour_StopsItsUpdates_ButNotItsObject()
    {
        using var host = HostWithScene(_ => { });
        var p = new GameObject("x").AddComponent<Probe>();
        host.Step();
        p.Enabled = false;
        host.Step(2);
        Assert.Equal(1, p.Updates);
        Assert.True(p.GameObject.ActiveInHierarchy);
        p.Enabled = true;
        host.Step();
        Assert.Equal(2, p.Updates);
    }

    [Fact]
    public void DestroyedObject_ReadsAsGoneOnlyAfterTheFrame()
    {
        using var host = HostWithScene(_ => { });
        var go = new GameObject("doomed");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var p = child.AddComponent<Probe>();
        // The list is kept separately because the probe itself reads as null once destroyed.
        var journal = p.Journal;
        var killer = new GameObject("killer").AddComponent<DestroyOnUpdate>();
        killer.Target = go;
        bool presentDuringFrame = false;
        // Runs inside the killer's Update, right after Destroy was requested, and records whether
        // the target still reads as alive at that moment.
        killer.After = () => presentDuringFrame = go != null && go.ActiveInHierarchy;

        host.Step();
        Assert.True(presentDuringFrame, "still there during the frame that asked for it");
        // The variable still holds a reference; the type's own == operator reports a destroyed
        // object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(go == null);
        Assert.True(p == null);
        Assert.False(go);
        Assert.Contains("p.OnDestroy", journal);
        Assert.Null(host.Engine.Scenes.FindFirstObjectByType<Probe>());
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target;
        public Action? After;

        protected override void Update()
        {
            // The pattern tests the bare reference, not the overloaded operator. Clearing Target
            // at the end makes the request happen once.
            if (Target is null) return;
            Destroy(Target);
            After?.Invoke();
            Target = null;
        }
    }

    [Fact]
    public void FindFirstObjectByType_SkipsInactiveAndDisabled()
    {
        using var host = HostWithScene(_ => { });
        var off = new GameObject("off").AddComponent<Probe>();
        off.GameObject.SetActive(false);
        var disabled = new GameObject("disabled").AddComponent<Probe>();
        disabled.Enabled = false;
        var live = new GameObject("live").AddComponent<Probe>();
        Assert.Same(live, host.Engine.Scenes.FindFirstObjectByType<Probe>());
        // With inactive objects included, the one created first is returned, so the result changes
        // from live to off.
        Assert.Same(off, host.Engine.Scenes.FindFirstObjectByType<Probe>(includeInactive: true));
    }

    [Fact]
    public void PrefabInstances_BuildWholeBeforeWaking_AndLandAtTheirPose()
    {
        using var host = HostWithScene(_ => { });
        var journal = new List<string>();
        var prefab = new Prefab("crate", e =>
        {
            var root = new GameObject("crate", e);
            var a = root.AddComponent<Probe>();
            a.Label = "root"; a.Journal = journal;
            var child = new GameObject("lid", e);
            child.Transform.SetParent(root.Transform);
            child.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
            var b = child.AddComponent<Probe>();
            b.Label = "lid"; b.Journal = journal;
            // Written as the last act of the factory, so any callback that ran during the build
            // would stand before it in the journal.
            journal.Add("built");
            return root;
        });
        var parent = new GameObject("shelf");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var go = prefab.Instantiate(host.Engine, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Equal("built", journal[0]);
        Assert.Equal(new[] { "built", "root.Awake", "root.OnEnable", "lid.Awake", "lid.OnEnable" }, journal);
        Assert.Same(parent.Transform, go.Transform.Parent);
        // The pose is given in world space: the crate stands at x = 5 although its parent is at
        // 10, and the lid sits 1 above it. Read as a local position, it would have put the lid at
        // x = 15.
        AssertNear(new System.Numerics.Vector3(5, 1, 0), go.Transform.GetChild(0).Position);
    }

    internal static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ATreeSwitchedOnWakesInExecutionOrder_EvenWhenAnEnableSwitchesAnotherTreeOnMidWalk()
    {
        var journal = new List<string>();
        GameObject root = null!, other = null!;
        using var host = HostWithScene(_ =>
        {
            other = new GameObject("other");
            other.AddComponent<Probe>().Label = "other";
            root = new GameObject("root");
            var a = new GameObject("a");
            a.Transform.SetParent(root.Transform);
            var switcher = a.AddComponent<Switcher>();
            switcher.Label = "switcher";
            switcher.Target = other;
            var early = new GameObject("early");
            early.Transform.SetParent(root.Transform);
            early.AddComponent<EarlyProbe>().Label = "early";
            foreach (var p in Engine.Current.Scenes.FindObjectsByType<Probe>(includeInactive: true)) p.Journal = journal;
        });
        host.Step();
        root.SetActive(false);
        other.SetActive(false);
        // Everything has already woken and started, so after this only the enable and disable
        // calls of the switching itself are recorded.
        journal.Clear();

        root.SetActive(true);
        // The early probe comes first by execution order although its object was added last. The
        // switcher then turns on the other tree from within its own callback, and that nested walk
        // must not disturb the outer one.
        Assert.Equal(new[] { "early.OnEnable", "switcher.OnEnable", "other.OnEnable" }, journal);
        root.SetActive(false);
        // Disabling goes in the reverse of the enabling order. The other tree is not a child of
        // root, so it stays on and adds no entry.
        Assert.Equal(new[] { "early.OnEnable", "switcher.OnEnable", "other.OnEnable", "switcher.OnDisable", "early.OnDisable" }, journal);
    }

    [Fact]
    public void SwitchingABuiltTreeOffAndOnAndDestroyingOneAllocateNothingOnceWarmed()
    {
        GameObject tree = null!, spare = null!;
        using var host = HostWithScene(_ =>
        {
            tree = Tree("tree");
            spare = Tree("spare");
        });
        host.Step();
        // One full round beforehand lets reusable lists reach their size, so the measured rounds
        // show only the steady cost.
        tree.SetActive(false);
        tree.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        tree.SetActive(false);
        tree.SetActive(true);
        tree.SetActive(false);
        long switching = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, switching);
        // Each component was enabled at load, in the warm-up and once while measuring, which makes
        // 3. The tree ends switched off, so the search must include inactive objects.
        Assert.All(tree.GetComponentsInChildren<Quiet>(includeInactive: true), q => Assert.Equal(3, q.Enables));

        // Destroying takes a tree of the same size down with the lists the switching left.
        host.Engine.Destroy(spare);
        before = GC.GetAllocatedBytesForCurrentThread();
        // Called directly instead of through a step, so that allocations from the rest of a frame
        // are not counted.
        host.Engine.Lifecycle.ProcessDestroyQueue();
        // Even the smallest object takes 24 bytes in a 64-bit process, so one per component would
        // be 60 * 24 = 1440 bytes and break the limit.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024, "destroying a tree of 60 components allocated per component");
        Assert.True(spare.IsDestroyed);

        // Thirty children with two components each give the 60 components named in the message.
        static GameObject Tree(string name)
        {
            var root = new GameObject(name);
            for (int i = 0; i < 30; i++)
            {
                var child = new GameObject($"{name} {i}");
                child.Transform.SetParent(root.Transform);
                child.AddComponent<Quiet>();
                child.AddComponent<Quiet>();
            }
            return root;
        }
    }

    private sealed class Switcher : Probe
    {
        public GameObject? Target;

        protected override void OnEnable()
        {
            // The base call writes this component's journal entry first; activating the target
            // before it would put the target's entry ahead.
            base.OnEnable();
            Target?.SetActive(true);
        }
    }

    /// <summary>
    /// Counts its enables in a field instead of writing to a journal, because building log strings
    /// would itself allocate and spoil the measurement.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
        protected override void Update() { }
    }
}
