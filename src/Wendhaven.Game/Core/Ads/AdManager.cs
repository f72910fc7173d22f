namespace Wendhaven.Game.Core;

/// <summary>
/// The ads wrapper: interstitials, rewarded videos and rewarded interstitials. The game core reads whether an
/// advert is open or a rewarded video is ready; loading and showing adverts come with the ads.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public bool firstTimeAdShown;
    public bool AdClosed;
    public bool ClosedTheAd;
    public bool adOpen;
    public bool isTesting;
    public bool isInterstitialAdRequested;
    public bool isRewardedVideoAdRequested;
    public bool isRewardedVideoAdClose;
    public bool canGiveReward;
    public bool isRewardedFailedToShow;
    public int loadRequestCounter, showRVCounter;

    /// <summary>A rewarded video is loaded and can be shown.</summary>
    public bool isRewardedVideoLoaded { get; set; }

    /// <summary>An interstitial is loaded and can be shown.</summary>
    public bool isInterstitialLoaded { get; set; }

    /// <summary>Asks the ads network for an interstitial; the network comes with the ads.</summary>
    public void LoadRequestInterstitial() { }

    public void ShowInterstitialAd()
    {
        Log.Error("Interestitial Ad is Loaded :" + (isInterstitialLoaded ? "True" : "False"));
    }
}
