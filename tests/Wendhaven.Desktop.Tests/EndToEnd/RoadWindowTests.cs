namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>Stuck off the road and put back on it, in the real window with the keys a player holds.</summary>
[Collection(WindowCollections.Second)]
public sealed class RoadWindowTests : IDisposable
{
    private readonly string data = E2eTools.FreshFolder("data");
    private readonly string shots = E2eTools.FreshFolder("shots");

    [WindowFact]
    public void A_car_stuck_off_the_road_is_told_the_key_and_T_puts_it_back_on_a_lane()
    {
        // The game past its lessons; the screen and the game go with the test however it ends.
        E2eTools.PastTheTutorial(data);
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data);
        E2eTools.GetInTheCar(screen, game);
        // Off the road to the right and on into the fields, until a fence or a tree holds the car.
        screen.KeyDown("w");
        screen.KeyDown("d");
        Assert.True(game.WaitForLog("The car left the road", TimeSpan.FromSeconds(12)), game.StandardError);
        screen.KeyUp("d");
        bool stuck = game.WaitForLog("Stuck off the road", TimeSpan.FromSeconds(20));
        screen.Screenshot(Path.Combine(shots, "stuck.png"));
        screen.KeyUp("w");
        Assert.True(stuck, "the car never stood off the road, so no hint came\n" + game.StandardError);
        screen.HoldKey("t", 150);
        Assert.True(game.WaitForLog("Back on the road at", TimeSpan.FromSeconds(5)), game.StandardError);
        Assert.True(game.WaitForLog("The car is back on the road", TimeSpan.FromSeconds(5)), game.StandardError);
        // The fade is over: the road is on screen again, not a black picture.
        string after = Path.Combine(shots, "put-back.png");
        screen.ScreenshotUntil(after, p => PictureCheck.Measure(p).Mean > 0.2, TimeSpan.FromSeconds(5));
        Assert.True(PictureCheck.Measure(after).Mean > 0.2, "the screen stayed dark after the fade");
        screen.HoldKey("w", 1500);
        Assert.False(game.HasExited);
    }

    public void Dispose() => E2eTools.DeleteFolders(data, shots);
}
