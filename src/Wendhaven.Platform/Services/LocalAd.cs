/*
 * Holds one advert's state and events, while the network makes the decisions. Load and Show only
 * forward to the network, which sets the flags, stores the callbacks and calls the Raise methods
 * in a later frame. Destroy acts at once, and each Raise method checks IsDestroyed because its
 * call may already be queued by then.
 */
namespace Wendhaven.Platform.Services;

/// <summary>An advert of the <see cref="LocalAdNetwork"/>.</summary>
public sealed class LocalAd : IAd
{
    private readonly LocalAdNetwork network;

    internal LocalAd(LocalAdNetwork network, AdFormat format, string adUnitId)
    {
        this.network = network;
        Format = format;
        AdUnitId = adUnitId ?? "";
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    /// <summary>
    /// Set when a load succeeds and cleared by a show, even one that fails to present.
    /// </summary>
    public bool IsLoaded { get; internal set; }
    public bool IsLoading { get; internal set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Shown (or tried to show) once; a shown advert is no longer loaded.</summary>
    public bool WasShown { get; internal set; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;
    public event Action<AdReward>? RewardEarned;

    internal Action<AdError?>? LoadCompletion;
    internal Action<AdReward>? RewardCallback;

    public void Load(Action<AdError?>? completion = null) => network.RequestLoad(this, completion);

    public void Show(Action<AdReward>? onRewardEarned = null) => network.RequestShow(this, onRewardEarned);

    public void Destroy()
    {
        // A second call does nothing. On the first, Forget drops a pending load and, if this
        // advert is on screen, takes it down and releases the held game.
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        IsLoading = false;
        network.Forget(this);
    }

    // Raised by the network from its main-thread queue; a destroyed advert stays silent.
    internal void RaiseLoaded()
    {
        if (IsDestroyed) return;
        Loaded?.Invoke();
        var c = LoadCompletion;
        LoadCompletion = null;
        c?.Invoke(null);
    }

    internal void RaiseFailedToLoad(AdError error)
    {
        if (IsDestroyed) return;
        FailedToLoad?.Invoke(error);
        // Cleared before the call, so a completion that retries with Load stores its new callback
        // without having it wiped afterwards.
        var c = LoadCompletion;
        LoadCompletion = null;
        c?.Invoke(error);
    }

    internal void RaiseOpened()
    {
        if (!IsDestroyed) Opened?.Invoke();
    }

    internal void RaiseClosed()
    {
        if (!IsDestroyed) Closed?.Invoke();
    }

    internal void RaiseFailedToShow(AdError error)
    {
        if (!IsDestroyed) FailedToShow?.Invoke(error);
    }

    internal void RaiseRewardEarned(AdReward reward)
    {
        if (IsDestroyed) return;
        RewardEarned?.Invoke(reward);
        // Set only when the network accepts the show, so it is null if Show was given no callback.
        RewardCallback?.Invoke(reward);
    }

    public override string ToString() => $"{Format} ad {AdUnitId}";
}
