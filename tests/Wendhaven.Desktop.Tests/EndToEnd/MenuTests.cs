/*
 * Starts the real game on a virtual X display, sends it key presses and clicks, and judges the
 * outcome from screenshots, the game's log on standard error and its exit code. Each test creates
 * the screen before the game, because the game needs the display's name, and the using
 * declarations dispose them in reverse order. Input is sent only once the window has been found
 * and the log names the MainMenu scene. Pictures are compared by brightness or mean colour over
 * crops written as WxH+X+Y, whose positions assume the default 1280x720 screen.
 */
namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>The real game from its first screen: the main menu is drawn and answers the keyboard and the mouse.</summary>
[Collection(WindowCollections.Fourth)]
public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test method, so both folders are
    /// requested anew per test and nothing is shared between tests through these fields.
    /// </summary>
    private readonly string data = E2eTools.FreshFolder("menu-data");
    private readonly string shots = E2eTools.FreshFolder("menu-shots");

    [WindowFact]
    public void The_main_menu_is_drawn_and_enter_on_play_starts_the_drive()
    {
        using var screen = new VirtualScreen();
        // The clock starts before the process does, so launching and finding the window both count
        // against the five seconds. If they use them up, the loop below never runs, spread stays 0
        // and the assertion fails.
        var started = System.Diagnostics.Stopwatch.StartNew();
        using var game = new GameProcess(screen.Display, data);
        Assert.NotNull(screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(5)));
        string menu = Path.Combine(shots, "menu.png");
        // The menu's title and buttons: bright lettering on a dark backdrop in the middle of the screen, within 5 s of starting.
        double spread = 0;
        while (started.Elapsed < TimeSpan.FromSeconds(5))
        {
            screen.Screenshot(menu);
            // Spread is the standard deviation of brightness, so an evenly coloured window gives 0
            // however bright it is. The crop spans x 320 to 959, the middle half of the width.
            spread = PictureCheck.Measure(menu, "640x360+320+60").Spread;
            if (spread > 0.1) break;
            Thread.Sleep(200);
        }
        Assert.True(spread > 0.1, $"the menu still looks blank after {started.Elapsed.TotalSeconds:F1} s (spread {spread:F3})\n{game.StandardError}");
        Assert.Contains("scene loaded: MainMenu", game.StandardError);
        Thread.Sleep(300);
        // Overwrites menu.png with a later picture, which the title check and the comparison with
        // the drive both use.
        screen.Screenshot(menu);
        var top = PictureCheck.Measure(menu, "800x120+240+80");
        Assert.True(top.Spread > 0.1, $"no title drawn at the top (spread {top.Spread:F3})");

        // No arrow key or pointer movement comes first, so this also requires Play to be what
        // Enter activates on a fresh menu.
        screen.HoldKey("Return");
        Assert.True(game.WaitForLog("scene loaded: Driving", TimeSpan.FromSeconds(10)), "Enter on the menu did not start the drive\n" + game.StandardError);
        string drive = Path.Combine(shots, "drive.png");
        double menuMean = PictureCheck.Measure(menu).Mean;
        // Rounds to three decimals just as the assertion below does, so the wait ends on the
        // condition that is then checked: 0.2504 and 0.2496 both become 0.250 and count as the
        // same picture.
        screen.ScreenshotUntil(drive, shot => Math.Round(PictureCheck.Measure(shot).Mean, 3) != Math.Round(menuMean, 3), TimeSpan.FromSeconds(10));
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
        Assert.True(game.WaitForLog("scene loaded: MainMenu", TimeSpan.FromSeconds(5)), game.StandardError);
        Thread.Sleep(500);
        string before = Path.Combine(shots, "before-click.png"), after = Path.Combine(shots, "after-click.png");
        screen.Screenshot(before);
        // The settings button sits under Play, in the middle of a 1280x720 window.
        screen.HoldClick(640, 420);
        // This crop spans y 255 to 314 over the Play button, away from the click at y 420, so a
        // mere highlight on the settings button does not count as a panel opening.
        var b = PictureCheck.MeanColor(before, "200x60+540+255");
        // Adds the absolute change of each channel, so a rise in one cannot cancel a fall in
        // another. From (0.20, 0.30, 0.40) to (0.22, 0.28, 0.42) gives 0.06, just over the 0.05
        // limit.
        static double Change((double R, double G, double B) x, (double R, double G, double B) y) => Math.Abs(x.R - y.R) + Math.Abs(x.G - y.G) + Math.Abs(x.B - y.B);
        screen.ScreenshotUntil(after, shot => Change(PictureCheck.MeanColor(shot, "200x60+540+255"), b) > 0.05, TimeSpan.FromSeconds(10));
        var a = PictureCheck.MeanColor(after, "200x60+540+255");
        Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 0.05, $"the click changed nothing: before {b}, after {a}");

        foreach (var (w, h) in new[] { (320, 180), (1279, 200), (300, 700), (1280, 720) })
        {
            screen.ResizeWindow(window!, w, h);
            Thread.Sleep(400);
            // Only survival is checked at each size, not the picture; the pause before it gives
            // the game time to handle the resize.
            Assert.False(game.HasExited, $"the game ended at {w}x{h}\n{game.StandardError}");
        }
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    [WindowFact]
    public void A_click_and_a_key_tap_quicker_than_a_frame_still_open_and_close_the_options_screen()
    {
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data);
        Assert.NotNull(screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(10)));
        Assert.True(game.WaitForLog("scene loaded: MainMenu", TimeSpan.FromSeconds(5)), game.StandardError);
        Thread.Sleep(500);
        string before = Path.Combine(shots, "quick-before.png"), open = Path.Combine(shots, "quick-options.png"), back = Path.Combine(shots, "quick-back.png");
        screen.Screenshot(before);
        const string play = "200x60+540+255";
        var menu = PictureCheck.MeanColor(before, play);
        static double Change((double R, double G, double B) x, (double R, double G, double B) y) => Math.Abs(x.R - y.R) + Math.Abs(x.G - y.G) + Math.Abs(x.B - y.B);

        // SETTINGS, under Play: the options screen covers the Play button.
        screen.QuickClick(640, 420);
        screen.ScreenshotUntil(open, shot => Change(PictureCheck.MeanColor(shot, play), menu) > 0.05, TimeSpan.FromSeconds(10));
        Assert.True(Change(PictureCheck.MeanColor(open, play), menu) > 0.05, "a quick click on SETTINGS opened nothing");

        screen.QuickKey("Escape");
        // Closing has to bring the colour back within 0.02 of the first picture, stricter than the
        // 0.05 that counts as open, so a half-faded panel passes neither check.
        screen.ScreenshotUntil(back, shot => Change(PictureCheck.MeanColor(shot, play), menu) < 0.02, TimeSpan.FromSeconds(10));
        Assert.True(Change(PictureCheck.MeanColor(back, play), menu) < 0.02, "a quick Escape did not close the options screen");
        Assert.False(game.HasExited, game.StandardError);
    }

    [WindowFact]
    public void F11_fills_the_screen_and_gives_the_window_back()
    {
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data, "--width", "800", "--height", "450");
        Assert.NotNull(screen.FindWindow("Wendhaven", TimeSpan.FromSeconds(10)));
        Assert.True(game.WaitForLog("scene loaded: MainMenu", TimeSpan.FromSeconds(5)), game.StandardError);
        Thread.Sleep(500);
        // A corner of the screen the 800x450 window does not reach.
        const string corner = "200x100+1080+620";
        string windowed = Path.Combine(shots, "windowed.png"), full = Path.Combine(shots, "full.png"), back = Path.Combine(shots, "back.png");
        screen.Screenshot(windowed);
        screen.HoldKey("F11");
        screen.ScreenshotUntil(full, shot => PictureCheck.Measure(shot, corner).Mean > 0.05, TimeSpan.FromSeconds(10));
        // Sent only after the wait for the full-screen picture, so the two presses are not run
        // together while the first switch is still under way.
        screen.HoldKey("F11");
        screen.ScreenshotUntil(back, shot => PictureCheck.Measure(shot, corner).Mean < 0.02, TimeSpan.FromSeconds(10));

        // Gives the next two checks their meaning: unless the corner starts dark, its brightness
        // says nothing about full screen.
        Assert.True(PictureCheck.Measure(windowed, corner).Mean < 0.02, "the window already covered the corner");
        Assert.True(PictureCheck.Measure(full, corner).Mean > 0.05, "F11 did not fill the screen");
        Assert.True(PictureCheck.Measure(back, corner).Mean < 0.02, "a second F11 did not give the window back");
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    /// <summary>
    /// xUnit calls this after the test method has ended, passed or failed, by which time its using
    /// declarations have disposed the game and the screen.
    /// </summary>
    public void Dispose() => E2eTools.DeleteFolders(data, shots);
}
