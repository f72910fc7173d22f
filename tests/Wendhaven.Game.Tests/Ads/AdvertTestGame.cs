using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Tests.Ads;

/// <summary>
/// The driving scene stepped at 0.1 s a frame (the schedule counts whole seconds), with short adverts and the
/// helpers a player's hands would need: close the advert, watch it to the end, wait for the schedule.
/// </summary>
internal sealed class AdvertTestGame : IDisposable
{
    /// <param name="schedule">The interstitial schedule to play by; the game's own unless a test shortens it.</param>
    public AdvertTestGame(Action<LocalAdNetwork>? network = null, AdRules? schedule = null)
    {
        Game = new GameHost(rules: schedule is null ? null : GameRules.Default with { Ads = schedule });
        Network.RewardedSeconds = 3;
        Network.InterstitialCloseDelaySeconds = 2;
        network?.Invoke(Network);
        Game.LoadDriving();
        Game.Host.FrameSeconds = 0.1f;
        // The tutorial keeps the store locked until its first refuel; these tests shop from the first second.
        Ui.StoreButton!.Interactable = true;
    }

    public GameHost Game { get; }
    public LocalAdNetwork Network => Game.Services.Ads;
    public LevelManager Level => Game.Level;
    public AdManager Ads => Game.Get<AdManager>();
    public UIManager Ui => Game.Ui;

    public int Cash => Prefs.Get(StoredKeys.TotalCash);

    /// <summary>Steps until the schedule has counted <paramref name="second"/>.</summary>
    public void RunTo(int second) => Assert.True(Game.Until(() => Level.secondsPassed == second, 400f), $"the schedule never reached {second} s");

    public void WaitForRewardedVideo() => Assert.True(Game.Until(() => Ads.isRewardedVideoLoaded), "no rewarded video loaded");

    public void WaitForInterstitial() => Assert.True(Game.Until(() => Ads.isInterstitialLoaded), "no interstitial loaded");

    /// <summary>Presses the store button and waits for the store to open (the car's watcher opens it).</summary>
    public void OpenStore()
    {
        GameHost.Click(Ui.StoreButton);
        Assert.True(Game.Until(() => Ui.StorePanel!.ActiveSelf, 2f), "the store never opened");
    }

    public LocalAdvert Advert => Network.CurrentAdvert ?? throw new InvalidOperationException("no advert is on screen");

    /// <summary>Watches the advert on screen until its countdown ends, then clicks its close button.</summary>
    public void WatchToTheEnd()
    {
        var advert = Advert;
        Assert.True(Game.Until(() => advert.SecondsRemaining <= 0 && advert.CanClose, 60f));
        Game.Step();
        GameHost.Click(Network.CloseButton);
    }

    /// <summary>Watches a second of the advert, then closes it as soon as the close button allows.</summary>
    public void CloseEarly()
    {
        var advert = Advert;
        Game.Seconds(1f);
        Assert.True(Game.Until(() => advert.CanClose, 60f));
        Assert.True(advert.SecondsRemaining > 0);
        GameHost.Click(Network.CloseButton);
    }

    public void Dispose() => Game.Dispose();
}
