using System.Diagnostics;

namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>A private Xvfb display for one test.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process xvfb;

    public VirtualScreen(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
        for (int attempt = 0; ; attempt++)
        {
            // Xvfb takes the first free display itself (clearing a lock a dead server left) and writes its number to
            // its standard output once it takes connections, so two tests starting at once never pick the same one.
            var p = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var number = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            p.OutputDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) number.TrySetResult(line.Trim()); };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            if (number.Task.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Task.Result, out int n) && !p.HasExited)
            {
                xvfb = p;
                Display = $":{n}";
                return;
            }
            Stop(p);
            if (attempt >= 4) throw new InvalidOperationException("Xvfb would not start");
        }
    }

    public string Display { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Runs a tool (xdotool, import, convert) on this display and returns its output.</summary>
    public string Run(string program, string args, int timeoutMs = 15000)
    {
        var psi = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {args} did not finish in {timeoutMs} ms");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {args} failed ({p.ExitCode}): {error.Result}");
        return output.Result;
    }

    /// <summary>Holds a key down for a while: instant taps are often missed by a game that reads the keyboard once a frame.</summary>
    public void HoldKey(string key, int ms = 120)
    {
        Run("xdotool", $"keydown {key}");
        Thread.Sleep(ms);
        Run("xdotool", $"keyup {key}");
    }

    /// <summary>Presses a key and keeps it down until <see cref="KeyUp"/>, the way a player holds the gas.</summary>
    public void KeyDown(string key) => Run("xdotool", $"keydown {key}");

    public void KeyUp(string key) => Run("xdotool", $"keyup {key}");

    /// <summary>Moves the mouse by a relative amount, the way a player turns the view.</summary>
    public void MoveMouse(int dx, int dy) => Run("xdotool", $"mousemove_relative -- {dx} {dy}");

    /// <summary>Presses the left mouse button at a screen point and holds it, the way a finger rests on a button.</summary>
    public void HoldClick(int x, int y, int ms = 120)
    {
        Run("xdotool", $"mousemove {x} {y}");
        Thread.Sleep(50);
        Run("xdotool", "mousedown 1");
        Thread.Sleep(ms);
        Run("xdotool", "mouseup 1");
    }

    /// <summary>Clicks with the press and the release back to back, so both land between two frames of the game.</summary>
    public void QuickClick(int x, int y)
    {
        Run("xdotool", $"mousemove {x} {y}");
        Thread.Sleep(50);
        Run("xdotool", "click 1");
    }

    /// <summary>Taps a key with the press and the release back to back, so both land between two frames of the game.</summary>
    public void QuickKey(string key) => Run("xdotool", $"key {key}");

    /// <summary>Gives a window a new size, as a player dragging its corner would.</summary>
    public void ResizeWindow(string window, int width, int height) => Run("xdotool", $"windowsize {window} {width} {height}");

    /// <summary>The id of the first window with this exact title, waiting up to <paramref name="timeout"/>.</summary>
    public string? FindWindow(string title, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            try
            {
                var ids = Run("xdotool", $"search --name ^{title}$", 3000).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (ids.Length > 0) return ids[0].Trim();
            }
            catch (InvalidOperationException) { } // nothing found yet: xdotool exits 1
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>Saves the whole screen to <paramref name="path"/>.</summary>
    public void Screenshot(string path) => Run("import", $"-window root \"{path}\"");

    /// <summary>
    /// Saves the screen to <paramref name="path"/> again and again until <paramref name="shows"/> holds for the
    /// picture or <paramref name="deadline"/> has passed; true when it held. A loaded machine draws late, so a
    /// window test waits for the picture it expects rather than for a fixed time.
    /// </summary>
    public bool ScreenshotUntil(string path, Func<string, bool> shows, TimeSpan deadline)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            Screenshot(path);
            if (shows(path)) return true;
            if (clock.Elapsed > deadline) return false;
            Thread.Sleep(150);
        }
    }

    public void Dispose() => Stop(xvfb);

    // Asked to stop, the server removes its lock file and socket; killed outright it leaves them behind, and enough
    // of those once took every display the tests could use.
    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                GameProcess.Signal(server, GameProcess.SigTerm);
                if (!server.WaitForExit(3000)) { server.Kill(); server.WaitForExit(3000); }
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
