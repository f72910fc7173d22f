namespace Wendhaven.Game.Scenes;

/// <summary>
/// The store: three tabs (maintenance, weapons, camp), each with a highlight, a content panel and rows. In a row,
/// child 2 is the price object whose child 1 is the price label; the gasoline row's child 1 holds the can's litres.
/// </summary>
internal static class StoreBuilder
{
    private static readonly string[] TabNames = { "MAINTENANCE", "WEAPONS", "CAMP" };

    public static void Build(Transform canvas, DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var level = parts.Level;
        var hints = parts.Tutorial;
        var shop = parts.Shop;

        var store = Ui.Screen(canvas, "StorePanel");
        ui.StorePanel = store;
        var box = Ui.Panel(store.Transform, "Box", 260, 90, 1400, 900, Ui.PanelColour).Transform;
        Ui.Label(box, "Title", "STORE", 40, 20, 400, 90, 64, TextAnchor.MiddleLeft, bold: true);
        var coins = Ui.Panel(box, "Cash", 860, 30, 300, 70, UIColor.FromBytes(10, 14, 20, 200));
        ui.StorePlayCoinsText = Ui.Label(coins.Transform, "CashText", "0", 20, 0, 260, 70, 40, TextAnchor.MiddleLeft, bold: true);
        var close = Ui.Button(box, "CloseButton", "X", 1290, 20, 90, 90, level.OnStoreCloseBtnClick, UIColor.FromBytes(190, 60, 50), 48);
        hints.close_Btn = close.GameObject;

        Action[] openTab = { () => level.OpenMaintenanceStorePanel(0), () => level.OpenWeaponStorePanel(1), () => level.OpenCampStorePanel(2) };
        var tabs = new Button[3];
        var highlights = new GameObject[3];
        var panels = new GameObject[3];
        var contents = new Transform[3];
        for (int k = 0; k < 3; k++)
        {
            tabs[k] = Ui.Button(box, "Tab" + k, TabNames[k], 40 + k * 330, 130, 310, 90, openTab[k], Ui.DarkButtonColour, 30);
            highlights[k] = Ui.Panel(tabs[k].Transform, "Active", 0, 80, 310, 10, Ui.ButtonColour);
            highlights[k].SetActive(k == 0);
            panels[k] = Ui.Element(box, "TabPanel" + k, 40, 240, 1320, 630);
            panels[k].SetActive(k == 0);
            contents[k] = Ui.Element(panels[k].Transform, "Content", 0, 0, 1320, 630).Transform;
        }
        // The weapons and camp tabs carry a picture: a padlock until that part of the trip opens, then the tab's own.
        ui.locked_Imgs = new List<string> { WeaponTabLocked, CampTabLocked };
        ui.unlocked_Imgs = new List<string> { WeaponTabOpen, CampTabOpen };
        var pictures = store.AddComponent<Store_Panel_Script>();
        pictures.hunting_Img = TabPicture(tabs[1], WeaponTabLocked);
        pictures.camp_Img = TabPicture(tabs[2], CampTabLocked);
        parts.References.storeActiveButtons = highlights;
        parts.References.storePanels = panels;
        parts.References.storeContentParents = contents;
        hints.StoreButtonsDisable = tabs;
        // A new game opens the weapons and camp tabs, the maintenance buttons and the weapons after the knife as
        // the tutorial reaches them (the stage restore opens them again on every start). The maintenance tab
        // stays usable: nothing reopens it on a later start, and the store always opens on it.
        tabs[1].Interactable = tabs[2].Interactable = false;
        parts.Keys.panels.Add(new PanelKeys { panel = store, back = close, focus = tabs });
        hints.WeaponsShopHandButton = HudBuilder.Hand(box, "WeaponsTabHand", 490, 210);
        hints.CampHandButtonStore = HudBuilder.Hand(box, "CampTabHand", 820, 210);

        var maintenance = DrivingSceneValues.MaintenanceItems(parts.Rules);
        var buyMaintenance = new List<Button>();
        var hands = new List<GameObject>();
        for (int r = 0; r < maintenance.Count; r++)
        {
            int item = r;
            var row = Row(contents[0], r, maintenance[r].name, maintenance[r].itemPrice, () => shop.BuyMaintenanceItem(item), out var buy);
            MaintenanceIcon(row, r);
            if (r == 2)
            {
                // The gasoline row shows what is in the can instead of its name.
                var can = row.GetChild(1);
                can.GameObject.GetComponent<Text>()!.Value = "";
                Ui.Label(can, "Name", "Gasoline can", 0, 0, 300, 40, 30, TextAnchor.MiddleLeft);
                Ui.Label(can, "Litres", "0 L", 0, 44, 120, 40, 30, TextAnchor.MiddleLeft, bold: true);
                ui.gasoline_Filler = Ui.Bar(can, "CanLevel", 130, 54, 170, 20, HudBuilder.GasolineColour, 0f);
            }
            buyMaintenance.Add(buy);
            hands.Add(HudBuilder.Hand(row, "Hand", 1240, 10));
        }
        hints.shopBtns = buyMaintenance.ToArray();
        foreach (var buy in hints.shopBtns) buy.Interactable = false;
        hints.shopHands = hands.ToArray();

        var weapons = DrivingSceneValues.WeaponItems(parts.Rules);
        var buyWeapons = new List<Button>();
        for (int r = 0; r < weapons.Count; r++)
        {
            int weapon = r;
            var row = Row(contents[1], r, weapons[r].name, weapons[r].itemPrice, () => level.buyStoreWeaponBtnClick(weapon), out var buy);
            Icons.Weapon(row.GetChild(0), "Picture", weapons[r].weaponIndex, 4, 4, 72);
            buyWeapons.Add(buy);
        }
        // The knife is the hunting lesson's buy; the others wait for it.
        hints.WeaponHunts = buyWeapons.Skip(1).ToArray();
        foreach (var buy in hints.WeaponHunts) buy.Interactable = false;
        hints.huntingWeaponsHand = HudBuilder.Hand(box, "KnifeHand", 1280, 250);

        var camp = DrivingSceneValues.CampItems(parts.Rules);
        for (int r = 0; r < camp.Count; r++)
        {
            int item = r;
            var row = Row(contents[2], r, camp[r].name, camp[r].itemPrice, () => shop.BuyCampItem(item), out _);
            Icons.Tent(row.GetChild(0), "Picture", 8, 8, 64);
        }
        hints.campBuyHandButton = HudBuilder.Hand(box, "CampBuyHand", 1280, 250);
    }

    // The picture is chosen by the words in its name: "lock" draws a padlock, "weapon" a gun, "camp" a tent.
    public const string WeaponTabLocked = "WeaponTabLocked", CampTabLocked = "CampTabLocked";
    public const string WeaponTabOpen = "WeaponTabOpen", CampTabOpen = "CampTabOpen";

    private static Image TabPicture(Button tab, string sprite)
    {
        var picture = Ui.Element(tab.Transform, "Picture", 16, 17, 56, 56);
        var image = Ui.Image(picture, UIColor.White, sprite);
        image.RaycastTarget = false;
        return image;
    }

    private static void MaintenanceIcon(Transform row, int item)
    {
        var frame = row.GetChild(0);
        if (item == 0) Icons.Bottle(frame, "Picture", 8, 8, 64, HudBuilder.CoolantColour);
        else if (item == 1) Icons.Bottle(frame, "Picture", 8, 8, 64, HudBuilder.EngineOilColour);
        else Icons.GasCan(frame, "Picture", 8, 8, 64);
    }

    private static Transform Row(Transform content, int index, string name, int price, Action buy, out Button buyButton)
    {
        var row = Ui.Panel(content, "Row" + index, 0, index * 122, 1320, 110, UIColor.FromBytes(44, 54, 66, 230)).Transform;
        Ui.Panel(row, "Icon", 20, 15, 80, 80, UIColor.FromBytes(28, 34, 42));
        Ui.Label(row, "Name", name, 130, 0, 500, 110, 36, TextAnchor.MiddleLeft, bold: true);
        var priceObject = Ui.Element(row, "Price", 700, 20, 260, 70).Transform;
        Icons.Coin(priceObject, "CoinIcon", 0, 15, 40);
        Ui.Label(priceObject, "PriceText", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 56, 0, 200, 70, 36, TextAnchor.MiddleLeft);
        buyButton = Ui.Button(row, "BuyButton", "BUY", 1000, 15, 220, 80, buy);
        return row;
    }
}
