namespace Wendhaven.Game.Progression;

/// <summary>
/// The store's three catalogues and every purchase made with cash: a purchase is charged, handed to the player
/// (a bottle or the gasoline can into the hands, a weapon brought out, a folded camp into the hands), saved and
/// logged, and moves the tutorial's hints on. The weapon and camp lists are kept in the save file.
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

    /// <summary>True if weapon entry <paramref name="weaponIndex"/> is owned.</summary>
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
        SoundManager.Instance?.ErrorSoundPlay();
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

    public const string FuelCanFull = "Your fuel can is full";

    /// <summary>The carried items the store hands over: the maintenance kinds, and camp p as item p + 3.</summary>
    public const int CoolantKind = 0, EngineOilKind = 1, GasolineKind = 2, FirstCampItem = 3;
    /// <summary>Prompts shown 0.4 s after a maintenance press, by kind, and after a camp purchase.</summary>
    public const PromptId CoolantPrompt = PromptId.PourCoolant, EngineOilPrompt = PromptId.PourEngineOil, GasolinePrompt = PromptId.BuyGasoline,
        CampPrompt = PromptId.PitchCamp, NightCampPrompt = PromptId.NightFalling;
    /// <summary>Numbered analytics events of the purchases; a weapon's is the first plus its position.</summary>
    public const int CoolantEvent = 1, EngineOilEvent = 2, GasolineEvent = 3, FirstWeaponEvent = 4, CampEvent = 9;
    public const float PromptDelay = 0.4f;

    private static int Cash => Prefs.Get(StoredKeys.TotalCash);

    /// <summary>Buys maintenance entry <paramref name="itemIndex"/>: a coolant or engine-oil bottle into the hands, or litres into the gasoline can.</summary>
    public void BuyMaintenanceItem(int itemIndex)
    {
        Action? prompt = itemIndex switch { CoolantKind => coolantInstruction, EngineOilKind => EngineOilInstruct, GasolineKind => gasolineInstruction, _ => null };
        if (prompt is not null) Invoke(prompt, PromptDelay);
        MaintenanceHints(itemIndex);
        SoundManager.Instance?.ButtonClickPlay();
        if (itemIndex < 0 || itemIndex >= maintenanceItems.Count) return;
        var item = maintenanceItems[itemIndex];
        if (Cash < item.itemPrice)
        {
            RefuseForCash(showButtons: true);
            return;
        }
        var level = Level;
        if (level is null) return;
        if (level.isPlayerHoldWeapon) Pickable.PlayerWeapons()?.selectWeaponLocaly(0);
        var ui = UIManager.Instance;
        switch (item.itemIndex)
        {
            case GasolineKind:
                GetPlayerOutOfCar();
                if (Carried(GasolineKind) is { } can && can.quantity < GameRules.Current.Station.CanTakesMoreBelow)
                {
                    can.quantity += item.quantity;
                    Charge(item.itemPrice);
                    AnalyticsEventManager.Instance?.SendEvent(GasolineEvent);
                }
                else showPopUppanelForFuelTank(FuelCanFull, true, false);
                HandOver(level, itemIndex);
                level.RefreshGasolineRow();
                if (ui?.hitPointInfoText?.GetComponentInChildren<Text>(includeInactive: true) is { } info) info.Color = UIColor.White;
                break;
            case EngineOilKind:
            case CoolantKind:
                bool oil = item.itemIndex == EngineOilKind;
                GetPlayerOutOfCar();
                if (Carried(item.itemIndex) is { } bottle) bottle.quantity = oil ? GameRules.Current.Station.EngineOilBottle : GameRules.Current.Station.CoolantBottle;
                HandOver(level, itemIndex, charge: item.itemPrice);
                ui?.StorePanel?.SetActive(false);
                AnalyticsEventManager.Instance?.SendEvent(oil ? EngineOilEvent : CoolantEvent);
                if (ui?.hitPointInfoText?.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Color = oil ? UIColor.White : GameRules.Current.Palette.CoolantInfo;
                BottleBoughtInLesson(oil);
                break;
        }
    }

    /// <summary>Buys weapon entry <paramref name="weaponIndex"/>: it is owned for good and brought out at once.</summary>
    public void BuyWeaponItem(int weaponIndex)
    {
        SoundManager.Instance?.ButtonClickPlay();
        if (weaponIndex >= 0 && weaponIndex < weaponItems.Count)
        {
            var item = weaponItems[weaponIndex];
            if (Cash < item.itemPrice) RefuseForCash(showButtons: false);
            else
            {
                GetPlayerOutOfCar();
                item.isBaughted = true;
                weaponItems[weaponIndex] = item;
                Charge(item.itemPrice);
                var weapons = WeaponsManager.Instance;
                weapons?.ConfigureBaughtedWeapons();
                weapons?.selectWeaponLocaly(item.weaponIndex);
                // Past the hunting lesson's meat every weapon purchase is saved at once.
                if (Prefs.Get(StoredKeys.HuntTutorialPart) == 1) Level?.saveGameInternally();
                Level?.TogglePlayerControlUI(true, true, false);
                AnalyticsEventManager.Instance?.SendEvent(FirstWeaponEvent + weaponIndex);
            }
        }
        if (weaponIndex == 0 && Prefs.GetInt(TutorialsManager.HuntTutorial) == 0) AnalyticsInitializer.Instance?.Tutorial_12_KnifePurchased();
    }

    /// <summary>Buys camp entry <paramref name="itemIndex"/>: a folded camp into the hands (it can be bought again and again).</summary>
    public void BuyCampItem(int itemIndex)
    {
        CampHint();
        SoundManager.Instance?.ButtonClickPlay();
        if (itemIndex < 0 || itemIndex >= campItems.Count) return;
        if (Cash < campItems[itemIndex].itemPrice)
        {
            RefuseForCash(showButtons: true);
            return;
        }
        var level = Level;
        if (level is null) return;
        GetPlayerOutOfCar();
        // The folded tent takes both hands, as a bottle or the can does: a weapon that is out is put away.
        if (level.isPlayerHoldWeapon) Pickable.PlayerWeapons()?.selectWeaponLocaly(0);
        var hands = ReferenceManager.Instance?.PickUpObjects;
        if (hands is not null) foreach (var child in hands.Transform.Children) child.GameObject.SetActive(false);
        Charge(campItems[itemIndex].itemPrice);
        int carried = itemIndex + FirstCampItem;
        level.isHandNotEmpty = true;
        level.currentPickUpID = carried;
        level.saveGameInternally();
        level.TogglePlayerControlUI(true, true, false);
        if (hands is not null && carried < hands.Transform.ChildCount) hands.Transform.GetChild(carried).GameObject.SetActive(true);
        else Engine.Log.Warning($"The player has no carried object for camp item {itemIndex}");
        InstructionManager.ShowCurrent((int)CampPrompt);
        level.OnStoreCloseBtnClick();
        AnalyticsEventManager.Instance?.SendEvent(CampEvent);
        AnalyticsInitializer.Instance?.Tutorial_27_Camp_Purchased();
    }

    /// <summary>Takes the player out of the car if they are driving (a purchase is handed over on foot).</summary>
    public void GetPlayerOutOfCar()
    {
        if (Level is { isPlayerInCar: true }) CarManager.Instance?.deregisterPlayerCar(0);
    }

    public void coolantInstruction() => InstructionManager.ShowCurrent((int)CoolantPrompt);
    public void EngineOilInstruct() => InstructionManager.ShowCurrent((int)EngineOilPrompt);
    public void gasolineInstruction() => InstructionManager.ShowCurrent((int)GasolinePrompt);

    /// <summary>The gasoline-can-full popup: a video for 100 cash only if offered, and okay.</summary>
    public void showPopUppanelForFuelTank(string message, bool isStore, bool isRewarded)
    {
        var level = Level;
        if (level is null) return;
        AskForVideo(level);
        level.conFigurePopupPanel(message, null, false, 0, v => level.ShowRewardedVideo(v, AdRewardType.Cash), isRewarded, 100,
            _ => UIManager.Instance?.popUpPanel?.SetActive(false), true, 0, "100");
        SoundManager.Instance?.ErrorSoundPlay();
    }

    private LevelManager? Level => _levelManager ??= LevelManager.Instance;

    private static PickupObjectBehaviour? Carried(int item)
    {
        var hands = ReferenceManager.Instance?.PickUpObjects;
        if (hands is null || item < 0 || item >= hands.Transform.ChildCount) return null;
        return hands.Transform.GetChild(item).GameObject.GetComponent<PickupObjectBehaviour>();
    }

    private static void Charge(int price)
    {
        if (EconomyManager.Instance is not { } economy) return;
        CashLedger.Of(economy.Engine).For(CashLedger.Store);
        economy.AddAmount(price, 0, true, false);
    }

    /// <summary>Puts the carried object of <paramref name="item"/> into the player's hands, charges if asked, saves and gives the controls back.</summary>
    private static void HandOver(LevelManager level, int item, int charge = 0)
    {
        level.EnablePickableObject(item);
        UIManager.Instance?.ThrowButton?.GameObject.SetActive(true);
        level.isHandNotEmpty = true;
        level.currentPickUpID = item;
        if (charge > 0) Charge(charge);
        level.saveGameInternally();
        level.TogglePlayerControlUI(true, true, false);
    }

    private void MaintenanceHints(int p)
    {
        var hints = TutorialsManager.Instance;
        if (hints is null) return;
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial) == 0 && p == GasolineKind)
        {
            hints.Activate_DrivingButtons();
            InstructionManager.ShowCurrent((int)GasolinePrompt);
            hints.close_Btn?.SetActive(true);
        }
        if (Prefs.GetInt(TutorialsManager.HuntTutorial) == 0)
        {
            SetActive(hints.shopHands, GasolineKind, false);
            hints.close_Btn?.SetActive(true);
        }
        var quests = QuestsManager.Instance;
        bool hunted = Prefs.GetInt(TutorialsManager.HuntTutorial) == 1 && Prefs.GetInt(TutorialsManager.Quest_Tutorial) == 1;
        if (hunted && Prefs.GetInt(TutorialsManager.Quest_Tutorial2) == 0 && QuestFlag(quests, EngineOilQuestFlag))
        {
            SetActive(hints.shopHands, EngineOilKind, false);
            Interactable(hints.shopBtns, GasolineKind);
            hints.frontBonnet?.GetComponent<GlowingMaterial_Setting>()?.Add_Glowing();
            hints.close_Btn?.SetActive(true);
            if (!EngineOil)
            {
                hints.Green_Light_For_Engine_And_Coolant?.SetActive(true);
                EngineOil = true;
            }
        }
        if (hunted && Prefs.GetInt(TutorialsManager.Quest_Tutorial2) == 1 && Prefs.GetInt(TutorialsManager.Quest_Tutorial3) == 0 && QuestFlag(quests, CoolantQuestFlag))
        {
            SetActive(hints.shopHands, CoolantKind, false);
            Interactable(hints.shopBtns, GasolineKind);
            Interactable(hints.shopBtns, EngineOilKind);
            Interactable(hints.shopBtns, CoolantKind);
            hints.frontBonnet?.GetComponent<GlowingMaterial_Setting>()?.Add_Glowing();
            hints.close_Btn?.SetActive(true);
            if (!Coolant)
            {
                Coolant = true;
                hints.Green_Light_For_Engine_And_Coolant?.SetActive(true);
                hints.Collider_for_engine_coolant?.SetActive(true);
            }
        }
    }

    /// <summary>The quest flags of the engine-oil, coolant and camp quests.</summary>
    public const int EngineOilQuestFlag = 2, CoolantQuestFlag = 3, CampQuestFlag = 4;

    private void BottleBoughtInLesson(bool oil)
    {
        var analytics = AnalyticsInitializer.Instance;
        if (analytics is null) return;
        var lesson = TutorialsManager.Instance;
        if (oil && Prefs.GetInt(TutorialsManager.Quest_Tutorial2) == 0 && Prefs.GetInt(TutorialsManager.HuntTutorial) == 1)
        {
            if (lesson is not null) lesson.BonnetOpen = true;
            analytics.Tutorial_17_EngineOilPurchased();
        }
        else if (!oil && Prefs.GetInt(TutorialsManager.Quest_Tutorial3) == 0 && Prefs.GetInt(TutorialsManager.Quest_Tutorial2) == 1)
        {
            if (lesson is not null) lesson.BonnetOpen = true;
            analytics.Tutorial_22_CollantPurchased();
        }
    }

    private void CampHint()
    {
        var quests = QuestsManager.Instance;
        var hints = TutorialsManager.Instance;
        bool night = ReferenceManager.Instance?.DayAndNightController is { isDay: false };
        if (!night || onetime || Prefs.GetInt(TutorialsManager.Quest_Tutorial4) != 0 || !QuestFlag(quests, CampQuestFlag) || hints is null) return;
        quests!.Quest[CampQuestFlag] = false;
        onetime = true;
        hints.campBuyHandButton?.SetActive(false);
        foreach (int tab in new[] { 1, 0, 2, 3 }) Interactable(hints.StoreButtonsDisable, tab);
        hints.close_Btn?.SetActive(true);
        hints.weaponDropHand?.SetActive(true);
        InstructionManager.ShowCurrent((int)NightCampPrompt);
    }

    private static bool QuestFlag(QuestsManager? quests, int flag) => quests is not null && flag < quests.Quest.Length && quests.Quest[flag];

    private static void SetActive(GameObject[] objects, int i, bool on)
    {
        if (i < objects.Length) objects[i]?.SetActive(on);
    }

    private static void Interactable(Button[] buttons, int i)
    {
        if (i < buttons.Length && buttons[i] is { } b) b.Interactable = true;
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
