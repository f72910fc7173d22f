namespace Wendhaven.Game.Core;

// The level's side of the adverts: the interstitial schedule's state and the check run when a player action asks
// for an interstitial. The adverts themselves come with the ads network.
public sealed partial class LevelManager
{
    public int secondsPassed;
    public int currenttime;
    /// <summary>Seconds of play after which an interstitial may be shown.</summary>
    public int secondsToShowAd = 120;
    public bool EventAds;
    public bool ForPauseMenuAdIfNotEvent;
    public int timer = 199;
    public int timeContainer;

    /// <summary>True when a rewarded video is loaded.</summary>
    public bool isRewardVideoAvilable
    {
        get
        {
            try { return AdManager.Instance?.isRewardedVideoLoaded ?? false; }
            catch (Exception e)
            {
                Log.Error("Rewarded video state: " + e.Message);
                return false;
            }
        }
    }

    /// <summary>Shows the interstitial when one is due.</summary>
    public void CheckIfAdvertisementTime()
    {
        if (secondsPassed <= secondsToShowAd) return;
        var ads = AdManager.Instance;
        if (ads is null || !ads.isInterstitialLoaded)
        {
            if (secondsPassed - currenttime > 14)
            {
                currenttime = secondsPassed;
                ads?.LoadRequestInterstitial();
            }
            return;
        }
        checkForInstructionsFunc();
        (_UIManager ?? UIManager.Instance)?.AdTimer?.SetActive(false);
        bool wasLoaded = ads.isInterstitialLoaded;
        if (EventAds)
        {
            EventAds = false;
            ForPauseMenuAdIfNotEvent = false;
            secondsPassed = 0;
            currenttime = 0;
            ads.ShowInterstitialAd();
            ads.adOpen = false;
            if (QuestsManager.Instance is { } quests) quests.questCompleted = false;
        }
        else
        {
            secondsPassed = 0;
            currenttime = 0;
            ads.ShowInterstitialAd();
        }
        if (!wasLoaded) secondsPassed = 150;
    }
}
