using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.World;

/// <summary>
/// Makes the player's weapon set match what was bought in the shop: every owned weapon gets a full load of
/// ammunition, the rest are put out of reach, and the weapons button shows once anything is owned. The shop's
/// <c>weaponIndex</c> counts the five weapons from 0 (knife) to 4 (rifle); in the player's set slot 0 is empty
/// hands, so the weapon of shop index i sits in slot i + 1 (<see cref="KitSlot"/>).
/// </summary>
public sealed class WeaponsManager : Singleton<WeaponsManager>
{
    /// <summary>Rounds given to every owned weapon each time the purchases are matched.</summary>
    public const int FullAmmo = 999;

    /// <summary>The player's weapon set (on <c>ReferenceManager.fpsWeapons</c>), found when first started.</summary>
    public FirstPersonWeapons? fpsWeapons;

    /// <summary>The slot of the player's weapon set that holds the weapon of shop index <paramref name="weaponIndex"/>.</summary>
    public static int KitSlot(int weaponIndex) => weaponIndex + 1;

    protected override void Start() => fpsWeapons ??= FindWeapons();

    /// <summary>Gives the player exactly the weapons the shop lists as bought, each with <see cref="FullAmmo"/> rounds.</summary>
    public void ConfigureBaughtedWeapons()
    {
        var weapons = fpsWeapons ??= FindWeapons();
        var shop = ShopManager.Instance;
        if (weapons is null || shop is null)
        {
            Engine.Log.Warning("Weapons cannot be matched to the purchases: the player's weapons or the shop is missing");
            return;
        }
        foreach (var item in shop.weaponItems)
        {
            int slot = KitSlot(item.weaponIndex);
            if (slot <= 0 || slot >= weapons.weapons.Count)
            {
                Engine.Log.Warning($"The shop's weapon \"{item.name}\" has index {item.weaponIndex}, which the player's weapons do not have");
                continue;
            }
            var weapon = weapons.weapons[slot];
            weapon.haveWeapon = item.isBaughted;
            weapon.ammo = FullAmmo;
        }
        if (UIManager.Instance?.WeaponsButton is { } button) button.GameObject.SetActive(shop.isWeaponItemBaughted);
    }

    /// <summary>Right after a purchase: brings out the weapon of shop index <paramref name="weaponNumber"/> and closes the store.</summary>
    public void selectWeaponLocaly(int weaponNumber)
    {
        (fpsWeapons ??= FindWeapons())?.selectWeaponLocaly(KitSlot(weaponNumber));
        LevelManager.Instance?.OnStoreCloseBtnClick();
    }

    private static FirstPersonWeapons? FindWeapons() => ReferenceManager.Instance?.fpsWeapons?.GetComponent<FirstPersonWeapons>();
}
