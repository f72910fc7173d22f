/*
 * Checks the headless host: its frame clock, scripted input, scene loading, data folder and order
 * of teardown. KeyWatcher notes the frames in which it sees a key go down or up. HoldsStillWhenOff
 * and FallingBox set up an object that uses its physics body while being switched off, and the
 * teardown tests use them to tell whether the physics world was still there at that moment.
 */
using Wendhaven.Platform.Host;
using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.Tests.Storage;

namespace Wendhaven.Platform.Tests.Host;

public class HeadlessHostTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var input = Engine.Input;
            if (input.GetKeyDown(Key.E)) Seen.Add($"down {Time.FrameCount}");
            if (input.GetKeyUp(Key.E)) Seen.Add($"up {Time.FrameCount}");
        }
    }

    [Fact]
    public void A_scene_is_loaded_by_index_stepped_at_a_fixed_delta_and_fed_held_keys()
    {
        KeyWatcher? watcher = null;
        // The callback receives the engine to register services and scenes on. The scene's builder
        // runs on LoadScene, so watcher is still null until then.
        using var host = new HeadlessHost(e =>
        {
            LocalServices.InstallForTests(e).Device.MemoryOverrideMb = 1024;
            e.Scenes.Register(1, "Road", en => watcher = new GameObject("watcher", en).AddComponent<KeyWatcher>());
        }, frameSeconds: 0.05f);

        var scene = host.LoadScene(1);
        host.Step(2);
        host.Input.Hold(Key.E);
        host.Step(3);
        host.Input.Release(Key.E);
        host.Step();
        host.StepSeconds(1f);

        Assert.Equal(1, scene.BuildIndex);
        // Two frames pass before the key is held, so it goes down in frame 3. Frames 4 and 5 still
        // hold it but add nothing, and the release shows in frame 6.
        Assert.Equal(new[] { "down 3", "up 6" }, watcher!.Seen);
        // 2 + 3 + 1 = 6 frames, and one second at 0.05 s adds 20 more: 26 frames, or 1.3 s.
        Assert.Equal(26, host.Engine.Time.FrameCount);
        Assert.Equal(1.3f, host.Engine.Time.Time, 4);
        Assert.Equal(1024, host.Engine.GetService<IDeviceInfo>().SystemMemorySizeMb);
        // The condition never holds, so the host gives up after five frames, which still count: 26
        // + 5 = 31.
        Assert.False(host.StepUntil(() => false, maxFrames: 5));
        Assert.Equal(31, host.Engine.Time.FrameCount);
    }

    [Fact]
    public void A_data_folder_the_host_was_given_is_kept_and_one_it_made_is_removed()
    {
        using var given = new TempFolder();
        string made;
        // The inner using blocks end before the checks below, so both hosts are disposed by then,
        // while the given folder lives to the end of the test.
        using (var host = new HeadlessHost(dataFolder: given.Path))
        {
            Assert.Equal(given.Path, host.DataFolder);
            File.WriteAllText(Path.Combine(host.DataFolder, "prefs.json"), "{}");
        }
        using (var host = new HeadlessHost())
        {
            made = host.DataFolder;
            Assert.True(Directory.Exists(made));
        }

        Assert.True(File.Exists(given.File("prefs.json")), "the given folder and its files are left alone");
        Assert.False(Directory.Exists(made));
    }

    // As the car does: it listens to a game-wide event while on, and switched off it holds its body still.
    private sealed class HoldsStillWhenOff : Behaviour
    {
        /// <summary>
        /// A static event outlives a host and would keep a listener that never let go, so Listeners
        /// must be back at 0 after a teardown.
        /// </summary>
        public static event Action? Heard;
        public static int Listeners => Heard?.GetInvocationList().Length ?? 0;
        public bool HadItsBodyWhenSwitchedOff;

        protected override void OnEnable() => Heard += Listen;

        /// <summary>
        /// The body is looked for first, as it tells the test whether the physics world is still
        /// alive. The calls after that run with a body in one teardown test and without one in
        /// another.
        /// </summary>
        protected override void OnDisable()
        {
            Heard -= Listen;
            var rb = GetComponent<Rigidbody>()!;
            HadItsBodyWhenSwitchedOff = rb.Entry?.Body is not null;
            rb.IsKinematic = true;
            rb.Velocity = Vector3.Zero;
            rb.AddForce(Vector3.UnitY, ForceMode.Impulse);
        }

        private void Listen() { }
    }

    /// <summary>
    /// The ground's top is at 0.5 and the box starts at 4. Twenty steps of 0.02 s are 0.4 s, under
    /// earth gravity a fall of about 0.8 at a speed near 3.9, so the box is still in the air. The
    /// caller must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, Rigidbody Box, HoldsStillWhenOff Holder) FallingBox()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        new GameObject("ground", host.Engine).AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var box = new GameObject("box", host.Engine);
        box.Transform.Position = new Vector3(0, 4, 0);
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        var holder = box.AddComponent<HoldsStillWhenOff>();
        host.Step(20);
        Assert.True(rb.Velocity.Y < -1f, "the box is falling");
        return (host, rb, holder);
    }

    [Fact]
    public void Disposing_the_host_switches_its_objects_off_while_their_physics_still_runs_so_game_wide_hooks_let_go()
    {
        var (host, _, holder) = FallingBox();
        Assert.Equal(1, HoldsStillWhenOff.Listeners);

        host.Dispose();

        // OnDisable found the body, which proves that the objects are switched off before the
        // physics world is freed.
        Assert.True(holder.HadItsBodyWhenSwitchedOff);
        Assert.Equal(0, HoldsStillWhenOff.Listeners);
    }

    [Fact]
    public void A_physics_world_freed_before_its_objects_leaves_each_body_to_its_component_with_its_last_velocity()
    {
        var (host, rb, holder) = FallingBox();
        var falling = rb.Velocity;

        // Test scenes free their world themselves; the objects are torn down after it is gone.
        host.Engine.Physics().Dispose();

        // With the body gone, the component itself answers for the velocity: it keeps the last
        // value and still takes new ones.
        Assert.Null(rb.Entry?.Body);
        Assert.Equal(falling, rb.Velocity);
        rb.Velocity = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), rb.Velocity);
        host.Dispose();
        // Here OnDisable runs after the world is gone and finds no body, but the listener must
        // still be taken off.
        Assert.False(holder.HadItsBodyWhenSwitchedOff);
        Assert.Equal(0, HoldsStillWhenOff.Listeners);
    }

    [Fact]
    public void Disposing_the_host_frees_its_physics_world_and_a_late_query_finds_nothing()
    {
        var host = new HeadlessHost();
        var physics = host.Engine.Physics();
        new GameObject("ground", host.Engine).AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        host.Step();
        // The ray starts at 5 and meets the ground's top at 0.5, well within its reach of 10, so
        // the same ray missing later is due to the disposal alone.
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));

        host.Dispose();

        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        Assert.Empty(physics.OverlapSphere(Vector3.Zero, 2f));
        host.Dispose(); // twice is harmless
    }
}
