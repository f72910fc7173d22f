namespace Wendhaven.Platform.Services;

/// <summary>The advert formats the game uses.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
