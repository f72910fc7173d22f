using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>The built game running as its own process, with its output collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new(), stderr = new();

    /// <param name="display">The X display, or null to start it with no display at all.</param>
    public GameProcess(string? display, string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(E2eTools.GameDll);
        if (dataDir.Length > 0) { psi.ArgumentList.Add("--data-dir"); psi.ArgumentList.Add(dataDir); }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("WENDHAVEN_DATA_DIR");
        if (display is not null) psi.Environment["DISPLAY"] = display;
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string StandardOutput { get { lock (stdout) return stdout.ToString(); } }
    public string StandardError { get { lock (stderr) return stderr.ToString(); } }
    public bool HasExited => process.HasExited;

    /// <summary>Waits until the game's standard error holds <paramref name="text"/>; the log file is written in batches, standard error at once.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (StandardError.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Waits for the exit and returns its code, or null if it was still running after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return null;
        process.WaitForExit(); // lets the output readers finish
        return process.ExitCode;
    }

    /// <summary>Sends SIGTERM, the way a session manager or a test runner asks a program to stop.</summary>
    public void Terminate()
    {
        if (!process.HasExited && !Signal(process, SigTerm)) throw new InvalidOperationException("SIGTERM could not be sent");
    }

    public const int SigTerm = 15;

    /// <summary>Sends a signal to a process; false when it could not be sent.</summary>
    public static bool Signal(Process target, int signal) => Kill(target.Id, signal) == 0;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
