using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Core;

/// <summary>
/// The ads wrapper, one for the whole process: it keeps an interstitial, a rewarded video and a rewarded
/// interstitial loaded, shows them when the level asks, and turns the network's callbacks into flags the level
/// reads on the main loop. Copies made by later scene loads remove themselves.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    // The ads service's published test units, used when isTesting is set.
    public const string TestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedVideoId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestRewardedInterstitialId = "ca-app-pub-3940256099942544/5354046379";

    // One surviving wrapper per engine; each test host runs its own engine on its own thread.
    [ThreadStatic] private static AdManager? alive;

    public bool firstTimeAdShown;
    /// <summary>An interstitial was closed; the car manager consumes it.</summary>
    public bool AdClosed;
    /// <summary>An interstitial was closed; cleared each frame together with <see cref="adOpen"/>.</summary>
    public bool ClosedTheAd;
    /// <summary>An interstitial is open.</summary>
    public bool adOpen;

    public IAd? interstitial;
    public IAd? rewardedAd;
    public IAd? rewardedInterstitialAd;

    public bool isTesting;
    public string interstitialAndroidAdId = "";
    public string RewardedVideoAndroidAdId = "";
    public string rewardedInterstitialAndroidAdId = "";

    public bool isInterstitialAdRequested;
    public bool isRewardedVideoAdRequested;
    /// <summary>A rewarded video was closed (or a rewarded interstitial failed to present); the next frame loads another.</summary>
    public bool isRewardedVideoAdClose;
    /// <summary>The network reported the reward as earned; cleared once it has been given.</summary>
    public bool canGiveReward;
    /// <summary>A rewarded video failed to show; never cleared.</summary>
    public bool isRewardedFailedToShow;
    public int loadRequestCounter, showRVCounter;

    private IAdService? service;
    private bool interstitialOnScreen;

    /// <summary>A wrapper already lives for this run of the game.</summary>
    public static bool isAlreadyLoad => alive is { IsDestroyed: false } a && ReferenceEquals(a.Engine, Engine.CurrentOrNull);

    public bool isInterstitialLoaded => interstitial is { IsLoaded: true, IsDestroyed: false };

    public bool isRewardedVideoLoaded => rewardedAd is { IsLoaded: true, IsDestroyed: false };

    /// <summary>A rewarded interstitial has been received and not used yet.</summary>
    public bool isRewardedInterstitialVideoLoaded => rewardedInterstitialAd is { IsLoaded: true, IsDestroyed: false };

    public bool CanGiveReward => canGiveReward;

    public bool isAdClose => isRewardedVideoAdClose;

    /// <summary>An advert of any kind covers the game right now.</summary>
    public bool isAdvertOnScreen => service is LocalAdNetwork { IsShowing: true } || interstitialOnScreen;

    protected override void Start()
    {
        if (isAlreadyLoad && !ReferenceEquals(alive, this))
        {
            Destroy(GameObject);
            return;
        }
        alive = this;
        // Only a root object can survive a scene load.
        Transform.SetParent(null, worldPositionStays: false);
        Engine.Scenes.DontDestroyOnLoad(GameObject);

        var settings = GameSettings.Current;
        if (string.IsNullOrEmpty(interstitialAndroidAdId)) interstitialAndroidAdId = settings.InterstitialAdUnitId;
        if (string.IsNullOrEmpty(RewardedVideoAndroidAdId)) RewardedVideoAndroidAdId = settings.RewardedVideoAdUnitId;
        if (string.IsNullOrEmpty(rewardedInterstitialAndroidAdId)) rewardedInterstitialAndroidAdId = settings.RewardedInterstitialAdUnitId;

        service = Engine.TryGetService<IAdService>();
        if (service is null)
        {
            Log.Warning("No ads service: videos and interstitials are off for this run");
            return;
        }
        service.Initialize(() => { });
        LoadRequestInterstitial();
        LoadRequestRewardedVideoAd();
    }

    protected override void Update()
    {
        if (ClosedTheAd)
        {
            ClosedTheAd = false;
            adOpen = false;
        }
        if (isRewardedVideoAdClose)
        {
            isRewardedVideoAdClose = false;
            LoadRequestRewardedVideoAd();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("Application paused: " + paused);
        GameManager.Instance.isSoundMute = paused;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(alive, this)) alive = null;
    }

    // ---- interstitials ----

    public void LoadRequestInterstitial()
    {
        if (service is null || isInterstitialAdRequested) return;
        if (interstitial is not null)
        {
            if (interstitial.IsLoaded) return;
            // The one on screen is still in use; its close brings the next request.
            if (interstitialOnScreen) return;
            interstitial.Destroy();
            interstitial = null;
        }
        isInterstitialAdRequested = true;
        var ad = service.CreateAd(AdFormat.Interstitial, isTesting ? TestInterstitialId : interstitialAndroidAdId);
        ad.Loaded += () => isInterstitialAdRequested = false;
        ad.FailedToLoad += _ => isInterstitialAdRequested = false;
        ad.Opened += () =>
        {
            interstitialOnScreen = true;
            adOpen = true;
        };
        ad.FailedToShow += _ => interstitialOnScreen = false;
        ad.Closed += () =>
        {
            interstitialOnScreen = false;
            AdClosed = true;
            ClosedTheAd = true;
        };
        interstitial = ad;
        ad.Load();
    }

    public void ShowInterstitialAd()
    {
        bool loaded = isInterstitialLoaded;
        Log.Info("Interestitial Ad is Loaded :" + (loaded ? "True" : "False"));
        if (loaded) interstitial!.Show();
    }

    // ---- rewarded videos ----

    public void LoadRequestRewardedVideoAd()
    {
        if (service is null || isRewardedVideoAdRequested || isRewardedVideoLoaded) return;
        loadRequestCounter++;
        WriteCounter(TutorialsManager.Instance?.LoadText, loadRequestCounter);
        Log.Info("Load Request Count is:" + loadRequestCounter);
        Log.Info("Load Request Rewarded Video Ad");
        isRewardedVideoAdRequested = true;

        // A video the player is watching is left to finish: its close and reward still report here.
        if (!isAdvertOnScreen) rewardedAd?.Destroy();
        var ad = service.CreateAd(AdFormat.Rewarded, isTesting ? TestRewardedVideoId : RewardedVideoAndroidAdId);
        ad.Loaded += () =>
        {
            Log.Info(" testing video ad loaded");
            isRewardedVideoAdRequested = false;
            Log.Info("HandleRewardedAdLoaded event received");
        };
        ad.FailedToLoad += e =>
        {
            isRewardedVideoAdRequested = false;
            Log.Warning("HandleRewardedAdFailedToLoad event received with message: " + e.Message);
        };
        ad.Opened += () =>
        {
            isRewardedVideoAdClose = false;
            Log.Info("HandleRewardedAdOpening event received");
        };
        ad.FailedToShow += e =>
        {
            isRewardedFailedToShow = true;
            Log.Warning("HandleRewardedAdFailedToShow event received with message: " + e.Message);
        };
        ad.RewardEarned += r =>
        {
            canGiveReward = true;
            Log.Info("HandleRewardedAdRewarded event received for " + r.Amount + " " + r.Type);
        };
        ad.Closed += () =>
        {
            Log.Info("HandleRewardedAdClosed event received");
            isRewardedVideoAdClose = true;
        };
        rewardedAd = ad;
        ad.Load();
    }

    public void ShowRewardedAd()
    {
        bool loaded = isRewardedVideoLoaded;
        Log.Info("Is Rewarded Video Ads is Loaded" + (loaded ? "True" : "False"));
        if (!loaded) return;
        isRewardedVideoAdClose = false;
        showRVCounter++;
        WriteCounter(TutorialsManager.Instance?.ShowText, showRVCounter);
        Log.Info("Show Rewarded Counter is:" + showRVCounter);
        rewardedAd!.Show();
    }

    public void DestroyCreatedRewarded()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    public void RewardIsGiven() => canGiveReward = false;

    // ---- rewarded interstitials ----

    public void LoadRewardInterstitialAd()
    {
        if (service is null) return;
        var ad = service.CreateAd(AdFormat.RewardedInterstitial, isTesting ? TestRewardedInterstitialId : rewardedInterstitialAndroidAdId);
        ad.Load(error =>
        {
            if (error is not null)
            {
                Log.Warning("Rewarded interstitial failed to load: " + error.Message);
                return;
            }
            // A newer one replaces one that was never shown; the old one is released rather than left behind.
            if (rewardedInterstitialAd is { } old && !ReferenceEquals(old, ad) && old.IsLoaded) old.Destroy();
            rewardedInterstitialAd = ad;
            ad.FailedToShow += _ => isRewardedVideoAdClose = true;
            ad.Closed += () => isRewardedVideoAdClose = false;
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        if (!isRewardedInterstitialVideoLoaded) return;
        isRewardedVideoAdClose = false;
        rewardedInterstitialAd!.Show(_ => canGiveReward = true);
    }

    private static void WriteCounter(Text? label, int count)
    {
        if (label) label!.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
