using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Ads;

public sealed class InterstitialScheduleTests
{
    /// <summary>
    /// The game's schedule in half a minute: the same order and the same six-second countdown and reload spacing
    /// as the shipped one (120, 150, 194 to 200), so the tests need not sit through minutes of play.
    /// </summary>
    private static readonly AdRules Short = GameRules.Default.Ads with
    {
        SecondsToShowAd = 12, PreloadLeadSeconds = 5, FirstAdvertSeconds = 20, CountdownFromSecond = 24, ScheduledAdvertSecond = 30,
    };

    private static int Countdown => Short.CountdownFromSecond;
    private static int Scheduled => Short.ScheduledAdvertSecond;

    private static void OpenAndCloseStore(AdvertTestGame t)
    {
        t.OpenStore();
        t.Level.OnStoreCloseBtnClick();
    }

    [Fact]
    public void Closing_the_store_shows_an_interstitial_at_once_but_never_before_the_first_advert_second()
    {
        using var t = new AdvertTestGame(schedule: Short);
        Assert.True(t.Level.secondsToShowAd < LevelManager.FirstAdvertSeconds);
        Assert.True(GameRules.Default.Ads.SecondsToShowAd < GameRules.Default.Ads.FirstAdvertSeconds);
        t.WaitForInterstitial();

        t.RunTo(Short.FirstAdvertSeconds - 2);
        OpenAndCloseStore(t);
        t.Game.Step();
        Assert.False(t.Network.IsShowing);
        Assert.Equal(Short.FirstAdvertSeconds - 2, t.Level.secondsPassed);

        t.RunTo(Short.FirstAdvertSeconds + 2);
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
    public void With_no_player_action_the_countdown_runs_5_to_0_and_the_interstitial_shows_at_the_scheduled_second()
    {
        using var t = new AdvertTestGame(schedule: Short);
        var strip = t.Ui.instructionPanel!;
        var label = strip.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

        // A prompt shown just before would time out in the middle of the countdown.
        t.RunTo(Countdown - 6);
        t.Game.Get<InstructionManager>().ShowSimpleInstrucion(1);
        t.RunTo(Countdown - 1);
        Assert.DoesNotContain("Ad In: ", label.Value);
        for (int second = Countdown; second <= Scheduled - 1; second++)
        {
            t.RunTo(second);
            Assert.True(strip.ActiveSelf, $"strip hidden at {second} s");
            Assert.Equal("Ad In: " + (Scheduled - 1 - second), label.Value);
            Assert.Equal(Scheduled - 1 - second, t.Level.timeContainer);
            Assert.False(t.Network.IsShowing, $"advert already up at {second} s");
            // No prompt takes the strip between two seconds of the countdown.
            t.Game.Seconds(0.5f);
            Assert.True(strip.ActiveSelf);
            Assert.Equal("Ad In: " + (Scheduled - 1 - second), label.Value);
        }
        Assert.True(t.Level.ForPauseMenuAdIfNotEvent);

        Assert.True(t.Game.Until(() => t.Network.IsShowing, 1.2f));
        Assert.Equal(0, t.Level.secondsPassed);
        // The countdown is gone (the strip may carry the player's next prompt by then).
        Assert.False(strip.ActiveSelf && label.Value.StartsWith("Ad In: ", StringComparison.Ordinal), label.Value);
        Assert.Equal(1, t.Network.ShowCount);
    }

    [Fact]
    public void Pausing_a_second_before_the_scheduled_advert_arms_no_extra_interstitial_for_the_resume()
    {
        using var t = new AdvertTestGame(schedule: Short);
        t.RunTo(Scheduled - 1);
        t.Level.onPauseClick();
        Assert.True(t.Game.Until(() => t.Ui.pausePanel!.ActiveSelf, 0.5f));
        Assert.Equal(Scheduled - 1, t.Level.secondsPassed);
        Assert.False(t.Level.EventAds);

        // The schedule's own interstitial still comes at the scheduled second, over the pause menu.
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
        using var t = new AdvertTestGame(network => network.FailLoadEvery = 1, Short);
        Assert.Equal(14, Short.ReloadSpacingSeconds);
        t.RunTo(Scheduled);
        Assert.False(t.Network.IsShowing);
        Assert.Equal(Scheduled, t.Level.currenttime);
        t.RunTo(Scheduled + 14);
        Assert.Equal(Scheduled, t.Level.currenttime);
        t.RunTo(Scheduled + 15);
        Assert.Equal(Scheduled + 15, t.Level.currenttime);
        Assert.False(t.Network.IsShowing);
    }
}
