namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>
/// The player's keys keep working after the game pauses and resumes and after a panel closes: the pointer is
/// released for the panel and captured again for mouse look on the way back, and neither may leave the keyboard
/// behind.
/// </summary>
[Collection(WindowCollections.Fourth)]
public sealed class PauseTests : IDisposable
{
    // The grass and fence to the left of the road: walking moves them, passing traffic does not reach them.
    private const string Verge = "560x300+0+380";
    // The middle of the screen, where the pause panel is drawn.
    private const string Middle = "400x460+440+120";

    private readonly string data = E2eTools.FreshFolder("pause-data");
    private readonly string shots = E2eTools.FreshFolder("pause-shots");

    [WindowFact]
    public void After_pausing_and_resuming_and_after_a_panel_the_walk_key_still_moves_the_player()
    {
        E2eTools.PastTheTutorial(data);
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data);
        E2eTools.StartTheDrive(screen, game);
        Thread.Sleep(2500);
        // The player starts facing the car at its door; turn to look down the road so walking has room.
        screen.MoveMouse(-600, 0);
        Thread.Sleep(500);
        string Shot(string name)
        {
            string path = Path.Combine(shots, name + ".png");
            screen.Screenshot(path);
            return path;
        }
        // The picture once it shows what a step expects, or as it is after a generous wait (the checks then fail).
        string ShotWhen(string name, Func<string, bool> shows)
        {
            string path = Path.Combine(shots, name + ".png");
            screen.ScreenshotUntil(path, shows, TimeSpan.FromSeconds(10));
            return path;
        }

        string playing = Shot("playing");
        screen.HoldKey("Escape");
        string paused = ShotWhen("paused", p => PictureCheck.Difference(playing, p, Middle) > 0.05);
        Assert.True(PictureCheck.Difference(playing, paused, Middle) > 0.05, "Escape did not open the pause panel");
        screen.HoldKey("Escape");
        string resumed = ShotWhen("resumed", p => PictureCheck.Difference(playing, p, Middle) < 0.02);
        double still = PictureCheck.Difference(playing, resumed, Verge);
        Assert.True(PictureCheck.Difference(playing, resumed, Middle) < 0.02, "a second Escape did not close the pause panel");

        screen.HoldKey("w", 1000);
        Thread.Sleep(300);
        string walked = Shot("walked");
        double moved = PictureCheck.Difference(resumed, walked, Verge);
        Assert.True(moved > 0.02 && moved > still * 3, $"W after resuming did not walk: the verge changed by {moved:F4} (standing still {still:F4})\n{game.StandardError}");

        // The task list is another panel that frees the pointer while it is open.
        screen.HoldKey("q");
        string tasks = ShotWhen("tasks", p => PictureCheck.Difference(walked, p, Middle) > 0.05);
        Assert.True(PictureCheck.Difference(walked, tasks, Middle) > 0.05, "Q did not open the task list");
        screen.HoldKey("Escape");
        string closed = ShotWhen("closed", p => PictureCheck.Difference(tasks, p, Middle) > 0.05);
        screen.HoldKey("w", 1000);
        Thread.Sleep(300);
        string walkedAgain = Shot("walked-again");
        double movedAgain = PictureCheck.Difference(closed, walkedAgain, Verge);
        Assert.True(movedAgain > 0.02 && movedAgain > still * 3, $"W after the task list closed did not walk: the verge changed by {movedAgain:F4} (standing still {still:F4})\n{game.StandardError}");

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    public void Dispose() => E2eTools.DeleteFolders(data, shots);
}
