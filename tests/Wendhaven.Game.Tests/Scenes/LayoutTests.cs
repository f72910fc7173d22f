using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Scenes;

public sealed class LayoutTests
{
    /// <summary>Every graphic a player would see right now, with its place on the 1920x1080 canvas.</summary>
    private static List<UIDrawItem> Drawn(GameHost game)
    {
        var items = new List<UIDrawItem>();
        UIDrawList.Collect(game.Engine, items);
        return items;
    }

    private static void AllOnScreen(GameHost game, string screen)
    {
        game.Seconds(0.5f);
        foreach (var item in Drawn(game))
        {
            var r = item.Rect;
            Assert.True(r.X >= -1f && r.Y >= -1f && r.X + r.Width <= 1921f && r.Y + r.Height <= 1081f,
                $"{screen}: {item.Graphic.Name} at ({r.X}, {r.Y}, {r.Width}, {r.Height}) leaves the screen");
        }
    }

    [Fact]
    public void Every_screen_of_the_drive_stays_inside_the_canvas()
    {
        using var game = new GameHost().LoadDriving();
        var level = game.Level;
        AllOnScreen(game, "play screen");
        level.OnPauseBtnClick();
        AllOnScreen(game, "pause");
        level.OnSettingsBtnClick();
        AllOnScreen(game, "settings");
        level.OnSettingsBackBtnClick();
        level.OnResumeBtnClick();
        level.OnStoreBtnClick();
        for (int tab = 0; tab < 3; tab++)
        {
            if (tab == 1) level.OpenWeaponStorePanel(1);
            if (tab == 2) level.OpenCampStorePanel(2);
            AllOnScreen(game, "store tab " + tab);
        }
        level.OnStoreCloseBtnClick();
        level.OnQuestBtnClick();
        AllOnScreen(game, "task list");
        level.OnQuestCloseBtnClick();
        level.OnWeaponBtnClick();
        AllOnScreen(game, "weapon wheel");
        level.OnWeaponBackBtnClick();
        level.conFigurePopupPanel("A message", _ => { }, true, 0, _ => { }, true, 0, _ => { }, true, 0, "100");
        AllOnScreen(game, "popup");
        level.Set_Welcome_Back_UI();
        AllOnScreen(game, "welcome back");
        level.GameOver();
        AllOnScreen(game, "game over");
    }

    /// <summary>
    /// The widgets of the play screen as drawn now: each child of the HUD and of its on-foot and driving layers,
    /// bounded by all it draws (a button's key cap included). Overlays that cover the whole canvas are left out.
    /// </summary>
    private static List<(string Name, UIRect Rect)> PlayScreenWidgets(GameHost game)
    {
        var hud = game.Ui.instructionPanel!.Transform.Parent!;
        var layers = new[] { hud, game.References.FpsCanvas!.Transform, game.References.DrivingCanvas!.Transform };
        var bounds = new Dictionary<Transform, UIRect>();
        foreach (var item in Drawn(game))
        {
            var widget = item.Graphic.Transform;
            while (widget.Parent is { } parent && !layers.Contains(parent)) widget = parent;
            if (widget.Parent is null) continue;
            var r = item.Rect;
            if (bounds.TryGetValue(widget, out var b))
            {
                float x = MathF.Min(b.X, r.X), y = MathF.Min(b.Y, r.Y);
                r = new UIRect(x, y, MathF.Max(b.X + b.Width, r.X + r.Width) - x, MathF.Max(b.Y + b.Height, r.Y + r.Height) - y);
            }
            bounds[widget] = r;
        }
        return bounds.Where(w => w.Value.Width < 1900f || w.Value.Height < 1060f)
            .Select(w => (w.Key.GameObject.Name, w.Value)).ToList();
    }

    /// <summary>The tutorial's hands tap the buttons they point at: each may lie over its own button, and only that.</summary>
    private static readonly (string Hand, string Button)[] Taps = { ("ShopHand", "StoreButton"), ("QuestHand", "QuestButton") };

    private static void NothingOverlaps(GameHost game, string screen)
    {
        game.Seconds(0.5f);
        var widgets = PlayScreenWidgets(game);
        var overlaps = new List<string>();
        for (int i = 0; i < widgets.Count; i++)
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var (a, ra) = widgets[i];
                var (b, rb) = widgets[j];
                if (Taps.Contains((a, b)) || Taps.Contains((b, a))) continue;
                if (ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height)
                    overlaps.Add($"{screen}: {a} ({ra.X}, {ra.Y}, {ra.Width}, {ra.Height}) and {b} ({rb.X}, {rb.Y}, {rb.Width}, {rb.Height})");
            }
        Assert.True(overlaps.Count == 0, string.Join(Environment.NewLine, overlaps));
    }

    /// <summary>Every HUD scale the settings offer.</summary>
    public static TheoryData<int> HudScales() => new(75, 100, 125, 150);

    [Theory]
    [MemberData(nameof(HudScales))]
    public void Nothing_on_the_play_screen_overlaps_on_foot_or_in_the_car(int hudScale)
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        PlayerOptions.Of(game.Engine).HudScale.Value = hudScale;
        var hints = TutorialsManager.Instance!;
        // The task strip and the tutorial's hands at the menu buttons can all be up at once.
        game.Ui.instructionPanel!.SetActive(true);
        hints.ShopHandButton!.SetActive(true);
        hints.QuestHandInteractionButton!.SetActive(true);
        game.Ui.NechyWalaArrow!.SetActive(true);
        NothingOverlaps(game, $"on foot, HUD {hudScale} %");
        game.References.FpsCanvas!.SetActive(false);
        game.References.DrivingCanvas!.SetActive(true);
        game.Ui.MPHMeter!.GameObject.SetActive(true);
        NothingOverlaps(game, $"in the car, HUD {hudScale} %");
    }

    /// <summary>
    /// The touch controls shown (a touch screen, or a player who likes them) and hidden, in both driving modes,
    /// at every HUD scale.
    /// </summary>
    public static TheoryData<OnScreenControlsMode, bool, int> CarLayouts()
    {
        var cases = new TheoryData<OnScreenControlsMode, bool, int>();
        foreach (int scale in HudScales())
            foreach (var (controls, auto) in new[] { (OnScreenControlsMode.Always, false), (OnScreenControlsMode.Always, true), (OnScreenControlsMode.Never, false), (OnScreenControlsMode.Never, true) })
                cases.Add(controls, auto, scale);
        return cases;
    }

    [Theory]
    [MemberData(nameof(CarLayouts))]
    public void Nothing_in_the_car_overlaps_in_either_driving_mode_with_the_touch_controls_shown_or_hidden(OnScreenControlsMode controls, bool auto, int hudScale)
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        PlayerOptions.Of(game.Engine).OnScreenControls.Value = controls;
        PlayerOptions.Of(game.Engine).HudScale.Value = hudScale;
        var cars = game.Get<CarManager>();
        cars.registerPlayerCar(0);
        game.Seconds(0.5f);
        if (auto) cars.AutoDriving();
        game.Seconds(0.5f);
        game.Ui.instructionPanel!.SetActive(true);
        game.References.FpsCanvas!.SetActive(false);
        NothingOverlaps(game, $"{(auto ? "auto" : "manual")} mode, touch controls {controls}, HUD {hudScale} %");
        // The upgrade panel opens from its arrow beside the side column, under the strip.
        game.Ui.NechyWalaArrow!.SetActive(false);
        game.Ui.UperWalaPoweUpsPanel!.SetActive(true);
        NothingOverlaps(game, $"{(auto ? "auto" : "manual")} mode with the upgrade panel, touch controls {controls}, HUD {hudScale} %");
    }

    [Theory]
    [MemberData(nameof(HudScales))]
    public void A_warning_and_the_stuck_hint_stand_clear_of_the_controls_the_strip_and_the_crosshair(int hudScale)
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        PlayerOptions.Of(game.Engine).HudScale.Value = hudScale;
        game.Get<CarManager>().registerPlayerCar(0);
        game.Seconds(0.5f);
        game.Ui.instructionPanel!.SetActive(true);
        game.Ui.NechyWalaArrow!.SetActive(true);
        game.References.FpsCanvas!.SetActive(false);
        // The upgrade panel is a popup the player keeps open for a moment, and a warning may come up over it like
        // any popup over another; it is left closed here.
        game.Ui.UperWalaPoweUpsPanel!.SetActive(false);
        // Shown by hand: the road's own check would hide the hint while the car stands on the road.
        var back = BackOnTheRoad.Instance!;
        back.Enabled = false;
        back.stuckHint!.SetActive(true);
        game.Ui.lubricantTextPopUp!.SetActive(true);
        NothingOverlaps(game, $"a warning and the stuck hint, HUD {hudScale} %");
        game.Ui.lubricantTextPopUp.SetActive(false);
        game.Ui.HungerTextPopUp!.SetActive(true);
        NothingOverlaps(game, $"the hunger warning and the stuck hint, HUD {hudScale} %");
    }

    [Theory]
    [MemberData(nameof(HudScales))]
    public void The_fuel_meter_and_the_counts_of_new_cash_and_XP_leave_the_strip_the_gauges_and_the_buttons_in_view(int hudScale)
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        PlayerOptions.Of(game.Engine).HudScale.Value = hudScale;
        game.Ui.instructionPanel!.SetActive(true);
        game.Ui.NechyWalaArrow!.SetActive(true);
        // The "+N" beside the cash and the XP while they count up, at their widest.
        var economy = game.Get<EconomyManager>();
        economy.AddAmount(10000, 10000, false, false);
        game.Seconds(0.5f);
        Assert.True(economy.cashAnimObj!.ActiveInHierarchy && economy.xpAnimObj!.ActiveInHierarchy);
        NothingOverlaps(game, $"counting cash and XP, HUD {hudScale} %");

        // The pump's meter is a panel of its own over the play screen: the strip tells the player what to do
        // with it and the gauges show the tank filling, so it covers neither, nor the buttons.
        game.Ui.refillMeterPanel!.SetActive(true);
        game.Seconds(0.5f);
        var box = RectTransform.Of(game.Ui.refillMeterPanel.Transform.Find("Box")!.GameObject).GetCanvasRect();
        foreach (var (name, r) in PlayScreenWidgets(game).Where(w => w.Name != "Trip"))
            Assert.False(box.X < r.X + r.Width && r.X < box.X + box.Width && box.Y < r.Y + r.Height && r.Y < box.Y + box.Height,
                $"HUD {hudScale} %: the fuel meter ({box.X}, {box.Y}, {box.Width}, {box.Height}) covers {name} ({r.X}, {r.Y}, {r.Width}, {r.Height})");
    }

    [Fact]
    public void The_menu_its_settings_and_the_loading_panel_stay_inside_the_canvas()
    {
        using var game = new GameHost().LoadMenu();
        var menu = game.Get<MainMenuScript>();
        game.Device.MemoryOverrideMb = 512;
        AllOnScreen(game, "menu");
        menu.SettingsClicked();
        AllOnScreen(game, "settings");
        menu.CloseSettings();
        menu.PlayGame();
        AllOnScreen(game, "loading");
    }

    [Fact]
    public void Panels_that_a_feature_builds_itself_are_not_replaced_by_plain_ones()
    {
        using var game = new GameHost().LoadDriving();
        var modes = game.Ui.Manual_Auto_Panel!;
        Assert.Contains(modes.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == "Manual");
    }
}
