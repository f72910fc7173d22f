using System.Runtime.InteropServices;

namespace Wendhaven.Platform.Storage;

/// <summary>
/// Finds the game's data folder: an explicit override (the host's <c>--data-dir</c>), else
/// <c>$WENDHAVEN_DATA_DIR</c>, else the per-user folder of the platform (<c>$XDG_DATA_HOME/wendhaven</c>,
/// <c>~/.local/share/wendhaven</c>, <c>%APPDATA%\Wendhaven</c>), else, with no usable home folder, a folder in the
/// system's temporary folder (with a warning).
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that moves the data folder.</summary>
    public const string EnvironmentVariable = "WENDHAVEN_DATA_DIR";

    /// <summary>
    /// The folder to use, without creating it. <paramref name="environment"/> reads an environment
    /// variable (the process environment when null); <paramref name="isWindows"/> defaults to the running OS;
    /// <paramref name="directoryExists"/> tells whether a home folder is really there.
    /// </summary>
    public static string Locate(string? overridePath = null, Func<string, string?>? environment = null, bool? isWindows = null, Func<string, bool>? directoryExists = null) =>
        Choose(overridePath, environment, isWindows, directoryExists).Path;

    /// <summary>
    /// As <see cref="Locate"/>, with what chose the folder. Without a usable home folder (HOME unset, empty or
    /// naming a folder that does not exist; no APPDATA on Windows) the game falls back to "wendhaven-USER" in the
    /// system's temporary folder, and the choice carries a warning saying so and how to pick a lasting place.
    /// </summary>
    public static DataFolderChoice Choose(string? overridePath = null, Func<string, string?>? environment = null, bool? isWindows = null, Func<string, bool>? directoryExists = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        directoryExists ??= Directory.Exists;
        bool windows = isWindows ?? RuntimeInformation.IsOSPlatform(OSPlatform.Windows);

        if (!string.IsNullOrWhiteSpace(overridePath)) return new(Path.GetFullPath(overridePath), "--data-dir");
        string? fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return new(Path.GetFullPath(fromEnv), "$" + EnvironmentVariable);

        if (windows)
        {
            string? appData = environment("APPDATA");
            if (string.IsNullOrWhiteSpace(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (!string.IsNullOrWhiteSpace(appData) && Path.IsPathRooted(appData)) return new(Path.Combine(appData, "Wendhaven"), "%APPDATA%");
            return TemporaryFallback("APPDATA is not set");
        }

        string? xdg = environment("XDG_DATA_HOME");
        // The XDG base-directory rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return new(Path.Combine(xdg, "wendhaven"), "$XDG_DATA_HOME");
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) return TemporaryFallback("HOME is not set");
        if (!Path.IsPathRooted(home)) return TemporaryFallback($"HOME ({home}) is not a full path");
        if (!directoryExists(home)) return TemporaryFallback($"HOME ({home}) does not exist");
        return new(Path.Combine(home, ".local", "share", "wendhaven"), "$HOME");
    }

    private static DataFolderChoice TemporaryFallback(string why)
    {
        string user = string.Concat(Environment.UserName.Where(c => char.IsLetterOrDigit(c) || c is '-' or '_'));
        string path = Path.Combine(Path.GetTempPath(), "wendhaven-" + (user.Length > 0 ? user : "player"));
        return new(path, "the temporary folder", $"{why}, so the game keeps its data in {path}, which the system may clear. " +
            $"Choose a lasting folder with --data-dir or ${EnvironmentVariable}.");
    }

    /// <summary>
    /// Locates the folder, creates it and checks that a file can be written in it. False, with a message naming the
    /// folder and the cause, when it cannot.
    /// </summary>
    public static bool TryResolve(string? overridePath, out DataFolderChoice choice, out string error, Func<string, string?>? environment = null, bool? isWindows = null)
    {
        error = "";
        try
        {
            choice = Choose(overridePath, environment, isWindows);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            choice = new(overridePath ?? "", "--data-dir");
            error = $"The data folder \"{choice.Path}\" is not a valid path: {e.Message}";
            return false;
        }

        string path = choice.Path;
        try
        {
            if (File.Exists(path))
            {
                error = $"The data folder \"{path}\" cannot be used: a file of that name is in the way.";
                return false;
            }
            Directory.CreateDirectory(path);
            string probe = Path.Combine(path, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The data folder \"{path}\" cannot be created or written: {e.Message} Choose another with --data-dir or ${EnvironmentVariable}.";
            return false;
        }
    }

    /// <summary>Locates and creates the folder; throws <see cref="IOException"/> with a clear message when it cannot.</summary>
    public static string Resolve(string? overridePath = null, Func<string, string?>? environment = null, bool? isWindows = null)
    {
        if (!TryResolve(overridePath, out DataFolderChoice choice, out string error, environment, isWindows)) throw new IOException(error);
        return choice.Path;
    }
}
