/*
 * Checks the three upgrade tracks (speed, handling, brake): what the panel offers for a given
 * purse, and what a purchase or a video grant changes. State lives in two places, the counters on
 * the manager and the stored Prefs, so the tests prepare and check both where it matters. A
 * track's counter is also the index of its next price, and 10 means the track is maxed.
 */
namespace Wendhaven.Game.Tests.Car;

public sealed class UpgradeTests
{
    /// <summary>
    /// Slots are priced from left to right against one running total. With 100 cash and counts 0,
    /// 1, 2 the first slot costs 50 and fits, the second brings the total to 110 and the third to
    /// 180, so the result is CVV. A maxed slot adds nothing: with counts 10, 2, 10 only the 70 for
    /// handling is weighed against 100.
    /// </summary>
    public static TheoryData<int, int[], int[], bool, string> PanelCases => new()
    {
        // cash, counts (speed, handling, brake), prices, tutorial done, cash (C) or video (V) per slot ("-" maxed)
        { 120, new[] { 7, 7, 7 }, new[] { 50, 60, 70, 80, 90, 100, 110, 120, 130, 140 }, true, "CVV" },
        { 300, new[] { 0, 1, 2 }, new[] { 50, 60, 70, 80, 90, 100, 110, 120, 130, 140 }, true, "CCC" },
        { 100, new[] { 0, 1, 2 }, new[] { 50, 60, 70, 80, 90, 100, 110, 120, 130, 140 }, true, "CVV" },
        { 100, new[] { 10, 2, 10 }, new[] { 50, 60, 70, 80, 90, 100, 110, 120, 130, 140 }, true, "-C-" },
        // During the tutorial the reserve (index 5, here 100) is kept back: 400 cash leaves 300 for 120 + 120 + 120.
        { 400, new[] { 7, 7, 7 }, new[] { 50, 60, 70, 80, 90, 100, 110, 120, 130, 140 }, false, "CCV" },
        { 400, new[] { 7, 7, 7 }, new[] { 50, 60, 70, 80, 90, 100, 110, 120, 130, 140 }, true, "CCC" },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void The_panel_offers_cash_while_the_running_total_fits_the_budget(int cash, int[] counts, int[] prices, bool tutorialDone, string expected)
    {
        using var scene = new CarScene();
        var m = scene.Manager;
        var ui = scene.Ui;
        Prefs.SetInt(StoredKeys.TotalCash.Name, cash);
        Prefs.SetInt(StoredKeys.QuestTutorial4.Name, tutorialDone ? 1 : 0);
        Prefs.SetInt(StoredKeys.SpeedCount.Name, counts[0]);
        Prefs.SetInt(StoredKeys.HandlingCount.Name, counts[1]);
        Prefs.SetInt(StoredKeys.BrakeCount.Name, counts[2]);
        (m.speedcounter, m.Handlingcounter, m.Brakecounter) = (counts[0], counts[1], counts[2]);
        m.LevelWiseCash = prices.ToList();
        // With both sets of buttons switched off first, a button found active afterwards must have
        // been turned on by opening the panel.
        foreach (var b in ui.CashButtons.Concat(ui.RVButtons)) b.SetActive(false);

        // The panel is switched off before it is switched on, so that it really changes state and
        // works out its offers from the values just written.
        ui.UperWalaPoweUpsPanel!.SetActive(false);
        ui.UperWalaPoweUpsPanel.SetActive(true);

        for (int slot = 0; slot < 3; slot++)
        {
            // Cash and video exclude each other, so both buttons are checked for a slot; a maxed
            // slot loses its whole parent object instead.
            switch (expected[slot])
            {
                case 'C': Assert.True(ui.CashButtons[slot].ActiveSelf && !ui.RVButtons[slot].ActiveSelf, $"slot {slot} should offer cash"); break;
                case 'V': Assert.True(ui.RVButtons[slot].ActiveSelf && !ui.CashButtons[slot].ActiveSelf, $"slot {slot} should offer a video"); break;
                default: Assert.False(ui.ParentOfUpgrades[slot].ActiveSelf, $"slot {slot} is maxed"); break;
            }
        }
    }

    [Fact]
    public void Buying_the_last_speed_level_reaches_190_and_closes_the_track()
    {
        using var scene = new CarScene();
        var m = scene.Manager;
        // The purse holds exactly the price of the tenth level, so the purchase must empty it to
        // 0.
        Prefs.SetInt(StoredKeys.TotalCash.Name, 140);
        Prefs.SetFloat(StoredKeys.SpeedUpgrade.Name, 185f);
        scene.Vehicle.MaximumSpeed = 185f;
        m.speedcounter = 9;
        scene.GetIn();
        m.UpgradeTheSpeedLevelWise();
        Assert.Equal(10, m.speedcounter);
        Assert.Equal(10, Prefs.GetInt(StoredKeys.SpeedCount.Name));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.SpeedLevelBought(9).Name));
        Assert.Equal(190f, scene.Vehicle.MaximumSpeed);
        Assert.Equal(190f, Prefs.GetFloat(StoredKeys.SpeedUpgrade.Name));
        Assert.Equal(0, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal("MAX SPEED LEVEL 10", scene.Ui.LevelUpText!.Value);
        Assert.True(scene.Ui.LevelUpPanel!.ActiveSelf);
        Assert.False(scene.Ui.ParentOfUpgrades[0].ActiveSelf);

        // Past level 10 nothing more happens.
        Prefs.SetInt(StoredKeys.TotalCash.Name, 1000);
        // The purse now holds 1000, so only the level limit can stop this purchase, not a lack of
        // cash.
        m.UpgradeTheSpeedLevelWise();
        Assert.Equal(10, m.speedcounter);
        Assert.Equal(1000, Prefs.GetInt(StoredKeys.TotalCash.Name));
    }

    [Fact]
    public void A_video_grant_adds_brake_torque_free_and_short_cash_buys_nothing()
    {
        using var scene = new CarScene();
        var m = scene.Manager;
        m.Brakecounter = 3;
        Prefs.SetInt(StoredKeys.TotalCash.Name, 500);
        float before = scene.Vehicle.BrakeTorque;
        // The video path moves the track from 3 to 4 and leaves the 500 cash untouched.
        m.UpgradeTheBrakeLevelWiseForRV();
        Assert.Equal(before + 350f, scene.Vehicle.BrakeTorque);
        Assert.Equal(500, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal("BRAKING LEVEL 4", scene.Ui.LevelUpBrakingText!.Value);

        m.Handlingcounter = 7;
        // Level 8 of handling costs 120, so 119 is one short and changes nothing, while a purse
        // equal to the price is enough.
        Prefs.SetInt(StoredKeys.TotalCash.Name, 119);
        m.UpgradeTheHandlingLevelWise();
        Assert.Equal(7, m.Handlingcounter);
        Prefs.SetInt(StoredKeys.TotalCash.Name, 120);
        m.UpgradeTheHandlingLevelWise();
        Assert.Equal(8, m.Handlingcounter);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.TotalCash.Name));
    }
}
