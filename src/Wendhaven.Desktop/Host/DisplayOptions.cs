using Raylib_cs;
using Wendhaven.Desktop.Input;
using Wendhaven.Game.Core;
using Wendhaven.Platform.Host;

namespace Wendhaven.Desktop.Host;

/// <summary>
/// Puts the player's display and sound options into effect on the window as soon as they change: window mode,
/// size, vertical sync, frame cap, master volume (silent while the window has no focus, if asked), the gamepad's
/// dead zone. It offers the options screen the window sizes that fit the monitor.
/// </summary>
public sealed class DisplayOptions
{
    /// <summary>Common sizes offered besides the monitor's own, where they fit on it.</summary>
    private static readonly Resolution[] CommonSizes =
    [
        new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    ];

    private readonly RaylibInput input;
    private readonly FramePacing pacing;
    private readonly bool measuring;
    private int appliedVersion = -1;
    private WindowMode mode = WindowMode.Windowed;
    private Resolution size;
    private bool? vsync;
    private int fps = -1;
    private float volume = -1f;

    /// <param name="measuring">The benchmark runs unthrottled: the frame cap and vertical sync are left alone.</param>
    public DisplayOptions(RaylibInput input, FramePacing pacing, bool measuring)
    {
        this.input = input;
        this.pacing = pacing;
        this.measuring = measuring;
    }

    /// <summary>Tells the options which sizes the monitor can show.</summary>
    public static void OfferSizes(PlayerOptions options)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var sizes = CommonSizes.Where(s => mw <= 0 || (s.Width <= mw && s.Height <= mh)).ToList();
        if (mw > 0 && mh > 0) sizes.Add(new Resolution(mw, mh));
        options.Resolution.Offer(sizes);
    }

    /// <summary>The window is in this mode when the game starts (the command line's full screen, say).</summary>
    public void StartedAs(WindowMode started) => mode = started;

    /// <summary>Applies what changed since the last frame. Cheap when nothing did.</summary>
    public void Apply(Engine engine)
    {
        var options = PlayerOptions.Of(engine);
        float wanted = options.MasterVolume.Value / 100f;
        if (options.MuteWhenUnfocused.Value && !Raylib.IsWindowFocused()) wanted = 0f;
        if (wanted != volume)
        {
            volume = wanted;
            Raylib.SetMasterVolume(wanted);
        }
        if (options.Version == appliedVersion) return;
        appliedVersion = options.Version;
        input.StickDeadZone = options.StickDeadZone.Value / 100f;
        ApplyWindow(options, engine);
        if (measuring) return;
        if (vsync != options.VSync.Value)
        {
            vsync = options.VSync.Value;
            if (vsync == true) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        int cap = PlayerOptions.FramesPerSecond(options.FrameCap.Value);
        if (cap != fps)
        {
            fps = cap;
            pacing.CapSeconds = cap > 0 ? 1.0 / cap : 0;
        }
    }

    private void ApplyWindow(PlayerOptions options, Engine engine)
    {
        var wantedMode = options.WindowMode.Value;
        var wantedSize = options.Resolution.Value;
        if (wantedMode == mode && wantedSize == size) return;
        // Back to a plain window first, so each mode is entered from the same place.
        if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (mode == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (!wantedSize.IsUnset) Raylib.SetWindowSize(wantedSize.Width, wantedSize.Height);
        if (wantedMode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (wantedMode == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (wantedSize != size || wantedMode != mode)
            engine.Log.Info($"display: {wantedMode}{(wantedSize.IsUnset ? "" : " at " + wantedSize)}");
        mode = wantedMode;
        size = wantedSize;
    }
}
