using System.ComponentModel;
using System.Diagnostics;
using Wendhaven.Platform.Logging;

namespace Wendhaven.Platform.Services;

/// <summary>
/// Opens web addresses with the platform's opener: xdg-open on Linux, open on macOS, the shell's URL handler
/// on Windows. The address is handed over as one argument, never through a command shell. Addresses that are
/// not absolute http/https URLs are refused.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Log log;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="log">Where refusals and failures are written.</param>
    /// <param name="start">Starts the process (tests capture the start info); the default starts it for real.</param>
    public SystemUrlOpener(Log log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
    }

    /// <summary>True when <paramref name="url"/> is an absolute http or https URL with a host and no control characters or spaces.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public static bool IsWebAddress(string? url) => IsWebAddress(url, out _);

    /// <summary>The start info that opens <paramref name="uri"/> on the running platform.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        string address = uri.AbsoluteUri;
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute hands the URL to the registered protocol handler; no command interpreter is involved.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        psi.ArgumentList.Add(address);
        return psi;
    }

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            log.Error($"Not opening \"{url}\": only absolute http and https addresses are opened");
            return false;
        }
        var psi = StartInfoFor(uri!);
        try
        {
            if (start(psi)) return true;
            log.Error($"Could not open {uri!.AbsoluteUri}: {psi.FileName} did not start");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            log.Error($"Could not open {uri!.AbsoluteUri} with {psi.FileName}: {e.Message}");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi);
        return process is not null || psi.UseShellExecute;
    }
}
