namespace Wendhaven.Game.Progression;

/// <summary>
/// The store's three catalogues. The game core shows their prices in the store rows and keeps the weapon and camp
/// lists in the save file; the purchases themselves come with the shop.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    public List<MaintenanceShopItem> maintenanceItems = new();
    public List<WeaponShopItem> weaponItems = new();
    public List<CampShopItem> campItems = new();
    public LevelManager? _levelManager;
    public bool EngineOil;
    public bool Coolant;
    public bool onetime;

    /// <summary>True if any weapon is owned.</summary>
    public bool isWeaponItemBaughted => weaponItems.Any(w => w.isBaughted);

    public bool IsWeaponBaughted(int weaponIndex) => weaponIndex >= 0 && weaponIndex < weaponItems.Count && weaponItems[weaponIndex].isBaughted;

    /// <summary>
    /// Offers a repair of the worn car (the level's repair watcher calls it). The flags are not consulted: the video
    /// button repairs the car once its video has been shown, the okay button closes the offer.
    /// </summary>
    public void showPopUppanelToRepairCar(string message, bool isStore, bool isRewarded)
    {
        var level = _levelManager ?? LevelManager.Instance;
        if (level is null) return;
        level.conFigurePopupPanelForRepairing(message, null, false, 0, _ => level.ShowRewardedVideoToRepairCar(true), true, 0,
            _ => OffThePopUpPanel(), true, 0, "100");
        ReferenceManager.Instance?.crossHair?.SetActive(false);
    }

    /// <summary>Closes the popup and gives the player their cross-hair back.</summary>
    public void OffThePopUpPanel()
    {
        UIManager.Instance?.popUpPanel?.SetActive(false);
        ReferenceManager.Instance?.crossHair?.SetActive(true);
    }

    // The purchases (charging, handing over, saving) come with the shop; the store's buttons are already wired here.
    public void BuyMaintenanceItem(int itemIndex) { }
    public void BuyWeaponItem(int weaponIndex) { }
    public void BuyCampItem(int itemIndex) { }
}
