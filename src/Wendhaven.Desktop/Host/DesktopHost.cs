using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Raylib_cs;
using Wendhaven.Desktop.App;
using Wendhaven.Desktop.Audio;
using Wendhaven.Desktop.Benchmark;
using Wendhaven.Desktop.Input;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Desktop.Ui;
using Wendhaven.Game.Core;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Desktop.Host;

/// <summary>
/// The game in a native window: runs the platform's frame loop on real time, draws the world and the UI,
/// reads the devices, plays the sound, and ends cleanly (stores flushed) when the window closes or the
/// process is asked to stop.
/// </summary>
public sealed class DesktopHost : IDisposable, IFrameSteps
{
    public const string WindowTitle = "Wendhaven";

    /// <summary>How often <c>--trace-state</c> writes its line: often enough to steer by, seldom enough to cost nothing.</summary>
    private const int TraceEveryFrames = 3;

    private readonly DesktopOptions options;
    private readonly DesktopGame game;
    private readonly FrameInput frameInput = new();
    private readonly RaylibInput input = new();
    private readonly DisplayOptions display;
    private readonly QuitSignals signals = new();
    private readonly FileLogSink fileLog;
    private readonly Log log = new();
    private SceneRenderer? renderer;
    private UiRenderer? ui;
    private AudioOutput? audio;
    private bool windowOpen;
    private bool f11Held, f12Held, toggleFullscreen, sceneJustLoaded;
    private readonly FrameLoop loop;
    private readonly FramePacing pacing = new();
    private double lastStart, lastFlush, inputReadAt, queuedInputReadAt;
    private double? swapWait;
    // The frame the loop's steps are running.
    private Engine? stepEngine;
    private double stepSeconds;
    private bool stepReadDevices;
    private int frameWidth, frameHeight;
    private readonly DataFolderChoice folderChoice;

    public DesktopHost(DesktopOptions options, DataFolderChoice dataFolder, DesktopGame game)
    {
        this.options = options;
        this.game = game;
        folderChoice = dataFolder;
        DataFolder = dataFolder.Path;
        display = new DisplayOptions(input, pacing, measuring: options.BenchmarkSeconds is not null);
        loop = new FrameLoop(this);
        fileLog = new FileLogSink(Path.Combine(dataFolder.Path, "wendhaven.log"));
        log.AddSink(fileLog);
        log.AddSink(new StandardErrorSink());
    }

    public string DataFolder { get; }

    /// <summary>Plays until the window closes, the game quits or a stop signal arrives; returns the exit code.</summary>
    public int Run()
    {
        OpenWindow();
        var e = StartEngine();
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0;
            var trace = options.TraceState ? game.StateLine : null;
            long frames = 0;
            while (!ShouldStop(e))
            {
                double now = clock.Elapsed.TotalSeconds;
                Step(e, now - last);
                last = now;
                if (trace is not null && ++frames % TraceEveryFrames == 0 && trace(e) is { } line) Console.Out.WriteLine(line);
            }
        }
        finally
        {
            // Even after an error the stores are written before the window goes.
            Close(e);
        }
        return 0;
    }

    /// <summary>Measures the empty window, then the driving scene on autopilot by day and by night, and writes the figures.</summary>
    public int RunBenchmark(double seconds)
    {
        OpenWindow();
        Raylib.SetTargetFPS(0);
        var drive = game.Benchmark?.Invoke();
        var e = StartEngine();
        string? failed;
        try
        {
            var run = new BenchmarkRun(this, drive);
            var report = run.Run(e, seconds);
            failed = WriteBenchmarkResults(report, run.Frames);
        }
        finally
        {
            // The game's own files are written whatever became of the figures.
            Close(e);
        }
        if (failed is null) return DesktopApp.ExitOk;
        Console.Error.WriteLine($"wendhaven: {failed}");
        return DesktopApp.ExitFailed;
    }

    /// <summary>Writes the figures and the per-frame file; null when both are written, else what failed (also logged).</summary>
    private string? WriteBenchmarkResults(BenchmarkReport report, IReadOnlyList<FrameRecord> frames)
    {
        string path = BenchmarkResultsFile.PathFor(DataFolder, DateTime.Now);
        string framesPath = options.FramesCsv ?? FrameRecordFile.BesideResults(path);
        if ((BenchmarkResultsFile.TryWrite(path, report.ToJson()) ?? FrameRecordFile.TryWrite(framesPath, frames)) is { } error)
        {
            log.Error(error);
            return error;
        }
        Console.WriteLine(path);
        log.Info($"{BenchmarkRun.Summary(report)}; written to {path}, each frame to {framesPath}");
        return null;
    }

    internal SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("the window is not open");

    internal UiRenderer Ui => ui ?? throw new InvalidOperationException("the window is not open");

    internal FrameInput FrameInput => frameInput;

    internal bool StopRequested => signals.Requested;

    internal bool ShouldStop(Engine e) => signals.Requested || e.QuitRequested || Raylib.WindowShouldClose();

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, WindowTitle);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        windowOpen = true;
        FitToMonitor();
        Raylib.SetWindowMinSize(DesktopOptions.MinimumSize, DesktopOptions.MinimumSize * 9 / 16);
        // Escape belongs to the game (it pauses); only closing the window ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own time (the player's cap takes over); raylib's is used only by the empty baseline frames.
        pacing.CapSeconds = options.BenchmarkSeconds is null ? 1.0 / 60 : 0;
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        renderer = new SceneRenderer();
        ui = new UiRenderer(log);
        audio = new AudioOutput(log);
        input.ButtonWatch = X11ButtonWatch.TryOpen(out var whyNot);
        if (whyNot is not null) log.Info($"Quick clicks inside one frame are not counted ({whyNot}); clicks are read from the window alone.");
    }

    /// <summary>A window asked for larger than the screen is shrunk to fit it, keeping its shape, so its title bar and corners stay reachable.</summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (options.Fullscreen || mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        float scale = MathF.Min(mw / (float)w, mh / (float)h);
        int fw = Math.Max(DesktopOptions.MinimumSize, (int)(w * scale)), fh = Math.Max(DesktopOptions.MinimumSize * 9 / 16, (int)(h * scale));
        Raylib.SetWindowSize(fw, fh);
        Raylib.SetWindowPosition(Math.Max(0, (mw - fw) / 2), Math.Max(0, (mh - fh) / 2));
        log.Info($"the window asked for ({w}x{h}) is larger than the screen ({mw}x{mh}); it opens at {fw}x{fh}");
    }

    private Engine StartEngine()
    {
        CodeWarmup.Start([typeof(Engine).Assembly, typeof(PlayerOptions).Assembly, typeof(DesktopHost).Assembly]);
        // The first contact of each kind costs the runtime's compiler 10-45 ms inside a physics step: met here, before play.
        var rehearsal = Stopwatch.StartNew();
        PhysicsRehearsal.RunOnce();
        var e = new Engine(DataFolder, log);
        // The benchmark drives the same road every run (its hurdles, animals and traffic), so two runs compare
        // like with like; a player's every trip differs.
        if (options.BenchmarkSeconds is not null) e.SetService(new RandomSource(BenchmarkRun.RoadSeed));
        e.Log.Info($"Wendhaven starting in {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, data folder {folderChoice}");
        if (folderChoice.Warning is { } warning) e.Log.Warning(warning);
        int leftovers = AtomicFile.RemoveLeftoverTemps(DataFolder);
        if (leftovers > 0) e.Log.Info($"Removed {leftovers} temporary file(s) left by writes that were cut short in {DataFolder}");
        e.Log.Info($"physics rehearsed in {rehearsal.ElapsedMilliseconds} ms");
        // Bindings, mouse sensitivity and invert-Y come from the settings file in the data folder (written with the defaults the first time).
        InputBindings.Install(e);
        // A line per scene in the log tells a player's report (and the window tests) where the game was.
        e.Scenes.SceneLoaded += scene => e.Log.Info($"scene loaded: {scene.Name} ({scene.BuildIndex})");
        e.Scenes.SceneLoaded += _ => sceneJustLoaded = true;
        // The stores write their files on a thread of their own, so a frame never waits for the disk.
        BackgroundFileWriter.Install(e);
        game.Configure(e);
        // The player's display options take over from the command line's window, which a full-screen start sets.
        var chosen = PlayerOptions.Of(e);
        DisplayOptions.OfferSizes(chosen);
        if (options.Fullscreen)
        {
            display.StartedAs(WindowMode.Borderless);
            chosen.WindowMode.Value = WindowMode.Borderless;
        }
        display.Apply(e);
        return e;
    }

    /// <summary>
    /// Runs one frame through the <see cref="FrameLoop"/>: overlapped with the drawing of the frame before when
    /// frames run flat out (<see cref="FramePacing"/>), one after the other when a frame's parts are each timed
    /// to the end of their drawing.
    /// </summary>
    internal void Step(Engine e, double realSeconds, bool readDevices = true)
    {
        var sections = renderer!.Sections;
        bool overlap = pacing.Overlap && !sections.FinishEachSection;
        double due = pacing.InputDue(lastStart, lastFlush, loop.FrameQueued);
        double now = Seconds(Stopwatch.GetTimestamp());
        if (due > now) Raylib.WaitTime(due - now);
        long start = Stopwatch.GetTimestamp();
        lastStart = Seconds(start);
        double inputAfterFlush = lastStart - lastFlush;
        (stepEngine, stepSeconds, stepReadDevices, swapWait) = (e, realSeconds, readDevices, null);
        loop.Run(overlap);
        stepEngine = null;
        // A frame timed part by part waited for each part: it tells nothing of how frames overlap.
        if (!sections.FinishEachSection)
            pacing.FrameDone(Stopwatch.GetElapsedTime(start).TotalSeconds, overlap ? swapWait : null, inputAfterFlush);
        if (sceneJustLoaded)
        {
            // The new scene's first picture goes on the screen before the collection, not after it.
            loop.ShowQueued();
            CollectAfterLoad();
        }
    }

    /// <summary>From reading the input of the frame last shown to its swap onto the screen.</summary>
    internal double LastInputToScreenMs { get; private set; }

    /// <summary>The wait after a flush before the input is read that the pacing has set (a frame whose own work since the flush outlasts it does not wait).</summary>
    internal double InputDelayMs => pacing.Overlap ? pacing.InputDelay * 1000.0 : 0;

    private static double Seconds(long timestamp) => timestamp / (double)Stopwatch.Frequency;

    void IFrameSteps.ReadInput()
    {
        renderer!.Sections.Begin();
        inputReadAt = Seconds(Stopwatch.GetTimestamp());
        // Once a frame: raylib turns the keys it saw held last time and now into pressed and released.
        Raylib.PollInputEvents();
        if (stepReadDevices) input.Fill(frameInput);
        else
        {
            frameInput.WindowSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frameInput.PointerDelta = default;
        }
        bool f11 = Raylib.IsKeyDown(KeyboardKey.F11), f12 = Raylib.IsKeyDown(KeyboardKey.F12);
        toggleFullscreen = f11 && !f11Held;
        if (f12 && !f12Held) loop.RequestScreenshot();
        f11Held = f11;
        f12Held = f12;
    }

    void IFrameSteps.Update()
    {
        var e = stepEngine!;
        // A minimised window is the desktop's "gone to the background": the game pauses, mutes and saves.
        bool background = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (background != e.IsPaused)
        {
            e.Log.Info(background ? "the window was minimised: the game pauses" : "the window is back: the game resumes");
            e.SetPaused(background);
        }
        e.Frame(frameInput, stepSeconds);
        if (toggleFullscreen)
        {
            var mode = PlayerOptions.Of(e).WindowMode;
            mode.Value = mode.Value == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
        }
        display.Apply(e);
        input.ApplyCapture(CursorCapture.Of(e).Captured);
        audio!.Update(e);
        renderer!.Sections.End(FrameSection.Logic);

        (frameWidth, frameHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        renderer.Prepare(e, frameWidth, frameHeight, (float)stepSeconds);
        ui!.Prepare(e, frameWidth, frameHeight);
        renderer.Sections.End(FrameSection.Prepare);
    }

    void IFrameSteps.Show()
    {
        // The wait for the drawing is timed apart from the copy to the window: the pacing learns from it.
        long start = Stopwatch.GetTimestamp();
        NativeGl.Finish();
        swapWait = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Raylib.SwapScreenBuffer();
        renderer!.Sections.End(FrameSection.Present);
        LastInputToScreenMs = (Seconds(Stopwatch.GetTimestamp()) - queuedInputReadAt) * 1000.0;
    }

    void IFrameSteps.Draw()
    {
        Raylib.BeginDrawing();
        renderer!.Submit();
        ui!.Draw();
        renderer.Sections.End(FrameSection.Ui);
    }

    void IFrameSteps.Screenshot()
    {
        var e = stepEngine!;
        string path = Screenshots.NextPath(DataFolder, DateTime.Now);
        if (Screenshots.Save(path)) e.Log.Info($"screenshot saved to {path}");
        else e.Log.Warning($"the screenshot could not be written to {path}");
    }

    void IFrameSteps.Flush()
    {
        Rlgl.DrawRenderBatchActive();
        NativeGl.Flush();
        lastFlush = Seconds(Stopwatch.GetTimestamp());
        queuedInputReadAt = inputReadAt;
        renderer!.Sections.End(FrameSection.Present);
    }

    /// <summary>The full collections made after a scene's first frame (the benchmark reports them).</summary>
    public int CollectionsAfterLoads { get; private set; }

    /// <summary>
    /// A new scene's first frame has been drawn: what it built (objects, merged scenery, meshes) is in place and
    /// lives as long as the scene. One full, compacting collection now, inside the load, moves all of it to the
    /// oldest generation at once; otherwise it would be promoted a generation at a time by collections that fall in
    /// the minutes of play that follow, a hitch each.
    /// </summary>
    private void CollectAfterLoad()
    {
        sceneJustLoaded = false;
        CollectionsAfterLoads++;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private int Close(Engine e)
    {
        if (CodeWarmup.Outcome is { } warmed) e.Log.Info(warmed);
        e.Log.Info("Wendhaven closing");
        try { e.Shutdown(); }
        finally { Dispose(); }
        return 0;
    }

    public void Dispose()
    {
        if (!windowOpen) { signals.Dispose(); fileLog.Dispose(); return; }
        windowOpen = false;
        renderer?.Dispose();
        ui?.Dispose();
        audio?.Dispose();
        input.Dispose();
        Raylib.CloseWindow();
        signals.Dispose();
        log.Flush();
        fileLog.Dispose();
    }
}
