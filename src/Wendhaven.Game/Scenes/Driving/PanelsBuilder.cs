namespace Wendhaven.Game.Scenes;

/// <summary>The panels over the play screen: pause, settings, game over, welcome back, the popup and the tutorial's panels.</summary>
internal static class PanelsBuilder
{
    public static Transform Build(DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var level = parts.Level;
        var canvas = Ui.Canvas("PanelsCanvas", 10).Transform;

        ui.pausePanel = Ui.Screen(canvas, "PausePanel");
        // Tall enough for the journal button under HOME.
        var pause = Ui.Panel(ui.pausePanel.Transform, "Box", 660, 110, 600, 830, Ui.PanelColour).Transform;
        Ui.Label(pause, "Title", "PAUSED", 0, 30, 600, 90, 60, bold: true);
        var resume = Ui.Button(pause, "ResumeButton", "RESUME", 150, 160, 300, 100, level.OnResumeBtnClick);
        Ui.Button(pause, "SettingsButton", "SETTINGS", 150, 290, 300, 100, level.OnSettingsBtnClick, Ui.DarkButtonColour);
        Ui.Button(pause, "RestartButton", "RESTART", 150, 420, 300, 100, level.OnRestartBtnClick, Ui.DarkButtonColour);
        Ui.Button(pause, "HomeButton", "HOME", 150, 550, 300, 100, level.OnHomeBtnClick, Ui.DarkButtonColour);

        var settings = SettingsPanelBuilder.Build(canvas, level.OnSettingsBackBtnClick);
        ui.settingsPanel = settings.panel;

        ui.gameOverPanel = Ui.Screen(canvas, "GameOverPanel");
        var over = Ui.Panel(ui.gameOverPanel.Transform, "Box", 610, 260, 700, 520, Ui.PanelColour).Transform;
        Ui.Label(over, "Title", "GAME OVER", 0, 40, 700, 100, 72, bold: true, colour: UIColor.FromBytes(240, 90, 70));
        Ui.Label(over, "Line", "Your trip has come to an end.", 0, 150, 700, 60, 32);
        var restart = Ui.Button(over, "RestartButton", "RESTART", 70, 300, 260, 110, level.OnRestartBtnClick);
        Ui.Button(over, "HomeButton", "HOME", 370, 300, 260, 110, level.OnHomeBtnClick, Ui.DarkButtonColour);

        // Welcome back: its first child is the close button.
        ui.WelcomeBack_UI = Ui.Screen(canvas, "WelcomeBackPanel");
        var welcomeClose = Ui.Button(ui.WelcomeBack_UI.Transform, "CloseButton", "CONTINUE", 810, 700, 300, 100, level.Off_WelcomeBack);
        var welcome = Ui.Panel(ui.WelcomeBack_UI.Transform, "Box", 360, 300, 1200, 360, Ui.PanelColour).Transform;
        Ui.Label(welcome, "Title", "WELCOME BACK!", 0, 30, 1200, 90, 60, bold: true);
        ui.firstLineText = Ui.Label(welcome, "FirstLine", "", 40, 150, 1120, 70, 34);
        Ui.Label(welcome, "SecondLine", "border of Zuziva!", 40, 220, 1120, 70, 34, colour: Icons.Gold, bold: true);

        // The first two texts of the box carry the message ("TUTORIAL", or a finished task's two lines).
        ui.tutorialCompletePanel = Ui.Screen(canvas, "TutorialCompletePanel");
        var done = Ui.Panel(ui.tutorialCompletePanel.Transform, "Box", 410, 300, 1100, 420, Ui.PanelColour).Transform;
        Ui.Label(done, "Title", "TUTORIAL COMPLETE!", 0, 40, 1100, 100, 54, bold: true);
        Ui.Label(done, "Line", "+100 cash   +50 XP", 0, 150, 1100, 70, 44, colour: Icons.Gold, bold: true);
        var doneButton = Ui.Button(done, "ContinueButton", "CONTINUE", 400, 270, 300, 100, () =>
        {
            // The panel slips away and the view distance comes back once it is gone.
            var car = parts.Car;
            car.Outro();
            if (ui.tutorialCompletePanel.GetComponent<UIAnimator>() is { } outro) outro.PlayOutro(car.OutroOff);
            else car.OutroOff();
        });

        // Panels whose features build their own keep them; the rest get a plain titled panel.
        ui.refillMeterPanel ??= Placeholder(canvas, "RefillMeterPanel", "FUEL METER");
        ui.tutorialUIPanel ??= Placeholder(canvas, "TutorialUIPanel", "HOW TO PLAY");
        ui.CampSleepPanel ??= SleepPanel(canvas);
        ui.Manual_Auto_Panel ??= Placeholder(canvas, "ManualAutoPanel", "DRIVING MODE");

        // Escape backs out of the top panel; the game-over panel has no way back but its two buttons.
        var keys = parts.Keys.panels;
        keys.Add(settings);
        keys.Add(new PanelKeys { panel = ui.pausePanel, back = resume, focus = new[] { resume } });
        keys.Add(new PanelKeys { panel = ui.gameOverPanel, focus = new[] { restart } });
        keys.Add(new PanelKeys { panel = ui.WelcomeBack_UI, back = welcomeClose, focus = new[] { welcomeClose } });
        keys.Add(new PanelKeys { panel = ui.tutorialCompletePanel, back = doneButton, focus = new[] { doneButton } });
        return canvas;
    }

    /// <summary>
    /// The popup. Child 1 is the body: message (0), button row (1: okay, store, video with its amount label and
    /// icon) and the object shown with the video button (2). It is built last so it draws over every panel.
    /// </summary>
    public static void BuildPopup(Transform canvas, DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var popup = Ui.Screen(canvas, "PopUpPanel");
        Ui.Fill(popup.Transform, "Shade");
        var body = Ui.Panel(popup.Transform, "Body", 510, 280, 900, 520, Ui.PanelColour).Transform;
        Ui.Label(body, "Message", "", 40, 40, 820, 220, 40);
        var row = Ui.Element(body, "Buttons", 60, 300, 780, 110).Transform;
        var okay = Ui.Button(row, "OkayButton", "OKAY", 0, 0, 240, 110);
        var store = Ui.Button(row, "StoreButton", "STORE", 270, 0, 240, 110, colour: Ui.DarkButtonColour);
        var video = Ui.Button(row, "VideoButton", "", 540, 0, 240, 110, colour: UIColor.FromBytes(70, 150, 80));
        Ui.Label(video.Transform, "Amount", "100", 90, 0, 150, 110, 40, TextAnchor.MiddleLeft, bold: true);
        // The icon is recoloured white or grey by whether a video is ready; the play sign sits on it.
        var icon = Ui.Element(video.Transform, "Icon", 20, 25, 60, 60);
        Ui.Image(icon, UIColor.White).RaycastTarget = false;
        Icons.Play(icon.Transform, "PlaySign", 10, 10, 40, UIColor.FromBytes(50, 120, 60));
        Ui.Label(body, "VideoHint", "Watch a video for a reward", 0, 440, 900, 50, 28, colour: HudBuilder.XpColour);
        ui.popUpPanel = popup;
        // The popup's video button is the one a failed show switches off.
        ui.RewardedButton = video;
        // The popup sits over everything, so it answers the keyboard first.
        parts.Keys.panels.Insert(0, new PanelKeys { panel = popup, back = okay, focus = new[] { okay, store, video } });

        // The upgrade panel (wired by the car by now) closes with its full-screen catcher.
        var catcher = ui.FullScreenTouch?.GetComponent<Button>();
        var upgradeButtons = ui.CashButtons.Concat(ui.RVButtons).Select(b => b.GetComponent<Button>()).OfType<Button>().ToArray();
        parts.Keys.panels.Add(new PanelKeys { panel = ui.UperWalaPoweUpsPanel, back = catcher, focus = upgradeButtons });
    }

    /// <summary>
    /// The sleep: a white veil over the whole screen (its opacity is the sleep's fade) with a bar in its middle; the
    /// bar's track is the panel's first child and its fill the track's first child, which the camp fills.
    /// </summary>
    private static GameObject SleepPanel(Transform canvas)
    {
        var screen = Ui.Screen(canvas, "CampSleepPanel", animated: false);
        screen.GetComponent<Image>()!.Color = UIColor.FromBytes(255, 255, 255, 128);
        Ui.Bar(screen.Transform, "SleepProgress", 560, 560, 800, 40, UIColor.FromBytes(70, 90, 160), amount: 0f);
        Ui.Label(screen.Transform, "Title", "Sleeping...", 560, 450, 800, 90, 60, colour: UIColor.FromBytes(40, 50, 90), bold: true);
        Ui.Label(screen.Transform, "Line", "The night passes. You will wake in the morning.", 460, 620, 1000, 60, 32, colour: UIColor.FromBytes(40, 50, 90));
        return screen;
    }

    private static GameObject Placeholder(Transform canvas, string name, string title)
    {
        var screen = Ui.Screen(canvas, name);
        var box = Ui.Panel(screen.Transform, "Box", 660, 340, 600, 400, Ui.PanelColour);
        Ui.FillLabel(box.Transform, "Title", title, 48);
        return screen;
    }
}
