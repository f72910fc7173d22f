/*
 * Plays rewarded video offers through a hosted game and checks what each one pays. Each test
 * builds its own AdvertTestGame; nearly all wait for a video to load, note the state before, start
 * a video, end it, and then run game time before comparing, because a reward does not arrive in
 * the frame the video ends. Take turns an Offer into the clicks or calls that start a video, with
 * UpgradeVideo and PopupVideoButton finding the buttons, and Counts gives the before and after
 * figures. Stored cash and upgrade counts live in Prefs, so a test that needs the player poor sets
 * the cash before it opens a panel.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Names the route to a video, not just its reward: three of the values end in a repair but
    /// start it through different calls. They must stay apart, because RepairReward needs the video
    /// watched to its end while RepairButton and RepairPopup repair even when it is closed early.
    /// </summary>
    public enum Offer { PopupCash, SpeedButton, HandlingButton, BrakeButton, RepairReward, RepairButton, RepairPopup }

    /// <summary>Dents the player's car (its own damage part) so a repair shows.</summary>
    private static VehicleDamage DentTheCar(AdvertTestGame t)
    {
        var damage = t.Game.Get<CarHandler>().GetComponent<VehicleDamage>()!;
        // The dent is put 2 units ahead of the part's own position and pushed backwards, against
        // the car's forward direction, as a frontal knock would be.
        damage.AddDent(damage.Transform.Position + damage.Transform.Forward * 2f, -damage.Transform.Forward, 0.2f);
        // Guards the tests that follow: with no damage to begin with, a later check for 0 would
        // pass without any repair.
        Assert.True(damage.DamageTaken > 0f);
        return damage;
    }

    /// <summary>Below the cheapest level's price, so the upgrade panel offers a video on every track.</summary>
    private const int ShortOfCash = 20;

    /// <summary>
    /// Starts the video for an offer and returns while it is showing; the caller decides how it
    /// ends. The three upgrade offers need cash below the upgrade price, since UpgradeVideo insists
    /// that the cash button is hidden.
    /// </summary>
    private static void Take(AdvertTestGame t, Offer offer)
    {
        switch (offer)
        {
            case Offer.PopupCash:
                // The callback hands its v on as the amount of the cash reward, so the 100 given
                // here is what the tests later look for in the player's cash.
                t.Level.conFigurePopupPanel("You don't have enough cash.", null, false, 0, v => t.Level.ShowRewardedVideo(v, AdRewardType.Cash), true, 100,
                    null, false, 0, "100");
                GameHost.Click(PopupVideoButton(t));
                break;
            case Offer.SpeedButton: UpgradeVideo(t, 0); break;
            case Offer.HandlingButton: UpgradeVideo(t, 1); break;
            case Offer.BrakeButton: UpgradeVideo(t, 2); break;
            // The amount is 0 because the CarRepair type alone says what is earned.
            case Offer.RepairReward: t.Level.ShowRewardedVideo(0, AdRewardType.CarRepair); break;
            case Offer.RepairButton: t.Level.ShowRewardedVideoToRepairCar(true); break;
            case Offer.RepairPopup:
                // Goes through the shop's own popup, so the click also covers the callback that
                // the shop hangs on the video button.
                t.Game.Get<ShopManager>().showPopUppanelToRepairCar("Your car health is getting lower repair your car", true, true);
                GameHost.Click(PopupVideoButton(t));
                break;
        }
    }

    /// <summary>
    /// Looks the button up at each call, so it is read from the popup as it stands when the click
    /// is made.
    /// </summary>
    private static Button PopupVideoButton(AdvertTestGame t) => t.Ui.Popup!.Video;

    /// <summary>
    /// Indexed by the same slot number as RVButtons and CashButtons; a change of order in one has
    /// to be made in the others.
    /// </summary>
    private static readonly string[] SlotRows = { "Speed", "Handling", "Brake" };

    // Slots of the upgrade panel: 0 speed, 1 handling, 2 brake, each in the row of its name.
    private static void UpgradeVideo(AdvertTestGame t, int slot)
    {
        // The panel has to be open before the checks below, which look at the state it gives its
        // buttons.
        t.Ui.UperWalaPoweUpsPanel!.SetActive(true);
        // Ties the slot number to the row on screen: slot 1 must sit under "Handling", otherwise a
        // click would raise another track than the test believes.
        Assert.Equal(SlotRows[slot], t.Ui.RVButtons[slot].Transform.Parent!.Name);
        // A hidden cash button shows that the panel found the player too poor and offers the video
        // in its place.
        Assert.False(t.Ui.CashButtons[slot].ActiveSelf);
        GameHost.Click(t.Ui.RVButtons[slot].GetComponent<Button>());
    }

    /// <summary>
    /// Takes the four figures together, so a test can show that one of them moved and the other
    /// three did not.
    /// </summary>
    private static (int Cash, int Speed, int Handling, int Brake) Counts(AdvertTestGame t)
    {
        var car = t.Game.Get<CarManager>();
        return (t.Cash, car.speedcounter, car.Handlingcounter, car.Brakecounter);
    }

    /// <summary>
    /// Pairs each of the seven offers with both endings, fourteen cases in all, and checks every
    /// figure in each case, so a reward paid to the wrong place fails as well as a missing one.
    /// </summary>
    [Theory]
    [InlineData(Offer.PopupCash, true)]
    [InlineData(Offer.PopupCash, false)]
    [InlineData(Offer.SpeedButton, true)]
    [InlineData(Offer.SpeedButton, false)]
    [InlineData(Offer.HandlingButton, true)]
    [InlineData(Offer.HandlingButton, false)]
    [InlineData(Offer.BrakeButton, true)]
    [InlineData(Offer.BrakeButton, false)]
    [InlineData(Offer.RepairReward, true)]
    [InlineData(Offer.RepairReward, false)]
    [InlineData(Offer.RepairButton, true)]
    [InlineData(Offer.RepairButton, false)]
    [InlineData(Offer.RepairPopup, true)]
    [InlineData(Offer.RepairPopup, false)]
    public void A_video_pays_only_when_watched_to_the_end_except_the_repair_button(Offer offer, bool watched)
    {
        using var t = new AdvertTestGame();
        // Set before the first upgrade panel opens; 20 is too little for any track, so all three
        // upgrade offers show a video.
        Prefs.SetInt(StoredKeys.TotalCash.Name, ShortOfCash);
        var damage = DentTheCar(t);
        // Kept as the expected value for the cases in which the car must stay dented.
        float dents = damage.DamageTaken;
        t.WaitForRewardedVideo();
        var before = Counts(t);

        Take(t, offer);
        Assert.True(t.Network.IsShowing);
        Assert.True(t.Advert.IsRewarded);
        // The popup that made the offer must be gone by the time the video shows; for offers
        // without a popup this holds from the start.
        Assert.False(t.Ui.popUpPanel!.ActiveSelf);
        if (watched) t.WatchToTheEnd();
        else t.CloseEarly();
        // Leaves time for the reward to be handed out, and equally for a wrong one to turn up
        // after an early close.
        t.Game.Seconds(2f);

        // The two offers named here count as paid however the video ends. RepairReward is left out
        // on purpose, so closing it early pays nothing.
        bool paid = watched || offer is Offer.RepairButton or Offer.RepairPopup;
        var after = Counts(t);
        // With 20 in hand, a watched PopupCash must give 120; closed early, or with any other
        // offer, the cash stays at 20.
        Assert.Equal(before.Cash + (paid && offer == Offer.PopupCash ? 100 : 0), after.Cash);
        Assert.Equal(before.Speed + (paid && offer == Offer.SpeedButton ? 1 : 0), after.Speed);
        Assert.Equal(before.Handling + (paid && offer == Offer.HandlingButton ? 1 : 0), after.Handling);
        Assert.Equal(before.Brake + (paid && offer == Offer.BrakeButton ? 1 : 0), after.Brake);
        // The repair is carried out on the frame after it was asked for.
        bool repaired = paid && offer is Offer.RepairReward or Offer.RepairButton or Offer.RepairPopup;
        // The "or" joins patterns inside "is", so paid applies to all three repair offers.
        // RepairReward closed early gives false and the dents must be unchanged; RepairButton
        // closed early gives true and the damage must be 0.
        Assert.Equal(repaired ? 0f : dents, damage.DamageTaken);
        // A request still standing here would repair the car again after its next dent.
        Assert.False(damage.RepairRequested);
        // A reward left open would be paid out by a later video, or by none at all.
        Assert.False(t.Ads.canGiveReward);
        // The next video is on its way.
        Assert.True(t.Game.Until(() => t.Ads.isRewardedVideoLoaded, 3f));
    }

    /// <summary>
    /// Covers the panel's buttons as well as the payment: they must notice the rewarded
    /// interstitial, not only a rewarded video.
    /// </summary>
    [Fact]
    public void With_only_a_rewarded_interstitial_loaded_the_upgrade_video_buttons_work_and_pay()
    {
        using var t = new AdvertTestGame();
        Prefs.Set(StoredKeys.TotalCash, ShortOfCash);
        t.WaitForRewardedVideo();
        t.Ads.LoadRewardInterstitialAd();
        // Waits for this load before the network is slowed down below, or the interstitial would
        // not arrive either.
        Assert.True(t.Game.Until(() => t.Ads.isRewardedInterstitialVideoLoaded, 3f));
        // The rewarded video is gone and no other comes in time: only the rewarded interstitial can be shown.
        t.Network.LoadDelaySeconds = 10_000;
        // The delay is raised first, so that a replacement requested from here on cannot load
        // within the test.
        t.Ads.rewardedAd!.Destroy();
        t.Ads.rewardedAd = null;

        t.Ui.UperWalaPoweUpsPanel!.SetActive(true);
        // One frame lets the opened panel bring its buttons up to date before they are read.
        t.Game.Step();
        var button = t.Ui.RVButtons[0].GetComponent<Button>()!;
        Assert.True(button.Interactable, "the video button stayed off with a rewarded interstitial ready");

        int speed = t.Game.Get<CarManager>().speedcounter;
        Take(t, Offer.SpeedButton);
        Assert.True(t.Network.IsShowing);
        t.WatchToTheEnd();
        t.Game.Seconds(2f);
        Assert.Equal(speed + 1, t.Game.Get<CarManager>().speedcounter);
    }

    /// <summary>
    /// Checks the stored values rather than the counters in memory, since the stored ones are what
    /// a later session reads.
    /// </summary>
    [Fact]
    public void An_upgrade_video_raises_the_track_by_one_level_and_the_car_keeps_it()
    {
        using var t = new AdvertTestGame();
        Prefs.SetInt(StoredKeys.TotalCash.Name, ShortOfCash);
        t.WaitForRewardedVideo();
        // Read before the video, because the check is on the difference: one level adds 5 to
        // whatever the upgrade stood at.
        float speed = Prefs.GetFloat(StoredKeys.SpeedUpgrade.Name);
        Take(t, Offer.SpeedButton);
        t.WatchToTheEnd();
        t.Game.Seconds(2f);
        Assert.Equal(speed + 5f, Prefs.GetFloat(StoredKeys.SpeedUpgrade.Name));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.SpeedCount.Name));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.SpeedLevelBought(0).Name));
        Assert.Equal("Level1", t.Ui.UpgradeLevelTexts[0].Value);
        // Take opened this panel to reach the button, so finding it closed shows that the paid
        // upgrade put it away.
        Assert.False(t.Ui.UperWalaPoweUpsPanel!.ActiveSelf);
    }

    [Fact]
    public void A_video_that_fails_to_show_stops_cash_rewards_and_disables_the_rewarded_button()
    {
        using var t = new AdvertTestGame();
        // Establishes that the button Take clicks and the one checked at the end are the same
        // object.
        Assert.Same(PopupVideoButton(t), t.Ui.RewardedButton);
        t.WaitForRewardedVideo();
        int cash = t.Cash;

        // Switched on only after a video has loaded, so the failure comes from showing it and not
        // from loading it.
        t.Network.FailShow = true;
        Take(t, Offer.PopupCash);
        t.Game.Seconds(2f);
        Assert.True(t.Ads.isRewardedFailedToShow);
        Assert.Equal(cash, t.Cash);

        // A later video watched to the end no longer pays; the store's video button goes dead instead.
        t.Network.FailShow = false;
        t.WaitForRewardedVideo();
        Take(t, Offer.PopupCash);
        t.WatchToTheEnd();
        t.Game.Seconds(2f);
        Assert.Equal(cash, t.Cash);
        Assert.False(t.Ui.RewardedButton!.Interactable);
        Assert.False(t.Ads.canGiveReward);
    }

    /// <summary>
    /// Follows the buttons through two openings of the panel, first with no video to be had and
    /// then with one loaded.
    /// </summary>
    [Fact]
    public void The_upgrade_panel_video_buttons_can_be_pressed_only_while_a_video_is_ready()
    {
        // The network is set up in the callback, before the game can make its first request; with
        // 1, every load fails.
        using var t = new AdvertTestGame(network => network.FailLoadEvery = 1);
        Prefs.SetInt(StoredKeys.TotalCash.Name, ShortOfCash);
        t.Game.Seconds(2f);
        Assert.False(t.Ads.isRewardedVideoLoaded);
        // Keeps the same three components for both openings, so the later check is about these
        // buttons changing state.
        var buttons = t.Ui.RVButtons.Select(b => b.GetComponent<Button>()!).ToArray();

        // Shown with nothing to play, the buttons cannot be pressed.
        t.Ui.UperWalaPoweUpsPanel!.SetActive(true);
        t.Game.Step();
        // Rules out the trivial case: a hidden button could not be pressed either, and would say
        // nothing about the video.
        Assert.All(t.Ui.RVButtons, b => Assert.True(b.ActiveInHierarchy));
        Assert.All(buttons, b => Assert.False(b.IsInteractable()));

        // Put away with nothing to play, they ask for a video; shown again once it has loaded, they can be pressed.
        t.Network.FailLoadEvery = 0;
        // Read just before the panel is hidden. The counter must rise in that very call, as no
        // frame is run before it is compared.
        int asked = t.Ads.loadRequestCounter;
        t.Ui.UperWalaPoweUpsPanel.SetActive(false);
        Assert.True(t.Ads.loadRequestCounter > asked);
        Assert.True(t.Game.Until(() => t.Ads.isRewardedVideoLoaded, 3f));
        t.Ui.UperWalaPoweUpsPanel.SetActive(true);
        t.Game.Step();
        Assert.All(buttons, b => Assert.True(b.IsInteractable()));
    }

    /// <summary>
    /// Joins dying at the wheel with the repair offer: the player counts as dead, yet the run goes
    /// on as long as a video can still save the car.
    /// </summary>
    [Fact]
    public void Running_out_of_hit_points_in_the_car_with_a_video_ready_offers_a_repair_that_keeps_the_run()
    {
        using var t = new AdvertTestGame();
        var damage = DentTheCar(t);
        t.WaitForRewardedVideo();
        t.Game.Get<CarManager>().registerPlayerCar(0);
        t.Game.Step();
        // Half a point is enough; the next frame already treats the player as dead.
        t.Game.References.FpsPlayer!.GetComponent<Wendhaven.Platform.Kits.Character.FirstPersonPlayer>()!.hitPoints = 0.5f;
        t.Game.Step();
        Assert.True(t.Level.isPlayerDead);
        Assert.False(t.Level.isGameOver);
        Assert.True(t.Ui.popUpPanel!.ActiveSelf);
        Assert.Contains(t.Ui.popUpPanel.GetComponentsInChildren<Text>(), l => l.Value == "Repair your car otherwise progress lost");

        GameHost.Click(PopupVideoButton(t));
        Assert.True(t.Advert.IsRewarded);
        t.WatchToTheEnd();
        t.Game.Seconds(2f);
        Assert.Equal(0f, damage.DamageTaken);
        Assert.False(t.Level.isGameOver);
    }

    /// <summary>
    /// Asks for the reward directly, without any button, so it covers the choice of advert inside
    /// ShowRewardedVideo.
    /// </summary>
    [Fact]
    public void With_no_rewarded_video_a_rewarded_interstitial_takes_its_place()
    {
        using var t = new AdvertTestGame();
        t.WaitForRewardedVideo();
        // Removes the loaded video first; while one is there, the interstitial would not have to
        // stand in.
        t.Ads.DestroyCreatedRewarded();
        t.Ads.LoadRewardInterstitialAd();
        Assert.True(t.Game.Until(() => t.Ads.isRewardedInterstitialVideoLoaded));
        int cash = t.Cash;

        t.Level.ShowRewardedVideo(100, AdRewardType.Cash);
        // Without this check the test would also pass if an ordinary rewarded video had loaded
        // again and paid the same 100.
        Assert.Equal(Wendhaven.Platform.Services.AdFormat.RewardedInterstitial, t.Advert.Format);
        t.WatchToTheEnd();
        t.Game.Seconds(2f);
        Assert.Equal(cash + 100, t.Cash);
    }

    /// <summary>
    /// The store holds the time scale at 0, and the reward waits until time runs again.
    /// </summary>
    [Fact]
    public void A_video_taken_from_the_store_pays_once_the_store_closes()
    {
        using var t = new AdvertTestGame();
        t.WaitForRewardedVideo();
        int cash = t.Cash;
        t.OpenStore();
        Take(t, Offer.PopupCash);
        t.WatchToTheEnd();
        // Longer than the wait that pays in the other tests, so unchanged cash here is due to the
        // open store and not to a short wait.
        t.Game.Seconds(3f);
        Assert.Equal(0f, t.Game.TimeScale);
        Assert.Equal(cash, t.Cash);

        t.Level.OnStoreCloseBtnClick();
        t.Game.Seconds(1.5f);
        Assert.Equal(cash + 100, t.Cash);
    }

    /// <summary>
    /// Follows the offer from a refused purchase, through the real popup, to the payment: 20 in
    /// hand becomes 120.
    /// </summary>
    [Fact]
    public void Buying_without_the_cash_offers_a_video_worth_100_cash()
    {
        using var t = new AdvertTestGame();
        Prefs.SetInt(StoredKeys.TotalCash.Name, ShortOfCash);
        t.WaitForRewardedVideo();
        t.OpenStore();
        t.Game.Get<ShopManager>().BuyMaintenanceItem(0);
        Assert.True(t.Ui.popUpPanel!.ActiveSelf);
        Assert.Contains(t.Ui.popUpPanel.GetComponentsInChildren<Text>(), l => l.Value == "You don't have enough cash.");
        // The refused purchase must not have taken anything.
        Assert.Equal(ShortOfCash, t.Cash);

        GameHost.Click(PopupVideoButton(t));
        t.WatchToTheEnd();
        // The store has to be closed before the wait, because nothing is paid while it is open.
        t.Level.OnStoreCloseBtnClick();
        t.Game.Seconds(1.5f);
        Assert.Equal(ShortOfCash + 100, t.Cash);
    }

    /// <summary>
    /// Guards against a new request replacing the advert on screen and taking its reward along.
    /// </summary>
    [Fact]
    public void A_load_asked_for_while_a_video_plays_leaves_that_video_to_pay()
    {
        using var t = new AdvertTestGame();
        t.WaitForRewardedVideo();
        int cash = t.Cash;
        Take(t, Offer.PopupCash);
        // Held by reference so that the check after the request can tell the same advert from a
        // new one.
        var playing = t.Advert;
        // Once shown the video no longer counts as loaded, so a request goes out while it plays.
        t.Ads.LoadRequestRewardedVideoAd();
        Assert.True(t.Ads.isRewardedVideoAdRequested);
        Assert.Same(playing, t.Network.CurrentAdvert);

        t.WatchToTheEnd();
        t.Game.Seconds(2f);
        Assert.Equal(cash + 100, t.Cash);
    }

    /// <summary>
    /// Runs a restart, the menu and a fresh driving scene in turn, each of which could leave a
    /// second AdManager behind or lose the first.
    /// </summary>
    [Fact]
    public void One_ads_wrapper_lives_through_scene_loads()
    {
        using var t = new AdvertTestGame();
        var first = t.Ads;
        t.WaitForRewardedVideo();
        t.Level.OnRestartBtnClick();
        t.Game.Step(3);
        t.Game.LoadMenu();
        t.Game.LoadDriving();
        t.Game.Step(3);

        var all = t.Game.Engine.Scenes.FindObjectsByType<AdManager>();
        Assert.Single(all);
        // One instance is not enough by itself: a new one that had replaced the old would lose the
        // loaded video checked next.
        Assert.Same(first, all[0]);
        Assert.True(first.isRewardedVideoLoaded);
        Assert.True(AdManager.isAlreadyLoad);
    }
}
