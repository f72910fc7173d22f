namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>Leaving the road and coming back to it, in the real window with the keys a player holds.</summary>
[Collection(WindowCollections.First)]
public sealed class RoadWindowTests : IDisposable
{
    private readonly string data = E2eTools.FreshFolder("data");
    private readonly string shots = E2eTools.FreshFolder("shots");

    /// <summary>From the menu into the car at the start of the road.</summary>
    private static void GetInTheCar(VirtualScreen screen, GameProcess game)
    {
        E2eTools.StartTheDrive(screen, game);
        // The scene settles first: getting in and driving off sooner once left the car on the road for all twelve
        // seconds on a busy machine. Then F gets the player in from the driver's door, pressed again until it does.
        Thread.Sleep(2500);
        for (int i = 0; i < 5 && !game.WaitForLog(AtTheWheel, TimeSpan.FromSeconds(1.5)); i++) screen.HoldKey("f", 150);
        Assert.True(game.WaitForLog(AtTheWheel, TimeSpan.FromSeconds(3)), "the player never got in the car\n" + game.StandardError);
    }

    private const string AtTheWheel = "The player is at the wheel";

    [WindowFact]
    public void A_car_driven_onto_the_verge_drives_back_onto_the_road()
    {
        // Past the first gas station, whose forecourt is no road either.
        E2eTools.PastTheTutorial(data, patch: 3);
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data);
        GetInTheCar(screen, game);
        screen.KeyDown("w");
        Thread.Sleep(2000);
        // A short nudge right, and time to drift off (a slow, busy machine needs it), leave the road at a shallow
        // angle, onto the verge and short of the trees and fences.
        bool left = SteerUntil(screen, game, "d", 150, "The car left the road");
        screen.Screenshot(Path.Combine(shots, "on-the-verge.png"));
        Assert.True(left, "the car never left the road\n" + game.StandardError);
        // Then left, held, until the car is on the road again: from a shallow angle it turns back within the verge.
        screen.KeyDown("a");
        bool back = game.WaitForLog("The car is back on the road", TimeSpan.FromSeconds(10));
        screen.KeyUp("a");
        screen.Screenshot(Path.Combine(shots, "back-from-the-verge.png"));
        screen.KeyUp("w");
        Assert.True(back, "the car never came back onto the road from the verge\n" + game.StandardError);
        // It drove back on its own wheels: it never stood stuck, and nothing put it back.
        Assert.DoesNotContain("Stuck off the road", game.StandardError);
        Assert.DoesNotContain("Back on the road at", game.StandardError);
        Assert.False(game.HasExited);
    }

    /// <summary>With the gas held, taps a steering key until the log says <paramref name="line"/>; true if it did.</summary>
    private static bool SteerUntil(VirtualScreen screen, GameProcess game, string key, int tapMs, string line)
    {
        for (int tap = 0; tap < 6; tap++)
        {
            screen.HoldKey(key, tapMs);
            if (game.WaitForLog(line, TimeSpan.FromSeconds(6))) return true;
        }
        return false;
    }

    [WindowFact]
    public void A_car_stuck_off_the_road_is_told_the_key_and_T_puts_it_back_on_a_lane()
    {
        // The game past its lessons; the screen and the game go with the test however it ends.
        E2eTools.PastTheTutorial(data);
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data);
        GetInTheCar(screen, game);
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
        Thread.Sleep(800);
        string after = Path.Combine(shots, "put-back.png");
        screen.Screenshot(after);
        // The fade is over: the road is on screen again, not a black picture.
        Assert.True(PictureCheck.Measure(after).Mean > 0.2, "the screen stayed dark after the fade");
        screen.HoldKey("w", 1500);
        Assert.False(game.HasExited);
    }

    public void Dispose() => E2eTools.DeleteFolders(data, shots);
}
