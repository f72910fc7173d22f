/*
 * Runs the local advert network on a headless host, checking the order of an advert's events and
 * how it holds the game while showing. Create wires an advert's events into the shared list;
 * Loaded also loads it and clears the list, so a test sees only what follows. Calls such as Show
 * and CloseAdvert change the network's state at once, but their events arrive in a later step, so
 * step the host before reading the list. xUnit builds a new instance per test, so host, network
 * and list start fresh.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Services;

namespace Wendhaven.Platform.Tests.Services;

public class LocalAdNetworkTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LocalAdNetwork network;
    private readonly List<string> events = new();

    public LocalAdNetworkTests()
    {
        // With frames of 0.1 s, the 1 s load below takes about ten steps. The tests step slightly
        // past each limit, so that rounding in the summed frame times does not decide the result.
        host = new HeadlessHost(frameSeconds: 0.1f);
        network = LocalAdNetwork.Install(host.Engine);
        network.LoadDelaySeconds = 1;
        network.RewardedSeconds = 3;
        network.InterstitialCloseDelaySeconds = 2;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The events become plain strings in one list, so a test can compare both their kind and their
    /// order. Two adverts made here write to the same list.
    /// </summary>
    private IAd Create(AdFormat format)
    {
        var ad = network.CreateAd(format, "unit-" + format);
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += e => events.Add("failed to load: " + e.Message);
        ad.Opened += () => events.Add("opened");
        ad.FailedToShow += e => events.Add("failed to show: " + e.Message);
        ad.RewardEarned += r => events.Add("reward " + r.Type);
        ad.Closed += () => events.Add("closed");
        return ad;
    }

    private IAd Loaded(AdFormat format)
    {
        var ad = Create(format);
        ad.Load();
        // The load needs about ten frames, so the limit of 100 is reached only when something is
        // wrong, and the assert then fails here and not later in the test.
        Assert.True(host.StepUntil(() => ad.IsLoaded, 100));
        // Removes the "loaded" entry, so expected lists start with what Show causes.
        events.Clear();
        return ad;
    }

    [Fact]
    public void ALoadCompletesAfterTheDelayInAFrame()
    {
        var ad = Create(AdFormat.Rewarded);
        // Starts as a non-null error, because success is reported as null: the final check can
        // pass only if the completion was really called.
        AdError? completion = new(0, "not called");
        ad.Load(e => completion = e);
        Assert.True(ad.IsLoading);
        Assert.Empty(events);

        // 0.9 s is short of the 1 s delay; the next 0.2 s brings the total to 1.1 s and past it.
        host.StepSeconds(0.9f);
        Assert.False(ad.IsLoaded);
        host.StepSeconds(0.2f);
        Assert.True(ad.IsLoaded);
        Assert.Equal(new[] { "loaded" }, events);
        Assert.Null(completion);
    }

    [Fact]
    public void AWatchedRewardedAdRaisesOpenedThenRewardThenClosed()
    {
        host.Engine.Time.TimeScale = 0f; // the game freezes the world under the advert
        var ad = Loaded(AdFormat.Rewarded);
        AdReward? callback = null;
        ad.Show(r => callback = r);

        Assert.Empty(events); // nothing is raised inside the call
        // Kept in a local because CurrentAdvert becomes null on closing. The advert is already
        // there although no event has been raised yet.
        var advert = network.CurrentAdvert!;
        Assert.True(advert.IsRewarded);
        Assert.False(string.IsNullOrWhiteSpace(advert.Title));
        Assert.False(string.IsNullOrWhiteSpace(advert.Body));
        Assert.Equal(3, advert.SecondsRemaining, 3);
        // Showing uses up the load at once, before the advert is closed.
        Assert.False(ad.IsLoaded);

        host.Step();
        Assert.Equal(new[] { "opened" }, events);

        host.StepSeconds(3.2f);
        Assert.True(advert.RewardEarned);
        Assert.Equal(0, advert.SecondsRemaining);
        Assert.True(advert.CanClose);
        Assert.Equal(new[] { "opened", "reward Reward" }, events);
        Assert.NotNull(callback);

        // The advert is gone as soon as this returns, but "closed" is raised only by the step that
        // follows.
        Assert.True(network.CloseAdvert());
        Assert.Null(network.CurrentAdvert);
        host.Step();
        Assert.Equal(new[] { "opened", "reward Reward", "closed" }, events);
    }

    [Fact]
    public void ARewardedAdClosedEarlyEarnsNothing()
    {
        var ad = Loaded(AdFormat.Rewarded);
        ad.Show();
        host.StepSeconds(1.5f);
        var advert = network.CurrentAdvert!;
        Assert.True(advert.SecondsRemaining > 1);
        // A rewarded advert can be closed before its countdown ends, at the price of the reward.
        // An interstitial refuses until its countdown is over.
        Assert.True(advert.CanClose);

        Assert.True(network.CloseAdvert());
        // Together with the first 1.5 s this passes the 3 s mark, so a countdown that kept running
        // after the close would show up as a late reward.
        host.StepSeconds(5);
        Assert.False(advert.RewardEarned);
        Assert.Equal(new[] { "opened", "closed" }, events);
    }

    [Fact]
    public void ClosingInTheFrameTheCountdownEndsStillRaisesTheRewardFirst()
    {
        var ad = Loaded(AdFormat.RewardedInterstitial);
        ad.Show();
        var advert = network.CurrentAdvert!;
        // Returns in the very frame in which the reward is earned, so the close comes before
        // another step. The reward must still be reported ahead of "closed".
        host.StepUntil(() => advert.RewardEarned, 100);
        network.CloseAdvert();
        host.Step();
        Assert.Equal(new[] { "opened", "reward Reward", "closed" }, events);
    }

    [Fact]
    public void AnInterstitialOffersItsCloseButtonAfterItsCountdown()
    {
        var ad = Loaded(AdFormat.Interstitial);
        ad.Show();
        var advert = network.CurrentAdvert!;
        Assert.False(advert.IsRewarded);
        host.Step();
        Assert.False(advert.CanClose);
        // A refused close returns false and leaves the advert showing.
        Assert.False(network.CloseAdvert());
        // Whether or not the first frame counts, 1.9 or 2 s are left, and both round up to 2.
        Assert.Equal(2, advert.SecondsRemainingCeiling);

        host.StepSeconds(2.05f);
        Assert.True(advert.CanClose);
        Assert.True(network.CloseAdvert());
        host.Step();
        Assert.Equal(new[] { "opened", "closed" }, events);
        Assert.False(advert.RewardEarned);
    }

    [Fact]
    public void TheAdvertRunsOnRealTimeWhileTheTimeScaleIsZero()
    {
        // Set before Loaded, so the load delay has to run on real time as well as the advert's
        // countdown.
        host.Engine.Time.TimeScale = 0f;
        var ad = Loaded(AdFormat.Interstitial);
        ad.Show();
        host.StepSeconds(2.2f);
        Assert.True(network.CurrentAdvert!.CanClose);
    }

    [Fact]
    public void AFailedLoadRaisesFailedToLoadAndTheCompletionHearsTheError()
    {
        // A value of 1 makes each load fail.
        network.FailLoadEvery = 1;
        var ad = Create(AdFormat.Rewarded);
        AdError? completion = null;
        ad.Load(e => completion = e);
        host.StepSeconds(1.2f);
        Assert.False(ad.IsLoaded);
        Assert.False(ad.IsLoading);
        // A single entry shows that "loaded" was not raised beside the failure.
        Assert.Single(events);
        Assert.StartsWith("failed to load", events[0]);
        Assert.NotNull(completion);
    }

    [Fact]
    public void EveryNthLoadFails()
    {
        // The third and sixth loads fail. A new advert is made in each round, so the count has to
        // be kept by the network and not by the advert.
        network.FailLoadEvery = 3;
        var results = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            var ad = network.CreateAd(AdFormat.Interstitial, "unit");
            ad.Load(e => results.Add(e is null));
            // Longer than the 1 s delay, so each result is in the list before the next load
            // starts.
            host.StepSeconds(1.2f);
        }
        Assert.Equal(new[] { true, true, false, true, true, false }, results);
    }

    [Fact]
    public void AnEmptyAdUnitFailsToLoad()
    {
        // The missing unit is reported through the load's completion, not by an exception from
        // CreateAd or Load.
        var ad = network.CreateAd(AdFormat.Rewarded, "");
        AdError? error = null;
        ad.Load(e => error = e);
        host.StepSeconds(1.2f);
        Assert.Contains("ad unit", error!.Message);
    }

    [Fact]
    public void AFailedShowRaisesFailedToShowInsteadOfOpened()
    {
        var ad = Loaded(AdFormat.Rewarded);
        // Set after loading, so only the show is affected.
        network.FailShow = true;
        ad.Show();
        Assert.Null(network.CurrentAdvert);
        host.StepSeconds(5);
        Assert.Single(events);
        Assert.StartsWith("failed to show", events[0]);
        // A failed show uses up the load too, so the advert has to be loaded again before another
        // attempt.
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void ShowingAnUnloadedAdFailsToShow()
    {
        var ad = Create(AdFormat.Interstitial);
        ad.Show();
        // The refusal is also raised in a step, like the other events.
        host.Step();
        Assert.Equal(new[] { "failed to show: the advert is not loaded" }, events);
    }

    [Fact]
    public void AnAdvertShowsOnlyOnce()
    {
        var ad = Loaded(AdFormat.Interstitial);
        ad.Show();
        host.StepSeconds(2.2f);
        network.CloseAdvert();
        ad.Show();
        host.Step();
        // Only the last entry is checked, because the first showing has already put its own events
        // in the list.
        Assert.Equal("failed to show: the advert was already shown", events[^1]);
    }

    [Fact]
    public void ADestroyedAdvertRaisesNothingMore()
    {
        var loading = Create(AdFormat.Rewarded);
        loading.Load();
        // Destroyed while the load is pending; the 2 s that follow pass the load delay without a
        // "loaded".
        loading.Destroy();
        host.StepSeconds(2);
        Assert.Empty(events);

        var showing = Loaded(AdFormat.Rewarded);
        showing.Show();
        // No frame has run since Show, so "opened" is still waiting and must be dropped as well.
        showing.Destroy();
        Assert.Null(network.CurrentAdvert);
        host.StepSeconds(5);
        Assert.Empty(events);
        Assert.True(showing.IsDestroyed);
    }

    [Fact]
    public void OnlyOneAdvertShowsAtATime()
    {
        var first = Loaded(AdFormat.Interstitial);
        // Both adverts are loaded before either is shown, and this call clears the list again. In
        // the result "opened" belongs to the first and the failure to the second.
        var second = Loaded(AdFormat.Rewarded);
        first.Show();
        second.Show();
        host.Step();
        Assert.Equal(new[] { "opened", "failed to show: another advert is showing" }, events);
    }

    [Fact]
    public void InitializeCompletesInALaterFrame()
    {
        bool done = false;
        network.Initialize(() => done = true);
        // The completion is not called inside Initialize, even though there is nothing to wait for
        // on screen.
        Assert.False(done);
        host.Step();
        Assert.True(done);
        Assert.True(network.IsInitialized);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndLaterEventsStillArrive()
    {
        var ad = Loaded(AdFormat.Rewarded);
        // Added after the recording handler from Create, so "opened" is recorded before this one
        // throws. The exception must not stop the countdown or the later close event.
        ad.Opened += () => throw new InvalidOperationException("game bug");
        ad.Show();
        host.StepSeconds(3.3f);
        network.CloseAdvert();
        host.Step();
        Assert.Contains("closed", events);
        Assert.True(host.Log.Contains("game bug"));
    }

    [Fact]
    public void InstallSetsTheServiceOnce()
    {
        Assert.Same(network, host.Engine.GetService<IAdService>());
        // The constructor has already installed the network, so a second call returns that one and
        // does not replace it.
        Assert.Same(network, LocalAdNetwork.Install(host.Engine));
    }

    [Fact]
    public void AnAdvertCoversTheWindowHoldsTheGameAndLetsGoWhenClosed()
    {
        var ui = Wendhaven.Platform.UI.EventSystem.Install(host.Engine);
        var pauses = new List<bool>();
        var listener = new Wendhaven.Platform.Scene.GameObject("Listener", host.Engine).AddComponent<PauseListener>();
        listener.Heard = pauses;
        // Neither 0 nor 1, so the final check can tell a restored value from a scale simply reset
        // to normal.
        host.Engine.Time.TimeScale = 0.5f;
        var ad = Loaded(AdFormat.Interstitial);

        ad.Show();
        // The last canvas in draw order is the topmost one, so the advert lies over the rest of
        // the interface.
        var canvas = Wendhaven.Platform.UI.Canvas.GetCanvasesInDrawOrder(host.Engine)[^1];
        Assert.Equal("LocalAdvert", canvas.GameObject.Name);
        // The scale and the pause take hold inside Show, before any step.
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.True(host.Engine.IsPaused);
        Assert.Equal(new[] { true }, pauses);
        // The whole screen takes the pointer; the keys wait for the close button.
        Assert.Equal(canvas.GameObject, ui.Raycast(new System.Numerics.Vector2(10, 10))!.Transform.Root.GameObject);
        Assert.False(ui.KeyboardNavigation);
        Assert.False(network.CloseButton!.GameObject.ActiveSelf);

        host.StepSeconds(2.05f);
        Assert.True(network.CloseButton!.IsInteractable());
        Assert.True(ui.KeyboardNavigation);
        // The button is selected once it is usable, so the keyboard can close the advert without a
        // pointer.
        Assert.Same(network.CloseButton, ui.Selected);
        // Closes through the button's own click and not through CloseAdvert, so the wiring between
        // the two is tested as well.
        network.CloseButton.OnClick.Invoke();
        host.Step();

        Assert.Null(network.CurrentAdvert);
        Assert.Equal(0.5f, host.Engine.Time.TimeScale);
        Assert.False(host.Engine.IsPaused);
        // One pause and one resume are heard; more entries would mean the state was announced
        // again while it had not changed.
        Assert.Equal(new[] { true, false }, pauses);
        Assert.DoesNotContain(Wendhaven.Platform.UI.Canvas.GetCanvasesInDrawOrder(host.Engine), c => c.GameObject.Name == "LocalAdvert");
        Assert.Equal(new[] { "opened", "closed" }, this.events);
    }

    [Fact]
    public void TheRewardedCountdownAndButtonTellThePlayerWhetherTheRewardIsEarned()
    {
        var ad = Loaded(AdFormat.Rewarded);
        ad.Show();
        host.Step();
        // ToList takes a snapshot of the strings, which is why the texts are collected again after
        // the countdown.
        var texts = host.FindObject("LocalAdvert")!.GetComponentsInChildren<Wendhaven.Platform.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains("Reward in 3 s", texts);
        // The button says SKIP while closing would lose the reward, and CLOSE once it is earned.
        Assert.Contains("SKIP  X", texts);

        host.StepSeconds(3.1f);
        texts = host.FindObject("LocalAdvert")!.GetComponentsInChildren<Wendhaven.Platform.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains("Reward earned!", texts);
        Assert.Contains("CLOSE  X", texts);
    }

    [Fact]
    public void ATimeScaleTheGameSetsUnderTheAdvertIsTheOneItReturnsTo()
    {
        var ad = Loaded(AdFormat.Interstitial);
        host.Engine.Time.TimeScale = 0f; // a panel holds the game when the advert opens
        ad.Show();
        host.Step();
        host.Engine.Time.TimeScale = 1f; // and closes behind it
        host.Step();
        // The advert forces the scale back to 0 in that step but remembers the 1 as the value to
        // restore. Keeping the value seen at Show would leave the game frozen after the close.
        Assert.Equal(0f, host.Engine.Time.TimeScale);

        host.StepSeconds(2.1f);
        Assert.True(network.CloseAdvert());
        // Restored inside CloseAdvert, with no step in between.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    private sealed class PauseListener : Wendhaven.Platform.Scene.Behaviour
    {
        /// <summary>
        /// Null until the test assigns its list after AddComponent; a pause heard before that is
        /// ignored.
        /// </summary>
        public List<bool>? Heard;

        protected override void OnApplicationPause(bool paused) => Heard?.Add(paused);
    }
}

