using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The play screen: cash and XP with the XP bar, the three fluid bars, miles and speed, the instruction strip,
/// the on-foot and driving controls, and the hints that sit over them.
/// </summary>
internal static class HudBuilder
{
    public static readonly UIColor GasolineColour = UIColor.FromBytes(236, 178, 46);
    public static readonly UIColor EngineOilColour = UIColor.FromBytes(150, 104, 52);
    public static readonly UIColor CoolantColour = UIColor.FromBytes(64, 170, 230);
    public static readonly UIColor XpColour = UIColor.FromBytes(120, 210, 90);
    public static readonly UIColor HintColour = UIColor.FromBytes(255, 230, 90);

    public static void Build(DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var refs = parts.References;
        var level = parts.Level;
        var canvas = Ui.Canvas("PlayCanvas", 0).Transform;

        // Counters, top left.
        var cash = Ui.Panel(canvas, "Cash", 30, 24, 330, 76, Ui.PanelColour);
        Icons.Coin(cash.Transform, "CoinIcon", 14, 14, 48);
        ui.gamePlayCoinsText = Ui.Label(cash.Transform, "CashText", "0", 76, 0, 240, 76, 44, TextAnchor.MiddleLeft, bold: true);
        (parts.Economy.cashAnimObj, parts.Economy.animCashText) = ChangeLabel(canvas, "CashChange", 30, 40, ui.gamePlayCoinsText);

        var xp = Ui.Panel(canvas, "XP", 30, 112, 330, 76, Ui.PanelColour);
        Icons.Xp(xp.Transform, "XPIcon", 14, 14, 48, XpColour);
        ui.gamePlayXPText = Ui.Label(xp.Transform, "XPText", "0", 76, 4, 240, 40, 32, TextAnchor.MiddleLeft, bold: true);
        ui.xpFillBar = Ui.Bar(xp.Transform, "XPBar", 76, 50, 236, 14, XpColour, 0f);
        (parts.Economy.xpAnimObj, parts.Economy.animXPText) = ChangeLabel(canvas, "XPChange", 114, 32, ui.gamePlayXPText);

        // Fluids, left side.
        var fluids = Ui.Panel(canvas, "Fluids", 30, 210, 330, 230, Ui.PanelColour);
        ui.gasolineFillBar = FluidBar(fluids.Transform, "Gasoline", 0, GasolineColour);
        Icons.FuelPump(fluids.Transform, "GasolineIcon", 14, 20, 56, GasolineColour);
        ui.engineOilFillBar = FluidBar(fluids.Transform, "Engine Oil", 1, EngineOilColour);
        Icons.Bottle(fluids.Transform, "EngineOilIcon", 14, 92, 56, EngineOilColour);
        ui.waterFillBar = FluidBar(fluids.Transform, "Coolant", 2, CoolantColour);
        Icons.Bottle(fluids.Transform, "CoolantIcon", 14, 164, 56, CoolantColour);
        ui.hungerBarParent = Ui.Panel(canvas, "Hunger", 30, 452, 330, 80, Ui.PanelColour);
        var hungerColour = UIColor.FromBytes(220, 90, 70);
        Ui.Image(Ui.Element(ui.hungerBarParent.Transform, "HungerIcon", 14, 12, 56, 56), hungerColour, "meat").RaycastTarget = false;
        // The second child is the level ("100 / 100") that the character writes.
        var hungerLevel = Ui.Label(ui.hungerBarParent.Transform, "HungerLevel", "", 84, 10, 230, 28, 24, TextAnchor.MiddleRight);
        Ui.Label(ui.hungerBarParent.Transform, "HungerLabel", "Hunger", 84, 10, 230, 28, 24, TextAnchor.MiddleLeft);
        var hungerFill = Ui.Bar(ui.hungerBarParent.Transform, "HungerBar", 84, 44, 230, 22, hungerColour);
        if (refs.FpsPlayer?.GetComponent<HungerManage>() is { } hunger) hunger.HungerFill = hungerFill;
        if (refs.FpsPlayer?.GetComponent<FirstPersonPlayer>() is { } character)
        {
            character.hungerText = hungerLevel;
            character.UpdateHunger();
        }

        // The player's hit points, under the hunger and its note.
        var health = Ui.Panel(canvas, "Health", 30, 596, 330, 80, Ui.PanelColour);
        var healthColour = UIColor.FromBytes(90, 190, 100);
        Ui.Image(Ui.Element(health.Transform, "HealthIcon", 14, 12, 56, 56), healthColour, "heart").RaycastTarget = false;
        var healthLevel = Ui.Label(health.Transform, "HealthLevel", "", 84, 10, 230, 28, 24, TextAnchor.MiddleRight);
        Ui.Label(health.Transform, "HealthLabel", "Health", 84, 10, 230, 28, 24, TextAnchor.MiddleLeft);
        var healthFill = Ui.Bar(health.Transform, "HealthBar", 84, 44, 230, 22, healthColour);
        // The lowest gauges hang from the column's top-left corner like the rest of it, though they sit below the middle line.
        HangFromTopLeft(health);
        var gauge = health.AddComponent<HealthGauge>();
        gauge.player = refs.FpsPlayer?.GetComponent<FirstPersonPlayer>();
        gauge.label = healthLevel;
        gauge.fill = healthFill;

        // Miles and speed.
        var trip = Ui.Panel(canvas, "Trip", 760, 978, 400, 90, Ui.PanelColour);
        ui.MPHMeter = Ui.Label(trip.Transform, "Speedometer", "0 km/h", 0, 0, 400, 56, 44, bold: true);
        ui.milesText = Ui.Label(trip.Transform, "Miles", "0 miles", 0, 54, 400, 32, 26);
        // The speed shows while driving; the player starts on foot.
        ui.MPHMeter.GameObject.SetActive(false);

        // Instruction strip, at the top under the menu buttons, between the gauges and the side column; at a larger
        // HUD it narrows to the room between them and grows taller, its text on more lines. Its first child holds
        // the text. The strip's colour is white at rest (the store puts it back to white); its tint gives the dark tone.
        var strip = Ui.Panel(canvas, "InstructionPanel", StripLeft, StripTop, StripWidth, StripHeight, UIColor.White);
        var fit = strip.AddComponent<InstructionStripFit>();
        fit.size = new Vector2(StripWidth, StripHeight);
        fit.left = StripLeft;
        fit.right = StripRight;
        fit.canvas = canvas.GameObject.GetComponent<Canvas>();
        var stripImage = strip.GetComponent<Image>()!;
        stripImage.Sprite = Ui.RoundedSprite;
        stripImage.Tint = UIColor.FromBytes(20, 26, 34, 225);
        var prompt = Ui.FillLabel(strip.Transform, "InstructionText", "", 32);
        prompt.Bold = true;
        prompt.Color = UIColor.FromBytes(255, 236, 160);
        strip.AddComponent<UIAnimator>();
        // A larger HUD moves the strip right and down with the gauges' column, so it never covers them.
        HangFromTopLeft(strip);
        strip.SetActive(false);
        ui.instructionPanel = strip;
        ui.AdTimer = Ui.Label(canvas, "AdTimer", "", MessageRow, 30).GameObject;
        ui.AdTimer.SetActive(false);

        // Menu buttons, top right.
        parts.Keys.pauseButton = Ui.Button(canvas, "PauseButton", "II", 1790, 24, 100, 100, level.onPauseClick, Ui.DarkButtonColour, 44);
        KeyCap(parts.Keys.pauseButton, InputAction.Pause);
        ui.QuestButton = Ui.Button(canvas, "QuestButton", "TASKS", 1540, 24, 230, 100, level.OnQuestBtn);
        ui.StoreButton = Ui.Button(canvas, "StoreButton", "STORE", 1290, 24, 230, 100, level.onStoreClick);
        Shortcut(parts.Keys, InputAction.Quests, ui.QuestButton);
        Shortcut(parts.Keys, InputAction.Store, ui.StoreButton);
        // The tutorial's hands tap STORE and TASKS from below, over the buttons' lower edge, above the strip.
        parts.Tutorial.QuestHandInteractionButton = Hand(canvas, "QuestHand", 1580, 74);
        parts.Tutorial.ShopHandButton = Hand(canvas, "ShopHand", 1330, 74);

        // On-foot controls.
        var onFoot = Ui.Fill(canvas, "FpsCanvas");
        refs.FpsCanvas = onFoot;
        ui.ActionButton = Ui.Button(onFoot.Transform, "ActionButton", "ACT", 1700, 760, 170, 170, colour: Ui.DarkButtonColour);
        ui.UseButton = Ui.Button(onFoot.Transform, "UseButton", "USE", 1500, 820, 170, 110, () => refs.PlayerCamera?.GetComponent<FirstPersonUse>()?.Use());
        ui.UseButton.GameObject.SetActive(false);
        ui.FireButton = Ui.Button(onFoot.Transform, "FireButton", "FIRE", 1700, 760, 170, 170, colour: UIColor.FromBytes(200, 60, 50));
        ui.FireButton.GameObject.SetActive(false);
        ui.ThrowButton = Ui.Button(onFoot.Transform, "ThrowButton", "DROP", 1500, 640, 170, 110, () => DropCarried(refs, level), Ui.DarkButtonColour);
        ui.ThrowButton.GameObject.SetActive(false);
        ui.WeaponsButton = Ui.Button(onFoot.Transform, "WeaponsButton", "WEAPONS", SideColumn.Row(0), level.OnWeaponBtnClick, Ui.DarkButtonColour, 28);
        SideColumn.Hang(ui.WeaponsButton.GameObject);
        Shortcut(parts.Keys, InputAction.WeaponWheel, ui.WeaponsButton);
        parts.Tutorial.FireHand = Hand(onFoot.Transform, "FireHand", 1640, 700);
        var crossHair = Ui.Element(canvas, "CrossHair", 950, 530, 20, 20);
        Ui.Image(crossHair, UIColor.White.WithAlpha(0.8f), "dot").RaycastTarget = false;
        refs.crossHair = crossHair;
        ui.JoystickHandAnimObj = Hand(onFoot.Transform, "JoystickHand", 180, 800);
        ui.JoystickInnerPart = Ui.Element(onFoot.Transform, "Joystick", 80, 760, 220, 220);
        // The stick takes the drag that walks the player.
        Ui.Image(ui.JoystickInnerPart, UIColor.White.WithAlpha(0.12f), "knob");
        ui.JoystickInnerPart.AddComponent<TouchJoystick>().Walker = refs.FpsPlayer?.GetComponent<FirstPersonWalker>();
        Ui.Label(ui.JoystickInnerPart.Transform, "Keys", "W A S D", 0, 0, 220, 220, 30, bold: true, colour: UIColor.White.WithAlpha(0.5f));
        ui.LookAroundHint = Hand(onFoot.Transform, "LookAroundHint", 1000, 600);

        // Driving controls, shown while in the car.
        var driving = Ui.Fill(canvas, "DrivingCanvas");
        refs.DrivingCanvas = driving;
        ui.AutoDriveBtn = Ui.Button(driving.Transform, "AutoDrive", "Auto Drive", SideColumn.Row(0), fontSize: 28);
        ui.GetOut = Ui.Button(driving.Transform, "GetOut", "GET OUT", SideColumn.Row(1), colour: Ui.DarkButtonColour, fontSize: 28);
        // Auto mode's direction pair shares a row of the side column.
        float half = (SideColumn.Width - 10f) / 2f;
        ui.ReverseButton = Ui.Button(driving.Transform, "Reverse", "R", 0, 0, half, SideColumn.ButtonHeight, colour: Ui.DarkButtonColour);
        ui.ForwardButton = Ui.Button(driving.Transform, "Forward", "D", 0, 0, half, SideColumn.ButtonHeight, colour: Ui.DarkButtonColour);
        foreach (var go in new[] { ui.AutoDriveBtn.GameObject, ui.GetOut.GameObject, ui.ReverseButton.GameObject, ui.ForwardButton.GameObject }) SideColumn.Hang(go);
        driving.SetActive(false);
        refs.DrivingCanvas_Auto = Ui.Fill(canvas, "DrivingCanvasAuto");
        refs.DrivingCanvas_Auto.SetActive(false);

        // Upgrades and warnings.
        // The arrow that drops the upgrade panel down sits in the menu row, before STORE.
        ui.NechyWalaArrow = Hand(canvas, "UpgradeArrow", 1200, 34);
        ui.NechyWalaArrow.GetComponent<Image>()!.Sprite = "down";
        ui.FullScreenTouch = Ui.Fill(canvas, "FullScreenTouch");
        Ui.Image(ui.FullScreenTouch, UIColor.Clear);
        ui.FullScreenTouch.SetActive(false);
        UpgradePanel(canvas, ui);
        ui.lubricantTextPopUp = Warning(canvas, "LubricantWarning", "Engine oil and coolant are low!");
        ui.HungerTextPopUp = Warning(canvas, "HungerWarning", "You are getting hungry!");
        refs.animalKillText = Warning(canvas, "AnimalKilled", "Animal hunted!");
        refs.animalKillText.GetComponent<Image>()!.Color = UIColor.FromBytes(60, 130, 60, 230);
        // Nothing else hides the kill banner, so it goes by itself.
        refs.animalKillText.AddComponent<BannerTimeout>().seconds = parts.Rules.Prompts.KillBannerSeconds;
        ui.StorBtnNotEnoughPanel = Warning(canvas, "StoreHint", "Visit the store to buy what you need.");
        ui.hitPointInfoText = Ui.Label(canvas, "HitPointInfo", "", 30, 544, 330, 40, 26, TextAnchor.MiddleLeft).GameObject;
        HangFromTopLeft(ui.hitPointInfoText);
        parts.Tutorial.Quest_CutOut = DimOverlay(canvas, "QuestCutOut");
        parts.Tutorial.Shop_CutOut = DimOverlay(canvas, "ShopCutOut");
    }

    /// <summary>The "+N" label beside a counter, hidden until the economy shows a change; it goes once the count ends.</summary>
    private static (GameObject Holder, Text Label) ChangeLabel(Transform canvas, string name, float y, int fontSize, Text? counter)
    {
        // Narrow enough to end before the upgrade arrow at the largest HUD, and no taller than its text, so the XP's
        // ends above the instruction strip.
        var holder = Ui.Element(canvas, name, 370, y, 180, fontSize + 12);
        var label = Ui.FillLabel(holder.Transform, name + "Text", "+0", fontSize, TextAnchor.MiddleLeft);
        label.Bold = true;
        var timeout = holder.AddComponent<ChangeLabelTimeout>();
        timeout.label = label;
        timeout.counter = counter;
        holder.SetActive(false);
        return (holder, label);
    }

    /// <summary>The drop button throws whatever can or bottle is in the player's hand, or pitches the camp.</summary>
    private static void DropCarried(ReferenceManager refs, LevelManager level)
    {
        var hands = refs.PickUpObjects?.Transform;
        int id = level.currentPickUpID;
        if (!level.isHandNotEmpty || hands is null || id < 0 || id >= hands.ChildCount) return;
        var held = hands.GetChild(id).GameObject;
        if (held.GetComponent<PickupObjectBehaviour>() is { } can) can.DropPickedObject();
        else held.GetComponent<CampBehaviour>()?.DropPickedObject();
    }

    private static void Shortcut(KeyboardShortcuts keys, InputAction action, Button button)
    {
        keys.shortcuts.Add(new KeyShortcut { action = action, button = button });
        KeyCap(button, action);
    }

    /// <summary>A small key cap on a button's corner naming the key that presses it, as the player has bound it.</summary>
    public static void KeyCap(Button button, InputAction action)
    {
        if (KeyNames.Key(Engine.CurrentOrNull, action) is not { } name) return;
        var size = RectTransform.Of(button.GameObject).SizeDelta;
        float width = 22 + 16 * name.Length;
        var cap = Ui.Panel(button.Transform, "KeyCap", size.X - width + 10, -10, width, 40, UIColor.FromBytes(20, 24, 30, 235));
        cap.GetComponent<Image>()!.Sprite = Ui.RoundedSprite;
        cap.GetComponent<Image>()!.RaycastTarget = false;
        Ui.FillLabel(cap.Transform, "Key", name, 24).Bold = true;
    }

    private static Image FluidBar(Transform parent, string name, int row, UIColor colour)
    {
        float y = 14 + row * 72;
        Ui.Label(parent, name + "Label", name, 84, y, 230, 28, 24, TextAnchor.MiddleLeft);
        return Ui.Bar(parent, name + "Bar", 84, y + 32, 230, 22, colour);
    }

    private static void UpgradePanel(Transform canvas, UIManager ui)
    {
        // Beside the side column rather than over it, and under the strip: it comes up as the player gets in, when
        // those buttons are wanted. It hangs from the top-right corner with the column, so a larger HUD keeps it
        // beside it, right of the screen's middle and above the speed.
        var panel = Ui.Panel(canvas, "PowerUps", 1300, 340, 350, 10 + 3 * 83, Ui.PanelColour);
        SideColumn.Hang(panel);
        ui.UperWalaPoweUpsPanel = panel;
        string[] kinds = { "Speed", "Brake", "Handling" };
        var levels = new List<Text>();
        var prices = new List<Text>();
        var cashButtons = new List<GameObject>();
        var videoButtons = new List<GameObject>();
        var parents = new List<GameObject>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var row = Ui.Element(panel.Transform, kinds[i], 10, 10 + i * 83, 330, 80);
            parents.Add(row);
            Ui.Label(row.Transform, "Name", kinds[i], 6, 2, 150, 40, 28, TextAnchor.MiddleLeft, bold: true);
            levels.Add(Ui.Label(row.Transform, "Level", "Level 0", 6, 42, 150, 34, 24, TextAnchor.MiddleLeft));
            var buy = Ui.Button(row.Transform, "Cash", "", 160, 8, 80, 64);
            prices.Add(Ui.FillLabel(buy.Transform, "Price", "0", 28));
            cashButtons.Add(buy.GameObject);
            videoButtons.Add(Ui.Button(row.Transform, "Video", "VIDEO", 248, 8, 82, 64, colour: Ui.DarkButtonColour, fontSize: 22).GameObject);
        }
        ui.UpgradeLevelTexts = levels.ToArray();
        ui.CashTexts = prices.ToArray();
        ui.CashButtons = cashButtons.ToArray();
        ui.RVButtons = videoButtons.ToArray();
        ui.ParentOfUpgrades = parents.ToArray();
        panel.SetActive(false);

        (ui.LevelUpPanel, ui.LevelUpText) = Banner(canvas, "SpeedLevelUp");
        (ui.LevelUpPanelHandling, ui.LevelUpHandlingText) = Banner(canvas, "HandlingLevelUp");
        (ui.LevelUpPanelBraking, ui.LevelUpBrakingText) = Banner(canvas, "BrakingLevelUp");
    }

    private static void HangFromTopLeft(GameObject element) => RectTransform.Of(element).ScaleHome = new Vector2(0f, 1f);

    private static (GameObject, Text) Banner(Transform canvas, string name)
    {
        var panel = Ui.Panel(canvas, name, BannerPlace, Ui.PanelColour);
        AboutTheMiddle(panel);
        var text = Ui.FillLabel(panel.Transform, "Text", "Level Up!", 44);
        panel.SetActive(false);
        return (panel, text);
    }

    private static GameObject Warning(Transform canvas, string name, string text)
    {
        var panel = Ui.Panel(canvas, name, BannerPlace, UIColor.FromBytes(150, 40, 30, 220));
        AboutTheMiddle(panel);
        Ui.FillLabel(panel.Transform, "Text", text, 34).Bold = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Warnings and level-up banners: below the middle of the screen, so they never hide the current task or the
    /// crosshair, and narrower than the room between the gauges and the side column at the largest HUD; tall
    /// enough for three lines of the hunger warning at the largest text size. At the largest HUD it still ends
    /// above the message row.
    /// </summary>
    private static readonly UIRect BannerPlace = new(680, 550, 560, 156);

    /// <summary>
    /// The row just above the speed for the short messages of the moment (the stuck car's hint, the sound
    /// captions, the advert's countdown): it grows from the bottom with the speed, and is narrow enough to stay
    /// clear of the gauges at the largest HUD; two lines high for the largest text.
    /// </summary>
    public static readonly UIRect MessageRow = new(680, 888, 560, 84);

    /// <summary>
    /// The instruction strip at the usual scale, and the gaps it keeps to the canvas's sides: to the gauges' column
    /// on the left, to the side column on the right. It starts below the tutorial's hands on STORE and TASKS.
    /// </summary>
    private const float StripLeft = 380f, StripRight = CanvasScaler.ReferenceWidth - SideColumn.Left + 20f, StripTop = 160f, StripWidth = 900f, StripHeight = 120f;

    private static void AboutTheMiddle(GameObject element) => RectTransform.Of(element).ScaleHome = new Vector2(0.5f, 0.5f);

    /// <summary>A pointing hand of the tutorial, hidden until a step needs it.</summary>
    public static GameObject Hand(Transform parent, string name, float x, float y)
    {
        // A hint never takes the click meant for the button under it.
        var hand = Ui.Element(parent, name, x, y, 80, 80);
        Ui.Image(hand, HintColour, "hand").RaycastTarget = false;
        hand.SetActive(false);
        return hand;
    }

    private static GameObject DimOverlay(Transform canvas, string name)
    {
        var overlay = Ui.Fill(canvas, name);
        Ui.Image(overlay, UIColor.FromBytes(0, 0, 0, 120)).RaycastTarget = false;
        overlay.SetActive(false);
        return overlay;
    }
}
