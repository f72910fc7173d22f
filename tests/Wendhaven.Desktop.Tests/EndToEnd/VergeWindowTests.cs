namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>Off the road onto the verge and back on the car's own wheels, in the real window with the keys a player holds.</summary>
[Collection(WindowCollections.First)]
public sealed class VergeWindowTests : IDisposable
{
    private readonly string data = E2eTools.FreshFolder("data");
    private readonly string shots = E2eTools.FreshFolder("shots");

    [WindowFact]
    public void A_car_driven_onto_the_verge_drives_back_onto_the_road()
    {
        // Past the first gas station, whose forecourt is no road either.
        E2eTools.PastTheTutorial(data, patch: 3);
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data);
        E2eTools.GetInTheCar(screen, game);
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

    public void Dispose() => E2eTools.DeleteFolders(data, shots);
}
