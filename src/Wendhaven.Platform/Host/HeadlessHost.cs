using Wendhaven.Platform.Input;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Host;

/// <summary>
/// Runs the real frame loop without a window, at a fixed step. Tests and tools set up the engine (scenes,
/// services) through the configure callback, load a scene, hold keys or press buttons through
/// <see cref="Input"/>, step frames and read what the game did.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool disposed;

    public HeadlessHost(Action<Engine>? configure = null, string? dataFolder = null, float frameSeconds = 1f / 60f)
    {
        OwnsDataFolder = dataFolder is null;
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "wendhaven-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Engine = new Engine(folder);
        // The same dice every run; a configuration that wants another road installs its own source.
        Engine.SetService(new RandomSource(Seed));
        FrameSeconds = frameSeconds;
        configure?.Invoke(Engine);
    }

    /// <summary>The seed of the dice a headless engine plays with unless its configuration installs others.</summary>
    public const int Seed = 1;

    public Engine Engine { get; }
    public Log Log => Engine.Log;
    public string DataFolder => Engine.DataFolder;

    /// <summary>Real seconds each step takes.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Input handed in with every step; change it between steps.</summary>
    public FrameInput Input { get; } = new();

    private bool OwnsDataFolder { get; }

    /// <summary>Builds a scene now.</summary>
    public Scene.Scene LoadScene(int buildIndex)
    {
        Engine.MakeCurrent();
        return Engine.Scenes.LoadNow(buildIndex);
    }

    /// <summary>Runs frames at <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Input, FrameSeconds);
        Input.PointerDelta = default;
        Input.Wheel = 0;
        Input.Text = "";
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>Runs frames until a condition holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public T? Find<T>() where T : class => Engine.Scenes.FindFirstObjectByType<T>(includeInactive: true);

    public GameObject? FindObject(string name) => Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).FirstOrDefault(g => g.Name == name);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Shutdown();
        // Tests make hundreds of engines. Objects are torn down while their systems still run, so behaviours that
        // hooked the game's static events let go of them (else such a hook keeps the whole engine alive); then each
        // physics world frees its native buffers.
        Engine.MakeCurrent();
        try { Engine.Scenes.UnloadAll(); }
        catch (Exception e) { Engine.Log.Exception(e, "unloading the scenes"); }
        Engine.DisposeSystems();
        if (OwnsDataFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
