/*
 * Works out where the game keeps its data and proves that the folder can be written. Resolve only
 * computes a path from the values handed to it, so it touches no disk. Prepare gives it the real
 * environment, creates the folder, and turns path and disk errors into OptionsException.
 */
namespace Wendhaven.Desktop.App;

/// <summary>
/// Finds the data folder: the --data-dir option, else $WENDHAVEN_DATA_DIR, else the user's data folder
/// ($XDG_DATA_HOME/wendhaven, ~/.local/share/wendhaven, %APPDATA%\Wendhaven).
/// </summary>
public static class DataFolderResolver
{
    public static string Resolve(string? option, Func<string, string?> env, bool isWindows, string home)
    {
        // A blank option counts as not given. A relative one is taken from the current directory.
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var fromEnv = env("WENDHAVEN_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        if (isWindows)
        {
            var appData = env("APPDATA");
            return Path.Combine(string.IsNullOrWhiteSpace(appData) ? home : appData, "Wendhaven");
        }
        var xdg = env("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored: "data" falls through to the folder under home.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "wendhaven");
        return Path.Combine(home, ".local", "share", "wendhaven");
    }

    /// <summary>Resolves and creates the folder; throws <see cref="OptionsException"/> when it cannot be made or written.</summary>
    public static string Prepare(string? option)
    {
        string folder;
        try
        {
            folder = Resolve(option, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OptionsException($"the data folder '{option}' is not a usable path: {e.Message}");
        }
        try
        {
            Directory.CreateDirectory(folder);
            // CreateDirectory also succeeds on an existing read-only folder, so only a real write
            // shows whether files can be saved.
            var probe = Path.Combine(folder, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"the data folder '{folder}' cannot be created or written: {e.Message}");
        }
        return folder;
    }
}
