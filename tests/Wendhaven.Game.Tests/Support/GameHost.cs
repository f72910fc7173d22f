namespace Wendhaven.Game.Tests.Support;

/// <summary>
/// The real game in a headless host: configured as the desktop host configures it, with the device and the
/// analytics sinks replaced by test doubles, stepping at 50 frames a second.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 0.02f;

    public GameHost(string? dataFolder = null, Action<Engine>? configure = null)
    {
        Host = new HeadlessHost(engine =>
        {
            engine.SetService<IPendingDevice>(Device);
            engine.SetService<IPendingUrlOpener>(Pages);
            engine.SetService<IPendingAnalyticsService>(Analytics);
            engine.SetService<IPendingAnalyticsSink>(CustomEvents);
            configure?.Invoke(engine);
            WendhavenGame.Configure(engine);
        }, dataFolder, FrameSeconds);
    }

    public HeadlessHost Host { get; }
    public PendingDevice Device { get; } = new();
    public PendingUrlOpener Pages { get; } = new();
    public PendingAnalytics Analytics { get; } = new();
    public PendingAnalytics CustomEvents { get; } = new();

    public Engine Engine => Host.Engine;
    public float TimeScale => Engine.Time.TimeScale;

    public GameHost LoadDriving()
    {
        Host.LoadScene(1);
        Host.Step();
        return this;
    }

    public GameHost LoadMenu()
    {
        Host.LoadScene(0);
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames for that many seconds of real time.</summary>
    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public bool Until(Func<bool> condition, float maxSeconds = 30f) => Host.StepUntil(condition, (int)(maxSeconds / FrameSeconds));

    public T Get<T>() where T : class => Host.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public LevelManager Level => Get<LevelManager>();
    public UIManager Ui => Get<UIManager>();
    public ReferenceManager References => Get<ReferenceManager>();

    public string SaveFile => Path.Combine(Host.DataFolder, "Wendhaven.Ormvale");

    /// <summary>Clicks a button the way the event system does when the player presses it.</summary>
    public static void Click(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.IsInteractable(), $"{button.Name} is not usable");
        button.OnClick.Invoke();
    }

    public void Dispose() => Host.Dispose();
}
