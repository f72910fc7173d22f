using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Ads;

public sealed class InterstitialScheduleTests
{
    private static void OpenAndCloseStore(AdvertTestGame t)
    {
        t.OpenStore();
        t.Level.OnStoreCloseBtnClick();
    }

    [Fact]
    public void Closing_the_store_shows_an_interstitial_at_once_but_never_in_the_first_150_seconds()
    {
        using var t = new AdvertTestGame();
        Assert.True(t.Level.secondsToShowAd < LevelManager.FirstAdvertSeconds);
        t.WaitForInterstitial();

        t.RunTo(140);
        OpenAndCloseStore(t);
        t.Game.Step();
        Assert.False(t.Network.IsShowing);
        Assert.Equal(140, t.Level.secondsPassed);

        t.RunTo(160);
        OpenAndCloseStore(t);
        Assert.True(t.Network.IsShowing);
        Assert.Equal(Wendhaven.Platform.Services.AdFormat.Interstitial, t.Advert.Format);
        Assert.Equal(0, t.Level.secondsPassed);
        Assert.False(t.Level.EventAds);
        Assert.Equal(0f, t.Game.TimeScale);

        // The game stands still (and the car's sound is muted) under the advert, and runs again once it is closed.
        t.Game.Seconds(2.5f);
        Assert.True(t.Ads.adOpen);
        Assert.True(GameManager.Instance.isSoundMute);
        GameHost.Click(t.Network.CloseButton);
        t.Game.Step(3);
        Assert.False(t.Network.IsShowing);
        Assert.False(t.Ads.adOpen);
        Assert.Equal(1f, t.Game.TimeScale);
        Assert.False(GameManager.Instance.isSoundMute);
    }

    [Fact]
    public void With_no_player_action_the_countdown_runs_5_to_0_and_the_interstitial_shows_at_200_seconds()
    {
        using var t = new AdvertTestGame();
        var strip = t.Ui.instructionPanel!;
        var label = strip.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

        // A prompt shown just before would time out in the middle of the countdown.
        t.RunTo(188);
        t.Game.Get<InstructionManager>().ShowSimpleInstrucion(1);
        t.RunTo(193);
        Assert.DoesNotContain("Ad In: ", label.Value);
        for (int second = 194; second <= 199; second++)
        {
            t.RunTo(second);
            Assert.True(strip.ActiveSelf, $"strip hidden at {second} s");
            Assert.Equal("Ad In: " + (199 - second), label.Value);
            Assert.Equal(199 - second, t.Level.timeContainer);
            Assert.False(t.Network.IsShowing, $"advert already up at {second} s");
            // No prompt takes the strip between two seconds of the countdown.
            t.Game.Seconds(0.5f);
            Assert.True(strip.ActiveSelf);
            Assert.Equal("Ad In: " + (199 - second), label.Value);
        }
        Assert.True(t.Level.ForPauseMenuAdIfNotEvent);

        Assert.True(t.Game.Until(() => t.Network.IsShowing, 1.2f));
        Assert.Equal(0, t.Level.secondsPassed);
        // The countdown is gone (the strip may carry the player's next prompt by then).
        Assert.False(strip.ActiveSelf && label.Value.StartsWith("Ad In: ", StringComparison.Ordinal), label.Value);
        Assert.Equal(1, t.Network.ShowCount);
    }

    [Fact]
    public void Pausing_at_199_seconds_arms_no_extra_interstitial_for_the_resume()
    {
        using var t = new AdvertTestGame();
        t.RunTo(199);
        t.Level.onPauseClick();
        Assert.True(t.Game.Until(() => t.Ui.pausePanel!.ActiveSelf, 0.5f));
        Assert.Equal(199, t.Level.secondsPassed);
        Assert.False(t.Level.EventAds);

        // The schedule's own interstitial still comes at 200, over the pause menu.
        Assert.True(t.Game.Until(() => t.Network.IsShowing, 1.2f));
        t.Game.Seconds(2.1f);
        GameHost.Click(t.Network.CloseButton);
        t.Game.Step(3);

        t.Level.LoadAd();
        t.WaitForInterstitial();
        t.Level.OnResumeBtnClick();
        Assert.False(t.Level.ForPauseMenuAdIfNotEvent);
        Assert.False(t.Level.EventAds);
        t.Game.Seconds(2f);
        Assert.False(t.Network.IsShowing);
        Assert.Equal(1, t.Network.ShowCount);
    }

    [Fact]
    public void A_missing_interstitial_is_asked_for_again_no_more_than_every_15_seconds()
    {
        using var t = new AdvertTestGame(network => network.FailLoadEvery = 1);
        t.RunTo(200);
        Assert.False(t.Network.IsShowing);
        Assert.Equal(200, t.Level.currenttime);
        t.RunTo(214);
        Assert.Equal(200, t.Level.currenttime);
        t.RunTo(215);
        Assert.Equal(215, t.Level.currenttime);
        Assert.False(t.Network.IsShowing);
    }
}
