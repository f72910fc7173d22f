namespace Wendhaven.Platform.Services;

/// <summary>The advert formats the game uses (Part 1.7).</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
