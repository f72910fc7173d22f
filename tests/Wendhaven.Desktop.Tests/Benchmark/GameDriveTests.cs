using Wendhaven.Desktop.Benchmark;
using Wendhaven.Game;
using Wendhaven.Game.Car;
using Wendhaven.Game.Core;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Services;

namespace Wendhaven.Desktop.Tests.Benchmark;

public sealed class GameDriveTests
{
    [Fact]
    public void A_long_drive_closes_adverts_as_soon_as_they_offer_close_and_never_runs_dry()
    {
        using var host = new HeadlessHost(e =>
        {
            LocalServices.InstallForTests(e);
            WendhavenGame.Configure(e);
        }, frameSeconds: 0.02f);
        host.Engine.Scenes.LoadNow(PrefsAndLoadingConstants.MainMenuScene);
        var drive = new GameDrive();
        drive.Begin(host.Engine);
        var ads = host.Engine.GetService<LocalServices>().Ads;
        var fluids = host.Find<PlayerCarController>()!;
        Assert.Equal(fluids.fuelTankCapacity, fluids.fuelTank);

        double lastMinuteStart = 0;
        bool advertShown = false;
        // Five minutes of game time: the starting tank of a new game lasts about 200 s at full gas.
        for (int frame = 0; frame < 5 * 60 * 50; frame++)
        {
            if (frame == 120 * 50)
            {
                AdManager.Instance!.ShowInterstitialAd();
                advertShown = ads.IsShowing;
            }
            if (frame == 150 * 50)
            {
                // As after a long run: the tank and the oil nearly gone.
                fluids.fuelTank = 2f;
                fluids.currentEngineOil = 1f;
            }
            if (frame == 4 * 60 * 50) lastMinuteStart = drive.MilesDriven;
            drive.BeforeFrame(host.Engine, host.Input);
            // What the autopilot leaves on screen for the frame: never an advert that could be closed.
            if (ads.CurrentAdvert is { CanClose: true }) Assert.Fail($"an advert that offers close was left open at {frame / 50} s");
            host.Step();
            Assert.False(fluids.isFuelEnd, $"the tank ran dry at {frame / 50} s");
        }

        Assert.True(advertShown, "no advert came up to close");
        Assert.True(drive.AdvertsClosed >= 1);
        Assert.False(ads.IsShowing);
        Assert.True(drive.TopUps >= 1, "the autopilot never topped up");
        Assert.True(fluids.fuelTank > fluids.fuelTankCapacity / 2 && fluids.currentEngineOil > fluids.engineOilAmount / 2);
        // Still driving in the last minute: full gas is about 1.4 miles a minute, road works and traffic cost some of it.
        Assert.True(drive.MilesDriven - lastMinuteStart > 0.25, $"{drive.MilesDriven - lastMinuteStart:F2} miles in the last minute");
    }
}
