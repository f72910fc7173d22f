/*
 * Covers the way from buying a weapon to holding it: the shop marks it bought,
 * ConfigureBaughtedWeapons copies that to the player's kit, and the wheel or a number key brings
 * it out. Shop positions start at the knife, but kit and wheel positions have empty hands at 0, so
 * shop item 4 is kit slot 5. Buying alone changes nothing in the kit, so the tests configure after
 * it. Switching takes time, and they wait a second before reading the held weapon.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Tests.Player;

public sealed class WeaponsTests
{
    /// <summary>
    /// The item is stored back after the change, so the purchase reaches the list even if the
    /// element is a value type and the local is only a copy.
    /// </summary>
    private static void Buy(ShopManager shop, int index)
    {
        var item = shop.weaponItems[index];
        item.isBaughted = true;
        shop.weaponItems[index] = item;
    }

    private static FirstPersonWeapons Kit(GameHost game) => game.References.fpsWeapons!.GetComponent<FirstPersonWeapons>()!;

    [Fact]
    public void The_player_has_exactly_the_bought_weapons_each_fully_loaded_and_the_weapons_button_follows()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var shop = game.Get<ShopManager>();
        var manager = game.Get<WeaponsManager>();
        var kit = Kit(game);
        Assert.Equal(6, kit.weapons.Count);

        manager.ConfigureBaughtedWeapons();
        // Slot 0 is skipped because empty hands are owned even when nothing is bought, as the next
        // check shows. They alone do not bring up the weapons button.
        Assert.All(kit.weapons.Skip(1), w => Assert.False(w.haveWeapon));
        Assert.True(kit.weapons[0].haveWeapon);
        Assert.False(game.Ui.WeaponsButton!.GameObject.ActiveSelf);

        Buy(shop, 0); // knife
        Buy(shop, 4); // rifle
        manager.ConfigureBaughtedWeapons();
        // Shop items 0 and 4 appear at slots 1 and 5, next to the permanent slot 0.
        Assert.Equal([true, true, false, false, false, true], kit.weapons.Select(w => w.haveWeapon));
        Assert.Equal(WeaponsManager.FullAmmo, kit.weapons[5].ammo);
        Assert.True(game.Ui.WeaponsButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bringing_out_a_bought_weapon_marks_it_held_and_putting_it_away_clears_it()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        Buy(game.Get<ShopManager>(), 3); // shotgun
        var manager = game.Get<WeaponsManager>();
        manager.ConfigureBaughtedWeapons();

        // The manager counts as the shop does, so its 3 ends up as kit slot 4. The kit's method of
        // the same name takes kit slots, where 0 means putting the weapon away.
        manager.selectWeaponLocaly(3);
        game.Seconds(1f);
        Assert.Equal(4, Kit(game).currentWeapon);
        Assert.True(game.Level.isPlayerHoldWeapon);
        Assert.True(game.Ui.FireButton!.GameObject.ActiveSelf);
        Assert.True(Kit(game).weapons[4].GameObject.ActiveSelf);

        Kit(game).selectWeaponLocaly(0);
        game.Seconds(1f);
        Assert.False(game.Level.isPlayerHoldWeapon);
        Assert.False(game.Ui.FireButton.GameObject.ActiveSelf);
    }

    private static WeaponSelection Wheel(GameHost game) => game.Ui.weaponSelectionPanel!.GetComponent<WeaponSelection>()!;

    /// <summary>
    /// Gives one flag per wheel entry in kit order, so a whole wheel can be compared in one
    /// assertion.
    /// </summary>
    private static bool[] Shown(WeaponSelection wheel) => wheel.weaponOrders.Select(e => e!.ActiveSelf).ToArray();

    [Fact]
    public void With_nothing_bought_the_wheel_has_only_empty_hands_and_they_can_still_be_picked()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        Assert.False(game.Ui.WeaponsButton!.GameObject.ActiveSelf);
        game.Level.OnWeaponBtnClick();
        var wheel = Wheel(game);
        Assert.Equal(Kit(game).weapons.Count, wheel.weaponOrders.Length);
        Assert.Equal([true, false, false, false, false, false], Shown(wheel));

        wheel.selectWeaponLocaly(2); // the blowgun, not owned: ignored, the wheel stays open
        Assert.True(game.Ui.weaponSelectionPanel!.ActiveSelf);
        wheel.selectWeaponLocaly(0);
        Assert.False(game.Ui.weaponSelectionPanel.ActiveSelf);
        // Closing the wheel must leave time running at normal speed.
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(0, Kit(game).currentWeapon);
    }

    [Fact]
    public void A_bought_weapon_shows_on_the_wheel_the_next_time_it_opens_60_degrees_on_from_the_last()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var wheel = Wheel(game);
        game.Level.OnWeaponBtnClick();
        // The wheel is opened once before the purchase, to prove that it refreshes on opening and
        // does not keep what it showed first.
        Assert.False(wheel.weaponOrders[5]!.ActiveSelf);
        game.Level.OnWeaponBackBtnClick();

        Buy(game.Get<ShopManager>(), 4); // rifle
        game.Get<WeaponsManager>().ConfigureBaughtedWeapons();
        game.Level.OnWeaponBtnClick();
        Assert.Equal([true, false, false, false, false, true], Shown(wheel));

        // Its number key (6, in wheel order) brings it out; the wheel turns to it the next time.
        game.Host.Input.Hold(Platform.Input.Key.Digit6);
        // The key is pressed with the wheel open, and a single step must be enough to close it;
        // the switch itself gets a second.
        game.Step();
        game.Host.Input.Release(Platform.Input.Key.Digit6);
        Assert.False(game.Ui.weaponSelectionPanel!.ActiveSelf);
        game.Seconds(1f);
        Assert.Equal(5, Kit(game).currentWeapon);
        Assert.True(game.Level.isPlayerHoldWeapon);
        game.Level.OnWeaponBtnClick();
        Assert.Equal(5, wheel.currentWeapon);
        // Slot 5 at 60 degrees for each entry gives 5 × 60 = 300. The marker must also have moved
        // under that entry.
        Assert.Equal(300f, wheel.weaponCircle!.Transform.LocalEulerAngles.Z, 2);
        Assert.Same(wheel.weaponOrders[5]!.Transform, wheel.CurrentMarker!.Transform.Parent);
    }

    [Fact]
    public void Picking_the_weapon_already_in_hand_only_closes_the_wheel()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        Buy(game.Get<ShopManager>(), 0); // knife
        game.Get<WeaponsManager>().ConfigureBaughtedWeapons();
        Kit(game).selectWeaponLocaly(1);
        game.Seconds(1f);
        // Counting starts after the knife is already out, so the first switch is not included and
        // any count above 0 means a needless second one.
        int switches = 0;
        Kit(game).FinishedSwitching += _ => switches++;

        game.Level.OnWeaponBtnClick();
        // The click goes through the entry's own button, so its link to slot 1 is tested along
        // with the rule.
        GameHost.Click(Wheel(game).weaponOrders[1]!.GetComponent<Button>());
        game.Seconds(1f);
        Assert.False(game.Ui.weaponSelectionPanel!.ActiveSelf);
        Assert.Equal(0, switches);
        Assert.False(Kit(game).IsSwitching);
        Assert.Equal(1, Kit(game).currentWeapon);
    }
}
