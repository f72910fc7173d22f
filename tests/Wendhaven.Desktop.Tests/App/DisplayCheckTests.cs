/*
 * Checks how DisplayCheck.Problem decides whether a window can be tried, returning null for yes or
 * a message for no. Environment, X probe and socket check are passed in as delegates, so no real
 * display is needed.
 */
using Wendhaven.Desktop.App;

namespace Wendhaven.Desktop.Tests.App;

public sealed class DisplayCheckTests
{
    [Theory]
    // DISPLAY, X answers, WAYLAND_DISPLAY, socket exists, expected fragment (null: a window can be tried)
    [InlineData(":0", true, null, false, null)]
    [InlineData(":5", false, null, false, "\":5\" named by DISPLAY is not answering")]
    [InlineData(":0", null, null, false, "libX11.so.6")]
    [InlineData(null, null, null, false, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("  ", null, null, false, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, null, "wayland-0", true, null)]
    [InlineData(null, null, "wayland-0", false, "/run/user/1000/wayland-0\" named by WAYLAND_DISPLAY does not exist")]
    // An X display that answers wins over a stale Wayland name.
    [InlineData(":1", true, "wayland-9", false, null)]
    public void Says_why_no_window_can_open_before_the_window_library_is_touched(string? display, bool? answers, string? wayland, bool socket, string? expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        // Keeps the display name handed to the X probe; it stays null when the probe is not
        // called.
        string? tried = null;
        string? problem = DisplayCheck.Problem(k => env.GetValueOrDefault(k), isLinux: true, d => { tried = d; return answers; }, _ => socket);
        if (expected is null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
        // A blank DISPLAY counts as unset: for "  " the probe must not run, while ":5" must reach
        // it unchanged.
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? null : display, tried);
    }

    [Fact]
    public void Other_systems_are_not_checked()
    {
        // The probe throws, so the test also fails if X is asked at all when isLinux is false.
        Assert.Null(DisplayCheck.Problem(_ => null, isLinux: false, _ => throw new InvalidOperationException(), _ => false));
    }
}
