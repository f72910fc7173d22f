/*
 * Each upgrade button runs BuyWithCash or GrantForVideo, which check the level cap and the bought
 * flag, and for cash the balance, then add one step to the current value and pass the result to
 * Apply. Apply stores the value and level in Prefs, updates the vehicle if there is one, charges
 * cash purchases, refreshes the labels and starts the level-up message. A track's counter is both
 * the number of levels taken and the index of the next one, so the flag and price must be looked
 * up before Apply raises it.
 */
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Car;

// The three upgrade tracks: top speed, handling (steering angle) and brakes (brake torque), ten levels each,
// bought with cash or earned with a rewarded video.
public sealed partial class CarManager
{
    /// <summary>The prices the upgrade panel shows, the rules' price list; index 5 is also the cash the tutorial keeps back.</summary>
    public List<int> LevelWiseCash = new();

    /// <summary>
    /// Levels taken on each track; Apply raises them through Counter and saves them to Prefs.
    /// </summary>
    public int speedcounter;
    public int Brakecounter;
    public int Handlingcounter;
    public int totalCash;
    /// <summary>
    /// Cash balance as last read from Prefs by BuyWithCash or GrantForVideo; it is not lowered here
    /// after a purchase.
    /// </summary>
    public int total;

    private WaitForSeconds? levelUpWait;

    private static UpgradeRules UpgradeRules => GameRules.Current.Upgrades;

    private static UpgradeTrack Rules(Track track) => track switch
    {
        Track.Speed => UpgradeRules.Speed,
        Track.Handling => UpgradeRules.Handling,
        _ => UpgradeRules.Brake,
    };

    /// <summary>What the next level costs, by the level index before the purchase: the list the panel shows.</summary>
    private int Price(int levelIndex) => levelIndex < LevelWiseCash.Count ? LevelWiseCash[levelIndex] : int.MaxValue;

    private static int Levels => UpgradeRules.LevelsPerTrack;

    /// <summary>
    /// The order matters: Apply casts the track to an index into the panel's level and price
    /// labels, so Speed is 0, Handling 1 and Brake 2.
    /// </summary>
    private enum Track { Speed, Handling, Brake }

    public void UpgradeTheSpeedLevelWise() => BuyWithCash(Track.Speed);
    public void UpgradeTheHandlingLevelWise() => BuyWithCash(Track.Handling);
    public void UpgradeTheBrakeLevelWise() => BuyWithCash(Track.Brake);

    public void UpgradeTheSpeedLevelWiseOnRv() => GrantForVideo(Track.Speed);
    public void UpgradeTheHandlingLevelWiseForRV() => GrantForVideo(Track.Handling);
    public void UpgradeTheBrakeLevelWiseForRV() => GrantForVideo(Track.Brake);

    /// <summary>
    /// Returns a reference to the field itself, so Apply can raise the right counter without a
    /// second switch.
    /// </summary>
    private ref int Counter(Track track)
    {
        switch (track)
        {
            case Track.Speed: return ref speedcounter;
            case Track.Handling: return ref Handlingcounter;
            default: return ref Brakecounter;
        }
    }

    /// <summary>
    /// One flag per track and level, under the index before the purchase: going from level 3 to 4
    /// sets the flag for index 3.
    /// </summary>
    private static string BoughtKey(Track track, int levelIndex) => (track switch
    {
        Track.Speed => StoredKeys.SpeedLevelBought(levelIndex),
        Track.Handling => StoredKeys.HandlingLevelBought(levelIndex),
        _ => StoredKeys.BrakeLevelBought(levelIndex),
    }).Name;


    private string CashKey => StoredKeys.TotalCash.Name;

    private void BuyWithCash(Track track)
    {
        // A copy, so it keeps the old index even after Apply has raised the field.
        int counter = Counter(track);
        if (counter >= Levels) return;
        total = Prefs.GetInt(CashKey);
        // Past the end of the price list this is int.MaxValue, so a level without a price is
        // refused for any smaller balance.
        int price = Price(counter);
        // The bought flag stops the same level from being charged twice; a balance equal to the
        // price is enough.
        if (Prefs.GetInt(BoughtKey(track, counter)) == 1 || total < price) return;
        Prefs.SetInt(BoughtKey(track, counter), 1);
        float next = CurrentValue(track) + Rules(track).Step;
        switch (track)
        {
            case Track.Speed: UpgradeSpeed(next, price); break;
            case Track.Handling: UpgradeHandling(next, price); break;
            default: UpgradeBrake(next, price); break;
        }
    }

    /// <summary>
    /// Same path as BuyWithCash without the price check; the bought flag is shared, so a level paid
    /// for in cash cannot be granted again by video.
    /// </summary>
    private void GrantForVideo(Track track)
    {
        int counter = Counter(track);
        if (counter >= Levels) return;
        total = Prefs.GetInt(CashKey);
        if (Prefs.GetInt(BoughtKey(track, counter)) == 1) return;
        Prefs.SetInt(BoughtKey(track, counter), 1);
        float next = CurrentValue(track) + Rules(track).Step;
        switch (track)
        {
            case Track.Speed: UpgradeSpeedForRv(next); break;
            case Track.Handling: UpgradeHandlingForRv(next); break;
            default: UpgradeBrakeForRV(next); break;
        }
    }

    /// <summary>
    /// The value the next step is added to. Speed and handling come from the vehicle, or from Prefs
    /// when there is none. Brake torque is read from Prefs even with a vehicle, because GetOutStep
    /// and PanelStep overwrite the vehicle's BrakeTorque while stopping it, and that figure would
    /// otherwise be saved as an upgrade.
    /// </summary>
    private float CurrentValue(Track track)
    {
        var v = Vehicle;
        return track switch
        {
            Track.Speed => v?.MaximumSpeed ?? Prefs.GetFloat(speedUpgrade, GameRules.Current.Car.TopSpeed),
            Track.Handling => v?.SteeringAngle ?? Prefs.GetFloat(HandlingUpgrade, GameRules.Current.Car.Handling),
            _ => Prefs.GetFloat(brakeUpgrade, GameRules.Current.Car.BrakeTorque),
        };
    }

    /// <summary>
    /// These take the new absolute value, not a step, and check neither cap, flag nor balance;
    /// BuyWithCash and GrantForVideo do that first.
    /// </summary>
    public void UpgradeSpeed(float maxSpeed, int cashDeduction) => Apply(Track.Speed, maxSpeed, cashDeduction, video: false);
    public void UpgradeHandling(float maxHandling, int cashDeduction) => Apply(Track.Handling, maxHandling, cashDeduction, video: false);
    public void UpgradeBrake(float maxBrake, int cashDeduction) => Apply(Track.Brake, maxBrake, cashDeduction, video: false);
    public void UpgradeSpeedForRv(float maxSpeed) => Apply(Track.Speed, maxSpeed, 0, video: true);
    public void UpgradeHandlingForRv(float maxHandling) => Apply(Track.Handling, maxHandling, 0, video: true);
    public void UpgradeBrakeForRV(float maxBrake) => Apply(Track.Brake, maxBrake, 0, video: true);

    private void Apply(Track track, float value, int price, bool video)
    {
        var ui = Ui;
        if (EconomyManager.Instance?.cashAnimObj?.GetComponent<MoveWithTween>() is { } flight) flight.cashAtUpgrade = true;
        var (valueKey, countKey, firstKey) = track switch
        {
            Track.Speed => (speedUpgrade, speedCount, StoredKeys.SpeedFirst.Name),
            Track.Handling => (HandlingUpgrade, HandlingCount, StoredKeys.HandlingFirst.Name),
            _ => (brakeUpgrade, BrakeCount, StoredKeys.BrakeFirst.Name),
        };
        Prefs.SetInt(firstKey, 1);
        Prefs.SetFloat(valueKey, value);
        // Without a vehicle the upgrade lives only in Prefs, where CurrentValue finds it for the
        // next step.
        if (Vehicle is { } v)
        {
            float stored = Prefs.GetFloat(valueKey);
            switch (track)
            {
                case Track.Speed: v.MaximumSpeed = stored; break;
                case Track.Handling: v.SteeringAngle = stored; break;
                default: v.BrakeTorque = stored; break;
            }
        }
        if (!video)
        {
            // The ledger is set to upgrades before the amount is booked, so the order of these two
            // calls matters.
            CashLedger.Of(Engine).For(CashLedger.Upgrades);
            EconomyManager.Instance?.AddAmount(price, 0, true, false);
        }

        // Must stay a ref local: a plain int would raise a copy and leave the field at the old
        // level.
        ref int counter = ref Counter(track);
        counter += 1;
        Prefs.SetInt(countKey, counter);

        int slot = (int)track;
        if (ui is not null && slot < ui.UpgradeLevelTexts.Length) ui.UpgradeLevelTexts[slot].Value = "Level" + counter;
        // The raised counter now indexes the following level's price: after going from 3 to 4 the
        // label shows LevelWiseCash[4]. Past the last price the label keeps its old text.
        if (ui is not null && slot < ui.CashTexts.Length && counter < LevelWiseCash.Count) ui.CashTexts[slot].Value = LevelWiseCash[counter].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The speed and brake video rewards close the panel themselves, right after the grant.
        if (!video || track == Track.Handling) PowerUpPanelBandKaro();

        switch (track)
        {
            case Track.Speed: LevelUp("MAX SPEED LEVEL " + counter); break;
            case Track.Handling: LevelUpHandling("HANDLING LEVEL " + counter); break;
            default: LevelUpBraking("BRAKING LEVEL " + counter); break;
        }
        // Comes after the counter has gone up, so a track that has just reached its last level is
        // seen as such.
        CheckUpgradesScript.HideMaxedTracks(this, ui);

        if (AnalyticsInitializer.Instance is { } analytics)
        {
            switch (track, video)
            {
                case (Track.Speed, false): analytics.SF_Driving_0_SpeedUp_Cash(); break;
                case (Track.Handling, false): analytics.SF_Driving_0_HandlingUp_Cash(); break;
                case (Track.Brake, false): analytics.SF_Driving_0_BrakingUp_Cash(); break;
                case (Track.Speed, true): analytics.SF_Driving_0_SpeedUp_RV(); break;
                case (Track.Handling, true): analytics.SF_Driving_0_HandlingUp_RV(); break;
                default: analytics.SF_Driving_0_BrakingUp_RV(); break;
            }
        }
    }

    public void LevelUp(string str) => ShowLevelUp(Ui?.LevelUpPanel, Ui?.LevelUpText, str);
    public void LevelUpHandling(string str) => ShowLevelUp(Ui?.LevelUpPanelHandling, Ui?.LevelUpHandlingText, str);
    public void LevelUpBraking(string str) => ShowLevelUp(Ui?.LevelUpPanelBraking, Ui?.LevelUpBrakingText, str);

    /// <summary>
    /// Disables and hides the arrow while the message is up; EndLevelUp brings it back.
    /// </summary>
    private void ShowLevelUp(GameObject? panel, Text? text, string message)
    {
        var arrow = Ui?.NechyWalaArrow;
        if (arrow?.GetComponent<Button>() is { } arrowButton) arrowButton.Interactable = false;
        if (text is not null) text.Value = message;
        panel?.SetActive(true);
        arrow?.SetActive(false);
        SoundManager.Instance?.LevelUpSoundPlay();
        if (panel is not null) StartCoroutine(EndLevelUp(panel));
    }

    private IEnumerator EndLevelUp(GameObject panel)
    {
        // The wait is built on first use and reused, so a later change to LevelUpShowSeconds has
        // no effect on this instance.
        yield return levelUpWait ??= new WaitForSeconds(UpgradeRules.LevelUpShowSeconds);
        // Runs once the outro has finished, or at once when the panel has no animator.
        void Done()
        {
            panel.SetActive(false);
            var arrow = Ui?.NechyWalaArrow;
            if (InCar) arrow?.SetActive(true);
            if (arrow?.GetComponent<Button>() is { } arrowButton) arrowButton.Interactable = true;
            // Comes last so that it overrides the InCar line: with nothing left to upgrade, the
            // arrow stays hidden even while driving.
            if (AllUpgradesDone) arrow?.SetActive(false);
        }
        if (panel.GetComponent<UIAnimator>() is { } animator) animator.PlayOutro(Done);
        else Done();
    }

    /// <summary>Closes the upgrade panel.</summary>
    public void PowerUpPanelBandKaro()
    {
        var ui = Ui;
        var panel = ui?.UperWalaPoweUpsPanel;
        void Done()
        {
            panel?.SetActive(false);
            ui?.FullScreenTouch?.SetActive(false);
            if (Prefs.GetInt(UpgradesKey) == 1) ui?.NechyWalaArrow?.SetActive(true);
        }
        // The outro is played only on a panel that is showing; a hidden or missing one goes
        // straight to Done, which still clears the touch layer and restores the arrow.
        if (panel?.GetComponent<UIAnimator>() is { } animator && panel.ActiveInHierarchy) animator.PlayOutro(Done);
        else Done();
    }
}
