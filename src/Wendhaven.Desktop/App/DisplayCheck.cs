using System.Runtime.InteropServices;

namespace Wendhaven.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. On Linux the native window library crashes the process when there is
/// no display, or when DISPLAY names an X server that does not answer, so the game connects to the display
/// itself first (and lets go at once) and leaves with a message instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Wendhaven needs a display to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Start it from a desktop session (or under a virtual screen such as xvfb-run).";

    /// <summary>The message for a DISPLAY that names an X server which does not answer.</summary>
    public static string NotAnsweringMessage(string display) =>
        $"Wendhaven needs a display to open its window, but the X display \"{display}\" named by DISPLAY is not answering " +
        "(no X server is running there, or it refuses this user). Start it from a desktop session, set DISPLAY to a " +
        "running display, or run it under a virtual screen such as xvfb-run.";

    /// <summary>The message for a system without the X11 client library the window needs.</summary>
    public const string NoX11LibraryMessage =
        "Wendhaven needs the X11 client library (libX11.so.6) to open its window, and it is not installed. " +
        "Install it (for example the libx11-6 package) and start the game again.";

    /// <summary>The message for a WAYLAND_DISPLAY whose socket does not exist.</summary>
    public static string NoWaylandSocketMessage(string socket) =>
        $"Wendhaven needs a display to open its window, but the Wayland display \"{socket}\" named by WAYLAND_DISPLAY does not exist " +
        "and DISPLAY is not set. Start it from a desktop session (or under a virtual screen such as xvfb-run).";

    /// <summary>
    /// Null when a window can be tried; otherwise the message to show. <paramref name="env"/> reads an environment
    /// variable; <paramref name="connectX"/> tries an X display by name (true when it answered, false when it did
    /// not, null when the X11 library is missing); <paramref name="pathExists"/> tells whether a socket exists.
    /// </summary>
    public static string? Problem(Func<string, string?> env, bool isLinux, Func<string, bool?> connectX, Func<string, bool> pathExists)
    {
        if (!isLinux) return null;
        string? display = env("DISPLAY");
        if (!string.IsNullOrWhiteSpace(display))
        {
            return connectX(display) switch
            {
                true => null,
                false => NotAnsweringMessage(display),
                null => NoX11LibraryMessage,
            };
        }
        string? wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(wayland)) return NoDisplayMessage;
        string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(env("XDG_RUNTIME_DIR") ?? "", wayland);
        return pathExists(socket) ? null : NoWaylandSocketMessage(socket);
    }

    /// <summary>The check against this process's environment and the real X11 library.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), TryConnectX, File.Exists);

    /// <summary>Opens and closes a connection to the X display <paramref name="display"/>; null when libX11 cannot be loaded.</summary>
    public static bool? TryConnectX(string display)
    {
        // The library stays loaded: the window library uses the same one a moment later.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return null;
        nint name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            nint connection = OpenDisplay(open, name);
            if (connection == 0) return false;
            CloseDisplay(close, connection);
            return true;
        }
        finally { Marshal.FreeHGlobal(name); }
    }

    private static unsafe nint OpenDisplay(nint fn, nint name) => ((delegate* unmanaged<nint, nint>)fn)(name);

    private static unsafe int CloseDisplay(nint fn, nint connection) => ((delegate* unmanaged<nint, int>)fn)(connection);
}
