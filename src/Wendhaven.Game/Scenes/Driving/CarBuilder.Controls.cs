using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Scenes;

// The driving controls on the play screen: gas, brake and steering, the engine button of auto mode, Forward
// and Reverse, lights, camera, the driving-mode choice and its panel, and the upgrade panel's buttons. Both
// layouts are laid out here: the movable controls and the empty elements whose positions each layout copies.
internal static partial class CarBuilder
{
    private static readonly UIColor GasColour = UIColor.FromBytes(70, 160, 80);
    private static readonly UIColor BrakeColour = UIColor.FromBytes(190, 60, 50);
    private static readonly UIColor SteerColour = UIColor.FromBytes(60, 72, 88);
    private static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f), TopLeft = new(0f, 1f);

    public static void BuildControls(DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var refs = parts.References;
        var car = parts.Car;
        var layout = Auto_Manual.Instance ?? new GameObject("Auto_Manual").AddComponent<Auto_Manual>();
        if (refs.DrivingCanvas is not { } canvasObject)
        {
            Log("the play screen has no driving canvas; the car's controls are not laid out");
            return;
        }
        var canvas = canvasObject.Transform;

        // Pedals and steering. The gas stays in its corner in both layouts.
        car.GasButton = Control(canvas, "Gas", "GAS", BottomRight, Centre, new Vector2(-170f, 200f), new Vector2(220f, 260f), GasColour);
        car.GasButton.RaceButton = true;
        car.BrakeButton = Control(canvas, "Brake", layout.BrakeImageForManual, BottomRight, Centre, new Vector2(-430f, 160f), new Vector2(200f, 200f), BrakeColour);
        car.LeftButton = Control(canvas, "Left", "<", BottomLeft, Centre, new Vector2(170f, 170f), new Vector2(200f, 200f), SteerColour);
        car.LeftButton.ArrowButton = true;
        car.RightButton = Control(canvas, "Right", ">", BottomLeft, Centre, new Vector2(410f, 170f), new Vector2(200f, 200f), SteerColour);
        car.RightButton.ArrowButton = true;
        if (car.playerCar?.Vehicle is { } vehicle)
        {
            vehicle.GasControl = car.GasButton;
            vehicle.BrakeControl = car.BrakeButton;
            vehicle.LeftControl = car.LeftButton;
            vehicle.RightControl = car.RightButton;
        }
        car.gasBtn = car.GasButton.GetComponent<Button>();
        car.brakeBtn = car.BrakeButton.GetComponent<Button>();

        layout.brakeBtnManual = RectTransform.Of(car.BrakeButton.GameObject);
        layout.LeftButtonManual = RectTransform.Of(car.LeftButton.GameObject);
        layout.RightButtonManual = RectTransform.Of(car.RightButton.GameObject);
        layout.brakeButtonAuto = Spot(canvas, "BrakeAutoSpot", BottomRight, new Vector2(-430f, 170f));
        layout.LeftButtonAuto = Spot(canvas, "LeftAutoSpot", BottomLeft, new Vector2(170f, 170f));
        // In auto mode the right pad keeps its place by the left one (anchored to the right-hand corner, as the mode
        // anchors it), clear of the gas pedal.
        layout.RightButtonAuto = Spot(canvas, "RightAutoSpot", BottomRight, new Vector2(-1410f, 70f));
        layout.brakeButtonAutoToManual = Spot(canvas, "BrakeManualSpot", BottomRight, new Vector2(-430f, 160f));
        layout.LeftButtonAutoToManual = Spot(canvas, "LeftManualSpot", BottomLeft, new Vector2(170f, 170f));
        layout.RightButtonAutoToManual = Spot(canvas, "RightManualSpot", BottomLeft, new Vector2(410f, 170f));

        // The side column, top down: the driving-mode choice, get out, lights, camera. Auto mode moves the four
        // down two rows, for its engine button and the direction pair on top.
        if (ui.AutoDriveBtn is { } selection)
        {
            selection.OnClick.AddListener(car.selectUI);
            layout.SelectionManual = RectTransform.Of(selection.GameObject);
            (layout.SelectionAutoToManual, layout.SelectionAuto) = ColumnSpots(canvas, "Selection", 0);
        }
        if (ui.GetOut is { } getOut)
        {
            getOut.OnClick.AddListener(car.GetOutButton);
            layout.GetOutManual = RectTransform.Of(getOut.GameObject);
            (layout.GetOutAutoToManual, layout.GetOutAuto) = ColumnSpots(canvas, "GetOut", 1);
        }
        var lights = Ui.Button(canvas, "Lights", "LIGHTS", SideColumn.Row(2), car.Lights, Ui.DarkButtonColour, 28);
        SideColumn.Hang(lights.GameObject);
        // The lamp on the button is what lights up: white while off, cyan while on.
        refs.LightButton = Ui.Panel(lights.Transform, "Lamp", 12, (SideColumn.ButtonHeight - 36) / 2, 36, 36, UIColor.White).GetComponent<Image>();
        // The caption takes the rest of the button beside the lamp, so large text never runs over it.
        if (lights.Transform.Find("Caption") is { } caption)
        {
            var rest = RectTransform.Of(caption.GameObject);
            rest.Pivot = new Vector2(1f, 0.5f);
            rest.SizeDelta = new Vector2(-56f, 0f);
            rest.AnchoredPosition = Vector2.Zero;
        }
        layout.LightManual = RectTransform.Of(lights.GameObject);
        layout.LightsButton = layout.LightManual;
        (layout.LightAutoToManual, layout.LightAuto) = ColumnSpots(canvas, "Lights", 2);
        var camera = Ui.Button(canvas, "Camera", "CAMERA", SideColumn.Row(3), () => car.carCamera?.ChangeCamera(), Ui.DarkButtonColour, 28);
        SideColumn.Hang(camera.GameObject);
        layout.CameraManual = RectTransform.Of(camera.GameObject);
        (layout.CameraAutoToManual, layout.CameraAuto) = ColumnSpots(canvas, "Camera", 3);

        // Auto mode: the engine button and the direction choice, at the top of the side column.
        layout.start_Stop_Engine = Ui.Button(canvas, "StartStopEngine", layout.EngineStartImg, SideColumn.Row(SideColumn.EngineRow), car.AutoDriveCar, Ui.ButtonColour, 32);
        SideColumn.Hang(layout.start_Stop_Engine.GameObject);
        layout.start_Stop_Engine.GameObject.SetActive(false);
        var pair = SideColumn.Corner(SideColumn.DirectionRow);
        Direction(ui.ReverseButton, pair, car.Reverse);
        Direction(ui.ForwardButton, pair + new Vector2((SideColumn.Width + 10f) / 2f, 0f), car.Forward);

        ModePanel(canvas, parts, car, layout);
        UpgradeButtons(parts, car);
    }

    private static DrivingControl Control(Transform canvas, string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, UIColor colour)
    {
        var button = Ui.Button(canvas, name, caption, 0, 0, size.X, size.Y, colour: colour, fontSize: 40);
        var rect = RectTransform.Of(button.GameObject);
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        return button.GameObject.AddComponent<DrivingControl>();
    }

    /// <summary>An empty element marking where a layout puts a control.</summary>
    private static RectTransform Spot(Transform canvas, string name, Vector2 anchor, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas, worldPositionStays: false);
        var rect = RectTransform.Of(go);
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Where a button of the side column stands in manual mode, and two rows lower in auto mode.</summary>
    private static (RectTransform Manual, RectTransform Auto) ColumnSpots(Transform canvas, string name, int row) =>
        (Spot(canvas, name + "ManualSpot", TopLeft, SideColumn.Corner(row)),
         Spot(canvas, name + "AutoSpot", TopLeft, SideColumn.Corner(SideColumn.AutoModeFirstRow + row)));

    /// <summary>Forward and Reverse get a highlight bar along their foot as their first child, and the mode's action.</summary>
    private static void Direction(Button? button, Vector2 corner, Action action)
    {
        if (button is null) return;
        var rect = RectTransform.Of(button.GameObject);
        rect.AnchoredPosition = corner;
        var size = rect.SizeDelta;
        var bar = Ui.Panel(button.Transform, "Highlight", 10, size.Y - 16, size.X - 20, 10, UIColor.FromBytes(255, 234, 0));
        bar.Transform.SetAsFirstSibling();
        bar.SetActive(false);
        button.OnClick.AddListener(action);
        button.GameObject.SetActive(false);
    }

    /// <summary>The driving-mode choice: the panels' own driving-mode screen gets its two choices and a close button.</summary>
    private static void ModePanel(Transform canvas, DrivingSceneParts parts, CarManager car, Auto_Manual layout)
    {
        var ui = parts.Ui;
        var panel = ui.Manual_Auto_Panel ?? Ui.Screen(canvas.Parent ?? canvas, "ManualAutoPanel");
        var box = panel.Transform.Find("Box") ?? Ui.Panel(panel.Transform, "Box", 660, 340, 600, 400, Ui.PanelColour).Transform;
        if (box.Find("Title")?.GetComponent<Text>() is { } title)
        {
            var strip = RectTransform.Of(title.GameObject);
            strip.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            strip.Pivot = new Vector2(0.5f, 1f);
            strip.AnchoredPosition = new Vector2(0f, -20f);
            strip.SizeDelta = new Vector2(0f, 80f);
        }
        else Ui.Label(box, "Title", "DRIVING MODE", 0, 20, 600, 80, 48);
        layout.ManualBtnSelection = Ui.Button(box, "Manual", "MANUAL", 50, 130, 230, 130, car.ManualDriving);
        layout.AutoBtnSelection = Ui.Button(box, "Auto", "AUTO", 320, 130, 230, 130, car.AutoDriving);
        Ui.Label(box, "Keys", "1 manual   2 auto", 0, 300, 600, 50, 26, colour: UIColor.FromBytes(200, 200, 200));
        var close = Ui.Button(box, "Close", "X", 530, 10, 60, 60, car.OffAuto_Manual_Panel, Ui.DarkButtonColour, 32);
        parts.Keys.panels.Add(new PanelKeys { panel = panel, back = close, focus = new[] { layout.AutoBtnSelection, layout.ManualBtnSelection } });
        ui.Manual_Auto_Panel = panel;
    }

    /// <summary>The upgrade panel's slots in track order (speed, handling, brake) with their buttons.</summary>
    private static void UpgradeButtons(DrivingSceneParts parts, CarManager car)
    {
        var ui = parts.Ui;
        if (ui.UperWalaPoweUpsPanel is not { } panel) return;
        panel.AddComponent<CheckUpgradesScript>();
        string[] order = { "Speed", "Handling", "Brake" };
        Action[] buy = { car.UpgradeTheSpeedLevelWise, car.UpgradeTheHandlingLevelWise, car.UpgradeTheBrakeLevelWise };
        var rows = order.Select(n => Array.FindIndex(ui.ParentOfUpgrades, p => p.Name == n)).ToArray();
        if (rows.Any(r => r < 0) || ui.ParentOfUpgrades.Length < 3) return;
        ui.ParentOfUpgrades = rows.Select(r => ui.ParentOfUpgrades[r]).ToArray();
        if (ui.UpgradeLevelTexts.Length >= 3) ui.UpgradeLevelTexts = rows.Select(r => ui.UpgradeLevelTexts[r]).ToArray();
        if (ui.CashTexts.Length >= 3) ui.CashTexts = rows.Select(r => ui.CashTexts[r]).ToArray();
        if (ui.CashButtons.Length >= 3) ui.CashButtons = rows.Select(r => ui.CashButtons[r]).ToArray();
        if (ui.RVButtons.Length >= 3) ui.RVButtons = rows.Select(r => ui.RVButtons[r]).ToArray();
        for (int slot = 0; slot < 3 && slot < ui.CashButtons.Length; slot++)
            ui.CashButtons[slot].GetComponent<Button>()?.OnClick.AddListener(buy[slot]);
        var level = parts.Level;
        Action[] watch = { level.ShowRewardedVideoForForUpgradingSpeed, level.ShowRewardedVideoForForUpgradingHandling, level.ShowRewardedVideoForForUpgradingBrake };
        for (int slot = 0; slot < 3 && slot < ui.RVButtons.Length; slot++)
        {
            ui.RVButtons[slot].GetComponent<Button>()?.OnClick.AddListener(watch[slot]);
            ui.RVButtons[slot].AddComponent<SpeedUpgradeRV>();
        }

        if (ui.FullScreenTouch is { } touch)
            (touch.GetComponent<Button>() ?? touch.AddComponent<Button>()).OnClick.AddListener(car.PowerUpPanelBandKaro);
        if (ui.NechyWalaArrow is { } arrow)
        {
            // Unlike the tutorial's hints, this arrow is itself the button to the upgrades.
            if (arrow.GetComponent<Image>() is { } picture) picture.RaycastTarget = true;
            (arrow.GetComponent<Button>() ?? arrow.AddComponent<Button>()).OnClick.AddListener(car.NechyWalaPowerUpClick);
        }
    }

    private static void Log(string message) => Engine.Current.Log.Warning(message);
}
