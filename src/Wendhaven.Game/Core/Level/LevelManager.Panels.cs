/*
 * Panel openers here hide the controls and stop time through TogglePlayerControlUI(false, false,
 * true), and the matching close buttons undo that. The store and quest openers also run tutorial
 * steps, which read saved progress from Prefs and flags from QuestsManager, then lock, unlock or
 * point at buttons. The three store tabs write prices from ShopManager into scene rows and end in
 * SwitchTab. Rows are matched to items and quests by index, so the scene order must agree with the
 * lists. The popup stands apart: it rebinds its buttons on every call and does not stop time
 * itself.
 */
using System.Globalization;
using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

// The general popup and the store, quest list and weapon panels. Opening one freezes the world; while the
// tutorial runs, opening the store or the quest list unlocks and points at the buttons the current step needs.
public sealed partial class LevelManager
{
    /// <summary>
    /// onStoreBtnClick goes down again when the store closes; the close handler leaves onStore as
    /// it is.
    /// </summary>
    public bool onStore, onStoreBtnClick;
    public bool onQuestClick, onQuest;
    /// <summary>
    /// Guards that let a step of StoreTutorialSteps change the close button once per LevelManager.
    /// They are not saved, so a new instance starts with them down, while the lesson progress
    /// itself comes from Prefs.
    /// </summary>
    public bool first, second, third, fourth, fifth, onetime2;
    /// <summary>
    /// Guards the night-time camp lesson in OpenCampStorePanel in the same way.
    /// </summary>
    public bool onetime;
    public bool fire;

    public static readonly UIColor VideoReady = UIColor.FromBytes(255, 255, 255, 255);
    /// <summary>
    /// Grey at about half opacity (128 of 255), used while no reward video can be played.
    /// </summary>
    public static readonly UIColor VideoNotReady = UIColor.FromBytes(200, 200, 200, 128);
    /// <summary>
    /// Marks quests that are active or started; completed and locked rows get RowPlain.
    /// </summary>
    public static readonly UIColor RowOpen = UIColor.Green;
    public static readonly UIColor RowPlain = UIColor.White;

    /// <summary>
    /// Fills the one shared popup and shows it. A button appears when its flag is true and its
    /// callback is given, so a true flag with a null callback still leaves it hidden. Each callback
    /// receives the value passed with it. Without a popup the call does nothing and plays no sound.
    /// </summary>
    public void conFigurePopupPanel(string massageToShow, Action<int>? storeButton, bool canShowStoreButton, int storeButtonValue,
        Action<int>? videoButton, bool canShowvideoButton, int videoButtonValue, Action<int>? okayButton, bool canShowokayButton,
        int okayButtonValue, string amount)
    {
        if ((_UIManager ?? UIManager.Instance)?.Popup is not { } popup) return;
        var panel = popup.Panel;
        popup.VideoHint.SetActive(false);
        popup.Message.Value = massageToShow;
        var okay = popup.Okay.GameObject;
        var store = popup.Store.GameObject;
        var video = popup.Video.GameObject;
        // The popup keeps its state between calls, so the three buttons are hidden first;
        // otherwise a button from the last message would stay visible under the new one.
        okay.SetActive(false);
        store.SetActive(false);
        video.SetActive(false);

        if (canShowStoreButton && storeButton is not null) Bind(store, () => storeButton(storeButtonValue));
        if (canShowokayButton && okayButton is not null) Bind(okay, () => okayButton(okayButtonValue));
        if (canShowvideoButton && videoButton is not null)
        {
            var button = Bind(video, () => videoButton(videoButtonValue));
            // A null or empty amount leaves the text of the previous popup in place.
            if (!string.IsNullOrEmpty(amount)) popup.VideoAmount.Value = amount;
            // Availability is read once, as the popup opens. A video that becomes ready later does
            // not enable the button until the popup is configured again.
            bool ready = isRewardVideoAvilable;
            if (button is not null) button.Interactable = ready;
            popup.VideoIcon.Color = ready ? VideoReady : VideoNotReady;
            popup.VideoHint.SetActive(true);
        }

        panel.SetActive(true);
        SoundManager.Instance?.ErrorSoundPlay();
    }

    /// <summary>
    /// Passes every argument on unchanged, so a change to the general popup also reaches the repair
    /// prompts.
    /// </summary>
    public void conFigurePopupPanelForRepairing(string massageToShow, Action<int>? storeButton, bool canShowStoreButton, int storeButtonValue,
        Action<int>? videoButton, bool canShowvideoButton, int videoButtonValue, Action<int>? okayButton, bool canShowokayButton,
        int okayButtonValue, string amount) =>
        conFigurePopupPanel(massageToShow, storeButton, canShowStoreButton, storeButtonValue, videoButton, canShowvideoButton,
            videoButtonValue, okayButton, canShowokayButton, okayButtonValue, amount);

    /// <summary>
    /// Makes the action the button's single listener and shows the object. The object is shown even
    /// when it has no Button component; the result is then null, which the caller must check.
    /// </summary>
    private static Button? Bind(GameObject go, Action action)
    {
        var button = go.GetComponent<Button>();
        if (button is not null)
        {
            // The same buttons serve every popup, so without this a press would also run the
            // actions of earlier ones.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(action);
        }
        go.SetActive(true);
        return button;
    }

    /// <summary>
    /// Raises the flags and nothing more; opening the panel is the work of OnStoreBtnClick.
    /// </summary>
    public void onStoreClick()
    {
        onStore = true;
        onStoreBtnClick = true;
    }

    public void OnQuestBtn()
    {
        onQuestClick = true;
        onQuest = true;
    }

    /// <summary>
    /// Opens the store on tab 0. The tab is filled and the old hints are hidden before the tutorial
    /// steps run, so that a step can turn a hint back on or lock a button and have the last word.
    /// </summary>
    public void OnStoreBtnClick()
    {
        var ui = _UIManager ?? UIManager.Instance;
        var hints = TutorialsManager.Instance;
        var quests = QuestsManager.Instance;
        HideArrowHint();
        HoldCarOnStoredBrakes();
        TogglePlayerControlUI(false, false, true);
        ui?.StorePanel?.SetActive(true);
        OpenMaintenanceStorePanel(0);

        hints?.ShopHandButton?.SetActive(false);
        hints?.Shop_CutOut?.SetActive(false);
        ShowInstructionStrip(ui);

        if (hints is not null && quests is not null) StoreTutorialSteps(hints, quests);

        // Reported at each opening until the last quest tutorial is done, not just at the first
        // one.
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 0) AnalyticsInitializer.Instance?.Tutorial_11_StoreOpened();
    }

    /// <summary>
    /// Sets the store's buttons and hands for the current lesson. The blocks are separate ifs, so
    /// several can apply in one call and a later block overrides an earlier one; their order
    /// matters. Progress is read into locals up front, so all blocks judge the same state.
    /// </summary>
    private void StoreTutorialSteps(TutorialsManager hints, QuestsManager quests)
    {
        // A quest index past the end of the array counts as not reached.
        bool Q(int i) => i < quests.Quest.Length && quests.Quest[i];
        static int Key(string k) => Prefs.GetInt(k);
        int questT = Key(TutorialsManager.Quest_Tutorial), huntT = Key(TutorialsManager.HuntTutorial);
        int questT2 = Key(TutorialsManager.Quest_Tutorial2), questT3 = Key(TutorialsManager.Quest_Tutorial3), questT4 = Key(TutorialsManager.Quest_Tutorial4);

        if (questT == 0 && Q(0))
        {
            // Hidden at the first opening of this step; later openings leave the close button as
            // they find it.
            if (!first) { first = true; hints.close_Btn?.SetActive(false); }
            hints.ShopHandButton?.SetActive(false);
            ShowInstruction(20);
        }
        // The hunting step: the weapons hand is shown at each opening, while the three shopBtns
        // are locked the first time.
        if (huntT == 0 && Q(1))
        {
            hints.ShopHandButton?.SetActive(false);
            if (questT == 1 && quests.HuntAnimals)
            {
                hints.WeaponsShopHandButton?.SetActive(true);
                SetInteractable(hints.StoreButtonsDisable, 1, true);
                if (!second)
                {
                    second = true;
                    SetInteractable(hints.shopBtns, 0, false);
                    SetInteractable(hints.shopBtns, 2, false);
                    SetInteractable(hints.shopBtns, 1, false);
                    hints.close_Btn?.SetActive(false);
                }
            }
        }
        // Engine oil step: of the three shopBtns, entry 1 stays pressable and gets the hand.
        if (huntT == 1 && Q(2) && questT == 1 && questT2 == 0 && quests.EngineGo)
        {
            SetInteractable(hints.shopBtns, 0, false);
            SetInteractable(hints.shopBtns, 2, false);
            SetInteractable(hints.shopBtns, 1, true);
            SetInteractable(hints.StoreButtonsDisable, 1, false);
            ShowAt(hints.shopHands, 1);
            if (!third) { third = true; hints.close_Btn?.SetActive(false); }
        }
        if (huntT == 1 && Q(3) && questT == 1 && questT2 == 1)
        {
            // Shown first and perhaps hidden again below. In the coolant step the first opening
            // ends with the button hidden, since fourth is still down; at the second, fourth is
            // up, the hiding is skipped and the button stays.
            hints.close_Btn?.SetActive(true);
            SetInteractable(hints.StoreButtonsDisable, 1, true);
            if (questT3 == 0 && quests.CoolantGo)
            {
                SetInteractable(hints.shopBtns, 1, false);
                SetInteractable(hints.shopBtns, 2, false);
                SetInteractable(hints.StoreButtonsDisable, 1, false);
                SetInteractable(hints.shopBtns, 0, true);
                ShowAt(hints.shopHands, 0);
                if (!fourth) { fourth = true; hints.close_Btn?.SetActive(false); }
            }
        }
        // With the coolant lesson done, the locks set by the earlier steps are lifted again.
        if (huntT == 1 && Q(3) && questT == 1 && questT2 == 1 && questT3 == 1)
        {
            SetInteractable(hints.shopBtns, 1, true);
            SetInteractable(hints.shopBtns, 2, true);
            SetInteractable(hints.shopBtns, 0, true);
            SetInteractable(hints.StoreButtonsDisable, 1, true);
            if (!fifth) { fifth = true; hints.close_Btn?.SetActive(true); }
        }
        // Must come after the block above. If Quest[3] and Quest[4] are both set and the earlier
        // lessons are done, that block shows the close button and this one hides it. At the next
        // opening onetime2 is up, so the button stays visible.
        if (questT3 == 1 && questT4 == 0 && !onetime2 && Q(4))
        {
            SetInteractable(hints.StoreButtonsDisable, 2, true);
            SetInteractable(hints.StoreButtonsDisable, 1, true);
            onetime2 = true;
            hints.CampHandButtonStore?.SetActive(true);
            hints.close_Btn?.SetActive(false);
        }
    }

    /// <summary>
    /// Always refills the rows of tab 0, whatever the index; the index just picks the tab that is
    /// shown. The switch happens even if the rows or the shop are missing.
    /// </summary>
    public void OpenMaintenanceStorePanel(int index)
    {
        var refs = _referenceManager ?? ReferenceManager.Instance;
        var shop = _shopManager ?? ShopManager.Instance;
        var rows = TabRows(refs, 0);
        if (rows is not null && shop is not null)
            for (int r = 0; r < rows.ChildCount; r++)
            {
                var row = rows.GetChild(r);
                // Row 2 is the gasoline can, which needs a litre readout and a price per litre.
                // Rows beyond the item list keep their text.
                if (r == 2) GasolineRow(row, refs, shop);
                else if (r < shop.maintenanceItems.Count) SetLabel(row, 2, Price(shop.maintenanceItems[r].itemPrice));
            }
        SwitchTab(index);
    }

    /// <summary>Shows the gasoline can's litres and the price per litre in the store's gasoline row (the store stays open after a purchase).</summary>
    public void RefreshGasolineRow()
    {
        var refs = _referenceManager ?? ReferenceManager.Instance;
        var shop = _shopManager ?? ShopManager.Instance;
        if (TabRows(refs, 0) is { ChildCount: > 2 } rows && shop is not null) GasolineRow(rows.GetChild(2), refs, shop);
    }

    /// <summary>
    /// Updates the gauge, the litres and the price. The gauge treats 10 litres as full: 4 litres
    /// give 0.4. The gauge uses the exact quantity while the label is rounded, with halves going to
    /// the even number, so 2.5 reads "2 L" and 3.5 reads "4 L".
    /// </summary>
    private void GasolineRow(Transform row, ReferenceManager? refs, ShopManager shop)
    {
        float litres = GasolineCanLitres(refs);
        var ui = _UIManager ?? UIManager.Instance;
        if (ui?.gasoline_Filler) ui!.gasoline_Filler!.FillAmount = litres / 10f;
        SetLabel(row, 1, Math.Round(litres, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + " L");
        if (shop.maintenanceItems.Count > 2) SetLabel(row, 2, Price(shop.maintenanceItems[2].itemPrice) + "/L");
    }

    /// <summary>
    /// During the hunting lesson this swaps the hand that led to the weapons for the one inside the
    /// tab, and locks entries 0 and 2 of StoreButtonsDisable so the player stays on the task.
    /// </summary>
    public void OpenWeaponStorePanel(int index)
    {
        var hints = TutorialsManager.Instance;
        if (Prefs.GetInt(TutorialsManager.HuntTutorial) == 0 && hints is not null)
        {
            hints.WeaponsShopHandButton?.SetActive(false);
            if (Prefs.GetInt(TutorialsManager.Quest_Tutorial) == 1)
            {
                SetInteractable(hints.StoreButtonsDisable, 2, false);
                SetInteractable(hints.StoreButtonsDisable, 0, false);
                if (QuestsManager.Instance?.HuntAnimals == true) hints.huntingWeaponsHand?.SetActive(true);
            }
        }
        var shop = _shopManager ?? ShopManager.Instance;
        // Prices are rebuilt from the shop at each opening, so bought weapons lose their price tag
        // here.
        if (shop is not null) PriceRows(1, shop.weaponItems.Select(w => (w.isBaughted, w.itemPrice)).ToList());
        SwitchTab(index);
    }

    /// <summary>
    /// The camp lesson runs once, at night, while the last quest tutorial is open. By day the tab
    /// just shows its prices and onetime stays down, so a later visit at night can still start the
    /// lesson.
    /// </summary>
    public void OpenCampStorePanel(int index)
    {
        var hints = TutorialsManager.Instance;
        var clock = (_referenceManager ?? ReferenceManager.Instance)?.DayAndNightController;
        if (clock is not null && !clock.isDay && !onetime && Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 0 && hints is not null)
        {
            SetInteractable(hints.StoreButtonsDisable, 1, false);
            SetInteractable(hints.StoreButtonsDisable, 0, false);
            onetime = true;
            hints.CampHandButtonStore?.SetActive(false);
            hints.campBuyHandButton?.SetActive(true);
        }
        var shop = _shopManager ?? ShopManager.Instance;
        if (shop is not null) PriceRows(2, shop.campItems.Select(c => (c.isBaughted, c.itemPrice)).ToList());
        SwitchTab(index);
    }

    /// <summary>
    /// Buys the weapon and, for item 0, finishes the hunting lesson. The lesson part runs once,
    /// because it sets HuntTutorial to 1 and the check below then returns early.
    /// </summary>
    public void buyStoreWeaponBtnClick(int weaponIndex)
    {
        var shop = _shopManager ?? ShopManager.Instance;
        shop?.BuyWeaponItem(weaponIndex);
        // The hunting lesson moves on only once the knife is really bought (a press without the cash is not a purchase).
        if (weaponIndex != 0 || Prefs.GetInt(TutorialsManager.HuntTutorial) != 0 || shop is null || !shop.IsWeaponBaughted(0)) return;
        var hints = TutorialsManager.Instance;
        // Leaves before HuntTutorial is saved, so the lesson is not marked as done without its
        // hints having been shown.
        if (hints is null) return;
        hints.huntingWeaponsHand?.SetActive(false);
        hints.FireHand?.SetActive(true);
        ShowInstruction(21);
        Prefs.SetInt(TutorialsManager.HuntTutorial, 1);
        hints.QuestHandInteractionButton?.SetActive(false);
        if (hints.TutorialAnimalPoint is { } point)
        {
            // The spawn point is detached before the animal is created, so the point no longer
            // moves or hides with its former parent.
            point.SetParent(null);
            if (hints.tutorialAnimal is not null) hints.tutorialAnimal.Instantiate(Engine, point);
        }
        // The hunting step in StoreTutorialSteps hid the close button; without this the player
        // could not leave the store by it.
        hints.close_Btn?.SetActive(true);
        SetInteractable(hints.StoreButtonsDisable, 1, true);
        foreach (var b in hints.WeaponHunts) if (b) b.Interactable = true;
        // Read by OnWeaponBackBtnClick, which hides the gun selection hand and sets the key back
        // to 0.
        Prefs.Set(StoredKeys.WeaponBought, 1);
        fire = true;
    }

    public void OnStoreCloseBtnClick()
    {
        onStoreBtnClick = false;
        ClosePanel((_UIManager ?? UIManager.Instance)?.StorePanel);
    }

    public void OnQuestCloseBtnClick()
    {
        onQuest = false;
        ClosePanel((_UIManager ?? UIManager.Instance)?.QuestPanel);
    }

    /// <summary>
    /// Shared by the store and the quest list. It gives the controls back and restarts time, hides
    /// the panel, then raises EventAds ahead of the advert check. In the car it also re-evaluates
    /// the upgrade arrow, which the openers had hidden. A null panel still unfreezes the world.
    /// </summary>
    private void ClosePanel(GameObject? panel)
    {
        SoundManager.Instance?.ButtonClickPlay();
        TogglePlayerControlUI(true, true, false);
        panel?.SetActive(false);
        EventAds = true;
        CheckIfAdvertisementTime();
        if (isPlayerInCar) UpgradeHintCheck();
    }

    /// <summary>
    /// Opens the quest list. Tutorial hints and row states are set before the panel is shown, so it
    /// appears up to date.
    /// </summary>
    public void OnQuestBtnClick()
    {
        var ui = _UIManager ?? UIManager.Instance;
        var hints = TutorialsManager.Instance;
        var quests = QuestsManager.Instance;
        hints?.QuestHandInteractionButton?.SetActive(false);
        HideArrowHint();
        HoldCarOnStoredBrakes();
        hints?.Quest_CutOut?.SetActive(false);

        if (hints is not null && quests is not null) QuestTutorialSteps(hints, quests, ui);
        if (quests is not null) QuestRows(quests);

        SoundManager.Instance?.ButtonClickPlay();
        TogglePlayerControlUI(false, false, true);
        ui?.QuestPanel?.SetActive(true);
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 0) AnalyticsInitializer.Instance?.Tutorial_9_TaskListClicked();
    }

    /// <summary>
    /// Picks the hand for the current lesson. As in the store, the ifs are independent and more
    /// than one may run.
    /// </summary>
    private static void QuestTutorialSteps(TutorialsManager hints, QuestsManager quests, UIManager? ui)
    {
        bool Q(int i) => i < quests.Quest.Length && quests.Quest[i];
        void CommonEnding()
        {
            hints.Quest_CutOut?.SetActive(false);
            ui?.StoreButton?.GameObject.SetActive(true);
        }
        // Hides the list's close button as well, which steers the player to the row that the hand
        // points at.
        void PointAtRow(GameObject? hand)
        {
            hints.Quest_CloseBtn?.SetActive(false);
            hints.QuestHandInteractionButton?.SetActive(false);
            hand?.SetActive(true);
            CommonEnding();
        }

        // Quest[0] is bounds-checked by Q, but the status comes from Quests, so that array must
        // have a first entry once the quest is reached.
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial) == 0 && Q(0))
        {
            hints.close_Btn?.SetActive(false);
            hints.QuestHandInteractionButton?.SetActive(false);
            // The hand points at GO; once the task runs the row says STARTED and there is nothing to press.
            hints.QuestGo1Hand?.SetActive(!quests.Quests[0].questStatus.isStarted);
            CommonEnding();
        }
        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 0 && Q(0))
        {
            CommonEnding();
            ShowInstructionStrip(ui);
        }
        if (Prefs.GetInt(TutorialsManager.HuntTutorial) == 0 && Q(1) && quests.hungerOnetime) PointAtRow(hints.HandButtonAnimalHunt);
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial2) == 0 && Q(2) && quests.EngineOnetime) PointAtRow(hints.RefillEngineOilHand);
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial3) == 0 && Q(3) && quests.CoolantOnetime) PointAtRow(hints.RefillCoolantHand);
        // Needs no Onetime flag, unlike the three steps before it, and also lowers the hunger, oil
        // and coolant flags.
        if (Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 0 && Q(4))
        {
            PointAtRow(hints.CampHand);
            quests.Hungry = false;
            quests.EngineOil = false;
            quests.Coolant = false;
        }
    }

    /// <summary>
    /// Paints each row by the first state that holds: completed, started, active, then expired. A
    /// quest that is both active and started therefore reads "STARTED". Rows are reused between
    /// openings, so each branch sets the colour, marker and label visibility; one left out would
    /// keep its old look. The loop ends at the shorter of rows and quests.
    /// </summary>
    private void QuestRows(QuestsManager quests)
    {
        var rows = (_referenceManager ?? ReferenceManager.Instance)?.questContentParent;
        if (rows is null) return;
        for (int i = 0; i < rows.ChildCount && i < quests.Quests.Length; i++)
        {
            var row = rows.GetChild(i);
            var status = quests.Quests[i].questStatus;
            var image = row.GameObject.GetComponent<Image>();
            // Child 3 is the marker and child 4 the label. A row with fewer children goes without
            // them.
            var marker = row.ChildCount > 3 ? row.GetChild(3).GameObject : null;
            var labelObject = row.ChildCount > 4 ? row.GetChild(4).GameObject : null;
            var label = labelObject?.GetComponent<Text>();
            if (status.isCompleted)
            {
                if (image) image!.Color = RowPlain;
                marker?.SetActive(false);
                if (label) label!.Value = "COMPLETED";
                labelObject?.SetActive(true);
            }
            else if (status.isStarted)
            {
                marker?.SetActive(false);
                if (image) image!.Color = RowOpen;
                if (label) label!.Value = "STARTED";
                labelObject?.SetActive(true);
            }
            else if (status.isActive)
            {
                if (image) image!.Color = RowOpen;
                marker?.SetActive(true);
                labelObject?.SetActive(false);
            }
            else
            {
                marker?.SetActive(false);
                if (image) image!.Color = RowPlain;
                // Only the expired state has a text here; for other locked quests the label is
                // hidden.
                if (status.isExpired)
                {
                    if (label) label!.Value = "Coming Soon";
                    labelObject?.SetActive(true);
                }
                else labelObject?.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Freezes the world like the other openers but leaves the arrow hint and the brakes alone.
    /// </summary>
    public void OnWeaponBtnClick()
    {
        SoundManager.Instance?.ButtonClickPlay();
        TogglePlayerControlUI(false, false, true);
        (_UIManager ?? UIManager.Instance)?.weaponSelectionPanel?.SetActive(true);
    }

    /// <summary>
    /// Does not go through ClosePanel, so closing this panel starts no advert check and no upgrade
    /// hint.
    /// </summary>
    public void OnWeaponBackBtnClick()
    {
        SoundManager.Instance?.ButtonClickPlay();
        TogglePlayerControlUI(true, true, false);
        (_UIManager ?? UIManager.Instance)?.weaponSelectionPanel?.SetActive(false);
        // The key works as a one-shot signal from the knife purchase and is used up here.
        if (Prefs.Get(StoredKeys.WeaponBought) == 1)
        {
            TutorialsManager.Instance?.gunSelectionHand?.SetActive(false);
            Prefs.Set(StoredKeys.WeaponBought, 0);
        }
    }

    /// <summary>
    /// Turns every highlight and tab off before turning one on, so two can never show together. The
    /// arrays are checked separately because their lengths may differ. An index outside both, such
    /// as -1, leaves the store with no tab open. The click sound of the store opener also comes
    /// from here.
    /// </summary>
    private void SwitchTab(int index)
    {
        var refs = _referenceManager ?? ReferenceManager.Instance;
        if (refs is not null)
        {
            foreach (var highlight in refs.storeActiveButtons) highlight?.SetActive(false);
            foreach (var tab in refs.storePanels) tab?.SetActive(false);
            if (index >= 0 && index < refs.storeActiveButtons.Length) refs.storeActiveButtons[index]?.SetActive(true);
            if (index >= 0 && index < refs.storePanels.Length) refs.storePanels[index]?.SetActive(true);
        }
        SoundManager.Instance?.ButtonClickPlay();
    }

    /// <summary>
    /// Row r shows item r. Bought items have their price object hidden, others show it with the
    /// current price. Rows with fewer than three children are skipped, and rows beyond the list are
    /// left untouched.
    /// </summary>
    private void PriceRows(int tab, List<(bool bought, int price)> items)
    {
        var rows = TabRows(_referenceManager ?? ReferenceManager.Instance, tab);
        if (rows is null) return;
        for (int r = 0; r < rows.ChildCount && r < items.Count; r++)
        {
            var row = rows.GetChild(r);
            if (row.ChildCount < 3) continue;
            var priceObject = row.GetChild(2).GameObject;
            priceObject.SetActive(!items[r].bought);
            if (!items[r].bought) SetLabel(row, 2, Price(items[r].price));
        }
    }

    /// <summary>
    /// Gives null for a missing manager or a tab past the end. Negative tabs are not checked; the
    /// callers pass 0, 1 or 2.
    /// </summary>
    private static Transform? TabRows(ReferenceManager? refs, int tab) =>
        refs is not null && tab < refs.storeContentParents.Length ? refs.storeContentParents[tab] : null;

    /// <summary>
    /// The can is child 2 of the hand objects, the same index EnablePickableObject uses for
    /// gasoline. Its quantity is read whether or not it is in hand, and a missing can counts as 0
    /// litres.
    /// </summary>
    private static float GasolineCanLitres(ReferenceManager? refs)
    {
        var hands = refs?.PickUpObjects;
        if (hands is null || hands.Transform.ChildCount < 3) return 0f;
        return hands.Transform.GetChild(2).GameObject.GetComponent<PickupObjectBehaviour>()?.quantity ?? 0f;
    }

    /// <summary>Writes the label that is child 1 of the row's child <paramref name="part"/>.</summary>
    private static void SetLabel(Transform row, int part, string value)
    {
        // SetLabel(row, 2, "50") writes to child 1 of the row's child 2. A missing child or Text
        // is passed over silently.
        if (row.ChildCount <= part) return;
        var holder = row.GetChild(part);
        if (holder.ChildCount > 1 && holder.GetChild(1).GameObject.GetComponent<Text>() is { } label) label.Value = value;
    }

    private static string Price(int price) => price.ToString(CultureInfo.InvariantCulture);

    private static void ShowInstructionStrip(UIManager? ui) => InstructionStrip.Show(ui);

    /// <summary>
    /// Ignores an index past the end or a missing button, so the tutorial steps can name entries
    /// without checking the scene.
    /// </summary>
    private static void SetInteractable(Button[] buttons, int i, bool value)
    {
        if (i < buttons.Length && buttons[i]) buttons[i].Interactable = value;
    }

    private static void ShowAt(GameObject[] objects, int i)
    {
        if (i < objects.Length) objects[i]?.SetActive(true);
    }
}
