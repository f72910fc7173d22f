/*
 * Drives the store and the weapon wheel through the same handlers and buttons the player uses, and
 * checks panels, row labels, time scale, tutorial hints and stored flags. The small helpers at the
 * top turn tab, row and part numbers into labels, so a change in the order of the scene's children
 * breaks them first. State such as bought weapons, the can's litres or the quest stage is set
 * before the store or wheel opens. Tests about hints leave the tutorial in place, while those
 * about plain store behaviour mostly skip it.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Core;

public sealed class StoreTests
{
    /// <summary>
    /// Tab 0 holds the maintenance rows, tab 1 the weapons and tab 2 the camp items. Weapon and
    /// camp rows follow the order of the ShopManager lists.
    /// </summary>
    private static Transform Row(GameHost game, int tab, int row) => game.References.storeContentParents[tab].GetChild(row);

    /// <summary>
    /// The text sits on the second child of a part. In the rows read here, part 1 is the amount and
    /// part 2 the price.
    /// </summary>
    private static string PartLabel(Transform row, int part) => row.GetChild(part).GetChild(1).GameObject.GetComponent<Text>()!.Value;

    private static void SetCanLitres(GameHost game, float litres) =>
        game.References.PickUpObjects!.Transform.GetChild(2).GameObject.GetComponent<PickupObjectBehaviour>()!.quantity = litres;

    /// <summary>
    /// The halves go to the even neighbour: 7.5 becomes 8 but 6.5 becomes 6, and 2.5 becomes 2
    /// while 3.5 becomes 4. Ordinary rounding up would fail the 6.5 and 2.5 rows.
    /// </summary>
    [Theory]
    [InlineData(7.5f, "8 L")]
    [InlineData(6.5f, "6 L")]
    [InlineData(2.5f, "2 L")]
    [InlineData(3.5f, "4 L")]
    [InlineData(10.4f, "10 L")]
    [InlineData(0f, "0 L")]
    public void The_gasoline_row_shows_the_can_in_whole_litres_rounding_halves_to_even(float litres, string shown)
    {
        using var game = new GameHost().LoadDriving();
        SetCanLitres(game, litres);
        game.Level.OnStoreBtnClick();
        Assert.Equal(shown, PartLabel(Row(game, 0, 2), 1));
        // The bar is full at 10 litres and capped there, so 7.5 fills 0.75 and 10.4 fills 1. The
        // last argument compares to four decimal places.
        Assert.Equal(Math.Min(1f, litres / 10f), game.Ui.gasoline_Filler!.FillAmount, 4);
    }

    [Fact]
    public void Opening_the_store_freezes_the_world_shows_the_maintenance_prices_and_closing_it_lets_time_run()
    {
        // The tutorial is passed first because its stages change the store; the refuel stage, for
        // one, hides the close button.
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        game.ClickHud(game.Ui.StoreButton);

        Assert.True(game.Ui.StorePanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
        Assert.True(game.Level.onStoreBtnClick);
        Assert.Equal("40", PartLabel(Row(game, 0, 0), 2));
        Assert.Equal("50", PartLabel(Row(game, 0, 1), 2));
        Assert.Equal("10/L", PartLabel(Row(game, 0, 2), 2));
        Assert.True(game.References.storePanels[0].ActiveSelf);
        Assert.True(game.References.storeActiveButtons[0].ActiveSelf);

        game.Level.OnStoreCloseBtnClick();
        Assert.False(game.Ui.StorePanel.ActiveSelf);
        Assert.False(game.Level.onStoreBtnClick);
        Assert.True(game.Level.EventAds);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void Switching_tabs_shows_one_tab_and_hides_the_price_of_a_bought_weapon()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var shop = game.Get<ShopManager>();
        var crossbow = shop.weaponItems[2];
        crossbow.isBaughted = true;
        // The purchase is in place before the store opens, so the price of row 2 must be hidden
        // from the start.
        shop.weaponItems[2] = crossbow;
        game.Level.OnStoreBtnClick();

        GameHost.Click(game.Get<TutorialsManager>().StoreButtonsDisable[1]);

        for (int k = 0; k < 3; k++)
        {
            // Both the panel and its highlighted button must be active for tab 1 and inactive for
            // tabs 0 and 2, so a tab that fails to close is caught.
            Assert.Equal(k == 1, game.References.storePanels[k].ActiveSelf);
            Assert.Equal(k == 1, game.References.storeActiveButtons[k].ActiveSelf);
        }
        for (int r = 0; r < shop.weaponItems.Count; r++)
        {
            var price = Row(game, 1, r).GetChild(2);
            Assert.Equal(r != 2, price.GameObject.ActiveSelf);
            if (r != 2) Assert.Equal(shop.weaponItems[r].itemPrice.ToString(), PartLabel(Row(game, 1, r), 2));
        }

        game.Level.OpenCampStorePanel(2);
        Assert.True(game.References.storePanels[2].ActiveSelf);
        Assert.Equal(shop.campItems[0].itemPrice.ToString(), PartLabel(Row(game, 2, 0), 2));
    }

    [Fact]
    public void During_the_refuel_stage_the_store_points_at_gasoline_and_locks_its_close_button()
    {
        using var game = new GameHost().LoadDriving();
        // Puts the game in the refuel stage. It has to happen before the store opens, since
        // opening it is what picks the hint.
        game.Get<QuestsManager>().Quest[0] = true;
        game.Level.OnStoreBtnClick();

        var hints = game.Get<TutorialsManager>();
        Assert.False(hints.close_Btn!.ActiveSelf);
        Assert.Equal(20, game.Get<InstructionManager>().curIndex);
        // The expected prompt is looked up for the same index 20, so this checks that the text on
        // screen matches the current instruction.
        Assert.Equal(LevelRunTests.DrivingSceneText(20), LevelRunTests.PromptText(game));
        Assert.Contains("T_11_StoreOpened", game.Analytics.Names);
    }

    [Fact]
    public void Buying_the_knife_in_the_hunting_stage_starts_the_hunt_once()
    {
        using var game = new GameHost().LoadDriving();
        var hints = game.Get<TutorialsManager>();
        game.Level.OnStoreBtnClick();
        game.Level.OpenWeaponStorePanel(1);

        game.Level.buyStoreWeaponBtnClick(0);

        Assert.Equal(1, Prefs.GetInt(StoredKeys.HuntTutorial.Name));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.WeaponBought.Name));
        Assert.True(game.Level.fire);
        Assert.True(hints.FireHand!.ActiveSelf);
        Assert.True(hints.close_Btn!.ActiveSelf);
        Assert.Equal(21, game.Get<InstructionManager>().curIndex);
        // The purchase must leave the animal's marker without a parent in the scene tree.
        Assert.Null(hints.TutorialAnimalPoint!.Parent);

        // After the hunting stage the knife is just a purchase.
        game.Level.fire = false;
        // The effects of the first purchase are undone by hand, so that a second hunt start would
        // show up in the checks below.
        hints.FireHand.SetActive(false);
        game.Level.buyStoreWeaponBtnClick(0);
        Assert.False(game.Level.fire);
        Assert.False(hints.FireHand.ActiveSelf);
    }

    [Fact]
    public void Closing_the_weapon_wheel_after_a_purchase_hides_its_hint_once()
    {
        using var game = new GameHost().LoadDriving();
        var hand = game.Get<TutorialsManager>().gunSelectionHand!;
        // With nothing bought there is no weapons button; the knife brings it out.
        Assert.False(game.Ui.WeaponsButton!.GameObject.ActiveSelf);
        var shop = game.Get<ShopManager>();
        shop.weaponItems[0] = shop.weaponItems[0] with { isBaughted = true };
        // Changing the list alone does not bring out the button; this call makes the weapons
        // manager take up the purchase.
        game.Get<WeaponsManager>().ConfigureBaughtedWeapons();
        Assert.True(game.Ui.WeaponsButton.GameObject.ActiveSelf);
        GameHost.Click(game.Ui.WeaponsButton);
        Assert.True(game.Ui.weaponSelectionPanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
        // Sets up the state that buying the knife leaves behind, a raised flag and a visible hint,
        // without going through the store.
        Prefs.SetInt(StoredKeys.WeaponBought.Name, 1);
        hand.SetActive(true);

        game.Level.OnWeaponBackBtnClick();

        Assert.False(game.Ui.weaponSelectionPanel.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        Assert.False(hand.ActiveSelf);
        // Closing the wheel also clears the flag, which is what limits the hint's removal to the
        // first close after a purchase.
        Assert.Equal(0, Prefs.GetInt(StoredKeys.WeaponBought.Name));
    }
}
