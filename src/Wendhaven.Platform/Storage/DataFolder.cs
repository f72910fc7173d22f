using System.Runtime.InteropServices;

namespace Wendhaven.Platform.Storage;

/// <summary>
/// Finds the game's data folder: an explicit override (the host's <c>--data-dir</c>), else
/// <c>$WENDHAVEN_DATA_DIR</c>, else the per-user folder of the platform (<c>$XDG_DATA_HOME/wendhaven</c>,
/// <c>~/.local/share/wendhaven</c>, <c>%APPDATA%\Wendhaven</c>).
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that moves the data folder.</summary>
    public const string EnvironmentVariable = "WENDHAVEN_DATA_DIR";

    /// <summary>
    /// The folder to use, without creating it. <paramref name="environment"/> reads an environment
    /// variable (the process environment when null); <paramref name="isWindows"/> defaults to the running OS.
    /// </summary>
    public static string Locate(string? overridePath = null, Func<string, string?>? environment = null, bool? isWindows = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        bool windows = isWindows ?? RuntimeInformation.IsOSPlatform(OSPlatform.Windows);

        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        string? fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);

        if (windows)
        {
            string? appData = environment("APPDATA");
            if (string.IsNullOrWhiteSpace(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData, "Wendhaven");
        }

        string? xdg = environment("XDG_DATA_HOME");
        // The XDG base-directory rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "wendhaven");
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "wendhaven");
    }

    /// <summary>
    /// Locates the folder and creates it. False, with a message naming the folder and the cause, when it
    /// cannot be created or written.
    /// </summary>
    public static bool TryResolve(string? overridePath, out string path, out string error, Func<string, string?>? environment = null, bool? isWindows = null)
    {
        error = "";
        try
        {
            path = Locate(overridePath, environment, isWindows);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            path = overridePath ?? "";
            error = $"The data folder \"{path}\" is not a valid path: {e.Message}";
            return false;
        }

        try
        {
            if (File.Exists(path))
            {
                error = $"The data folder \"{path}\" cannot be used: a file of that name is in the way.";
                return false;
            }
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The data folder \"{path}\" cannot be created: {e.Message} Choose another with --data-dir or ${EnvironmentVariable}.";
            return false;
        }
    }

    /// <summary>Locates and creates the folder; throws <see cref="IOException"/> with a clear message when it cannot.</summary>
    public static string Resolve(string? overridePath = null, Func<string, string?>? environment = null, bool? isWindows = null)
    {
        if (!TryResolve(overridePath, out string path, out string error, environment, isWindows)) throw new IOException(error);
        return path;
    }
}
