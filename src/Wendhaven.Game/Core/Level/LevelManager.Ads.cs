using System.Globalization;
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Core;

// The level's side of the adverts: the interstitial schedule's state and its timer (the schedule itself is
// InterstitialSchedule), the rewarded-video buttons and their reward checks, and the review check that follows
// completed quests.
public sealed partial class LevelManager
{
    /// <summary>Before this many seconds of play no interstitial is shown.</summary>
    public static int FirstAdvertSeconds => GameRules.Current.Ads.FirstAdvertSeconds;
    public const string AdCountdownPrefix = "Ad In: ";

    public int secondsPassed;
    public int currenttime;
    /// <summary>Seconds of play after which an interstitial may be shown (the scene sets it from the rules).</summary>
    public int secondsToShowAd = GameRules.Default.Ads.SecondsToShowAd;
    public bool EventAds;
    public bool ForPauseMenuAdIfNotEvent;
    /// <summary>The last second of the countdown (the scene sets it from the rules).</summary>
    public int timer = GameRules.Default.Ads.ScheduledAdvertSecond - 1;
    public int timeContainer;

    public Routine? _adTimer, _reviewCheck;

    private static readonly WaitForSeconds OneScaledSecond = new(1f);
    private static readonly WaitForSecondsRealtime OneRealSecond = new(1f);
    private static readonly WaitWhile WhileAdvertOnScreen = new(() => AdManager.Instance?.isAdvertOnScreen ?? false);

    /// <summary>True when a rewarded video is loaded.</summary>
    public bool isRewardVideoAvilable
    {
        get
        {
            try { return AdManager.Instance?.isRewardedVideoLoaded ?? false; }
            catch (Exception e)
            {
                Log.Warning("Rewarded video state: " + e.Message);
                return false;
            }
        }
    }

    /// <summary>True when a rewarded interstitial has been received.</summary>
    public bool isRewardInterstitialVideoAvilable
    {
        get
        {
            try { return AdManager.Instance?.isRewardedInterstitialVideoLoaded ?? false; }
            catch (Exception e)
            {
                Log.Warning("Rewarded interstitial state: " + e.Message);
                return false;
            }
        }
    }

    /// <summary>Starts the interstitial schedule and the review check.</summary>
    private void StartAdvertRoutines()
    {
        StopCoroutine(_adTimer);
        StopCoroutine(_reviewCheck);
        _adTimer = StartCoroutine(InterstitialTimer());
        _reviewCheck = StartCoroutine(ReviewCheck());
    }

    private IEnumerator InterstitialTimer()
    {
        while (true)
        {
            yield return OneRealSecond;
            AdvertScheduleTick();
        }
    }

    /// <summary>One second of the interstitial schedule.</summary>
    private void AdvertScheduleTick() => Schedule.Tick();

    /// <summary>Shows the interstitial when one is due: never before the schedule's first advert second, whatever the designer value.</summary>
    public void CheckIfAdvertisementTime() => Schedule.ShowIfDue();

    private InterstitialSchedule Schedule => schedule ??= new InterstitialSchedule(this);
    private InterstitialSchedule? schedule;

    // ---- rewarded videos ----

    /// <summary>The popup's video button: <paramref name="cashAmount"/> cash, or a car repair, for a video watched to the end.</summary>
    public void ShowRewardedVideo(int cashAmount, AdRewardType type)
    {
        OpenRewardedVideo();
        StartCoroutine(type == AdRewardType.Cash ? CashReward(cashAmount) : RepairReward());
    }

    public void ShowRewardedVideoForForUpgradingSpeed()
    {
        OpenRewardedVideo();
        StartCoroutine(UpgradeReward(OneRealSecond, car =>
        {
            car.UpgradeTheSpeedLevelWiseOnRv();
            car.PowerUpPanelBandKaro();
        }));
    }

    public void ShowRewardedVideoForForUpgradingBrake()
    {
        OpenRewardedVideo();
        StartCoroutine(UpgradeReward(OneScaledSecond, car =>
        {
            car.UpgradeTheBrakeLevelWiseForRV();
            car.PowerUpPanelBandKaro();
        }));
    }

    public void ShowRewardedVideoForForUpgradingHandling()
    {
        OpenRewardedVideo();
        // The handling grant closes the panel itself.
        StartCoroutine(UpgradeReward(OneRealSecond, car => car.UpgradeTheHandlingLevelWiseForRV()));
    }

    /// <summary>The repair popup's video button: repairs the car once the video has been shown, watched to the end or not.</summary>
    public void ShowRewardedVideoToRepairCar(bool carRepair)
    {
        (_referenceManager ?? ReferenceManager.Instance)?.crossHair?.SetActive(true);
        OpenRewardedVideo();
        StartCoroutine(RepairButtonReward(carRepair));
    }

    public void LoadAd() => AdManager.Instance?.LoadRequestInterstitial();

    public void showAd() => AdManager.Instance?.ShowInterstitialAd();

    public void loadRewardedAd() => AdManager.Instance?.LoadRequestRewardedVideoAd();

    public void showRewardedAd() => AdManager.Instance?.ShowRewardedAd();

    private void OpenRewardedVideo()
    {
        SoundManager.Instance?.ButtonClickPlay();
        (_UIManager ?? UIManager.Instance)?.popUpPanel?.SetActive(false);
        var ads = AdManager.Instance;
        if (ads is null) return;
        if (ads.isRewardedVideoLoaded) ads.ShowRewardedAd();
        else if (ads.isRewardedInterstitialVideoLoaded) ads.ShowRewardedInterstitialAd();
    }

    private IEnumerator CashReward(int cashAmount)
    {
        yield return OneScaledSecond;
        yield return WhileAdvertOnScreen;
        var ads = AdManager.Instance;
        if (ads is not null && ads.canGiveReward)
        {
            if (ads.isRewardedFailedToShow)
            {
                var button = (_UIManager ?? UIManager.Instance)?.RewardedButton;
                if (button) button!.Interactable = false;
            }
            else
            {
                CashLedger.Of(Engine).For(CashLedger.Videos);
                EconomyManager.Instance?.AddAmount(cashAmount, 0, false, false);
            }
            ads.RewardIsGiven();
        }
        RequestNextRewarded(ads);
    }

    private IEnumerator RepairReward()
    {
        yield return OneScaledSecond;
        yield return WhileAdvertOnScreen;
        var ads = AdManager.Instance;
        if (ads is not null && ads.canGiveReward)
        {
            RaiseCarRepair();
            ads.RewardIsGiven();
        }
        RequestNextRewarded(ads);
    }

    private IEnumerator UpgradeReward(Wait wait, Action<CarManager> grant)
    {
        yield return wait;
        // A real-time wait runs on under the video; the grant waits for the player to come back to the game.
        yield return WhileAdvertOnScreen;
        var ads = AdManager.Instance;
        if (ads is not null && ads.canGiveReward)
        {
            if (CarManager.Instance is { } car) grant(car);
            ads.RewardIsGiven();
        }
        RequestNextRewarded(ads);
    }

    private IEnumerator RepairButtonReward(bool carRepair)
    {
        yield return OneScaledSecond;
        yield return WhileAdvertOnScreen;
        if (carRepair) RaiseCarRepair();
        // The repair does not wait for the reward, but an earned one must not be left over to pay a later video.
        var ads = AdManager.Instance;
        ads?.RewardIsGiven();
        RequestNextRewarded(ads);
    }

    /// <summary>Asks the player's car to be repaired; the level carries it out on the next frame.</summary>
    private void RaiseCarRepair()
    {
        var handler = _carHandler ?? CarManager.Instance?._carHandler;
        if (handler?.GetComponent<VehicleDamage>() is { } damage) damage.RepairRequested = true;
    }

    private static void RequestNextRewarded(AdManager? ads)
    {
        ads?.LoadRequestRewardedVideoAd();
        ads?.LoadRewardInterstitialAd();
    }

    // ---- review prompt ----

    private IEnumerator ReviewCheck()
    {
        while (true)
        {
            yield return OneScaledSecond;
            ReviewCheckStep();
        }
    }

    /// <summary>After a completed quest (and once no interstitial is open) asks for a review at the listed quest counts.</summary>
    private void ReviewCheckStep()
    {
        var quests = QuestsManager.Instance;
        if (AdManager.Instance?.adOpen == true || quests is null || !quests.questCompleted) return;
        quests.questCompleted = false;
        foreach (int count in ReviewRequestNumbers)
            if (count == quests.prefForRequestReview) RateUs();
    }

    public void RateUs() => AndroidReviewManager.Instance?.ReviewRequest();
}
