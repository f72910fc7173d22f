using Wendhaven.Game.Core;

namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>The outside programs the window tests drive the game with, and where the built game is.</summary>
public static class E2eTools
{
    public static readonly string[] Needed = { "Xvfb", "xdotool", "import", "convert" };

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? MissingReason()
    {
        if (!OperatingSystem.IsLinux()) return "the window tests run on Linux under Xvfb";
        var missing = Needed.Where(t => Find(t) is null).ToList();
        return missing.Count == 0 ? null : $"not installed: {string.Join(", ", missing)} (apt-get install xvfb xauth xdotool imagemagick)";
    }

    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The game's program, built next to these tests.</summary>
    public static string GameDll
    {
        get
        {
            var p = Path.Combine(AppContext.BaseDirectory, "Wendhaven.Desktop.dll");
            if (!File.Exists(p)) throw new FileNotFoundException("the built game is missing next to the tests", p);
            return p;
        }
    }

    public static string FreshFolder(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"wendhaven-e2e-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes a test's folders; one a game still holds open is left for the temporary folder's own clean-up.</summary>
    public static void DeleteFolders(params string[] folders)
    {
        foreach (var d in folders)
        {
            try { Directory.Delete(d, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Seeds a data folder as an installation whose player has finished the tutorial, whose lessons would otherwise
    /// hold the view and the walk of a new player.
    /// </summary>
    /// <param name="patch">The patch of the first chunk the game starts on.</param>
    public static void PastTheTutorial(string dataFolder, int patch = 0)
    {
        var keys = StoredKeys.FinishedTutorialStages.Select(k => k.Name).Prepend(StoredKeys.OnlyOneTime.Name);
        string ints = string.Join(", ", keys.Select(k => $"\"{k}\": 1")) + $", \"{StoredKeys.PatchId.Name}\": {patch}";
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), "{ \"ints\": { " + ints + " }, \"floats\": {}, \"strings\": {} }");
    }

    /// <summary>
    /// From a fresh start to the driving scene the way a player goes: the window opens, the menu loads, Enter on
    /// Play. A press lost in one slow frame of a busy machine is pressed again (Enter in the drive selects nothing).
    /// </summary>
    public static void StartTheDrive(VirtualScreen screen, GameProcess game)
    {
        Assert.NotNull(screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(10)));
        Assert.True(game.WaitForLog("scene loaded: MainMenu", TimeSpan.FromSeconds(15)), game.StandardError);
        Thread.Sleep(500);
        screen.HoldKey("Return");
        for (int i = 0; i < 3 && !game.WaitForLog("scene loaded: Driving", TimeSpan.FromSeconds(8)); i++) screen.HoldKey("Return");
        Assert.True(game.WaitForLog("scene loaded: Driving", TimeSpan.FromSeconds(8)), "Enter on the menu did not start the drive\n" + game.StandardError);
    }

    /// <summary>From the menu into the car at the start of the road.</summary>
    public static void GetInTheCar(VirtualScreen screen, GameProcess game)
    {
        StartTheDrive(screen, game);
        // The scene settles first: getting in and driving off sooner once left the car on the road for all twelve
        // seconds on a busy machine. Then F gets the player in from the driver's door, pressed again until it does.
        Thread.Sleep(2500);
        for (int i = 0; i < 5 && !game.WaitForLog(AtTheWheel, TimeSpan.FromSeconds(1.5)); i++) screen.HoldKey("f", 150);
        Assert.True(game.WaitForLog(AtTheWheel, TimeSpan.FromSeconds(3)), "the player never got in the car\n" + game.StandardError);
    }

    private const string AtTheWheel = "The player is at the wheel";
}
