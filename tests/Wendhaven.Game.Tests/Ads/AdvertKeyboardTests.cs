/*
 * Checks who gets the Escape key around an interstitial: the advert while it is up, and the game
 * again once it has closed. Each test waits for an advert to load, shows it, feeds keys through
 * the host's input and reads the network and the pause panel.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Tests.Ads;

public sealed class AdvertKeyboardTests
{
    /// <summary>
    /// Steps a frame with the key down and another with it up, so that the next Tap counts as a new
    /// press.
    /// </summary>
    private static void Tap(GameHost game, Key key)
    {
        game.Host.Input.Hold(key);
        game.Step();
        game.Host.Input.Release(key);
        game.Step();
    }

    [Fact]
    public void Escape_closes_an_advert_once_it_offers_close_and_never_pauses_the_game_below()
    {
        using var t = new AdvertTestGame();
        t.WaitForInterstitial();
        t.Ads.ShowInterstitialAd();
        t.Game.Step(2);
        Assert.True(t.Network.IsShowing);

        // Before the close button is offered Escape does nothing at all.
        Tap(t.Game, Key.Escape);
        Assert.True(t.Network.IsShowing);
        Assert.False(t.Ui.pausePanel!.ActiveSelf);

        Assert.True(t.Game.Until(() => t.Advert.CanClose, 10f));
        Tap(t.Game, Key.Escape);
        t.Game.Seconds(GameHost.HudPollSeconds);
        Assert.False(t.Network.IsShowing);
        Assert.True(t.Game.Until(() => !t.Ads.adOpen, 1f));
        Assert.False(t.Ui.pausePanel.ActiveSelf);
        Assert.Equal(1f, t.Game.TimeScale);

        // The next Escape is the game's again.
        Tap(t.Game, Key.Escape);
        t.Game.Seconds(GameHost.HudPollSeconds);
        Assert.True(t.Ui.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Escape_held_from_the_advert_into_the_game_does_not_pause_it()
    {
        using var t = new AdvertTestGame();
        t.WaitForInterstitial();
        t.Ads.ShowInterstitialAd();
        Assert.True(t.Game.Until(() => t.Network.IsShowing && t.Advert.CanClose, 10f));
        // The key stays down for a second, ten frames of 0.1 s, which spans the advert's closing
        // and the game's return. The wait after release gives a wrongly opened pause panel time to
        // show.
        t.Game.Host.Input.Hold(Key.Escape);
        t.Game.Seconds(1f);
        t.Game.Host.Input.Release(Key.Escape);
        t.Game.Seconds(GameHost.HudPollSeconds);
        Assert.False(t.Network.IsShowing);
        Assert.False(t.Ui.pausePanel!.ActiveSelf);
    }
}
