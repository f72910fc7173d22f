namespace Wendhaven.Game.Core;

/// <summary>
/// Sits on each of the upgrade panel's video buttons: the button can be pressed exactly while a rewarded video or
/// a rewarded interstitial is ready, and a button shown with nothing to play asks the network for a video.
/// </summary>
public sealed class SpeedUpgradeRV : Behaviour
{
    private Button? button;
    private bool started;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable()
    {
        // The first showing is finished by Start, which also asks for a video.
        if (started) RefreshAndAsk();
        else Refresh();
    }

    protected override void Start()
    {
        started = true;
        ShowRewardedVideo();
    }

    // A video that finishes loading while the panel is open makes the button usable at once.
    protected override void Update() => Refresh();

    /// <summary>Plays the click, clears the popup away and sets whether the button can be pressed.</summary>
    public void ShowRewardedVideo()
    {
        SoundManager.Instance?.ButtonClickPlay();
        UIManager.Instance?.popUpPanel?.SetActive(false);
        RefreshAndAsk();
    }

    private void RefreshAndAsk()
    {
        // Asked once each time the button is shown, not every frame: a network with no fill is not hammered.
        if (!Refresh() && AdManager.Instance is { isRewardedVideoLoaded: false, isAdvertOnScreen: false } ads) ads.LoadRequestRewardedVideoAd();
    }

    private bool Refresh()
    {
        var level = LevelManager.Instance;
        bool ready = level is not null && (level.isRewardVideoAvilable || level.isRewardInterstitialVideoAvilable);
        if (button is not null) button.Interactable = ready;
        return ready;
    }
}
