namespace Wendhaven.Game.Car;

/// <summary>
/// A video button of the upgrade panel: usable only while a rewarded video or a rewarded interstitial can be shown;
/// while neither can, the button asks the ads for a video.
/// </summary>
public sealed class SpeedUpgradeRV : Behaviour
{
    protected override void Start() => ShowRewardedVideo();

    /// <summary>Clears the popup and makes the button usable exactly when a video is ready.</summary>
    public void ShowRewardedVideo()
    {
        SoundManager.Instance?.ButtonClickPlay();
        UIManager.Instance?.popUpPanel?.SetActive(false);
        Refresh();
    }

    // A video that finishes loading while the panel is open makes the button usable at once.
    protected override void Update() => Refresh();

    protected override void OnDisable()
    {
        if (!Ready) AdManager.Instance?.LoadRequestRewardedVideoAd();
    }

    // The reward flow shows a rewarded video, or a rewarded interstitial when that is what is loaded.
    private static bool Ready => LevelManager.Instance is { } level && (level.isRewardVideoAvilable || level.isRewardInterstitialVideoAvilable);

    private void Refresh()
    {
        if (GetComponent<Button>() is { } button) button.Interactable = Ready;
    }
}
