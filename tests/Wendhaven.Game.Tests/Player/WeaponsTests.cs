using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Tests.Player;

public sealed class WeaponsTests
{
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
        Assert.All(kit.weapons.Skip(1), w => Assert.False(w.haveWeapon));
        Assert.True(kit.weapons[0].haveWeapon);
        Assert.False(game.Ui.WeaponsButton!.GameObject.ActiveSelf);

        Buy(shop, 0); // knife
        Buy(shop, 4); // rifle
        manager.ConfigureBaughtedWeapons();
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
}
