using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wendhaven.Desktop.App;
using Wendhaven.Desktop.Audio;
using Wendhaven.Desktop.Benchmark;
using Wendhaven.Desktop.Input;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Desktop.Ui;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Desktop.Host;

/// <summary>
/// The game in a native window: runs the platform's frame loop on real time, draws the world and the UI,
/// reads the devices, plays the sound, and ends cleanly (stores flushed) when the window closes or the
/// process is asked to stop.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string WindowTitle = "Wendhaven";

    private readonly DesktopOptions options;
    private readonly DesktopGame game;
    private readonly FrameInput frameInput = new();
    private readonly RaylibInput input = new();
    private readonly QuitSignals signals = new();
    private readonly FileLogSink fileLog;
    private readonly Log log = new();
    private SceneRenderer? renderer;
    private UiRenderer? ui;
    private AudioOutput? audio;
    private bool windowOpen;
    private bool f11Held, f12Held;
    private double lastUiMs;
    private readonly DataFolderChoice folderChoice;

    public DesktopHost(DesktopOptions options, DataFolderChoice dataFolder, DesktopGame game)
    {
        this.options = options;
        this.game = game;
        folderChoice = dataFolder;
        DataFolder = dataFolder.Path;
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
            while (!ShouldStop(e))
            {
                double now = clock.Elapsed.TotalSeconds;
                Step(e, now - last);
                last = now;
            }
        }
        finally
        {
            // Even after an error the stores are written before the window goes.
            Close(e);
        }
        return 0;
    }

    /// <summary>Measures the empty window, then the driving scene on autopilot, and writes the figures.</summary>
    public int RunBenchmark(double seconds)
    {
        OpenWindow();
        Raylib.SetTargetFPS(0);
        var baseline = new List<double>(300);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalMilliseconds;
        for (int i = 0; i < 300 && !signals.Requested; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            baseline.Add(now - last);
            last = now;
        }

        var drive = game.Benchmark?.Invoke();
        var e = StartEngine();
        drive?.Begin(e);
        // A warm-up second lets the first chunks merge and the shaders settle before measuring.
        double warmEnd = clock.Elapsed.TotalSeconds + 1.0;
        double lastS = clock.Elapsed.TotalSeconds;
        while (clock.Elapsed.TotalSeconds < warmEnd && !ShouldStop(e))
        {
            double now = clock.Elapsed.TotalSeconds;
            if (drive is not null) drive.BeforeFrame(e, frameInput);
            Step(e, now - lastS, readDevices: false);
            lastS = now;
        }

        var frames = new List<double>(Math.Min(200_000, (int)(seconds * 400)));
        var uiFrames = new List<double>(frames.Capacity);
        double worstRecycle = -1;
        int recycledAtStart = drive?.ChunksRecycled ?? 0;
        double milesAtStart = drive?.MilesDriven ?? 0;
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double start = clock.Elapsed.TotalSeconds;
        lastS = start;
        while (clock.Elapsed.TotalSeconds - start < seconds && !ShouldStop(e))
        {
            int recycledBefore = drive?.ChunksRecycled ?? 0;
            double now = clock.Elapsed.TotalSeconds;
            if (drive is not null) drive.BeforeFrame(e, frameInput);
            Step(e, now - lastS, readDevices: false);
            double after = clock.Elapsed.TotalSeconds;
            // The whole frame: autopilot, game logic, drawing and the buffer swap.
            double ms = (after - now) * 1000.0;
            lastS = now;
            frames.Add(ms);
            uiFrames.Add(lastUiMs);
            if ((drive?.ChunksRecycled ?? 0) > recycledBefore) worstRecycle = Math.Max(worstRecycle, ms);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var stats = FrameTimeStats.From(frames);
        var uiStats = FrameTimeStats.From(uiFrames);
        var baseStats = FrameTimeStats.From(baseline);
        var report = new BenchmarkReport
        {
            Scene = drive?.Description ?? "the game's first scene, no autopilot",
            Width = Raylib.GetScreenWidth(),
            Height = Raylib.GetScreenHeight(),
            Seconds = Math.Round(clock.Elapsed.TotalSeconds - start, 3),
            BaselineFrames = baseStats.Frames,
            BaselineMedianMs = Math.Round(baseStats.Median, 3),
            Frames = stats.Frames,
            MedianMs = Math.Round(stats.Median, 3),
            P95Ms = Math.Round(stats.P95, 3),
            P99Ms = Math.Round(stats.P99, 3),
            MaxMs = Math.Round(stats.Max, 3),
            WorstChunkRecycleFrameMs = worstRecycle < 0 ? null : Math.Round(worstRecycle, 3),
            ChunksRecycled = (drive?.ChunksRecycled ?? 0) - recycledAtStart,
            MilesDriven = Math.Round((drive?.MilesDriven ?? 0) - milesAtStart, 4),
            Gen0Collections = GC.CollectionCount(0) - g0,
            Gen1Collections = GC.CollectionCount(1) - g1,
            Gen2Collections = GC.CollectionCount(2) - g2,
            AllocatedBytesPerFrame = stats.Frames == 0 ? 0 : Math.Round(bytes / (double)stats.Frames, 1),
            StaticBatches = renderer!.Stats.StaticBatches,
            UiGraphics = ui!.LastItemCount,
            UiMedianMs = Math.Round(uiStats.Median, 3),
            DrawCalls = renderer.Stats.DrawCalls,
            Triangles = renderer.Stats.Triangles,
            StartedUtc = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
        };
        string path = Path.Combine(DataFolder, $"benchmark-{DateTime.Now:yyyy-MM-dd_HH-mm-ss}.json");
        File.WriteAllText(path, report.ToJson());
        Console.WriteLine(path);
        log.Info($"benchmark: median {report.MedianMs} ms, p99 {report.P99Ms} ms over {report.Frames} frames; baseline median {report.BaselineMedianMs} ms; written to {path}");
        return Close(e);
    }

    private bool ShouldStop(Engine e) => signals.Requested || e.QuitRequested || Raylib.WindowShouldClose();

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
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        renderer = new SceneRenderer();
        ui = new UiRenderer(log);
        audio = new AudioOutput(log);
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
        var e = new Engine(DataFolder, log);
        e.Log.Info($"Wendhaven starting in {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, data folder {folderChoice}");
        if (folderChoice.Warning is { } warning) e.Log.Warning(warning);
        int leftovers = AtomicFile.RemoveLeftoverTemps(DataFolder);
        if (leftovers > 0) e.Log.Info($"Removed {leftovers} temporary file(s) left by writes that were cut short in {DataFolder}");
        // Bindings, mouse sensitivity and invert-Y come from the settings file in the data folder (written with the defaults the first time).
        InputBindings.Install(e);
        // A line per scene in the log tells a player's report (and the window tests) where the game was.
        e.Scenes.SceneLoaded += scene => e.Log.Info($"scene loaded: {scene.Name} ({scene.BuildIndex})");
        game.Configure(e);
        return e;
    }

    private void Step(Engine e, double realSeconds, bool readDevices = true)
    {
        if (readDevices) input.Fill(frameInput);
        else
        {
            frameInput.WindowSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frameInput.PointerDelta = default;
        }
        bool f11 = Raylib.IsKeyDown(KeyboardKey.F11), f12 = Raylib.IsKeyDown(KeyboardKey.F12);
        bool toggleFullscreen = f11 && !f11Held, screenshot = f12 && !f12Held;
        f11Held = f11;
        f12Held = f12;

        // A minimised window is the desktop's "gone to the background": the game pauses, mutes and saves.
        bool background = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (background != e.IsPaused)
        {
            e.Log.Info(background ? "the window was minimised: the game pauses" : "the window is back: the game resumes");
            e.SetPaused(background);
        }
        e.Frame(frameInput, realSeconds);
        input.ApplyCapture(CursorCapture.Of(e).Captured);
        audio!.Update(e);

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        renderer!.Draw(e, w, h, (float)realSeconds);
        long uiStart = Stopwatch.GetTimestamp();
        ui!.Draw(e, w, h);
        lastUiMs = Stopwatch.GetElapsedTime(uiStart).TotalMilliseconds;
        if (screenshot)
        {
            string path = Screenshots.NextPath(DataFolder, DateTime.Now);
            if (Screenshots.Save(path)) e.Log.Info($"screenshot saved to {path}");
            else e.Log.Warning($"the screenshot could not be written to {path}");
        }
        Raylib.EndDrawing();
        if (toggleFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    private int Close(Engine e)
    {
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
        Raylib.CloseWindow();
        signals.Dispose();
        log.Flush();
        fileLog.Dispose();
    }
}
