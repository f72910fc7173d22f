using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Services;

/// <summary>
/// An ads service that needs no network: adverts load after <see cref="LoadDelaySeconds"/> of real time and
/// show as a full-screen <see cref="LocalAdvert"/> with the words of the installed <see cref="HouseAdvertCopy"/> (the game advertising itself). Installed in an engine,
/// the advert is a UI canvas over the game, and the game is held still under it (paused, time scale 0) as a phone
/// holds a game under a video. An interstitial offers its close button after <see cref="InterstitialCloseDelaySeconds"/>; a
/// rewarded advert can be closed at any time but earns its reward only when its
/// <see cref="RewardedSeconds"/> countdown has run out. Everything runs on real time, and every event is
/// raised on the main thread during an engine frame later than the call that caused it. Tests make it fail
/// with <see cref="FailLoadEvery"/> and <see cref="FailShow"/>.
/// </summary>
public sealed class LocalAdNetwork : IAdService, IEngineSystem
{
    /// <summary>The reward a rewarded advert grants.</summary>
    public static readonly AdReward DefaultReward = new("Reward", 1);


    private readonly GameTime time;
    private readonly Log log;
    private readonly MainThreadQueue queue;
    private readonly List<(LocalAd Ad, int Frame, double ReadyAt, AdError? Error)> loads = new();
    private readonly Engine? engine;
    private readonly GameFreeze? freeze;
    private LocalAdvertView? view;
    private int advertNumber;

    public LocalAdNetwork(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
        queue = new MainThreadQueue(time, log, nameof(LocalAdNetwork));
    }

    /// <summary>A network that shows its adverts in <paramref name="engine"/>'s window and holds the game under them.</summary>
    public LocalAdNetwork(Engine engine) : this(engine.Time, engine.Log)
    {
        this.engine = engine;
        freeze = new GameFreeze(engine);
    }

    /// <summary>Creates the network and makes it a system of the engine and its <see cref="IAdService"/>.</summary>
    public static LocalAdNetwork Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<LocalAdNetwork>() is { } existing) return existing;
        var network = engine.AddSystem(new LocalAdNetwork(engine));
        engine.SetService<IAdService>(network);
        engine.SetService(network);
        return network;
    }

    /// <summary>What the house advert says when the engine has no <see cref="HouseAdvertCopy"/> of its own.</summary>
    public HouseAdvertCopy Copy { get; set; } = HouseAdvertCopy.Plain;

    /// <summary>Real seconds a load takes.</summary>
    public double LoadDelaySeconds { get; set; } = 1.0;

    /// <summary>Real seconds before an interstitial's close button appears (its countdown).</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 5.0;

    /// <summary>Real seconds a rewarded advert must be watched to earn its reward.</summary>
    public double RewardedSeconds { get; set; } = 15.0;

    /// <summary>Real seconds before a rewarded advert's close (skip) button appears; closing before the end earns nothing.</summary>
    public double RewardedCloseDelaySeconds { get; set; }

    /// <summary>0: loads succeed; 1: every load fails; N: every Nth load fails ("no fill").</summary>
    public int FailLoadEvery { get; set; }

    /// <summary>Every show fails with a failed-to-show event.</summary>
    public bool FailShow { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Loads requested so far.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Adverts that opened so far.</summary>
    public int ShowCount { get; private set; }

    /// <summary>The advert on screen, or null. Its canvas's close button calls <see cref="CloseAdvert"/>.</summary>
    public LocalAdvert? CurrentAdvert { get; private set; }

    /// <summary>An advert is on screen.</summary>
    public bool IsShowing => CurrentAdvert is not null;

    /// <summary>The close button of the advert on screen, when it is drawn in a window (null otherwise).</summary>
    public UI.Button? CloseButton => view?.CloseButton;

    public void Initialize(Action? onComplete = null)
    {
        queue.Post(() =>
        {
            IsInitialized = true;
            onComplete?.Invoke();
        });
    }

    public IAd CreateAd(AdFormat format, string adUnitId) => new LocalAd(this, format, adUnitId);

    /// <summary>
    /// The player's click on the close button. False (and nothing happens) when no advert is up or its close
    /// button is not shown yet. A rewarded advert closed before its countdown ran out earns nothing.
    /// </summary>
    public bool CloseAdvert()
    {
        var advert = CurrentAdvert;
        if (advert is null || !advert.CanClose) return false;
        TakeDown();
        advert.IsClosed = true;
        var ad = advert.Ad;
        queue.Post(ad.RaiseClosed);
        return true;
    }

    internal void RequestLoad(LocalAd ad, Action<AdError?>? completion)
    {
        if (ad.IsDestroyed)
        {
            log.Warning($"{ad}: load of a destroyed advert ignored");
            return;
        }
        if (ad.IsLoading)
        {
            log.Warning($"{ad}: already loading");
            return;
        }
        ad.LoadCompletion = completion;
        if (ad.IsLoaded)
        {
            queue.Post(ad.RaiseLoaded);
            return;
        }
        if (ad.WasShown)
        {
            var used = new AdError(3, "the advert was already shown; create a new one");
            queue.Post(() => ad.RaiseFailedToLoad(used));
            return;
        }
        LoadRequests++;
        ad.IsLoading = true;
        ad.LoadCompletion = completion;
        AdError? error = null;
        if (string.IsNullOrWhiteSpace(ad.AdUnitId)) error = new AdError(1, "invalid ad unit id");
        else if (FailLoadEvery > 0 && LoadRequests % FailLoadEvery == 0) error = new AdError(2, "no fill (the local network was told to fail)");
        loads.Add((ad, time.FrameCount, time.RealtimeAsDouble + LoadDelaySeconds, error));
    }

    internal void RequestShow(LocalAd ad, Action<AdReward>? onReward)
    {
        if (ad.IsDestroyed)
        {
            log.Warning($"{ad}: show of a destroyed advert ignored");
            return;
        }
        AdError? error = null;
        if (!ad.IsLoaded) error = new AdError(4, ad.WasShown ? "the advert was already shown" : "the advert is not loaded");
        else if (CurrentAdvert is not null) error = new AdError(5, "another advert is showing");
        else if (FailShow) error = new AdError(6, "the local network was told to fail showing");

        if (error is not null)
        {
            // A loaded advert that fails to present is used up, as on a real network; an unloaded one stays as it was.
            if (ad.IsLoaded)
            {
                ad.IsLoaded = false;
                ad.WasShown = true;
            }
            queue.Post(() => ad.RaiseFailedToShow(error));
            return;
        }

        ad.IsLoaded = false;
        ad.WasShown = true;
        ad.RewardCallback = onReward;
        var copy = engine?.TryGetService<HouseAdvertCopy>() ?? Copy;
        var cards = copy.Cards.Count > 0 ? copy.Cards : HouseAdvertCopy.Plain.Cards;
        var card = cards[advertNumber++ % cards.Count];
        bool rewarded = ad.Format != AdFormat.Interstitial;
        var advert = rewarded
            ? new LocalAdvert(ad, card, copy.Footer, RewardedSeconds, RewardedCloseDelaySeconds)
            : new LocalAdvert(ad, card, copy.Footer, InterstitialCloseDelaySeconds, InterstitialCloseDelaySeconds);
        advert.ShownFrame = time.FrameCount;
        CurrentAdvert = advert;
        ShowCount++;
        if (engine is not null)
        {
            freeze!.Hold();
            view = new LocalAdvertView(engine, advert, () => CloseAdvert());
        }
        queue.Post(ad.RaiseOpened);
    }

    internal void Forget(LocalAd ad)
    {
        loads.RemoveAll(l => l.Ad == ad);
        if (CurrentAdvert?.Ad == ad)
        {
            CurrentAdvert.IsClosed = true;
            TakeDown();
        }
    }

    /// <summary>
    /// Escape over an advert is the advert's: it closes it once the close button is offered, and before that it
    /// does nothing, and the game below never sees it either way.
    /// </summary>
    public void BeforeUpdate()
    {
        if (CurrentAdvert is null || engine is null || !engine.Input.GetKeyDown(Key.Escape)) return;
        engine.Input.Take(Key.Escape);
        CloseAdvert();
    }

    /// <summary>Completes due loads, runs the advert's countdown on real time and raises the queued events.</summary>
    public void AfterUpdate()
    {
        double now = time.RealtimeAsDouble;
        for (int i = 0; i < loads.Count; i++)
        {
            var (ad, frame, readyAt, error) = loads[i];
            if (readyAt > now + 1e-9 || frame >= time.FrameCount) continue;
            loads.RemoveAt(i--);
            ad.IsLoading = false;
            if (error is null)
            {
                ad.IsLoaded = true;
                Raise(ad.RaiseLoaded);
            }
            else
            {
                Raise(() => ad.RaiseFailedToLoad(error));
            }
        }

        // The countdown starts with the frame after the show; raising queued events first keeps opened ahead of the reward.
        queue.Run();

        var advert = CurrentAdvert;
        if (advert is null || advert.ShownFrame >= time.FrameCount) return;
        advert.Advance(time.UnscaledDeltaTime);
        if (advert.IsRewarded && !advert.RewardEarned && advert.SecondsRemaining <= 0)
        {
            advert.RewardEarned = true;
            var ad = advert.Ad;
            queue.Post(() => ad.RaiseRewardEarned(DefaultReward));
        }
        view?.Refresh(advert);
        freeze?.Keep();
    }

    private void TakeDown()
    {
        CurrentAdvert = null;
        view?.Close();
        view = null;
        freeze?.Release();
    }

    private void Raise(Action call)
    {
        try { call(); }
        catch (Exception e) { log.Exception(e, $"{nameof(LocalAdNetwork)} callback"); }
    }
}
