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
        var pause = Ui.Panel(ui.pausePanel.Transform, "Box", 660, 75, 600, 930, Ui.PanelColour).Transform;
        Ui.Label(pause, "Title", "PAUSED", 0, 30, 600, 90, 60, bold: true);
        var resume = Ui.Button(pause, "ResumeButton", "RESUME", 110, 150, 380, 100, level.OnResumeBtnClick);
        var backOnRoad = Ui.Button(pause, "BackOnTheRoadButton", "BACK ON THE ROAD", 110, 280, 380, 100, parts.BackOnTheRoad.FromPauseMenu, Ui.DarkButtonColour, 30);
        HudBuilder.KeyCap(backOnRoad, Platform.Input.InputAction.BackOnTheRoad);
        parts.BackOnTheRoad.pauseMenuButton = backOnRoad;
        Ui.Button(pause, "SettingsButton", "SETTINGS", 110, 410, 380, 100, level.OnSettingsBtnClick, Ui.DarkButtonColour);
        Ui.Button(pause, "RestartButton", "RESTART", 110, 540, 380, 100, level.OnRestartBtnClick, Ui.DarkButtonColour);
        Ui.Button(pause, "HomeButton", "HOME", 110, 670, 380, 100, level.OnHomeBtnClick, Ui.DarkButtonColour);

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

        ui.tutorialUIPanel ??= LessonPictures(canvas);
        ui.CampSleepPanel ??= SleepPanel(canvas);
        // The driving-mode screen sits among the panels; the car's controls fill in its two choices.
        ui.Manual_Auto_Panel ??= TitledScreen(canvas, "ManualAutoPanel", "DRIVING MODE");

        // Escape backs out of the top panel; the game-over panel has no way back but its two buttons.
        var keys = parts.Keys.panels;
        keys.Add(settings);
        keys.Add(new PanelKeys { panel = ui.pausePanel, back = resume, focus = new[] { resume, backOnRoad } });
        keys.Add(new PanelKeys { panel = ui.gameOverPanel, focus = new[] { restart } });
        keys.Add(new PanelKeys { panel = ui.WelcomeBack_UI, back = welcomeClose, focus = new[] { welcomeClose } });
        keys.Add(new PanelKeys { panel = ui.tutorialCompletePanel, back = doneButton, focus = new[] { doneButton } });
        return canvas;
    }

    /// <summary>
    /// The popup. Child 1 is the body: message (0), button row (1: okay, store, video with its amount label and
    /// icon) and the object shown with the video button (2). It is built last so it draws over every panel.
    /// </summary>
    // The popup's layout: a card in the middle of the screen, its message, and a row of three buttons.
    private static readonly UIRect PopupCard = new(510, 280, 900, 520);
    private static readonly UIRect PopupMessage = new(40, 40, 820, 220);
    private static readonly UIRect PopupButtonRow = new(60, 300, 780, 110);
    private static readonly UIRect PopupOkay = new(0, 0, 240, 110), PopupStore = new(270, 0, 240, 110), PopupVideo = new(540, 0, 240, 110);
    private static readonly UIRect VideoAmount = new(90, 0, 150, 110), VideoIcon = new(20, 25, 60, 60);
    private static readonly UIRect PopupVideoHint = new(0, 440, 900, 50);

    public static void BuildPopup(Transform canvas, DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var palette = parts.Rules.Palette;
        var popup = Ui.Screen(canvas, "PopUpPanel");
        Ui.Fill(popup.Transform, "Shade");
        var body = Ui.Panel(popup.Transform, "Body", PopupCard, palette.Panel).Transform;
        var message = Ui.Label(body, "Message", "", PopupMessage, FontSizes.Message);
        var row = Ui.Element(body, "Buttons", PopupButtonRow).Transform;
        var okay = Ui.Button(row, "OkayButton", "OKAY", PopupOkay);
        var store = Ui.Button(row, "StoreButton", "STORE", PopupStore, colour: palette.DarkButton);
        var video = Ui.Button(row, "VideoButton", "", PopupVideo, colour: palette.Reward);
        var amount = Ui.Label(video.Transform, "Amount", "100", VideoAmount, FontSizes.Message, TextAnchor.MiddleLeft, bold: true);
        // The icon is recoloured white or grey by whether a video is ready; the play sign sits on it.
        var icon = Ui.Element(video.Transform, "Icon", VideoIcon);
        var iconImage = Ui.Image(icon, UIColor.White);
        iconImage.RaycastTarget = false;
        Icons.Play(icon.Transform, "PlaySign", 10, 10, 40, palette.RewardDark);
        var hint = Ui.Label(body, "VideoHint", "Watch a video for a reward", PopupVideoHint, FontSizes.Small, colour: HudBuilder.XpColour);
        ui.popUpPanel = popup;
        ui.Popup = new PopupView
        {
            Panel = popup, Message = message, Okay = okay, Store = store, Video = video,
            VideoAmount = amount, VideoIcon = iconImage, VideoHint = hint.GameObject,
        };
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

    /// <summary>
    /// The bonnet lesson's pictures, one card a step in the lesson's order: the lesson shows one at a time. The
    /// holder draws nothing itself and lets clicks through, so the player can still walk and look.
    /// </summary>
    private static GameObject LessonPictures(Transform canvas)
    {
        var holder = Ui.Element(canvas, "TutorialUIPanel", 0, 0, 1920, 1080);
        string[] pictures = { "hand", "view", "engine" };
        for (int i = 0; i < pictures.Length; i++)
        {
            var card = Ui.Panel(holder.Transform, "Step" + i, 610, 200, 700, 120, Ui.PanelColour);
            card.GetComponent<Image>()!.RaycastTarget = false;
            var icon = Ui.Element(card.Transform, "Picture", 20, 20, 80, 80);
            Ui.Image(icon, Icons.Gold, pictures[i]).RaycastTarget = false;
            Ui.Label(card.Transform, "Text", TutorialHandler.StepTexts[i], 120, 10, 560, 100, 30);
            card.SetActive(false);
        }
        return holder;
    }

    private static GameObject TitledScreen(Transform canvas, string name, string title)
    {
        var screen = Ui.Screen(canvas, name);
        var box = Ui.Panel(screen.Transform, "Box", 660, 340, 600, 400, Ui.PanelColour);
        Ui.FillLabel(box.Transform, "Title", title, 48);
        return screen;
    }
}
