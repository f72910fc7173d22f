namespace Wendhaven.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. On Linux the native window library crashes the process when there
/// is no display, so the game checks first and leaves with a message instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Wendhaven needs a display to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Start it from a desktop session (or under a virtual screen such as xvfb-run).";

    /// <summary>True when a window can be tried; <paramref name="env"/> reads an environment variable.</summary>
    public static bool HasDisplay(Func<string, string?> env, bool isLinux)
    {
        if (!isLinux) return true;
        return !string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"));
    }

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
}
