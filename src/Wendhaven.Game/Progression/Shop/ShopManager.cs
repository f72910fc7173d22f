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

    /// <summary>Gives the player the weapons bought in earlier runs; the weapons button shows only once one is owned.</summary>
    protected override void Start()
    {
        _levelManager ??= LevelManager.Instance;
        WeaponsManager.Instance?.ConfigureBaughtedWeapons();
    }

    public bool IsWeaponBaughted(int weaponIndex) => weaponIndex >= 0 && weaponIndex < weaponItems.Count && weaponItems[weaponIndex].isBaughted;

    /// <summary>
    /// Offers a repair of the worn car (the level's repair watcher calls it). The flags are not consulted: the video
    /// button repairs the car once its video has been shown, the okay button closes the offer.
    /// </summary>
    public void showPopUppanelToRepairCar(string message, bool isStore, bool isRewarded)
    {
        var level = _levelManager ?? LevelManager.Instance;
        if (level is null) return;
        AskForVideo(level);
        level.conFigurePopupPanelForRepairing(message, null, false, 0, _ => level.ShowRewardedVideoToRepairCar(true), true, 0,
            _ => OffThePopUpPanel(), true, 0, "100");
        ReferenceManager.Instance?.crossHair?.SetActive(false);
    }

    public const string NotEnoughCash = "You don't have enough cash.";

    /// <summary>The not-enough-cash popup: a video for 100 cash, or okay. The flags are not consulted.</summary>
    public void showPopUppanel(string message, bool isStore, bool isRewarded)
    {
        var level = _levelManager ?? LevelManager.Instance;
        if (level is null) return;
        AskForVideo(level);
        level.conFigurePopupPanel(message, null, false, 0, v => level.ShowRewardedVideo(v, AdRewardType.Cash), true, 100,
            _ => OffThePopUpPanel(), true, 0, "100");
    }

    // A popup that offers a video asks for one first, so it may be ready by the time the player decides.
    private static void AskForVideo(LevelManager level)
    {
        if (!level.isRewardVideoAvilable) AdManager.Instance?.LoadRequestRewardedVideoAd();
    }

    /// <summary>Closes the popup and gives the player their cross-hair back.</summary>
    public void OffThePopUpPanel()
    {
        UIManager.Instance?.popUpPanel?.SetActive(false);
        ReferenceManager.Instance?.crossHair?.SetActive(true);
    }

    private static int Cash => Prefs.Get(StoredKeys.TotalCash);

    // Only the refusal for want of cash is here yet (it offers the cash video); charging, handing over and saving
    // come with the shop.
    public void BuyMaintenanceItem(int itemIndex)
    {
        SoundManager.Instance?.ButtonClickPlay();
        if (itemIndex >= 0 && itemIndex < maintenanceItems.Count && Cash < maintenanceItems[itemIndex].itemPrice) RefuseForCash(showButtons: true);
    }

    public void BuyWeaponItem(int weaponIndex)
    {
        SoundManager.Instance?.ButtonClickPlay();
        if (weaponIndex >= 0 && weaponIndex < weaponItems.Count && Cash < weaponItems[weaponIndex].itemPrice) RefuseForCash(showButtons: false);
    }

    public void BuyCampItem(int itemIndex)
    {
        SoundManager.Instance?.ButtonClickPlay();
        if (itemIndex >= 0 && itemIndex < campItems.Count && Cash < campItems[itemIndex].itemPrice) RefuseForCash(showButtons: true);
    }

    private void RefuseForCash(bool showButtons)
    {
        showPopUppanel(NotEnoughCash, true, true);
        if (!showButtons) return;
        var ui = UIManager.Instance;
        ui?.StoreButton?.GameObject.SetActive(true);
        ui?.RewardedButton?.GameObject.SetActive(true);
    }
}
