namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>The real game from its first screen: the main menu is drawn and answers the keyboard and the mouse.</summary>
[Collection("window")]
public sealed class MenuTests : IDisposable
{
    private readonly string data = E2eTools.FreshFolder("menu-data");
    private readonly string shots = E2eTools.FreshFolder("menu-shots");

    // The log file is written in batches; the game's standard error carries each line at once.
    private static bool WaitForLog(GameProcess game, string text, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (game.StandardError.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    [WindowFact]
    public void The_main_menu_is_drawn_and_enter_on_play_starts_the_drive()
    {
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data);
        Assert.NotNull(screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(10)));
        Assert.True(WaitForLog(game, "scene loaded: MainMenu", TimeSpan.FromSeconds(5)), game.StandardError);
        Thread.Sleep(700);
        string menu = Path.Combine(shots, "menu.png");
        screen.Screenshot(menu);

        // The menu's title and buttons: bright lettering on a dark backdrop in the middle of the screen.
        var (_, spread) = PictureCheck.Measure(menu, "640x360+320+60");
        Assert.True(spread > 0.1, $"the menu looks blank (spread {spread:F3})");
        var top = PictureCheck.Measure(menu, "800x120+240+80");
        Assert.True(top.Spread > 0.1, $"no title drawn at the top (spread {top.Spread:F3})");

        screen.HoldKey("Return");
        Assert.True(WaitForLog(game, "scene loaded: Driving", TimeSpan.FromSeconds(10)), "Enter on the menu did not start the drive\n" + game.StandardError);
        Thread.Sleep(700);
        string drive = Path.Combine(shots, "drive.png");
        screen.Screenshot(drive);
        Assert.NotEqual(PictureCheck.Measure(menu).Mean, PictureCheck.Measure(drive).Mean, 3);
        Assert.False(game.HasExited, game.StandardError);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
        // Stopping on a signal still writes the preference store.
        Assert.True(File.Exists(Path.Combine(data, Wendhaven.Platform.Storage.PreferenceStore.FileName)), "no preferences written on SIGTERM");
    }

    [WindowFact]
    public void Clicking_a_menu_button_opens_its_panel_and_odd_window_sizes_do_not_break_the_game()
    {
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data);
        var window = screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(10));
        Assert.NotNull(window);
        Assert.True(WaitForLog(game, "scene loaded: MainMenu", TimeSpan.FromSeconds(5)), game.StandardError);
        Thread.Sleep(500);
        string before = Path.Combine(shots, "before-click.png"), after = Path.Combine(shots, "after-click.png");
        screen.Screenshot(before);
        // The settings button sits under Play, in the middle of a 1280x720 window.
        screen.HoldClick(640, 420);
        Thread.Sleep(500);
        screen.Screenshot(after);
        var b = PictureCheck.MeanColor(before, "200x60+540+255");
        var a = PictureCheck.MeanColor(after, "200x60+540+255");
        Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 0.05, $"the click changed nothing: before {b}, after {a}");

        foreach (var (w, h) in new[] { (320, 180), (1279, 200), (300, 700), (1280, 720) })
        {
            screen.ResizeWindow(window!, w, h);
            Thread.Sleep(400);
            Assert.False(game.HasExited, $"the game ended at {w}x{h}\n{game.StandardError}");
        }
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    public void Dispose()
    {
        foreach (var d in new[] { data, shots })
        {
            try { Directory.Delete(d, recursive: true); }
            catch (IOException) { }
        }
    }
}
