/*
 * Checks buying in the store: what is charged, what ends up in the player's hands, what is logged
 * and what survives a restart. Purchases enter through ShopManager's buy methods or the level's
 * store buttons, and the results are read from the stored cash, the objects under PickUpObjects,
 * the weapon kit and the store panel. Cash is set after the scene has started and before the
 * purchase. Some effects, such as prompts and weapon changes, arrive later, so those tests advance
 * time before checking them.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Tests.Progression;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// These are positions under PickUpObjects and also the values of currentPickUpID. The first
    /// three double as BuyMaintenanceItem arguments; Camp does not, since BuyCampItem counts its
    /// own items from 0.
    /// </summary>
    private const int Coolant = 0, EngineOil = 1, Gasoline = 2, Camp = 3;
    /// <summary>
    /// xUnit creates a new instance for each test case, so the cases do not share a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wendhaven-shop-" + Guid.NewGuid().ToString("N"));

    public ShopTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failure, so an IOException is
        // dropped and the folder is left behind.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private GameHost Scene(int cash, string? data = null)
    {
        var game = new GameHost(data).LoadDriving();
        // Puts the ad countdown beyond the length of a test; half the maximum leaves room to add
        // to it without overflowing.
        game.Level.secondsToShowAd = int.MaxValue / 2;
        game.Seconds(0.3f);
        // Written last, so nothing done during start-up can alter the amount the test begins with.
        Prefs.SetInt(StoredKeys.TotalCash.Name, cash);
        return game;
    }

    private static ShopManager Shop(GameHost game) => game.Get<ShopManager>();
    private static GameObject Hand(GameHost game, int item) => game.References.PickUpObjects!.Transform.GetChild(item).GameObject;
    private static PickupObjectBehaviour Can(GameHost game, int item) => Hand(game, item).GetComponent<PickupObjectBehaviour>()!;

    /// <summary>
    /// Null means that no popup is showing, which lets one comparison check both the panel and its
    /// text.
    /// </summary>
    private static string? Popup(GameHost game) =>
        game.Ui.popUpPanel!.ActiveSelf ? game.Ui.Popup!.Message.Value : null;

    private static int Cash() => Prefs.GetInt(StoredKeys.TotalCash.Name);

    /// <summary>
    /// From 400 cash, coolant leaves 360 and engine oil 350. The content column is the full bottle
    /// in litres.
    /// </summary>
    [Theory]
    [InlineData(Coolant, 40, 2f, "Store_Coolant_bought", 7)]
    [InlineData(EngineOil, 50, 4f, "Store_EngineOil_bought", 8)]
    public void A_bottle_is_charged_and_handed_over_full_with_the_store_closed(int item, int price, float content, string logged, int prompt)
    {
        using var game = Scene(cash: 400);
        game.Level.OnStoreBtnClick();
        Shop(game).BuyMaintenanceItem(item);

        Assert.Equal(400 - price, Cash());
        Assert.True(Hand(game, item).ActiveSelf);
        Assert.Equal(content, Can(game, item).quantity);
        Assert.True(game.Level.isHandNotEmpty);
        Assert.Equal(item, game.Level.currentPickUpID);
        Assert.True(game.Ui.ThrowButton!.GameObject.ActiveSelf);
        Assert.False(game.Ui.StorePanel!.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        Assert.Contains(logged, game.Analytics.Names);
        // The prompt follows the purchase with a short delay, so it is not checked at once.
        game.Seconds(0.5f);
        Assert.Equal(prompt, game.Get<InstructionManager>().curIndex);
    }

    [Fact]
    public void Buying_engine_oil_with_a_bottle_in_hand_refills_it_and_charges_again()
    {
        using var game = Scene(cash: 400);
        Shop(game).BuyMaintenanceItem(EngineOil);
        // The refill sets the bottle to 4 and does not add 4 to the 1.2 left in it. Two purchases
        // at 50 bring 400 down to 300.
        Can(game, EngineOil).quantity = 1.2f;
        Shop(game).BuyMaintenanceItem(EngineOil);
        Assert.Equal(4f, Can(game, EngineOil).quantity);
        Assert.Equal(300, Cash());
    }

    /// <summary>
    /// A purchase adds one litre for 10 cash: 9.4 becomes 10.4 and 400 becomes 390. At 9.5 the can
    /// counts as full, so the level and the cash stay as they were and the popup appears.
    /// </summary>
    [Theory]
    // The can takes more while it holds less than 9.5 litres, even if that takes it past 10.
    [InlineData(9.4f, 10.4f, 390, "10 L", null)]
    [InlineData(3f, 4f, 390, "4 L", null)]
    // Halves go to the even neighbour: 2.5 litres read "2 L", 3.5 litres "4 L".
    [InlineData(1.5f, 2.5f, 390, "2 L", null)]
    [InlineData(2.5f, 3.5f, 390, "4 L", null)]
    [InlineData(9.5f, 9.5f, 400, "10 L", "Your fuel can is full")]
    public void Gasoline_goes_into_the_can_in_the_hands_and_the_open_store_shows_the_new_level(float before, float after, int cashAfter, string shown, string? popup)
    {
        using var game = Scene(cash: 400);
        Can(game, Gasoline).quantity = before;
        game.Level.OnStoreBtnClick();
        Shop(game).BuyMaintenanceItem(Gasoline);

        Assert.Equal(after, Can(game, Gasoline).quantity, 3);
        Assert.Equal(cashAfter, Cash());
        Assert.Equal(popup, Popup(game));
        Assert.Equal(popup is null ? 1 : 0, game.Analytics.Count("Store_Gasoline_bought"));
        // Handed over either way, and the store stays open on its gasoline row.
        Assert.True(Hand(game, Gasoline).ActiveSelf);
        Assert.Equal(Gasoline, game.Level.currentPickUpID);
        Assert.True(game.Ui.StorePanel!.ActiveSelf);
        // The first content parent holds the maintenance items, with gasoline as its third row.
        var row = game.References.storeContentParents[0].GetChild(2);
        Assert.Equal(shown, row.GetChild(1).GetChild(1).GameObject.GetComponent<Text>()!.Value);
        // Both sides are capped at 1, so a can holding 10.4 litres compares as a full bar even if
        // the fill amount itself goes above 1.
        Assert.Equal(Math.Min(1f, after / 10f), Math.Min(1f, game.Ui.gasoline_Filler!.FillAmount), 3);
    }

    /// <summary>
    /// The amounts are one short of the prices 40, 10, 500 and 300, so they also pin the exact
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("maintenance", Coolant, 39)]
    [InlineData("maintenance", Gasoline, 9)]
    [InlineData("weapon", 2, 499)]
    [InlineData("camp", 0, 299)]
    public void Without_the_cash_nothing_is_charged_or_handed_over_and_the_popup_says_so(string tab, int item, int cash)
    {
        using var game = Scene(cash);
        var shop = Shop(game);
        if (tab == "maintenance") shop.BuyMaintenanceItem(item);
        else if (tab == "weapon") shop.BuyWeaponItem(item);
        else shop.BuyCampItem(item);

        Assert.Equal("You don't have enough cash.", Popup(game));
        Assert.Equal(cash, Cash());
        Assert.False(game.Level.isHandNotEmpty);
        // Checks the hand objects themselves and not just the flag, so an item shown without being
        // registered would be caught.
        Assert.DoesNotContain(game.References.PickUpObjects!.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.DoesNotContain(shop.weaponItems, w => w.isBaughted);
        if (tab == "maintenance")
        {
            // The item's prompt still comes, a moment later.
            game.Seconds(0.5f);
            Assert.Equal(item == Coolant ? 7 : 20, game.Get<InstructionManager>().curIndex);
        }
    }

    [Fact]
    public void A_weapon_is_charged_owned_for_good_and_brought_out_in_the_hand()
    {
        using var game = Scene(cash: 400);
        game.Level.OnStoreBtnClick();
        game.Level.OpenWeaponStorePanel(1);
        Shop(game).BuyWeaponItem(1);

        // The blowgun costs 250, which leaves 150 of the 400.
        Assert.Equal(150, Cash());
        Assert.True(Shop(game).IsWeaponBaughted(1));
        Assert.True(Shop(game).isWeaponItemBaughted);
        var weapons = game.References.fpsWeapons!.GetComponent<FirstPersonWeapons>()!;
        // The store's weapon numbers differ from the kit's slots, so KitSlot translates between
        // them. The knife's slot is checked as well, to show that one purchase does not unlock its
        // neighbour.
        Assert.True(weapons.weapons[WeaponsManager.KitSlot(1)].haveWeapon);
        Assert.False(weapons.weapons[WeaponsManager.KitSlot(0)].haveWeapon);
        Assert.False(game.Ui.StorePanel!.ActiveSelf);
        Assert.True(game.Ui.WeaponsButton!.GameObject.ActiveSelf);
        // Drawing the weapon takes time, so the switch is awaited for up to two seconds.
        Assert.True(game.Until(() => weapons.currentWeapon == WeaponsManager.KitSlot(1), 2f));
        Assert.Contains("Store_Weapons_Blowgun_bought", game.Analytics.Names);
    }

    /// <summary>
    /// The knife costs 100. With 99 the stage stays 0 and the cash is untouched; with 100 the stage
    /// becomes 1 and nothing is left.
    /// </summary>
    [Theory]
    [InlineData(99, 0, false)]
    [InlineData(100, 1, true)]
    public void The_knife_moves_the_hunting_lesson_on_only_when_it_is_really_bought_and_its_press_is_logged_either_way(int cash, int stage, bool owned)
    {
        using var game = Scene(cash);
        game.Level.buyStoreWeaponBtnClick(0);

        Assert.Equal(stage, Prefs.GetInt(StoredKeys.HuntTutorial.Name));
        Assert.Equal(owned, Shop(game).IsWeaponBaughted(0));
        Assert.Equal(1, game.Analytics.Count("T_12_KnifePurchased"));
        Assert.Equal(owned ? 0 : 99, Cash());
    }

    [Fact]
    public void A_camp_can_be_bought_again_and_again_each_time_charged_and_put_in_the_hands()
    {
        using var game = Scene(cash: 1000);
        Shop(game).BuyMaintenanceItem(Coolant);
        Assert.True(Hand(game, Coolant).ActiveSelf);
        game.Level.OnStoreBtnClick();
        Shop(game).BuyCampItem(0);
        // 1000 less 40 for the coolant and 300 for the camp leaves 660.
        Assert.Equal(660, Cash());
        // The hands hold one thing at a time, so the tent must put the coolant away.
        Assert.False(Hand(game, Coolant).ActiveSelf);
        Assert.True(Hand(game, Camp).ActiveSelf);
        Assert.Equal(Camp, game.Level.currentPickUpID);
        Assert.True(game.Level.isHandNotEmpty);
        Assert.False(game.Ui.StorePanel!.ActiveSelf);
        Assert.Equal(10, game.Get<InstructionManager>().curIndex);

        // Bought again while the first tent is still in the hands: owning one does not block the
        // purchase, and another 300 is charged.
        Shop(game).BuyCampItem(0);
        Assert.Equal(360, Cash());
        Assert.Equal(2, game.Analytics.Count("Store_Camp_bought"));
        Assert.Equal(2, game.Analytics.Count("T_27_Camp_Purchased"));
    }

    [Fact]
    public void A_camp_bought_with_a_weapon_out_puts_the_weapon_away_so_only_the_tent_is_in_the_hands()
    {
        using var game = Scene(cash: 1000);
        game.Level.OnStoreBtnClick();
        Shop(game).BuyWeaponItem(1);
        var weapons = game.References.fpsWeapons!.GetComponent<FirstPersonWeapons>()!;
        // Waits until the blowgun is really out and the level knows it; otherwise the camp
        // purchase would have no weapon to put away.
        Assert.True(game.Until(() => weapons.currentWeapon == WeaponsManager.KitSlot(1) && game.Level.isPlayerHoldWeapon, 3f));

        game.Level.OnStoreBtnClick();
        Shop(game).BuyCampItem(0);
        // Slot 0 stands for no weapon drawn. The blowgun is only put away and must still be owned
        // afterwards.
        Assert.True(game.Until(() => weapons.currentWeapon == 0, 2f), "the blowgun is still out beside the tent");
        Assert.True(Hand(game, Camp).ActiveSelf);
        Assert.Equal(Camp, game.Level.currentPickUpID);
        Assert.True(Shop(game).IsWeaponBaughted(1));
    }

    [Fact]
    public void Buying_from_the_driving_seat_takes_the_player_out_of_the_car_first()
    {
        using var game = Scene(cash: 400);
        game.Get<CarManager>().registerPlayerCar(0);
        game.Seconds(0.5f);
        // Confirms that the player is seated, since the check after the purchase would otherwise
        // pass without anyone leaving the car.
        Assert.True(game.Level.isPlayerInCar);
        Shop(game).BuyMaintenanceItem(Coolant);
        Assert.False(game.Level.isPlayerInCar);
        Assert.True(Hand(game, Coolant).ActiveSelf);
    }

    [Fact]
    public void Bought_weapons_and_the_cash_left_survive_a_quit_and_restart()
    {
        using (var game = Scene(cash: 1000, folder))
        {
            // Past the hunting lesson every weapon purchase is saved at once.
            game.PastTheTutorial();
            // This purchase does not go through: the cash falls only by the knife's 100, to 900,
            // and weapon 4 is still not owned after the restart.
            Shop(game).BuyWeaponItem(4);
            Shop(game).BuyWeaponItem(0);
            Assert.Equal(900, Cash());
        }
        // Opened after the first host is disposed, so the weapons and cash seen here were loaded
        // from the folder.
        using var next = new GameHost(folder).LoadDriving();
        next.Seconds(0.3f);
        Assert.True(Shop(next).IsWeaponBaughted(0));
        Assert.False(Shop(next).IsWeaponBaughted(4));
        Assert.Equal(900, Cash());
        var weapons = next.References.fpsWeapons!.GetComponent<FirstPersonWeapons>()!;
        Assert.True(weapons.weapons[WeaponsManager.KitSlot(0)].haveWeapon);
        Assert.True(next.Ui.WeaponsButton!.GameObject.ActiveSelf);
    }

    // Stage key, the quest flag that opens the tab early, and the picture each tab should show when the store opens.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    public void Each_time_the_store_opens_the_weapons_and_camp_tabs_show_a_padlock_until_their_part_of_the_trip_opens(int stage, bool questStarted, bool open)
    {
        using var game = Scene(cash: 400);
        var pictures = game.Ui.StorePanel!.GetComponent<Store_Panel_Script>()!;
        var quests = game.Get<QuestsManager>();
        // Either the stage or the quest flag is enough to open the tab. Camp is held at locked in
        // this first half, to show that the hunting tab's state does not carry over to it.
        Prefs.SetInt(TutorialsManager.HuntTutorial, stage);
        quests.HuntAnimals = questStarted;
        Prefs.SetInt(TutorialsManager.Quest_Tutorial4, 0);
        quests.once_Camp = false;
        game.Level.OnStoreBtnClick();
        // One frame lets the opened panel set its pictures.
        game.Step();
        Assert.Equal(open ? game.Ui.unlocked_Imgs[0] : game.Ui.locked_Imgs[0], pictures.hunting_Img!.Sprite);
        Assert.Equal(game.Ui.locked_Imgs[1], pictures.camp_Img!.Sprite);
        game.Level.OnStoreCloseBtnClick();
        game.Step();

        // The camp tab follows its own stage, read again at the next opening.
        Prefs.SetInt(TutorialsManager.Quest_Tutorial4, stage);
        quests.once_Camp = questStarted;
        game.Level.OnStoreBtnClick();
        game.Step();
        Assert.Equal(open ? game.Ui.unlocked_Imgs[1] : game.Ui.locked_Imgs[1], pictures.camp_Img.Sprite);
        // If the two hunting pictures were the same, the comparison above would pass whatever the
        // tab showed.
        Assert.NotEqual(game.Ui.locked_Imgs[0], game.Ui.unlocked_Imgs[0]);
    }

    [Fact]
    public void After_a_gasoline_purchase_the_store_stays_open_with_the_pointer_free_to_buy_again_and_closing_it_captures_it()
    {
        // A player past the lessons, walking with the mouse looking.
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        game.Level.secondsToShowAd = int.MaxValue / 2;
        game.Seconds(0.3f);
        Prefs.SetInt(StoredKeys.TotalCash.Name, 400);
        game.Level.OnStoreBtnClick();
        Shop(game).BuyMaintenanceItem(Gasoline);
        game.Step(2);
        var capture = Wendhaven.Platform.Input.CursorCapture.Of(game.Engine);
        Assert.True(game.Ui.StorePanel!.ActiveSelf);
        // Time runs at normal speed although the store is still open, so the pointer cannot be
        // governed by paused time alone.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(capture.Captured, "the open store's buttons need the pointer");
        Shop(game).BuyMaintenanceItem(Gasoline);
        // Two purchases of one litre into an empty can. The second shows that the store still
        // sells without being reopened.
        Assert.Equal(2f, Can(game, Gasoline).quantity, 3);

        game.Level.OnStoreCloseBtnClick();
        // Gives the capture state two frames to follow the closed panel.
        game.Step(2);
        Assert.True(capture.Captured, "walking again, the mouse looks");
    }
}
