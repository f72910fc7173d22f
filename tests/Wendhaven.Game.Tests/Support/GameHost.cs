using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Tests.Support;

/// <summary>
/// The real game in a headless host: configured as the desktop host configures it, with the local services'
/// test doubles (analytics in memory, fixed device facts, a recording page opener), stepping at 50 frames a second.
/// Hosts given the same data folder are two runs of the same installation.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 0.02f;

    /// <param name="rules">The rules the game is played by; the shipped ones unless a test needs a short one (a small tank, a short wait).</param>
    public GameHost(string? dataFolder = null, Action<Engine>? configure = null, GameRules? rules = null)
    {
        Host = new HeadlessHost(engine =>
        {
            Services = LocalServices.InstallForTests(engine);
            if (rules is not null) engine.SetService(rules);
            configure?.Invoke(engine);
            WendhavenGame.Configure(engine);
        }, dataFolder, FrameSeconds);
    }

    public HeadlessHost Host { get; }
    public LocalServices Services { get; private set; } = null!;
    public LocalDeviceInfo Device => Services.Device;
    public RecordingUrlOpener Pages => (RecordingUrlOpener)Services.UrlOpener;
    public MemoryAnalyticsSink Analytics => (MemoryAnalyticsSink)Services.Analytics.Sink;
    public MemoryAnalyticsSink CustomEvents => (MemoryAnalyticsSink)Services.CustomEvents;

    public Engine Engine => Host.Engine;
    public float TimeScale => Engine.Time.TimeScale;

    public GameHost LoadDriving()
    {
        Host.LoadScene(1);
        Host.Step();
        return this;
    }

    /// <summary>
    /// An installation whose player has finished the tutorial (and the first-install wipe is behind it), for tests
    /// of the game as it plays afterwards: no lesson hides controls, stops the car or points at buttons.
    /// </summary>
    public GameHost PastTheTutorial()
    {
        Prefs.SetInt(StoredKeys.OnlyOneTime.Name, 1);
        foreach (var key in TutorialStageKeys) Prefs.SetInt(key, 1);
        return this;
    }

    /// <summary>
    /// An installation whose player has done the walking lesson (so starts at the car's door, free to walk and look)
    /// and has the later lessons still to come.
    /// </summary>
    public GameHost PastTheWalk()
    {
        Prefs.SetInt(StoredKeys.OnlyOneTime.Name, 1);
        Prefs.SetInt(TutorialsManager.MovementTutorial, 1);
        return this;
    }

    /// <summary>Every key a finished tutorial has set.</summary>
    public static readonly string[] TutorialStageKeys = StoredKeys.FinishedTutorialStages.Select(k => k.Name).ToArray();

    public GameHost LoadMenu()
    {
        Host.LoadScene(0);
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Presses and lets go of a key over a few frames, as a finger does.</summary>
    public void Tap(Wendhaven.Platform.Input.Key key)
    {
        Host.Input.Hold(key);
        Step(2);
        Host.Input.Release(key);
        Step(2);
    }

    /// <summary>Runs frames for that many seconds of real time.</summary>
    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public bool Until(Func<bool> condition, float maxSeconds = 30f) => Host.StepUntil(condition, (int)(maxSeconds / FrameSeconds));

    public T Get<T>() where T : class => Engine.Scenes.FindFirstObjectByType<T>() ?? throw new InvalidOperationException($"no active {typeof(T).Name} in the scene");

    public LevelManager Level => Get<LevelManager>();
    public UIManager Ui => Get<UIManager>();
    public ReferenceManager References => Get<ReferenceManager>();

    public string SaveFile => Path.Combine(Host.DataFolder, "Wendhaven.Ormvale");

    /// <summary>Presses a button the way the event system does when the player clicks it.</summary>
    public static void Click(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.IsInteractable(), $"{button.Name} is not usable");
        button.OnClick.Invoke();
    }

    /// <summary>
    /// Presses a play-screen button whose panel the car's exit watcher opens at its next poll (0.2 s), and waits
    /// for that poll.
    /// </summary>
    public void ClickHud(Button? button)
    {
        Click(button);
        Seconds(HudPollSeconds);
    }

    /// <summary>A little over the exit watcher's poll interval.</summary>
    public const float HudPollSeconds = 0.25f;

    public void Dispose() => Host.Dispose();
}
