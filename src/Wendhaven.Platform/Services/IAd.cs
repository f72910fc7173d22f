namespace Wendhaven.Platform.Services;

/// <summary>
/// One advert of the ads service, created for an ad unit. Its events arrive on the main thread during an
/// engine frame, in the order a mobile ad network raises them: <see cref="Loaded"/> or
/// <see cref="FailedToLoad"/> after <see cref="Load"/>; after <see cref="Show"/> either
/// <see cref="FailedToShow"/>, or <see cref="Opened"/>, then (rewarded kinds watched to the end)
/// <see cref="RewardEarned"/>, then <see cref="Closed"/>. An advert shows once; load a new one afterwards.
/// </summary>
public interface IAd
{
    AdFormat Format { get; }
    string AdUnitId { get; }

    /// <summary>Loaded and not yet shown or destroyed.</summary>
    bool IsLoaded { get; }

    /// <summary>A load is in flight.</summary>
    bool IsLoading { get; }

    bool IsDestroyed { get; }

    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action? Opened;
    event Action? Closed;
    event Action<AdError>? FailedToShow;
    event Action<AdReward>? RewardEarned;

    /// <summary>Requests the advert. <paramref name="completion"/> (if any) hears null on success or the load error, after the events.</summary>
    void Load(Action<AdError?>? completion = null);

    /// <summary>Shows the advert full screen. <paramref name="onRewardEarned"/> (if any) is called with the reward, after the event.</summary>
    void Show(Action<AdReward>? onRewardEarned = null);

    /// <summary>Releases the advert; no event follows.</summary>
    void Destroy();
}
